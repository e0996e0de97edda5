using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using Velmora.Layout;
using Velmora.Study;

namespace Velmora.Screens;

/// <summary>
/// The bar over every screen: its title, the back or close button, the bookmark button of a run and the run's
/// progress (a bar split into right, wrong and unmarked answers, with counts beside check and cross marks).
/// </summary>
public sealed partial class UIListenerHeader : ScreenComponent<UIListenerHeader>, IKeyHandler
{
    private const float GrowSeconds = 0.2f;

    private readonly LocalizationSystem localizationSystem;
    private readonly List<Tween> running = new();
    private Action? back;
    private bool atHome;
    private string mode = "";
    private string lessonId = "";
    private int count, done, right, wrong, plain;
    // the outcome of the question on screen once answered (1 right, 2 wrong): the tallies count it at once,
    // the bar takes it when the run moves on
    private int answered;

    /// <summary>Creates the header over the text lookup.</summary>
    public UIListenerHeader(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The title.</summary>
    public Label titleTx { get; private set; } = null!;

    /// <summary>The app's mark, shown beside the title on the home screen.</summary>
    public Node Logo { get; private set; } = null!;

    /// <summary>The back button of lists and settings.</summary>
    public Button BackButton { get; private set; } = null!;

    /// <summary>The close button of a run.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The bookmark button of a run.</summary>
    public Button BookmarkButton { get; private set; } = null!;

    /// <summary>The bookmark glyph, filled or outlined.</summary>
    public IconLabel BookmarkIcon { get; private set; } = null!;

    /// <summary>Glyph of a bookmarked question.</summary>
    public string BookmarkedGlyph { get; } = Glyphs.Bookmark;

    /// <summary>Glyph of a question without a bookmark.</summary>
    public string PlainGlyph { get; } = Glyphs.BookmarkOutline;

    /// <summary>The run's progress bar, shown and hidden as a whole.</summary>
    public Node ProgressBar { get; private set; } = null!;

    /// <summary>The bar's track; its parts take shares of its width.</summary>
    public Node ProgressTrack { get; private set; } = null!;

    /// <summary>Part of the bar for right answers.</summary>
    public Node ProgressRight { get; private set; } = null!;

    /// <summary>Part of the bar for wrong answers.</summary>
    public Node ProgressWrong { get; private set; } = null!;

    /// <summary>Part of the bar for questions left without a mark (exam answers).</summary>
    public Node ProgressPlain { get; private set; } = null!;

    /// <summary>The counts beside the title: right, wrong and position.</summary>
    public Node ProgressCounts { get; private set; } = null!;

    /// <summary>The right and wrong tallies (hidden in an exam, which marks nothing).</summary>
    public Node Tallies { get; private set; } = null!;

    /// <summary>Number of right answers of the run.</summary>
    public Label RightLabel { get; private set; } = null!;

    /// <summary>Number of wrong answers of the run.</summary>
    public Label WrongLabel { get; private set; } = null!;

    /// <summary>The question on screen out of the run's questions.</summary>
    public Label PositionLabel { get; private set; } = null!;

    /// <summary>Width of the full progress bar, layout units, as the last layout pass gave it.</summary>
    public float progressMaxWidth => ProgressTrack.Bounds.Width;

    /// <summary>Height of the progress bar, layout units.</summary>
    public float progressMaxHeight => BarHeight;

    /// <summary>True while the bookmark button shows the bookmarked look.</summary>
    public bool BookmarkOn { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnShowMain += h, h => UIManager.OnShowMain -= h, HomeHeader);
        Listen(h => UIManager.OnHideMain += h, h => UIManager.OnHideMain -= h, ClearTitle);
        Listen(h => UIManager.OnShowChapters += h, h => UIManager.OnShowChapters -= h, ChaptersHeader);
        Listen(h => UIManager.OnShowExams += h, h => UIManager.OnShowExams -= h, ExamsHeader);
        Listen(h => UIManager.OnShowQuestions += h, h => UIManager.OnShowQuestions -= h, QuestionHeader);
        Listen(h => UIManager.OnHideQuestions += h, h => UIManager.OnHideQuestions -= h, HideRunParts);
        Listen<float>(h => UIManager.OnShowResults += h, h => UIManager.OnShowResults -= h, ResultsHeader);
        Listen(h => UIManager.OnShowCorrection += h, h => UIManager.OnShowCorrection -= h, CorrectionHeader);
        Listen(h => UIManager.OnHideCorrection += h, h => UIManager.OnHideCorrection -= h, BackToResultsHeader);
        Listen<string>(h => UIManager.OnShowEmptyScreen += h, h => UIManager.OnShowEmptyScreen -= h, EmptyHeader);
        Listen(h => UIManager.OnShowSettings += h, h => UIManager.OnShowSettings -= h, SettingsHeader);
        Listen(h => UIManager.OnShowPastExams += h, h => UIManager.OnShowPastExams -= h, PastExamsHeader);
        Listen(h => UIManager.OnShowLanguageSettings += h, h => UIManager.OnShowLanguageSettings -= h, LanguageHeader);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LanguageTitle);
        Listen(h => UIManager.OnBookmarked += h, h => UIManager.OnBookmarked -= h, ShowBookmarked);
        Listen(h => UIManager.OnUnBookmarked += h, h => UIManager.OnUnBookmarked -= h, ShowUnBookmarked);
        Listen(h => UIManager.OnHeaderProgressShow += h, h => UIManager.OnHeaderProgressShow -= h, ResetProgress);
        Listen<int>(h => UIManager.OnHeaderProgressInc += h, h => UIManager.OnHeaderProgressInc -= h, IncProgress);
        Listen(h => UIManager.OnCorrectAnswer += h, h => UIManager.OnCorrectAnswer -= h, CountRight);
        Listen(h => UIManager.OnIncorrectAnswer += h, h => UIManager.OnIncorrectAnswer -= h, CountWrong);
    }

    /// <summary>Sets up the run's progress bar for a run of the given number of questions, its mode and lesson id.</summary>
    public void SetProgressBar(int count, string mode, string lessonId)
    {
        this.count = Math.Max(0, count);
        this.mode = mode;
        this.lessonId = lessonId;
        SetRunTitle();
    }

    /// <summary>The back button: goes where this screen's back leads.</summary>
    public void BackClick() => back?.Invoke();

    /// <summary>The close button: ends the run.</summary>
    public void CloseClick()
    {
        if (UIListenerQuestion.Instance is { } q) q.RequestClose();
        else UIManager.HideQuestions();
    }

    /// <summary>The bookmark button: toggles the bookmark of the question on screen.</summary>
    public void BookmarkClick() => UIManager.Bookmark();

    /// <summary>Esc presses the back or close button when one shows (the screens above take it first when they can).</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (!key.Is(UserAction.Back) || isRepeat) return false;
        if (BackButton.Visible) BackClick();
        else if (CloseButton.Visible) CloseClick();
        else return false;
        return true;
    }

    private void Open(string key, Action? backTo, bool showLogo = false)
    {
        panel.Show();
        atHome = showLogo;
        titleTx.Text = key.Length == 0 ? "" : localizationSystem.GetText(key);
        back = backTo;
        BackButton.Visible = backTo != null;
        CloseButton.Hide();
        BookmarkButton.Hide();
        ProgressBar.Hide();
        ProgressCounts.Hide();
        Logo.Visible = showLogo;
    }

    private void HomeHeader()
    {
        // a wide window shows the chapters list beside home: the header spans both and names what the side shows
        if (PaneLayout.Instance?.IsWide == true) Open("Chapters", null);
        else Open("AppName", null, showLogo: true);
        atHome = true;
    }

    /// <summary>Names home's header again after the window went wide or narrow while home is the screen in use.</summary>
    public void RefreshHomeTitle()
    {
        if (atHome && panel.Visible) HomeHeader();
    }

    // Only the home header's title goes: the screens that open while home closes (settings, a run) set their
    // title before home hears it is hidden, and theirs must stay.
    private void ClearTitle()
    {
        if (atHome) titleTx.Text = "";
        atHome = false;
        Logo.Hide();
        CompleteAnimations();
    }

    private void ChaptersHeader() => Open("Chapters", UIManager.ShowProfile);

    private void ExamsHeader() => Open("Mock exam", UIManager.ShowProfile);

    private void EmptyHeader(string list) => Open(list == UIManager.QstModeBookmarks ? "Bookmarks" : "Mistakes", UIManager.ShowProfile);

    private void SettingsHeader() => Open("SettingsTitle", UIManager.ShowProfile);

    private void LanguageHeader() => Open("Language", UIManager.HideLanguageSettings);

    private void LanguageTitle()
    {
        titleTx.Text = localizationSystem.GetText("Language");
    }

    private void ResultsHeader(float seconds)
    {
        _ = seconds;
        Open("HeaderResults", null);
    }

    private void CorrectionHeader()
    {
        if (UIManager.resultPanelIsOpen || UIListenerCorrection.Instance?.FromPast == true) Open("CorrectionTitle", UIManager.HideCorrection);
    }

    private void BackToResultsHeader()
    {
        if (UIManager.resultPanelIsOpen) Open("HeaderResults", null);
        else if (UIListenerPastExams.Instance?.IsActive == true) PastExamsHeader();
    }

    private void PastExamsHeader() => Open("PastExamsTitle", UIManager.ShowProfile);

    private void QuestionHeader()
    {
        var question = UIListenerQuestion.Instance;
        Open("", null);
        mode = question?.GetMode() ?? "";
        lessonId = LessonIdOf(mode, question?.GetLessonIndex() ?? 0);
        SetRunTitle();
        CloseButton.Show();
        // an exam never asks whether its question is bookmarked, so the button could not show the truth there
        BookmarkButton.Visible = !UIManager.IsExamMode(mode);
        ShowUnBookmarked();
    }

    private void HideRunParts()
    {
        BookmarkButton.Hide();
        ProgressBar.Hide();
        ProgressCounts.Hide();
        CloseButton.Hide();
        CompleteAnimations();
    }

    private void SetRunTitle()
    {
        var adapted = mode == UIManager.QstModeRealExam && UIManager.RealExamAdapted;
        var word = localizationSystem.GetText(adapted ? "AdaptedExam" : UIManager.TitleByMode(mode));
        if (mode == UIManager.QstModeChapters && Velmora.Study.ChapterSeries.Parse(lessonId) is { } part && Controller.Instance is { } c)
        {
            var chapter = c._chapters.les.FirstOrDefault(l => l.stringID == part.ChapterId);
            if (chapter != null)
            {
                var of = Velmora.Study.ChapterSeries.Count(chapter.questions.Length);
                titleTx.Text = localizationSystem.Format("SeriesTitle", word + " " + (chapter.index + 1).ToString(CultureInfo.InvariantCulture), part.Series + 1, of);
                return;
            }
        }
        var number = NumberOf(mode, lessonId);
        titleTx.Text = number > 0 ? word + " " + number.ToString(CultureInfo.InvariantCulture) : word;
    }

    // a chapter's or ticket's number as the lists show it: its position, counted from 1
    private static int NumberOf(string mode, string id)
    {
        var c = Controller.Instance;
        if (c == null) return 0;
        var list = mode switch
        {
            UIManager.QstModeChapters => c._chapters.les,
            UIManager.QstModeExams => c._bilety.les,
            _ => [],
        };
        foreach (var l in list)
            if (l.stringID == id) return l.index + 1;
        return 0;
    }

    private static string LessonIdOf(string mode, int index)
    {
        var c = Controller.Instance;
        var list = mode switch
        {
            UIManager.QstModeChapters => c?._chapters.les,
            UIManager.QstModeExams => c?._bilety.les,
            _ => null,
        };
        return list != null && index >= 0 && index < list.Length ? list[index].stringID : "";
    }

    private void ShowBookmarked() => BookmarkLook(true);

    private void ShowUnBookmarked() => BookmarkLook(false);

    private void BookmarkLook(bool on)
    {
        BookmarkOn = on;
        var theme = Controller.Instance?.theme;
        BookmarkIcon.Icon = on ? BookmarkedGlyph : PlainGlyph;
        if (theme != null) BookmarkIcon.Color = on ? theme.bookmarked : theme.contentSecondary;
    }

    private void ResetProgress()
    {
        CompleteAnimations();
        done = right = wrong = plain = answered = 0;
        ProgressBar.Show();
        ProgressCounts.Show();
        Tallies.Visible = !UIManager.IsExamMode(mode);
        foreach (var part in new[] { ProgressRight, ProgressWrong, ProgressPlain })
        {
            part.RelativeWidth = 0;
            part.Size = new Vector2(0, progressMaxHeight);
        }
        WriteCounts();
    }

    private void IncProgress(int outcome)
    {
        if (count > 0 && done >= count) return;
        done++;
        answered = 0;
        Node grown;
        switch (outcome)
        {
            case 1: right++; grown = ProgressRight; break;
            case 2: wrong++; grown = ProgressWrong; break;
            default: plain++; grown = ProgressPlain; break;
        }
        // each part is its outcomes' share of the track, so the bar follows the window's width
        var shares = new[] { (ProgressRight, right), (ProgressWrong, wrong), (ProgressPlain, plain) };
        foreach (var (part, n) in shares)
        {
            var target = count > 0 ? (float)n / count : 0f;
            if (ReferenceEquals(part, grown)) running.Add(Runtime.Tweens.Value(part.RelativeWidth, target, GrowSeconds, v => part.RelativeWidth = v, Ease.OutQuad));
            else part.RelativeWidth = target;
        }
        WriteCounts();
    }

    private void CountRight() => CountAnswer(1);

    private void CountWrong() => CountAnswer(2);

    private void CountAnswer(int outcome)
    {
        if (!ProgressCounts.Visible || answered != 0) return;
        answered = outcome;
        WriteCounts();
    }

    private void WriteCounts()
    {
        RightLabel.Text = (right + (answered == 1 ? 1 : 0)).ToString(CultureInfo.InvariantCulture);
        WrongLabel.Text = (wrong + (answered == 2 ? 1 : 0)).ToString(CultureInfo.InvariantCulture);
        var position = count == 0 ? 0 : Math.Min(done + 1, count);
        PositionLabel.Text = localizationSystem.Format("HeaderQuestionOf", position, count);
    }

    private void CompleteAnimations()
    {
        foreach (var t in running)
            if (!t.IsDone) t.Complete();
        running.Clear();
    }
}
