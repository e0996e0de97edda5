using Velmora.Engine.UI;
using Velmora.Layout;
using Velmora.Screens;

namespace Velmora.Study;

public sealed partial class UIListenerCorrection
{
    private const float ThumbWidth = 96f;
    private const float ThumbHeight = 66f;
    // the margin the large picture keeps from the window's edges (and from the header)
    private const float ZoomMargin = 12f;

    private Look look = null!;

    /// <summary>Builds the screen's tree under the root (its cards are added as runs need them); runs once at start-up, in drawing order.</summary>
    public void Build(Look look)
    {
        this.look = look;
        panel = look.Screen(ScreenNames.Correction, belowHeader: true);
        var canvas = Look.Canvas(panel);
        scroll = look.Scroll(canvas);
        var content = scroll.Content;
        SummaryLabel = content.Add(look.Text("summary", Look.HeadingSize, true));

        var filter = content.Add(look.Row("filter", ToggleMistakesOnly));
        filter.Add(look.Icon("icon", Glyphs.TimesCircle, Look.MarkIconSize, look.Theme.contentNegative));
        var filterText = filter.Add(Look.Column("text"));
        FilterLabel = filterText.Add(look.Text("title", Look.BodySize, true));
        FilterHintLabel = filterText.Add(look.Text("hint", Look.CaptionSize, false, look.Theme.contentSecondary));
        MistakesSwitch = filter.Add(look.Switch("switch"));
        FilterButton = filter;

        EmptyLabel = content.Add(look.Text("empty", Look.BodySize, false, look.Theme.contentSecondary, Align.Center));
        EmptyLabel.Visible = false;
        var list = content.Add(new Node { Name = "list", Stack = Stack.Vertical, Spacing = Look.RowSpacing, Stretch = true, FitHeight = true });
        List = list;

        // the large picture over everything; a click anywhere closes it
        var zoom = panel.Add(new Button { Name = "zoom", FillParent = true, Fill = Look.Faded(look.Theme.contentPrimary, 0.85f), Clicked = CloseLargePicture, Visible = false, Padding = new Insets(ZoomMargin, Look.HeaderHeight + ZoomMargin, ZoomMargin, ZoomMargin) });
        LargePicture = zoom.Add(new ImageNode { Name = "image", FillParent = true, Fit = Fit.Contain });
        LargePanel = zoom;
        panelCanvas = canvas;
    }

    // the card of the question at position i of the shown list
    private CorrectionCard AddCard(Node parent, int i)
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
            Padding = Look.CardPadding,
            Spacing = Look.SmallSpacing,
            Stretch = true,
            FitHeight = true,
        });
        card.Clicked = () => OpenLargePicture(card);
        var head = card.Add(new Node { Name = "head", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.NarrowSpacing, Stretch = true, FitHeight = true });
        var counter = head.Add(look.GrowText("counter", Look.CaptionSize, true, look.Theme.contentSecondary));
        var icon = head.Add(look.Icon("icon", Icons.Check, Look.CaptionSize, look.Theme.contentPositive));
        var outcome = head.Add(look.Tag("outcome", Look.CaptionSize, true, look.Theme.contentPositive));

        var body = card.Add(new Node { Name = "body", Stack = Stack.Horizontal, Spacing = Look.Gap, Stretch = true, FitHeight = true });
        var question = body.Add(look.GrowText("question", Look.BodySize, true));
        question.LineSpacing = Look.ReadingLineSpacing;
        var thumb = body.Add(new Button { Name = "thumb", Width = ThumbWidth, Height = ThumbHeight, CornerRadius = Look.InnerRadius, Fill = t.surfaceSecondary, Visible = false });
        thumb.Clicked = () => OpenLargePicture(card);
        var picture = thumb.Add(new ImageNode { Name = "image", FillParent = true, Fit = Fit.Contain });
        var badge = thumb.Add(new Node { Name = "corner", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, CrossAlign = Placement.End, Padding = 3 });
        badge.Add(new IconLabel { Name = "icon", Icon = Icons.SearchPlus, FontSize = Look.SmallSize, Width = Look.SmallIconSize, Color = t.contentSecondary });

        var options = new CorrectionOptionLine[UIListenerQuestion.MaxOptions];
        for (var k = 0; k < options.Length; k++)
        {
            options[k] = card.Add(new CorrectionOptionLine(look.CorrectionOptionLine) { Name = "option" + k.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }
        var none = card.Add(look.Text("noAnswer", Look.CaptionSize, true, look.Theme.contentNegative));
        var expTitle = card.Add(look.Text("explanationTitle", Look.CaptionSize, true, look.Theme.accent));
        var exp = card.Add(look.Text("explanation", Look.CaptionSize + 1, false, look.Theme.contentSecondary));
        exp.LineSpacing = Look.ReadingLineSpacing;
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
