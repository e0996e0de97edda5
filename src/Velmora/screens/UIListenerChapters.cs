using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

/// <summary>
/// The chapters list: one fixed row per chapter, in chapter order, showing its caption, its title and, once the
/// chapter has a best score, a bar with the answered count or the completed mark. A row opens a run of its chapter.
/// </summary>
public sealed class UIListenerChapters : ListScreen<UIListenerChapters>
{
    /// <summary>Creates the list over the text lookup.</summary>
    public UIListenerChapters(LocalizationSystem localizationSystem) : base(localizationSystem) { }

    /// <summary>Chapter titles; their colour marks the row state.</summary>
    public Label[] chaptersTitles { get; private set; } = [];

    /// <summary>Chapter captions.</summary>
    public Label[] chaptersIndexes { get; private set; } = [];

    /// <summary>Per-row caption format; {0} receives the word for chapter.</summary>
    public string[] chaptersIndexesTx { get; private set; } = [];

    /// <summary>The answered count out of the chapter's questions.</summary>
    public Label[] chaptersProgressText { get; private set; } = [];

    /// <summary>The filled part of each bar; only its size changes.</summary>
    public Node[] chaptersProgressBar { get; private set; } = [];

    /// <summary>The background of each bar.</summary>
    public Node[] chaptersProgressBarBg { get; private set; } = [];

    /// <summary>Questions in each chapter.</summary>
    public int[] chaptersQstLength { get; private set; } = [];

    /// <summary>The block shown while a chapter has no score.</summary>
    public Node[] chaptersTotal { get; private set; } = [];

    /// <summary>The text of that block.</summary>
    public Label[] chaptersTotalTx { get; private set; } = [];

    /// <summary>The word beside each completed mark.</summary>
    public Label[] DoneLabel { get; private set; } = [];

    /// <inheritdoc />
    protected override string[]? ScoreKeys => Controller.Instance?.chaptersIDs;

    /// <inheritdoc />
    protected override float Score(int index, float stored) => Controller.Instance?.ChapterProgress(index) ?? stored;

    /// <inheritdoc />
    protected override int CountTotal(int index) => chaptersQstLength[index];

    /// <inheritdoc />
    protected override bool Passes(float p) => Velmora.Progress.Readiness.ChapterPassed(p);

    /// <inheritdoc />
    protected override bool ShowsFailures => false;

    /// <inheritdoc />
    protected override Color UntouchedTitle(Theme theme) => theme.contentSecondary;

    /// <inheritdoc />
    protected override Color ProgressTitle(Theme theme) => theme.contentPrimary;

    /// <inheritdoc />
    protected override Color CompletedTitle(Theme theme) => theme.contentSecondary;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnShowChapters += h, h => UIManager.OnShowChapters -= h, OpenChapters);
        Listen(h => UIManager.OnHideChapters += h, h => UIManager.OnHideChapters -= h, CloseChapters);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
        Listen<string>(h => UIManager.OnChapterProgressUpdate += h, h => UIManager.OnChapterProgressUpdate -= h, RefreshProgress);
        Listen(h => UIManager.OnResetAll += h, h => UIManager.OnResetAll -= h, Reset);
        // a wide window shows the list beside home without opening it, so deleting everything repaints the series too
        Listen(h => UIManager.OnResetAll += h, h => UIManager.OnResetAll -= h, RefreshSeries);
    }

    /// <summary>Sets the title, each row's caption and title, and the question counts from the current language.</summary>
    public void LoadStrings()
    {
        titleTx.Text = localizationSystem.GetText("Chapters");
        var word = localizationSystem.GetText("Chapter");
        for (var i = 0; i < chaptersTitles.Length; i++)
        {
            chaptersTitles[i].Text = localizationSystem.ChapterTitle(i);
            chaptersIndexes[i].Text = string.Format(CultureInfo.InvariantCulture, chaptersIndexesTx[i], word);
            chaptersTotalTx[i].Text = localizationSystem.Format("QuestionsCount", chaptersQstLength[i]);
            DoneLabel[i].Text = localizationSystem.GetText("ChapterDone");
            if (i < SeriesLabel.Length && SeriesLabel[i] is { } series) series.Text = localizationSystem.GetText("SeriesLabel");
        }
    }

    /// <summary>Refreshes the row of the chapter with the given id, or of the chapter a series' id belongs to.</summary>
    public void RefreshProgress(string chapterId)
    {
        var id = Velmora.Study.ChapterSeries.Parse(chapterId)?.ChapterId ?? chapterId;
        var chapter = Controller.Instance?.GetChapter(id);
        if (chapter?.stringID == id) SetProgress(chapter.index);
    }

    /// <summary>A row's button: opens a run of chapter index.</summary>
    public void OpenChapter(int index) => Controller.Instance?.ShowQuestionsFromChapter(index);

    /// <summary>Shows the list.</summary>
    public void OpenChapters()
    {
        RefreshSeries();
        Open("View_Chapters");
    }

    /// <summary>Hides the list; rows keep their state.</summary>
    public void CloseChapters()
    {
        ClearSeriesFocus();
        Close();
    }

    /// <inheritdoc />
    protected override void OpenLesson(int index) => OpenChapter(index);

    /// <summary>Series buttons on one line of a row; the narrowest window still fits them.</summary>
    public const int SeriesPerLine = 7;

    /// <summary>The largest text scale a series button's number follows: two digits fill its 30 × 26 units at 1.8.</summary>
    public const float SeriesTextScaleLimit = 1.8f;

    /// <summary>Per row: the buttons of the chapter's series (none for a chapter no longer than one series).</summary>
    public Button[][] SeriesButton { get; private set; } = [];

    /// <summary>Per row: the caption before the series buttons, null for a row without series.</summary>
    public Label?[] SeriesLabel { get; private set; } = [];

    /// <summary>Starts series s (from 0) of chapter index.</summary>
    public void OpenSeries(int index, int s)
    {
        Velmora.Study.UIListenerQuestion.Instance?.SetSeries(s);
        Controller.Instance?.ShowQuestionsFromChapter(index);
    }

    // a finished series is filled; one passed from the chapter pass mark takes the pass colours
    private void RefreshSeries()
    {
        var c = Controller.Instance;
        if (c == null || look == null) return;
        var t = c.theme;
        for (var i = 0; i < SeriesButton.Length && i < c._chapters.les.Length; i++)
        {
            var id = c._chapters.les[i].stringID;
            for (var s = 0; s < SeriesButton[i].Length; s++)
            {
                var b = SeriesButton[i][s];
                var passed = Velmora.Progress.Readiness.ChapterPassed(Velmora.Study.ChapterSeries.Best(id, s));
                var done = Velmora.Study.ChapterSeries.Done(id, s);
                b.Fill = passed ? t.bgPositive : done ? Look.Faded(t.accent, 0.15f) : t.surfaceSecondary;
                b.BorderColor = passed ? t.contentPositive : done ? t.accent : t.itemBorder;
                Look.Caption(b).Color = passed ? t.contentPositive : done ? t.accent : t.contentSecondary;
            }
        }
    }

    // the series of the focused chapter the arrows picked: (row, series), or row −1 for none
    private (int Row, int Series) seriesFocus = (-1, -1);
    private (Color Border, float Width) seriesLook;

    /// <summary>The series button the keyboard has picked, or null.</summary>
    public Button? FocusedSeries => seriesFocus.Row >= 0 ? SeriesButton[seriesFocus.Row][seriesFocus.Series] : null;

    /// <summary>
    /// Right picks the first series of the focused chapter, then the next; Left the one before, then the chapter
    /// itself again; Enter or Space open the picked series. Any other key gives the chapter row its focus back.
    /// </summary>
    protected override bool HandleOwnKey(Keys key, bool isRepeat)
    {
        var row = seriesFocus.Row >= 0 ? seriesFocus.Row : Focus.Index;
        if (row < 0 || row >= SeriesButton.Length) return false;
        var n = SeriesButton[row].Length;
        var picked = seriesFocus.Row >= 0;
        switch (key)
        {
            case Keys.Right when n > 0:
                FocusSeries(row, picked ? Math.Min(seriesFocus.Series + 1, n - 1) : 0);
                return true;
            case Keys.Left when picked:
                if (seriesFocus.Series == 0) ClearSeriesFocus();
                else FocusSeries(row, seriesFocus.Series - 1);
                return true;
            case var k when picked && k.Is(UserAction.Confirm):
                if (!isRepeat) OpenSeries(row, seriesFocus.Series);
                return true;
            default:
                ClearSeriesFocus();
                return false;
        }
    }

    private void FocusSeries(int row, int s)
    {
        ClearSeriesFocus();
        var b = SeriesButton[row][s];
        seriesFocus = (row, s);
        seriesLook = (b.BorderColor, b.BorderWidth);
        b.BorderColor = Controller.Instance?.theme.contentPrimary ?? Color.Black;
        b.BorderWidth = RowFocus.FocusBorder;
    }

    private void ClearSeriesFocus()
    {
        if (FocusedSeries is { } b) (b.BorderColor, b.BorderWidth) = seriesLook;
        seriesFocus = (-1, -1);
    }

    private Look? look;

    /// <inheritdoc />
    protected override ListRow[] BuildRows(Look look, Node content, int count)
    {
        this.look = look;
        var style = look.ChapterRow;
        return Enumerable.Range(0, count).Select(i => AddRow(content, style, "row", i)).ToArray();
    }

    /// <inheritdoc />
    protected override void BuildParts(LessonsObject lessons)
    {
        chaptersTitles = Rows.Select(r => r.Title).ToArray();
        chaptersIndexes = Rows.Select(r => r.Caption).ToArray();
        chaptersIndexesTx = Rows.Select((_, i) => "{0} " + (i + 1).ToString(CultureInfo.InvariantCulture)).ToArray();
        chaptersProgressText = Rows.Select(r => r.Count).ToArray();
        chaptersProgressBar = Rows.Select(r => (Node)r.Bar.FillNode).ToArray();
        chaptersProgressBarBg = Rows.Select(r => (Node)r.Bar).ToArray();
        chaptersQstLength = lessons.les.Select(l => l.questions.Length).ToArray();
        chaptersTotal = Rows.Select(r => r.Total).ToArray();
        chaptersTotalTx = Rows.Select(r => r.TotalText).ToArray();
        DoneLabel = Rows.Select(r => r.DoneText).ToArray();
        SeriesButton = new Button[Rows.Length][];
        SeriesLabel = new Label?[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            var n = Velmora.Study.ChapterSeries.Count(lessons.les[i].questions.Length);
            SeriesButton[i] = new Button[n];
            if (n == 0 || look == null) continue;
            // a long chapter's series go on as many lines as they need
            var strip = Rows[i].Require("text").Add(new Node { Name = "series", Stack = Stack.Vertical, Spacing = Look.NarrowSpacing, Stretch = true, FitHeight = true });
            SeriesLabel[i] = strip.Add(look.Tag("caption"));
            Node? line = null;
            for (var s = 0; s < n; s++)
            {
                if (s % SeriesPerLine == 0)
                    line = strip.Add(new Node { Name = "line" + (s / SeriesPerLine).ToString(CultureInfo.InvariantCulture), Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.NarrowSpacing, Stretch = true, FitHeight = true });
                var (row, series) = (i, s);
                var b = line!.Add(look.SecondaryButton("s" + (s + 1).ToString(CultureInfo.InvariantCulture), () => OpenSeries(row, series)));
                b.Stretch = false;
                b.Width = 30;
                b.MinHeight = 26;
                b.CornerRadius = Look.InnerRadius;
                b.Padding = new Insets(0);
                var caption = Look.Caption(b);
                caption.FontSize = Look.CaptionSize;
                caption.TextScaleLimit = SeriesTextScaleLimit;
                caption.Text = (s + 1).ToString(CultureInfo.InvariantCulture);
                SeriesButton[i][s] = b;
            }
        }
    }
}
