using Velmora.Engine.UI;
using Velmora.Study;

namespace Velmora.Layout;

/// <summary>The parts of the question screen only an exam in real conditions shows: the countdown and the confirmation before abandoning.</summary>
public static class RealExamLayout
{
    private const float TimerBarHeight = 8f;

    /// <summary>Builds the countdown strip at the top of the canvas (above the scrolled question), hidden until such a run opens.</summary>
    public static void BuildTimer(Look look, UIListenerQuestion c, Node canvas)
    {
        var t = look.Theme;
        var strip = canvas.Add(new Node { Name = "timer", Stretch = true, FitHeight = true, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.Gap, Padding = new Insets(Look.Margin, 10, Look.Margin, 0), Visible = false });
        strip.Add(look.Icon("icon", Icons.Clock, Look.InlineIconSize, t.contentSecondary));
        var bar = strip.Add(new ProgressBar(TimerBarHeight) { Name = "bar", Width = 1, Grow = true, Fill = t.bgNeutralSecondary, FillColor = t.accent });
        c.TimerLabel = strip.Add(new Label { Name = "seconds", FontSize = Look.BodySize, Bold = true, Color = t.contentPrimary, Width = 44, Align = Align.Right });
        c.TimerBar = bar;
        c.TimerStrip = strip;
    }

    /// <summary>Builds the confirmation shown over the run before it is abandoned.</summary>
    public static void BuildConfirm(Look look, UIListenerQuestion c, Node panel)
    {
        var t = look.Theme;
        var overlay = panel.Add(new Node { Name = "abandon", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.Center, Padding = new Insets(24, Look.HeaderHeight, 24, 0), BlocksInput = true, Visible = false });
        overlay.Add(new RoundRect { Name = "veil", FillParent = true, Fill = t.scrim });
        var sheet = overlay.Add(new RoundRect { Name = "sheet", Stretch = true, FitHeight = true, Fill = t.surface, CornerRadius = Look.SheetRadius, Stack = Stack.Vertical, Padding = new Insets(20, 18, 20, 20), Spacing = Look.Gap });
        c.AbandonTitleLabel = sheet.Add(look.Text("title", Look.HeadingSize, true));
        c.AbandonTextLabel = sheet.Add(look.Text("text", Look.BodySize, false, t.contentSecondary));
        var buttons = sheet.Add(new Node { Name = "buttons", Stretch = true, Height = 50, Stack = Stack.Horizontal, Spacing = Look.Gap, Y = 6 });
        var quit = buttons.Add(look.SecondaryButton("quit", c.AbandonRun));
        quit.Width = 1;
        quit.Grow = true;
        var stay = buttons.Add(look.PrimaryButton("stay", c.ResumeRun));
        stay.Width = 1;
        stay.Grow = true;
        c.AbandonQuitLabel = Look.Caption(quit);
        c.AbandonStayLabel = Look.Caption(stay);
        c.AbandonPanel = overlay;
        c.AbandonFocus = look.Focus([quit, stay], null, columns: 2);

        // a wide window keeps home beside the side pane: while a run, its results or its correction are open there it is
        // dimmed, says why, and a click on it asks what Esc asks
        if (look.UI.Root.Find("home") is { } home)
        {
            var veil = home.Add(new Button { Name = "busy", FillParent = true, Fill = t.scrim, Clicked = c.HomeVeilClick, Visible = false, Stack = Stack.Vertical, MainAlign = Placement.Center, Padding = new Insets(32, 0, 32, 0) });
            var card = veil.Add(look.Card("card", 18));
            c.HomeVeilLabel = card.Add(look.Text("why", Look.BodySize, true, align: Align.Center));
            c.HomeVeil = veil;
        }
    }
}
