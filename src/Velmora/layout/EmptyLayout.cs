using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The empty-list screen of the mistakes and the bookmarks.</summary>
public static class EmptyLayout
{
    /// <summary>Builds the screen and wires the component's fields.</summary>
    public static void Build(Look look, UIListenerEmptyScreen c)
    {
        var panel = look.Screen("empty", belowHeader: true);
        var body = Look.Fill(Look.Canvas(panel), new Node { Name = "body", Stack = Stack.Vertical, MainAlign = Placement.Center, CrossAlign = Placement.Center, Padding = new Insets(32, 24), Spacing = Look.LooseSpacing });
        var circle = body.Add(new RoundRect { Name = "badge", Width = Look.BadgeSize, Height = Look.BadgeSize, CornerRadius = Look.BadgeSize / 2, Fill = Look.Faded(look.Theme.accent, 0.10f) });
        c.IconLabel = circle.Add(new IconLabel { Name = "icon", FontSize = Look.BadgeIconSize, Color = look.Theme.accent, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        c.MistakesGlyph = Icons.Check;
        c.BookmarksGlyph = Glyphs.BookmarkOutline;
        c.titleTx = body.Add(look.Text("title", Look.HeadingSize + 2, true, align: Align.Center));
        c.descriptionTx = body.Add(look.Text("text", Look.BodySize, false, look.Theme.contentSecondary, Align.Center));
        var back = body.Add(look.PrimaryButton("back", c.Back));
        back.Y = 10;
        c.BackButton = back;
        c.BackLabel = Look.Caption(back);
        c.panel = panel;
    }
}
