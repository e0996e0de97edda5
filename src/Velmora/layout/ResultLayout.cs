using Microsoft.Xna.Framework;
using Velmora.Engine.UI;
using Velmora.Study;

namespace Velmora.Layout;

/// <summary>The results screen: verdict, score and time, the answer bars and counters, the Continue button.</summary>
public static class ResultLayout
{
    /// <summary>Padding inside the answers card, which leaves the bar area its width.</summary>
    public const float CardPadding = 16f;

    // room for a one-line title and a description of up to three lines
    private const float TitleHeight = 34f;
    private const float DescriptionHeight = 68f;
    private const float FigureCardHeight = 104f;

    /// <summary>Builds the screen and wires the component's fields.</summary>
    public static void Build(Look look, UIListenerResult c)
    {
        var t = look.Theme;
        var panel = look.Screen("results", belowHeader: true);
        var canvas = Look.Canvas(panel);
        canvas.Stack = Stack.Vertical;
        var scroll = canvas.Add(new ScrollView { Name = "scroll", Grow = true, Stretch = true, Padding = new Insets(Look.Margin, 16, Look.Margin, 16) });
        var content = scroll.Content;
        content.Spacing = Look.LooseSpacing;

        // no card behind the verdict: it stays empty until the end of the count-up. The texts keep their room from
        // the start, so nothing below moves when they arrive.
        var verdict = content.Add(new Node { Name = "verdict", Stack = Stack.Vertical, Stretch = true, FitHeight = true, Padding = new Insets(8, 4), Spacing = Look.SmallSpacing });
        var pictures = verdict.Add(new Node { Name = "pictures", Stretch = true, Height = ResultVerdictPicture.Size + 8 });
        c.imCup = ResultVerdictPicture.Build(look, pictures, "cup", Icons.Trophy, look.Theme.bookmarked, look.Theme.onAccent);
        c.imPassChapters = ResultVerdictPicture.Build(look, pictures, "passChapters", Icons.Check, look.Theme.contentPositive, look.Theme.onAccent);
        c.imFailChapters = ResultVerdictPicture.Build(look, pictures, "failChapters", Icons.Refresh, look.Theme.bgNegative, look.Theme.contentNegative);
        c.imPassExam = ResultVerdictPicture.Build(look, pictures, "passExam", Icons.Flag, look.Theme.contentPositive, look.Theme.onAccent);
        c.imFailExam = ResultVerdictPicture.Build(look, pictures, "failExam", Icons.Book, look.Theme.bgNegative, look.Theme.contentNegative);
        c.titleTx = verdict.Add(look.Text("title", Look.TitleSize, true, align: Align.Center));
        c.titleTx.FitHeight = false;
        c.titleTx.Height = TitleHeight;
        c.descriptionTx = verdict.Add(look.Text("description", Look.BodySize, false, look.Theme.contentSecondary, Align.Center));
        c.descriptionTx.LineSpacing = 1.1f;
        c.descriptionTx.FitHeight = false;
        c.descriptionTx.Height = DescriptionHeight;
        c.ExamNoteLabel = verdict.Add(look.Text("realNote", Look.CaptionSize, true, look.Theme.contentNegative, Align.Center));
        c.ExamNoteLabel.Visible = false;

        var row = content.Add(new Node { Name = "figures", Stretch = true, Height = FigureCardHeight, Stack = Stack.Horizontal, Spacing = Look.RowSpacing });
        c.percentageCG = Figure(look, row, "score", out var percentage, out var scoreCaption, null);
        c.percentageTx = percentage;
        c.ScoreCaptionLabel = scoreCaption;
        c.timeSpentCG = Figure(look, row, "time", out var time, out var timeCaption, Icons.Clock);
        c.timeSpentTx = time;
        c.TimeCaptionLabel = timeCaption;

        var answers = content.Add(look.Card("answers", CardPadding));
        answers.Spacing = Look.RowSpacing;
        c.yourAnswersTx = answers.Add(look.Text("heading", Look.HeadingSize, true));
        var bars = answers.Add(new Node { Name = "bars", Stretch = true, Height = UIListenerResult.BarHeight });
        bars.Add(new RoundRect { Name = "track", FillParent = true, Fill = t.bgNeutralSecondary, CornerRadius = UIListenerResult.BarHeight / 2 });
        var left = bars.Add(new Node { Name = "left", FillParent = true, Stack = Stack.Horizontal });
        c.correctAnsBar = left.Add(new RoundRect { Name = "correct", Height = UIListenerResult.BarHeight, Fill = t.contentPositive, CornerRadius = UIListenerResult.BarHeight / 2 });
        var right = bars.Add(new Node { Name = "right", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End });
        c.incorrectAnsBar = right.Add(new RoundRect { Name = "incorrect", Height = UIListenerResult.BarHeight, Fill = t.contentNegative, CornerRadius = UIListenerResult.BarHeight / 2 });

        var counters = answers.Add(new Node { Name = "counters", Stretch = true, Height = 26, Stack = Stack.Horizontal });
        c.correctAnsCG = Counter(look, counters, "correct", Icons.Check, look.Theme.contentPositive, Placement.Start, out var correctTitle, out var correctDigit);
        c.correctTitleTx = correctTitle;
        c.correctDigitTx = correctDigit;
        c.incorrectAnsCG = Counter(look, counters, "incorrect", Icons.Times, look.Theme.contentNegative, Placement.End, out var incorrectTitle, out var incorrectDigit);
        c.incorrectTitleTx = incorrectTitle;
        c.incorrectDigitTx = incorrectDigit;

        // the buttons keep their place while hidden, so nothing jumps when they appear
        var footer = canvas.Add(new Node { Name = "footer", Stretch = true, Height = 50 + 12 + 20, Padding = new Insets(Look.Margin, 12, Look.Margin, 20), Stack = Stack.Horizontal, Spacing = Look.Gap });
        var correction = footer.Add(look.SecondaryButton("correction", c.OpenCorrection));
        correction.Stretch = true;
        correction.Width = 1;
        correction.Grow = true;
        correction.Visible = false;
        c.CorrectionButtonLabel = Look.Caption(correction);
        c.CorrectionButton = correction;
        var next = footer.Add(look.PrimaryButton("continue", c.Continue));
        next.Width = 1;
        next.Grow = true;
        next.Visible = false;
        c.nextBtTx = Look.Caption(next);
        c.nextBt = next;

        // while the count-up plays, a click anywhere on the screen jumps to its end
        c.SkipButton = panel.Add(new Button { Name = "skip", FillParent = true, Clicked = c.SkipSequence, Visible = false });

        c.BarArea = bars;
        c.panelCanvas = canvas;
        c.panel = panel;
    }

    // A card with a big figure and its caption; the card itself is the fade group.
    private static Node Figure(Look look, Node row, string name, out Label figure, out Label caption, string? icon)
    {
        var card = row.Add(look.Card(name, 12));
        card.Stretch = false;
        card.FitHeight = false;
        card.Height = FigureCardHeight;
        card.Grow = true;
        card.MainAlign = Placement.Center;
        card.Spacing = Look.TightSpacing;
        var line = card.Add(new Node { Name = "line", Stretch = true, Height = 44, Stack = Stack.Horizontal, MainAlign = Placement.Center, CrossAlign = Placement.Center, Spacing = Look.SmallSpacing });
        if (icon != null) line.Add(new IconLabel { Name = "icon", Icon = icon, FontSize = Look.FigureSize, Width = Look.FigureSize + 2, Color = look.Theme.accent });
        figure = line.Add(new Label { Name = "value", FontSize = icon == null ? Look.ScoreSize : Look.ScoreFigureSize, Bold = true, Color = icon == null ? look.Theme.accent : look.Theme.contentPrimary });
        caption = card.Add(look.Text("caption", Look.CaptionSize, false, look.Theme.contentSecondary, Align.Center));
        return card;
    }

    // An icon, a caption and a count, at one end of the counters row; the group is the fade group.
    private static Node Counter(Look look, Node row, string name, string icon, Color color, Placement side, out Label title, out Label digit)
    {
        var group = row.Add(new Node { Name = name, Grow = true, Stretch = true, Stack = Stack.Horizontal, MainAlign = side, CrossAlign = Placement.Center, Spacing = Look.NarrowSpacing });
        group.Add(new IconLabel { Name = "icon", Icon = icon, FontSize = Look.BodySize, Width = Look.BodySize * 1.125f, Color = color });
        title = group.Add(new Label { Name = "title", FontSize = Look.BodySize, Color = look.Theme.contentSecondary });
        digit = group.Add(new Label { Name = "digit", FontSize = Look.HeadingSize, Bold = true, Color = color });
        return group;
    }
}
