using Microsoft.Xna.Framework;
using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerLoader
{
    /// <summary>Builds the loading overlay and the delete-all confirmation under the root, over everything else; runs once at start-up.</summary>
    public void Build(Look look)
    {
        var ui = look.UI;
        panel = ui.Root.Add(new Node { Name = ScreenNames.Loader, FillParent = true, Visible = false, BlocksInput = true });
        panel.Add(new RoundRect { Name = "veil", FillParent = true, Fill = look.Theme.background });
        var middle = panel.Add(new Node { Name = "middle", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.Center, CrossAlign = Placement.Center, Spacing = Look.RowSpacing });
        var badge = middle.Add(new RoundRect { Name = "badge", Width = Look.BadgeSize, Height = Look.BadgeSize, CornerRadius = Look.BadgeSize / 2, Fill = Look.Faded(look.Theme.accent, Look.TintAlpha) });
        badge.Add(new IconLabel { Name = "icon", Icon = Icons.Car, FontSize = Look.BadgeIconSize, Color = look.Theme.accent, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        Indicator = badge;
        LoadingLabel = middle.Add(look.Text("text", Look.BodySize, false, look.Theme.contentSecondary, Align.Center));

        var bubble = ui.Root.Add(new Dialog(look.Dialog) { Name = ScreenNames.Bubble });
        var card = bubble.Card;
        BubbleTitleLabel = bubble.AddTitle(look.IconTile("icon", Glyphs.Trash, look.Theme.contentNegative, Look.SmallTileSize));
        BubbleLabel = card.Add(look.Text("text", Look.BodySize, false, look.Theme.contentSecondary));
        var yes = card.Add(look.PrimaryButton("confirm", Confirm));
        yes.Fill = look.Theme.contentNegative;
        yes.Y = Look.ExtraTop;
        ConfirmLabel = Look.Caption(yes);
        var no = card.Add(look.SecondaryButton("cancel", Cancel));
        CancelLabel = Look.Caption(no);
        Bubble = bubble;
        Focus = look.Focus([no, yes], null);
    }
}
