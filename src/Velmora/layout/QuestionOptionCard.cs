using Velmora.Engine.UI;
using Velmora.Study;

namespace Velmora.Layout;

/// <summary>One answer card of the question screen: a letter badge, the option's text and a mark, under a transparent button.</summary>
public static class QuestionOptionCard
{
    /// <summary>The letters of the slots, which are also their keys.</summary>
    public const string Letters = "ABCDE";

    private const float Badge = 30f;

    /// <summary>Builds card i under the parent, hidden until a question shows it, and returns its nodes.</summary>
    public static OptionSlot Build(Look look, UIListenerQuestion c, Node parent, int i)
    {
        var t = look.Theme;
        var card = parent.Add(new RoundRect
        {
            Name = "option" + i,
            Fill = t.surface,
            BorderColor = t.itemBorder,
            BorderWidth = 1,
            CornerRadius = Look.Radius,
            Stack = Stack.Vertical,
            Stretch = true,
            FitHeight = true,
            // room for the badge on the left and the mark on the right; the text wraps between them
            Padding = new Insets(14 + Badge + 12, 15, 44, 15),
            Visible = false,
        });
        var text = card.Add(look.Text("text", Look.BodySize));
        var note = card.Add(look.Text("note", Look.CaptionSize, true, t.contentSecondary));
        note.Visible = false;

        var lead = card.Add(new Node { Name = "lead", FillParent = true, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Padding = new Insets(14, 0, 0, 0) });
        var badge = lead.Add(new RoundRect { Name = "badge", Width = Badge, Height = Badge, CornerRadius = Badge / 2, Fill = t.surfaceSecondary });
        var letter = badge.Add(new Label { Name = "letter", Text = Letters[i].ToString(), FillParent = true, FontSize = Look.BodySize, Bold = true, Color = t.contentSecondary, Align = Align.Center, VerticalAlign = VerticalAlign.Middle });

        var trail = card.Add(new Node { Name = "trail", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, CrossAlign = Placement.Center, Padding = new Insets(0, 0, 14, 0) });
        var mark = trail.Add(new IconLabel { Name = "mark", Width = Look.FigureSize, FontSize = Look.HeaderIconSize, Visible = false });

        Action[] clicks = [c.CheckAnswer1, c.CheckAnswer2, c.CheckAnswer3, c.CheckAnswer4, c.CheckAnswer5];
        // the button lies over the card and draws nothing, so locking it after an answer does not dim the marks
        var button = card.Add(new Button { Name = "button", FillParent = true, CornerRadius = Look.Radius, Clicked = clicks[i], Interactable = false });
        return new OptionSlot { Card = card, Button = button, Text = text, Badge = badge, Letter = letter, Mark = mark, Note = note };
    }
}
