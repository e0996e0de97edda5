using Microsoft.Xna.Framework;
using Velmora.Engine.UI;
using Velmora.Layout;
using Velmora.Screens;

namespace Velmora.Study;

public sealed partial class UIListenerResult
{
    /// <summary>Padding inside the answers card, which leaves the bar area its width.</summary>
    public const float CardPadding = 16f;

    // room for a one-line title and a description of up to three lines at the usual text size (larger text takes more)
    private const float TitleHeight = 34f;
    private const float DescriptionHeight = 68f;
    private const float FigureCardHeight = 104f;

    /// <summary>Builds the screen's tree under the root; runs once at start-up, in drawing order.</summary>
    public void Build(Look look)
    {
        var t = look.Theme;
        panel = look.Screen(ScreenNames.Results, belowHeader: true);
        var canvas = Look.Canvas(panel);
        canvas.Stack = Stack.Vertical;
        var scroll = resultsScroll = canvas.Add(new ScrollView { Name = "scroll", Grow = true, Stretch = true, Padding = new Insets(Look.Margin, 16, Look.Margin, 16) });
        var content = scroll.Content;
        content.Spacing = Look.LooseSpacing;

        // no card behind the verdict: it stays empty until the end of the count-up. The texts keep their room from
        // the start, so nothing below moves when they arrive.
        var verdict = content.Add(new Node { Name = "verdict", Stack = Stack.Vertical, Stretch = true, FitHeight = true, Padding = new Insets(8, 4), Spacing = Look.SmallSpacing });
        var pictures = verdict.Add(new Node { Name = "pictures", Stretch = true, Height = VerdictSize + 8 });
        imCup = VerdictPicture(look, pictures, "cup", Icons.Trophy, look.Theme.bookmarked, look.Theme.onAccent);
        imPassChapters = VerdictPicture(look, pictures, "passChapters", Icons.Check, look.Theme.contentPositive, look.Theme.onAccent);
        imFailChapters = VerdictPicture(look, pictures, "failChapters", Icons.Refresh, look.Theme.bgNegative, look.Theme.contentNegative);
        imPassExam = VerdictPicture(look, pictures, "passExam", Icons.Flag, look.Theme.contentPositive, look.Theme.onAccent);
        imFailExam = VerdictPicture(look, pictures, "failExam", Icons.Book, look.Theme.bgNegative, look.Theme.contentNegative);
        titleTx = verdict.Add(look.Text("title", Look.TitleSize, true, align: Align.Center));
        titleTx.MinHeight = TitleHeight;
        descriptionTx = verdict.Add(look.Text("description", Look.BodySize, false, look.Theme.contentSecondary, Align.Center));
        descriptionTx.LineSpacing = Look.ReadingLineSpacing;
        descriptionTx.MinHeight = DescriptionHeight;
        ExamNoteLabel = verdict.Add(look.Text("realNote", Look.CaptionSize, true, look.Theme.contentNegative, Align.Center));
        ExamNoteLabel.Visible = false;

        var row = content.Add(new Node { Name = "figures", Stretch = true, FitHeight = true, MinHeight = FigureCardHeight, Stack = Stack.Horizontal, Spacing = Look.RowSpacing });
        // each card is its own fade group
        var figure = look.RunFigure with { MinHeight = FigureCardHeight };
        var score = row.Add(new FigureCard(figure with { ValueSize = Look.ScoreSize, Value = t.accent }) { Name = "score" });
        percentageCG = score;
        percentageTx = score.Value;
        ScoreCaptionLabel = score.Caption;
        var time = row.Add(new FigureCard(figure, Icons.Clock) { Name = "time" });
        timeSpentCG = time;
        timeSpentTx = time.Value;
        TimeCaptionLabel = time.Caption;

        var answers = content.Add(look.Card("answers", CardPadding));
        answers.Spacing = Look.RowSpacing;
        yourAnswersTx = answers.Add(look.Text("heading", Look.HeadingSize, true));
        var bars = answers.Add(new Node { Name = "bars", Stretch = true, Height = BarHeight });
        bars.Add(new RoundRect { Name = "track", FillParent = true, Fill = t.bgNeutralSecondary, CornerRadius = BarHeight / 2 });
        var left = bars.Add(new Node { Name = "left", FillParent = true, Stack = Stack.Horizontal });
        correctAnsBar = left.Add(new RoundRect { Name = "correct", Height = BarHeight, Fill = t.contentPositive, CornerRadius = BarHeight / 2 });
        var right = bars.Add(new Node { Name = "right", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End });
        incorrectAnsBar = right.Add(new RoundRect { Name = "incorrect", Height = BarHeight, Fill = t.contentNegative, CornerRadius = BarHeight / 2 });

        // at a large text size the two tallies go one under the other rather than cut "Incorrect:" inside the word
        var counters = answers.Add(new Node { Name = "counters", Stretch = true, FitHeight = true, MinHeight = 26, Stack = Stack.Horizontal, VerticalWhenCrowded = true });
        // each tally is its own fade group
        var correct = counters.Add(new Tally(look.RunTally, Icons.Check, t.contentPositive, Placement.Start) { Name = "correct" });
        correctAnsCG = correct;
        correctTitleTx = correct.Words;
        correctDigitTx = correct.Count;
        var incorrect = counters.Add(new Tally(look.RunTally, Icons.Times, t.contentNegative, Placement.End) { Name = "incorrect" });
        incorrectAnsCG = incorrect;
        incorrectTitleTx = incorrect.Words;
        incorrectDigitTx = incorrect.Count;

        // the buttons keep their place while hidden, so nothing jumps when they appear
        var footer = canvas.Add(new Node { Name = "footer", Stretch = true, FitHeight = true, MinHeight = Look.ButtonHeight + Look.FooterTop + Look.FooterBottom, Padding = new Insets(Look.Margin, Look.FooterTop, Look.Margin, Look.FooterBottom), Stack = Stack.Horizontal, VerticalWhenCrowded = true, Spacing = Look.Gap });
        var correction = footer.Add(look.SecondaryButton("correction", OpenCorrection));
        correction.Stretch = true;
        correction.Width = 1;
        correction.Grow = true;
        correction.Visible = false;
        CorrectionButtonLabel = Look.Caption(correction);
        CorrectionButton = correction;
        var next = footer.Add(look.PrimaryButton("continue", Continue));
        next.Width = 1;
        next.Grow = true;
        next.Visible = false;
        nextBtTx = Look.Caption(next);
        nextBt = next;

        // while the count-up plays, a click anywhere on the screen jumps to its end
        SkipButton = panel.Add(new Button { Name = "skip", FillParent = true, Clicked = SkipSequence, Visible = false });

        BarArea = bars;
        panelCanvas = canvas;
    }

    // the scrolled part, above the buttons
    private ScrollView resultsScroll = null!;

    // diameter of a verdict picture's halo
    private const float VerdictSize = 112f;

    private const float VerdictDisc = 88f;

    // a verdict picture: a big icon in a coloured disc with a soft halo, hidden, covering the parent and centred in it
    // (its scale pops it in)
    private static Node VerdictPicture(Look look, Node parent, string name, string icon, Color discColor, Color iconColor)
    {
        var picture = parent.Add(new Node { Name = name, FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.Center, CrossAlign = Placement.Center, Visible = false });
        var halo = picture.Add(new RoundRect { Name = "halo", Width = VerdictSize, Height = VerdictSize, CornerRadius = VerdictSize / 2, Fill = Look.Faded(discColor, 0.22f), Stack = Stack.Horizontal, MainAlign = Placement.Center, CrossAlign = Placement.Center });
        var disc = halo.Add(new RoundRect { Name = "disc", Width = VerdictDisc, Height = VerdictDisc, CornerRadius = VerdictDisc / 2, Fill = discColor });
        disc.Add(new IconLabel { Name = "icon", Icon = icon, FontSize = Look.VerdictIconSize, Color = iconColor, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        return picture;
    }
}
