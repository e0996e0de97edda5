using Velmora.Engine.UI;
using Velmora.Study;

namespace Velmora.Layout;

/// <summary>The correction after a run: a summary, the mistakes-only switch, one card per question, and the large picture.</summary>
public static class CorrectionLayout
{
    private const float ThumbWidth = 96f;
    private const float ThumbHeight = 66f;

    /// <summary>Builds the screen, wires the component's fields and gives it the factory of its cards.</summary>
    public static void Build(Look look, UIListenerCorrection c)
    {
        var panel = look.Screen("correction", belowHeader: true);
        var canvas = Look.Canvas(panel);
        var scroll = look.Scroll(canvas);
        var content = scroll.Content;
        c.SummaryLabel = content.Add(look.Text("summary", Look.HeadingSize, true));

        var filter = content.Add(look.Row("filter", c.ToggleMistakesOnly));
        filter.Add(look.Icon("icon", Glyphs.TimesCircle, Look.MarkIconSize, look.Theme.contentNegative));
        var filterText = filter.Add(Look.Column("text"));
        c.FilterLabel = filterText.Add(look.Text("title", Look.BodySize, true));
        c.FilterHintLabel = filterText.Add(look.Text("hint", Look.CaptionSize, false, look.Theme.contentSecondary));
        var toggle = look.Switch("switch");
        filter.Add(toggle.Track);
        c.MistakesSwitch = toggle;
        c.FilterButton = filter;

        c.EmptyLabel = content.Add(look.Text("empty", Look.BodySize, false, look.Theme.contentSecondary, Align.Center));
        c.EmptyLabel.Visible = false;
        var list = content.Add(new Node { Name = "list", Stack = Stack.Vertical, Spacing = Look.RowSpacing, Stretch = true, FitHeight = true });
        c.List = list;
        c.CardFactory = (parent, i) => Card(look, c, parent, i);

        // the large picture over everything; a click anywhere closes it
        var zoom = panel.Add(new Button { Name = "zoom", FillParent = true, Fill = Look.Faded(look.Theme.contentPrimary, 0.85f), Clicked = c.CloseLargePicture, Visible = false, Padding = new Insets(12, Look.HeaderHeight + 12, 12, 12) });
        c.LargePicture = zoom.Add(new ImageNode { Name = "image", FillParent = true, Fit = Fit.Contain });
        c.LargePanel = zoom;

        c.scroll = scroll;
        c.panelCanvas = canvas;
        c.panel = panel;
        c.FocusFactory = rows => look.Focus(rows, scroll);
    }

    private static CorrectionCard Card(Look look, UIListenerCorrection c, Node parent, int i)
    {
        var t = look.Theme;
        var card = parent.Add(new Button
        {
            Name = "card" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Fill = t.surface,
            BorderColor = t.itemBorder,
            BorderWidth = 1,
            CornerRadius = Look.Radius,
            Stack = Stack.Vertical,
            Padding = 14,
            Spacing = Look.SmallSpacing,
            Stretch = true,
            FitHeight = true,
        });
        card.Clicked = () => c.OpenLargePicture(card);
        var head = card.Add(new Node { Name = "head", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.NarrowSpacing, Stretch = true, FitHeight = true });
        var counter = head.Add(look.GrowText("counter", Look.CaptionSize, true, look.Theme.contentSecondary));
        var icon = head.Add(look.Icon("icon", Icons.Check, Look.CaptionSize, look.Theme.contentPositive));
        var outcome = head.Add(look.Tag("outcome", Look.CaptionSize, true, look.Theme.contentPositive));

        var body = card.Add(new Node { Name = "body", Stack = Stack.Horizontal, Spacing = Look.Gap, Stretch = true, FitHeight = true });
        var question = body.Add(look.GrowText("question", Look.BodySize, true));
        question.LineSpacing = 1.1f;
        var thumb = body.Add(new Button { Name = "thumb", Width = ThumbWidth, Height = ThumbHeight, CornerRadius = Look.InnerRadius, Fill = t.surfaceSecondary, Visible = false });
        thumb.Clicked = () => c.OpenLargePicture(card);
        var picture = thumb.Add(new ImageNode { Name = "image", FillParent = true, Fit = Fit.Contain });
        var badge = thumb.Add(new Node { Name = "corner", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, CrossAlign = Placement.End, Padding = 3 });
        badge.Add(new IconLabel { Name = "icon", Icon = Icons.SearchPlus, FontSize = Look.SmallSize, Width = Look.SmallIconSize, Color = t.contentSecondary });

        var options = new CorrectionOptionLine[UIListenerQuestion.MaxOptions];
        for (var k = 0; k < options.Length; k++)
        {
            var line = card.Add(new RoundRect { Name = "option" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), CornerRadius = Look.InnerRadius, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.SmallSpacing, Padding = new Insets(8, 6), Stretch = true, FitHeight = true, Visible = false });
            var mark = line.Add(look.Icon("mark", Icons.Check, Look.CaptionSize, look.Theme.contentPositive));
            var text = line.Add(look.GrowText("text", Look.BodySize - 1));
            var tag = line.Add(look.Tag("tag", Look.CaptionSize - 1, true, look.Theme.contentPrimary));
            options[k] = new CorrectionOptionLine { Line = line, Mark = mark, Text = text, Tag = tag };
        }
        var none = card.Add(look.Text("noAnswer", Look.CaptionSize, true, look.Theme.contentNegative));
        var expTitle = card.Add(look.Text("explanationTitle", Look.CaptionSize, true, look.Theme.accent));
        var exp = card.Add(look.Text("explanation", Look.CaptionSize + 1, false, look.Theme.contentSecondary));
        exp.LineSpacing = 1.1f;
        return new CorrectionCard
        {
            Card = card,
            Counter = counter,
            OutcomeIcon = icon,
            Outcome = outcome,
            Thumb = thumb,
            Picture = picture,
            Question = question,
            Options = options,
            NoAnswer = none,
            ExplanationTitle = expTitle,
            Explanation = exp,
        };
    }
}
