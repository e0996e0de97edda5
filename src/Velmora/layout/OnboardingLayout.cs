using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The first-run welcome screen.</summary>
public static class OnboardingLayout
{
    /// <summary>Builds the screen and wires the component's fields.</summary>
    public static void Build(Look look, UIListenerOnboarding c)
    {
        var panel = look.Screen("onboarding", belowHeader: false);
        var body = Look.Canvas(panel).Add(new Node { Name = "body", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.Center, Padding = new Insets(28, 24), Spacing = 16 });
        body.Add(new IconLabel { Name = "icon", Icon = Icons.Car, FontSize = 56, Color = look.Theme["accent"], Align = Align.Center, Stretch = true });
        c.titleTx = body.Add(look.Text("title", Look.TitleSize, true, align: Align.Center));
        c.descriptionTx = body.Add(look.Text("text", Look.BodySize, false, "contentSecondary", Align.Center));
        var start = body.Add(look.PrimaryButton("start", c.Finish));
        c.startTx = Look.Caption(start);
        c.panel = panel;
    }
}
