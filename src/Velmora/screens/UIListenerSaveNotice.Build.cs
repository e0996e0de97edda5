using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerSaveNotice
{
    /// <summary>Builds the save-failure notice and the unreadable-progress message under the root, both hidden; runs once at start-up.</summary>
    public void Build(Look look)
    {
        var ui = look.UI;
        // The holder takes no input itself, so the screen under it stays usable around the notice.
        var foot = ui.Root.Add(new Node { Name = ScreenNames.SaveNotice, FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.End, Padding = new Insets(Look.Margin, 0, Look.Margin, 12) });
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
        NoticeLabel = bar.Add(look.GrowText("text", Look.CaptionSize, false, look.Theme.contentNegative));
        panel = bar;

        var top = ui.Root.Add(new Node { Name = ScreenNames.LostProgress, FillParent = true, Stack = Stack.Vertical, Padding = new Insets(Look.Margin, Look.HeaderHeight + 8, Look.Margin, 0) });
        var card = top.Add(look.Card("card"));
        card.Visible = false;
        card.BlocksInput = true;
        card.Spacing = Look.Gap;
        LostLabel = card.Add(look.Text("text", Look.BodySize, false, look.Theme.contentPrimary));
        var ok = card.Add(look.SecondaryButton("ok", CloseLost));
        ok.MinHeight = 40;
        LostOkLabel = Look.Caption(ok);
        LostPanel = card;
    }
}
