using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The save-failure notice at the foot of the window and the message about unreadable progress, over every screen.</summary>
public static class SaveNoticeLayout
{
    /// <summary>Builds both (hidden) and wires the notice's fields.</summary>
    public static void Build(Look look, UIListenerSaveNotice c)
    {
        var ui = look.UI;
        // The holder takes no input itself, so the screen under it stays usable around the notice.
        var foot = ui.Root.Add(new Node { Name = "savenotice", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.End, Padding = new Insets(Look.Margin, 0, Look.Margin, 12) });
        var bar = foot.Add(new RoundRect
        {
            Name = "bar",
            Visible = false,
            // Clicks go through to the screen under it: the notice must not make a button unreachable.
            BlocksInput = false,
            Fill = look.Theme.bgNegativeSecondary,
            BorderColor = look.Theme.contentNegative,
            BorderWidth = 1,
            CornerRadius = Look.Radius,
            Stack = Stack.Horizontal,
            CrossAlign = Placement.Center,
            Padding = new Insets(12, 8),
            Spacing = Look.SmallSpacing,
            FitHeight = true,
            Stretch = true,
        });
        bar.Add(look.Icon("icon", Glyphs.ExclamationTriangle, Look.CaptionSize + 2, look.Theme.contentNegative));
        c.NoticeLabel = bar.Add(look.GrowText("text", Look.CaptionSize, false, look.Theme.contentNegative));
        c.panel = bar;

        var top = ui.Root.Add(new Node { Name = "lostprogress", FillParent = true, Stack = Stack.Vertical, Padding = new Insets(Look.Margin, Look.HeaderHeight + 8, Look.Margin, 0) });
        var card = top.Add(look.Card("card"));
        card.Visible = false;
        card.BlocksInput = true;
        card.Spacing = Look.Gap;
        c.LostLabel = card.Add(look.Text("text", Look.BodySize, false, look.Theme.contentPrimary));
        var ok = card.Add(look.SecondaryButton("ok", c.CloseLost));
        ok.Height = 40;
        c.LostOkLabel = Look.Caption(ok);
        c.LostPanel = card;
    }
}
