using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Tasks;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Services;
using Velmora.Study;

namespace Velmora.Screens;

/// <summary>
/// The home and profile screen: readiness, today's counters, a chart of the last seven days, the next chapter to
/// study, the passed exams, and the entries to the lists, the mistakes, the bookmarks and the settings.
/// </summary>
public sealed partial class UIListenerMain : ScreenComponent<UIListenerMain>, IKeyHandler
{
    /// <summary>Days shown in the week chart, today last.</summary>
    public const int WeekDays = 7;

    private readonly LocalizationSystem localizationSystem;

    /// <summary>Creates the screen over the text lookup.</summary>
    public UIListenerMain(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>Questions in one mock exam.</summary>
    public static int qstPerExamCount { get; set; } = 40;

    /// <summary>Readiness in thousandths, as last reported.</summary>
    public int Readiness { get; private set; }

    /// <summary>Right answers today.</summary>
    public int TodayRight { get; private set; }

    /// <summary>Wrong answers today.</summary>
    public int TodayMistakes { get; private set; }

    /// <summary>Seconds spent answering today.</summary>
    public int TodaySeconds { get; private set; }

    /// <summary>Right answers of the last seven days, oldest first.</summary>
    public int[] WeekRight { get; } = new int[WeekDays];

    /// <summary>Wrong answers of the last seven days, oldest first.</summary>
    public int[] WeekMistakes { get; } = new int[WeekDays];

    /// <summary>Seconds spent answering in the last seven days, oldest first.</summary>
    public int[] WeekSeconds { get; } = new int[WeekDays];

    /// <summary>Number of passed tickets.</summary>
    public int PassedExams { get; set; }

    /// <summary>The chapter to study next, clamped to the last chapter.</summary>
    public int NextChapter { get; private set; }

    /// <summary>Labels whose text is one interface string.</summary>
    public TextSlots Texts { get; } = new();

    /// <summary>The scrolled content.</summary>
    public ScrollView scroll { get; private set; } = null!;

    /// <summary>Readiness as a percentage.</summary>
    public Label ReadinessLabel { get; private set; } = null!;

    /// <summary>The readiness bar; its fill is the readiness share.</summary>
    public ProgressBar ReadinessBar { get; private set; } = null!;

    /// <summary>Today's right answers.</summary>
    public Label TodayRightLabel { get; private set; } = null!;

    /// <summary>Today's mistakes.</summary>
    public Label TodayMistakesLabel { get; private set; } = null!;

    /// <summary>Today's minutes of study.</summary>
    public Label TodayMinutesLabel { get; private set; } = null!;

    /// <summary>The chart of the last seven days.</summary>
    public WeekChart WeekChart { get; private set; } = null!;

    /// <summary>The right-answer part of each day's bar, oldest first.</summary>
    public IReadOnlyList<Node> WeekRightBars => WeekChart.UpperBars;

    /// <summary>The mistakes part of each day's bar, oldest first.</summary>
    public IReadOnlyList<Node> WeekMistakeBars => WeekChart.LowerBars;

    /// <summary>The answers count above each day's bar.</summary>
    public IReadOnlyList<Label> WeekValueLabel => WeekChart.Values;

    /// <summary>The day's name under each bar.</summary>
    public IReadOnlyList<Label> WeekDayLabel => WeekChart.Names;

    /// <summary>Height of the tallest bar of the chart, layout units.</summary>
    public const float ChartMaxHeight = 64f;

    /// <summary>Width of one day's bar, layout units.</summary>
    public const float ChartBarWidth = 18f;

    /// <summary>The next chapter's caption ("Chapter 3").</summary>
    public Label NextIndexLabel { get; private set; } = null!;

    /// <summary>The next chapter's title.</summary>
    public Label NextChapterLabel { get; private set; } = null!;

    /// <summary>Chapters in the content, under the chapters entry.</summary>
    public Label ChaptersInfoLabel { get; private set; } = null!;

    /// <summary>Passed exams out of all, under the exams entry.</summary>
    public Label PassedExamsLabel { get; private set; } = null!;

    /// <summary>Number of mistakes to review.</summary>
    public Label MistakesCountLabel { get; private set; } = null!;

    /// <summary>Number of bookmarks.</summary>
    public Label BookmarksCountLabel { get; private set; } = null!;

    /// <summary>The chance of passing the exam with its range and the answers it rests on, or why it is not shown yet.</summary>
    public Label ForecastLabel { get; private set; } = null!;

    /// <summary>The exams in real conditions passed so far, beside the forecast (hidden while there is none).</summary>
    public Label ForecastExamsLabel { get; private set; } = null!;

    /// <summary>Number of questions to review today.</summary>
    public Label ReviewCountLabel { get; private set; } = null!;

    /// <summary>What the review holds, or that there is nothing to review today.</summary>
    public Label ReviewInfoLabel { get; private set; } = null!;

    /// <summary>Number of finished exams kept with their answers.</summary>
    public Label PastExamsCountLabel { get; private set; } = null!;

    /// <summary>One row per kind of trap, in the order of <see cref="TrapKind"/>.</summary>
    public Button[] TrapRowButtons { get; private set; } = [];

    /// <summary>Each trap row's share of right answers, or that none was given yet.</summary>
    public Label[] TrapInfoLabels { get; private set; } = [];

    /// <summary>The traps as last shown, with their questions weakest first.</summary>
    public IReadOnlyList<TrapStats> TrapStats { get; private set; } = [];

    /// <summary>A trap row: a drill of that kind's weakest questions.</summary>
    public void OpenDrill(TrapKind kind)
    {
        if (TrapStats.FirstOrDefault(t => t.Kind == kind) is { } trap) UIManager.ShowDrill(trap.Questions);
    }

    /// <summary>The card offering back a run the window closed on; hidden when there is none.</summary>
    public Node ResumeCard { get; private set; } = null!;

    /// <summary>What the run offered back was, and how far it went.</summary>
    public Label ResumeLabel { get; private set; } = null!;

    /// <summary>The resume card's first button: the run again, at its first unanswered question.</summary>
    public void ResumeRun()
    {
        var point = UIListenerQuestion.StoredPlace();
        ResumeCard.Visible = false;
        if (point != null) UIListenerQuestion.Instance?.Resume(point);
    }

    /// <summary>The resume card's second button: the place is forgotten.</summary>
    public void ForgetRun()
    {
        UIListenerQuestion.ForgetPlace();
        ResumeCard.Visible = false;
        Focus.Clear();
    }

    // the card says which run and how far it went, while there is one to take up
    private void RefreshResume()
    {
        var point = UIListenerQuestion.StoredPlace();
        ResumeCard.Visible = point != null;
        if (point == null) return;
        var run = point.Run;
        var what = run.Mode switch
        {
            UIManager.QstModeChapters when point.Series >= 0 => localizationSystem.GetText("Chapter") + " " + Number(point.LessonIndex + 1)
                + " · " + localizationSystem.Format("HomeResumeSeries", point.Series + 1),
            UIManager.QstModeChapters => localizationSystem.GetText("Chapter") + " " + Number(point.LessonIndex + 1),
            UIManager.QstModeExams => localizationSystem.Format("PastTicket", run.LessonId),
            _ => localizationSystem.GetText("Mistakes"),
        };
        ResumeLabel.Text = localizationSystem.Format("HomeResumeInfo", what, point.Answered, run.Total);
    }

    /// <summary>Questions due for review today, as last shown.</summary>
    public int ReviewCount { get; private set; }

    /// <summary>The ring of the daily goal.</summary>
    public DotRing GoalRing { get; private set; } = null!;

    /// <summary>The dots of the daily goal ring, clockwise from the top.</summary>
    public IReadOnlyList<RoundRect> GoalDots => GoalRing.Dots;

    /// <summary>The share of the daily goal reached, inside the ring.</summary>
    public Label GoalRingLabel => GoalRing.Label;

    /// <summary>Today's minutes out of the daily goal.</summary>
    public Label GoalLabel { get; private set; } = null!;

    /// <summary>The days left until the exam date aimed at (empty when there is none).</summary>
    public Label CountdownLabel { get; private set; } = null!;

    /// <summary>The card of the goal and the countdown.</summary>
    public Node GoalCard { get; private set; } = null!;

    /// <summary>Per theme: its short name.</summary>
    public Label[] ThemeNameLabel { get; private set; } = [];

    /// <summary>Per theme: the share of its questions answered right at least once.</summary>
    public ProgressBar[] ThemeBars { get; private set; } = [];

    /// <summary>Per theme: that share as a percentage.</summary>
    public Label[] ThemeValueLabel { get; private set; } = [];

    /// <summary>The weakest theme, suggested for study.</summary>
    public Label WeakLabel { get; private set; } = null!;

    /// <summary>The line of the weakest theme (hidden until a theme has been studied).</summary>
    public Node WeakRow { get; private set; } = null!;

    /// <summary>The weakest theme's chapter index, or −1.</summary>
    public int WeakChapter { get; private set; } = -1;

    /// <summary>The daily goal in minutes (15 when none was chosen).</summary>
    public int DailyGoal => PrefsStore.HasKey(UIListenerOnboarding.DailyGoalKey) ? Math.Max(1, PrefsStore.GetInt(UIListenerOnboarding.DailyGoalKey)) : 15;

    /// <summary>The weakest theme's button: a run of that chapter.</summary>
    public void OpenWeakChapter()
    {
        if (WeakChapter >= 0) Controller.Instance?.ShowQuestionsFromChapter(WeakChapter);
    }

    /// <summary>Keyboard focus over the button and entries.</summary>
    public RowFocus Focus { get; private set; } = null!;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnShowMain += h, h => UIManager.OnShowMain -= h, OpenMain);
        Listen(h => UIManager.OnHideMain += h, h => UIManager.OnHideMain -= h, CloseMain);
        Listen<int>(h => UIManager.OnSetReadiness += h, h => UIManager.OnSetReadiness -= h, SetReadiness);
        Listen<int>(h => UIManager.OnIncHoursCnt += h, h => UIManager.OnIncHoursCnt -= h, AddSeconds);
        Listen(h => UIManager.OnIncQuestionsCnt += h, h => UIManager.OnIncQuestionsCnt -= h, AddRight);
        Listen(h => UIManager.OnIncMistakesCnt += h, h => UIManager.OnIncMistakesCnt -= h, AddMistake);
        Listen(h => UIManager.OnShowMainRefreshExams += h, h => UIManager.OnShowMainRefreshExams -= h, RefreshIfActive);
        Listen(h => UIManager.OnShowMainRefreshMistakes += h, h => UIManager.OnShowMainRefreshMistakes -= h, RefreshIfActive);
        Listen(h => UIManager.OnShowMainRefreshBookmarks += h, h => UIManager.OnShowMainRefreshBookmarks -= h, RefreshIfActive);
        Listen(h => UIManager.OnShowMainRefreshReadiness += h, h => UIManager.OnShowMainRefreshReadiness -= h, RefreshIfActive);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
        Listen(h => Controller.OnChapterPass += h, h => Controller.OnChapterPass -= h, RefreshNextChapter);
    }

    /// <summary>Sets the texts from the current language.</summary>
    public void LoadStrings()
    {
        Texts.Apply(localizationSystem);
        Refresh();
        RefreshThemes();
    }

    /// <summary>Stores the next chapter, clamped to the chapter list.</summary>
    public void SetNextChapter(int next)
    {
        var count = Controller.Instance?._chapters.les.Length ?? 1;
        NextChapter = Math.Clamp(next, 0, Math.Max(0, count - 1));
        Refresh();
    }

    // a passed chapter moves the recommendation on to the first chapter still to pass
    private void RefreshNextChapter()
    {
        if (Controller.Instance is { } c) SetNextChapter(c.FirstChapterToStudy());
    }

    /// <summary>Timed task: reads today's and the week's counters from the store.</summary>
    public System.Collections.IEnumerator LoadProfileStats()
    {
        var now = PrefsStore.LocalNow();
        DailyCounters.RollOver(now);
        for (var i = 0; i < WeekDays; i++)
        {
            var day = now.Date.AddDays(i - (WeekDays - 1));
            WeekRight[i] = DailyCounters.Get(PrefKeys.Right, day);
            WeekMistakes[i] = DailyCounters.Get(PrefKeys.Wrong, day);
            WeekSeconds[i] = DailyCounters.Get(PrefKeys.Seconds, day);
        }
        TodayRight = WeekRight[WeekDays - 1];
        TodayMistakes = WeekMistakes[WeekDays - 1];
        TodaySeconds = WeekSeconds[WeekDays - 1];
        Refresh();
        RefreshThemes();
        yield break;
    }

    /// <summary>
    /// Timed task: zeroes every statistic shown (used when all data is deleted). The next chapter is not one of
    /// them: the controller's evaluation of the chapters, run beside this, sets it as at start-up.
    /// </summary>
    public System.Collections.IEnumerator ResetStats()
    {
        foreach (var key in DailyCounters.Prefixes)
            if (PrefsStore.HasKey(key)) PrefsStore.DeleteKey(key);
        Array.Clear(WeekRight);
        Array.Clear(WeekMistakes);
        Array.Clear(WeekSeconds);
        TodayRight = TodayMistakes = TodaySeconds = 0;
        Knowledge.Forget();
        PassedExams = 0;
        Readiness = 0;
        scroll.ScrollToTop();
        Refresh();
        yield return Wait.Frame;
    }

    /// <summary>The next-chapter button: opens the next chapter to study.</summary>
    public void OpenNextChapter() => Controller.Instance?.ShowQuestionsFromChapter(NextChapter);

    /// <summary>The chapters entry.</summary>
    public void OpenChapters() => UIManager.ShowSubjects();

    /// <summary>The exams entry.</summary>
    public void OpenExams() => UIManager.ShowLearn();

    /// <summary>The review entry: a run over the questions due today; with none due the row already says so.</summary>
    public void OpenReview() => UIManager.ShowReview();

    /// <summary>The past exams entry: the finished exams, each opening its correction.</summary>
    public void OpenPastExams() => UIManager.ShowPastExams();

    /// <summary>The mistakes entry: a run over the mistakes, or the empty screen.</summary>
    public void OpenMistakes() => UIManager.ShowMistakeListQuestions();

    /// <summary>The bookmarks entry: a run over the bookmarks, or the empty screen.</summary>
    public void OpenBookmarks() => UIManager.ShowListBookmarks(UIManager.bookmarksList);

    /// <summary>The settings entry.</summary>
    public void OpenSettings() => UIManager.ShowSettings();

    /// <summary>Up, Down and Enter move through the button and the entries.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (!key.Is(UserAction.Confirm) || Focus.Index < 0) return Focus.HandleKey(key);
        var row = Focus.Index;
        var used = Focus.HandleKey(key);
        // a row that took the user away from home is where the focus comes back to
        returnRow = IsCurrent ? -1 : row;
        return used;
    }

    // the row whose Enter opened the screen now in front of home, or −1
    private int returnRow = -1;

    /// <summary>True while the home screen is the screen the user is on (not only docked beside another).</summary>
    public bool IsCurrent { get; private set; }

    /// <summary>True while a wide window keeps the home screen as the main pane beside whatever else opens.</summary>
    public bool Docked { get; private set; }

    /// <summary>Docks the home screen as the main pane of a wide window, or undocks it (it then shows only while current).</summary>
    public void SetDocked(bool on)
    {
        Docked = on;
        if (on) panel.Show();
        else if (!IsCurrent) panel.Hide();
    }

    private void OpenMain()
    {
        IsCurrent = true;
        panel.Show();
        RefreshResume();
        RefreshThemes();
        Refresh();
        // back from the screen a row opened, that row has the focus again (and the keys, beside a wide window's pane)
        if (returnRow >= 0 && Focus.FocusRow(returnRow) && PaneLayout.Instance?.KeysToHome() == false) Focus.Clear();
        returnRow = -1;
        AnalyticsLog.Log("View_Profile");
    }

    private void CloseMain()
    {
        IsCurrent = false;
        if (!Docked) panel.Hide();
        Focus.Clear();
    }

    private void SetReadiness(int value)
    {
        Readiness = value;
        Refresh();
    }

    private void AddSeconds(int seconds)
    {
        TodaySeconds += seconds;
        WeekSeconds[WeekDays - 1] += seconds;
        Refresh();
    }

    private void AddRight()
    {
        TodayRight++;
        WeekRight[WeekDays - 1]++;
        Refresh();
    }

    private void AddMistake()
    {
        TodayMistakes++;
        WeekMistakes[WeekDays - 1]++;
        Refresh();
    }

    /// <summary>Shows the daily goal and the exam countdown again (after the settings changed them).</summary>
    public void RefreshGoalCard() => RefreshGoal();

    private void RefreshIfActive()
    {
        if (IsActive) Refresh();
    }

    private void Refresh()
    {
        var c = Controller.Instance;
        var r = Math.Clamp(Readiness, 0, 1000);
        ReadinessLabel.Text = localizationSystem.Format("HomeReadinessValue", r / 10);
        ReadinessBar.Value = r / 1000f;
        ReadinessBar.FillNode.Visible = r > 0;

        TodayRightLabel.Text = Number(TodayRight);
        TodayMistakesLabel.Text = Number(TodayMistakes);
        // whole minutes, rounded down: a few seconds are not yet a minute
        TodayMinutesLabel.Text = Number(TodaySeconds / 60);
        RefreshWeek();
        RefreshGoal();

        NextIndexLabel.Text = localizationSystem.GetText("Chapter") + " " + Number(NextChapter + 1);
        NextChapterLabel.Text = localizationSystem.ChapterTitle(NextChapter);

        var chapters = c?._chapters.les.Length ?? 0;
        var tickets = c?._bilety.les.Length ?? 0;
        ChaptersInfoLabel.Text = localizationSystem.Format("HomeChaptersInfo", chapters);
        PassedExamsLabel.Text = localizationSystem.Format("HomePassedExams", PassedExams, tickets);
        MistakesCountLabel.Text = Number(c?.mistakes.Count() ?? 0);
        BookmarksCountLabel.Text = Number(c?.bookmarks.Count() ?? 0);
        // worked out from every question's memory: only while home is the screen in use (beside a run in a wide
        // window it is veiled, and it is refreshed when it comes back)
        if (IsCurrent) RefreshForecast();
    }

    // the pass forecast, the real exams beside it and the review of the day
    private void RefreshForecast()
    {
        var c = Controller.Instance;
        if (c == null) return;
        var chance = Knowledge.Forecast(c._questions, c._bilety);
        ForecastLabel.Text = ForecastLine(localizationSystem, chance);
        var exams = ExamHistory.Load();
        ForecastExamsLabel.Visible = exams.Count > 0;
        if (exams.Count > 0) ForecastExamsLabel.Text = localizationSystem.Format("HomePassChanceExams", exams.Count(e => e.Passed), exams.Count);
        ReviewCount = Knowledge.ReviewCount(c._questions, c.mistakes);
        ReviewCountLabel.Text = Number(ReviewCount);
        ReviewInfoLabel.Text = localizationSystem.GetText(ReviewCount > 0 ? "HomeReviewInfo" : "HomeReviewNone");
        PastExamsCountLabel.Text = Number(Math.Clamp(PrefsStore.GetInt(PrefKeys.PastRunCount), 0, Study.PastRuns.Capacity));
        RefreshTraps();
    }

    // the traps' shares of right answers
    private void RefreshTraps()
    {
        var c = Controller.Instance;
        if (c == null) return;
        TrapStats = Traps.Compute(c._questions.qst, n => localizationSystem.GetQuestion(n).question, localizationSystem.langKey);
        var kinds = Enum.GetValues<TrapKind>();
        for (var i = 0; i < kinds.Length && i < TrapRowButtons.Length; i++)
        {
            var trap = TrapStats.FirstOrDefault(t => t.Kind == kinds[i]);
            TrapRowButtons[i].Visible = trap != null;
            if (trap == null) continue;
            TrapInfoLabels[i].Text = TrapLine(localizationSystem, trap);
        }
    }

    /// <summary>What a trap's row says: its share of right answers, how often the time ran out, or that none was given.</summary>
    public static string TrapLine(LocalizationSystem l, TrapStats trap)
    {
        ArgumentNullException.ThrowIfNull(l);
        ArgumentNullException.ThrowIfNull(trap);
        if (trap.Answers == 0) return l.GetText("TrapNone");
        return trap.Kind == TrapKind.TimedOut ? l.Format("TrapTimedOutCount", trap.Answers) : l.Format("TrapShare", (int)(trap.Share * 100), trap.Answers);
    }

    /// <summary>What the forecast line says: the chance with its range and the answers behind it, or how many answers are still missing.</summary>
    public static string ForecastLine(LocalizationSystem l, PassChance chance)
    {
        ArgumentNullException.ThrowIfNull(l);
        ArgumentNullException.ThrowIfNull(chance);
        return chance.Enough
            ? l.Format("HomePassChance", Percent(chance.Probability), Percent(chance.Low), Percent(chance.High), chance.Answers)
            : l.Format("HomePassChanceTooFew", chance.Answers, PassForecast.MinAnswers);
    }

    // a share as a whole percentage, rounded down so that a figure never promises more than it holds
    private static int Percent(double share) => (int)Math.Floor(Math.Clamp(share, 0, 1) * 100);

    private void RefreshGoal()
    {
        var minutes = TodaySeconds / 60;
        var goal = DailyGoal;
        var share = Math.Clamp(minutes / (float)goal, 0f, 1f);
        GoalRing.Set(share, localizationSystem.Format("Percent", (int)(share * 100)));
        GoalLabel.Text = localizationSystem.Format("HomeGoalMinutes", minutes, goal);
        var date = PrefsStore.GetString(UIListenerOnboarding.ExamDateKey);
        if (DateTime.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var exam))
        {
            var days = (int)(exam.Date - PrefsStore.LocalNow().Date).TotalDays;
            CountdownLabel.Text = days > 1 ? localizationSystem.Format("HomeExamInDays", days)
                : days == 1 ? localizationSystem.GetText("HomeExamTomorrow")
                : days == 0 ? localizationSystem.GetText("HomeExamToday")
                : localizationSystem.GetText("HomeExamPassedDate");
        }
        else CountdownLabel.Text = localizationSystem.GetText("HomeExamNoDate");
    }

    // per theme: the share of its questions answered right at least once; the weakest started theme is suggested
    private void RefreshThemes()
    {
        var c = Controller.Instance;
        if (c == null || ThemeBars.Length == 0) return;
        WeakChapter = -1;
        var weakest = 2f;
        var bank = c._questions.qst;
        var keys = KnownKeys(bank);
        for (var i = 0; i < ThemeBars.Length && i < c._chapters.les.Length; i++)
        {
            var qs = c._chapters.les[i].questions;
            var known = 0;
            var wrong = 0;
            foreach (var n in qs)
            {
                if (n < 0 || n >= bank.Length) continue;
                if (PrefsStore.HasKey(keys[n])) known++;
                if (c.mistakes.Contains(n)) wrong++;
            }
            var share = qs.Length == 0 ? 0f : known / (float)qs.Length;
            ThemeBars[i].Value = share;
            ThemeBars[i].FillColor = Progress.Readiness.ChapterPassed(share) ? c.theme.contentPositive : c.theme.accent;
            ThemeValueLabel[i].Text = localizationSystem.Format("Percent", (int)(share * 100));
            ThemeNameLabel[i].Text = localizationSystem.ChapterTitle(i);
            // a theme counts once studied: something known or a mistake to review
            if ((known > 0 || wrong > 0) && share < weakest)
            {
                weakest = share;
                WeakChapter = i;
            }
        }
        WeakRow.Visible = WeakChapter >= 0;
        if (WeakChapter >= 0)
            WeakLabel.Text = localizationSystem.Format("HomeWeakTheme", localizationSystem.ChapterTitle(WeakChapter), localizationSystem.Format("Percent", (int)(weakest * 100)));
    }

    // Every question's "known" key, made once per bank: the shares look each one up on every refresh, and a new
    // string per question per refresh (27,000 on a large bank) brought on a collection in the frame home opens.
    private string[] KnownKeys(QItem[] bank)
    {
        if (ReferenceEquals(knownKeysBank, bank)) return knownKeys;
        var keys = new string[bank.Length];
        for (var n = 0; n < bank.Length; n++) keys[n] = PrefKeys.Known(bank[n].ID);
        knownKeysBank = bank;
        return knownKeys = keys;
    }

    private string[] knownKeys = [];
    private QItem[]? knownKeysBank;

    private void RefreshWeek()
    {
        // figures can come in before the screen is built
        if (WeekChart is null) return;
        var days = localizationSystem.GetText("WeekDaysShort").Split(',');
        var today = PrefsStore.LocalNow().Date;
        var names = Enumerable.Range(0, WeekDays).Select(i => days.Length == 7 ? days[(int)today.AddDays(i - (WeekDays - 1)).DayOfWeek].Trim() : "").ToArray();
        WeekChart.Set(WeekRight, WeekMistakes, names);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
