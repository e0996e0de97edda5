using Microsoft.Xna.Framework;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The loading overlay and the delete-all confirmation bubble.</summary>
public static class LoaderLayout
{
    /// <summary>Builds both overlays (over everything else) and wires the loader's fields.</summary>
    public static void Build(Look look, UIListenerLoader c)
    {
        var ui = look.UI;
        var panel = ui.Root.Add(new Node { Name = "loader", FillParent = true, Visible = false, BlocksInput = true });
        panel.Add(new RoundRect { Name = "veil", FillParent = true, Fill = look.Theme.background });
        var middle = panel.Add(new Node { Name = "middle", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.Center, CrossAlign = Placement.Center, Spacing = Look.RowSpacing });
        var badge = middle.Add(new RoundRect { Name = "badge", Width = Look.BadgeSize, Height = Look.BadgeSize, CornerRadius = Look.BadgeSize / 2, Fill = Look.Faded(look.Theme.accent, 0.12f) });
        badge.Add(new IconLabel { Name = "icon", Icon = Icons.Car, FontSize = Look.BadgeIconSize, Color = look.Theme.accent, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        c.Indicator = badge;
        c.LoadingLabel = middle.Add(look.Text("text", Look.BodySize, false, look.Theme.contentSecondary, Align.Center));
        c.panel = panel;

        var bubble = ui.Root.Add(new Node { Name = "bubble", FillParent = true, Visible = false, BlocksInput = true });
        bubble.Add(new RoundRect { Name = "veil", FillParent = true, Fill = look.Theme.scrim });
        var center = bubble.Add(new Node { Name = "middle", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.Center, CrossAlign = Placement.Center });
        var card = center.Add(look.Card("card", 20));
        // as wide as in the column, also on a wide window
        card.Stretch = false;
        card.Width = Look.DialogWidth;
        card.Spacing = Look.RowSpacing;
        var top = card.Add(new Node { Name = "top", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.Gap, Stretch = true, FitHeight = true });
        top.Add(look.IconTile("icon", Glyphs.Trash, look.Theme.contentNegative, Look.SmallTileSize));
        c.BubbleTitleLabel = top.Add(look.GrowText("title", Look.HeadingSize, true));
        c.BubbleLabel = card.Add(look.Text("text", Look.BodySize, false, look.Theme.contentSecondary));
        var yes = card.Add(look.PrimaryButton("confirm", c.Confirm));
        yes.Fill = look.Theme.contentNegative;
        yes.Y = 4;
        c.ConfirmLabel = Look.Caption(yes);
        var no = card.Add(look.SecondaryButton("cancel", c.Cancel));
        c.CancelLabel = Look.Caption(no);
        c.Bubble = bubble;
        c.Focus = look.Focus([no, yes], null);
    }
}
