using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerEmptyScreen
{
    /// <summary>Builds the screen's tree under the root; runs once at start-up, in drawing order.</summary>
    public void Build(Look look)
    {
        panel = look.Screen(ScreenNames.Empty, belowHeader: true);
        var body = Look.Fill(Look.Canvas(panel), new Node { Name = "body", Stack = Stack.Vertical, MainAlign = Placement.Center, CrossAlign = Placement.Center, Padding = new Insets(Look.MessageMargin, 24), Spacing = Look.LooseSpacing });
        var circle = body.Add(new RoundRect { Name = "badge", Width = Look.BadgeSize, Height = Look.BadgeSize, CornerRadius = Look.BadgeSize / 2, Fill = Look.Faded(look.Theme.accent, 0.10f) });
        IconLabel = circle.Add(new IconLabel { Name = "icon", FontSize = Look.BadgeIconSize, Color = look.Theme.accent, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        titleTx = body.Add(look.Text("title", Look.HeadingSize + 2, true, align: Align.Center));
        descriptionTx = body.Add(look.Text("text", Look.BodySize, false, look.Theme.contentSecondary, Align.Center));
        var back = body.Add(look.PrimaryButton("back", Back));
        back.Y = 10;
        BackButton = back;
        BackLabel = Look.Caption(back);
    }
}
