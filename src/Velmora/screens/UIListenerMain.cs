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

namespace Velmora.Screens;

/// <summary>
/// The home and profile screen: readiness, today's counters, a chart of the last seven days, the next chapter to
/// study, the passed exams, and the entries to the lists, the mistakes, the bookmarks and the settings.
/// </summary>
public sealed class UIListenerMain : Component, IKeyHandler
{
    /// <summary>Days shown in the week chart, today last.</summary>
    public const int WeekDays = 7;

    private readonly LocalizationSystem localizationSystem;

    /// <summary>Creates the screen over the text lookup.</summary>
    public UIListenerMain(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The live instance.</summary>
    public static UIListenerMain? Instance { get; private set; }

    /// <summary>Questions in one mock exam.</summary>
    public static int qstPerExamCount { get; set; } = 40;

    /// <summary>The whole screen.</summary>
    public Node panel { get; set; } = new();

    /// <summary>Readiness in thousandths, as last reported.</summary>
    public int readiness { get; private set; }

    /// <summary>Right answers today.</summary>
    public int todayRight { get; private set; }

    /// <summary>Wrong answers today.</summary>
    public int todayMistakes { get; private set; }

    /// <summary>Seconds spent answering today.</summary>
    public int todaySeconds { get; private set; }

    /// <summary>Right answers of the last seven days, oldest first.</summary>
    public int[] weekRight { get; } = new int[WeekDays];

    /// <summary>Wrong answers of the last seven days, oldest first.</summary>
    public int[] weekMistakes { get; } = new int[WeekDays];

    /// <summary>Seconds spent answering in the last seven days, oldest first.</summary>
    public int[] weekSeconds { get; } = new int[WeekDays];

    /// <summary>Number of passed tickets.</summary>
    public int passedExams { get; set; }

    /// <summary>The chapter to study next, clamped to the last chapter.</summary>
    public int nextChapter { get; private set; }

    /// <inheritdoc />
    public override bool IsActive => panel.Visible;

    /// <summary>Labels whose text is one interface string.</summary>
    public TextSlots texts { get; } = new();

    /// <summary>The scrolled content.</summary>
    public ScrollView scroll { get; set; } = new();

    /// <summary>Readiness as a percentage.</summary>
    public Label readinessTx { get; set; } = new();

    /// <summary>The readiness bar; its fill is the readiness share.</summary>
    public ProgressBar readinessBar { get; set; } = new();

    /// <summary>Today's right answers.</summary>
    public Label todayRightTx { get; set; } = new();

    /// <summary>Today's mistakes.</summary>
    public Label todayMistakesTx { get; set; } = new();

    /// <summary>Today's minutes of study.</summary>
    public Label todayMinutesTx { get; set; } = new();

    /// <summary>The right-answer part of each day's bar, oldest first.</summary>
    public Node[] weekRightBars { get; set; } = [];

    /// <summary>The mistakes part of each day's bar, oldest first.</summary>
    public Node[] weekMistakeBars { get; set; } = [];

    /// <summary>The answers count above each day's bar.</summary>
    public Label[] weekValueTx { get; set; } = [];

    /// <summary>The day's name under each bar.</summary>
    public Label[] weekDayTx { get; set; } = [];

    /// <summary>Height of the tallest bar of the chart, layout units.</summary>
    public float chartMaxHeight { get; set; } = 60;

    /// <summary>Width of one day's bar, layout units.</summary>
    public float chartBarWidth { get; set; } = 18;

    /// <summary>The next chapter's caption ("Chapter 3").</summary>
    public Label nextIndexTx { get; set; } = new();

    /// <summary>The next chapter's title.</summary>
    public Label nextChapterTx { get; set; } = new();

    /// <summary>Chapters in the content, under the chapters entry.</summary>
    public Label chaptersInfoTx { get; set; } = new();

    /// <summary>Passed exams out of all, under the exams entry.</summary>
    public Label passedExamsTx { get; set; } = new();

    /// <summary>Number of mistakes to review.</summary>
    public Label mistakesCountTx { get; set; } = new();

    /// <summary>Number of bookmarks.</summary>
    public Label bookmarksCountTx { get; set; } = new();

    /// <summary>The dots of the daily goal ring, clockwise from the top.</summary>
    public RoundRect[] goalDots { get; set; } = [];

    /// <summary>The share of the daily goal reached, inside the ring.</summary>
    public Label goalRingTx { get; set; } = new();

    /// <summary>Today's minutes out of the daily goal.</summary>
    public Label goalTx { get; set; } = new();

    /// <summary>The days left until the exam date aimed at (empty when there is none).</summary>
    public Label countdownTx { get; set; } = new();

    /// <summary>The card of the goal and the countdown.</summary>
    public Node goalCard { get; set; } = new();

    /// <summary>Per theme: its short name.</summary>
    public Label[] themeNameTx { get; set; } = [];

    /// <summary>Per theme: the share of its questions answered right at least once.</summary>
    public ProgressBar[] themeBars { get; set; } = [];

    /// <summary>Per theme: that share as a percentage.</summary>
    public Label[] themeValueTx { get; set; } = [];

    /// <summary>The weakest theme, suggested for study.</summary>
    public Label weakTx { get; set; } = new();

    /// <summary>The line of the weakest theme (hidden until a theme has been studied).</summary>
    public Node weakRow { get; set; } = new();

    /// <summary>The weakest theme's chapter index, or −1.</summary>
    public int weakChapter { get; private set; } = -1;

    /// <summary>The daily goal in minutes (15 when none was chosen).</summary>
    public int dailyGoal => PrefsStore.HasKey(UIListenerOnboarding.DailyGoalKey) ? Math.Max(1, PrefsStore.GetInt(UIListenerOnboarding.DailyGoalKey)) : 15;

    /// <summary>The weakest theme's button: a run of that chapter.</summary>
    public void OpenWeakChapter()
    {
        if (weakChapter >= 0) Controller.Instance?.ShowQuestionsFromChapter(weakChapter);
    }

    /// <summary>Keyboard focus over the button and entries.</summary>
    public RowFocus focus { get; set; } = RowFocus.None;

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        UIManager.OnShowMain += OpenMain;
        UIManager.OnHideMain += CloseMain;
        UIManager.OnSetReadiness += SetReadiness;
        UIManager.OnIncHoursCnt += AddSeconds;
        UIManager.OnIncQuestionsCnt += AddRight;
        UIManager.OnIncMistakesCnt += AddMistake;
        UIManager.OnShowMainRefreshExams += RefreshIfActive;
        UIManager.OnShowMainRefreshMistakes += RefreshIfActive;
        UIManager.OnShowMainRefreshBookmarks += RefreshIfActive;
        UIManager.OnShowMainRefreshReadiness += RefreshIfActive;
        UIManager.OnLanguageSwitch += LoadStrings;
        Controller.OnChapterPass += RefreshNextChapter;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        UIManager.OnShowMain -= OpenMain;
        UIManager.OnHideMain -= CloseMain;
        UIManager.OnSetReadiness -= SetReadiness;
        UIManager.OnIncHoursCnt -= AddSeconds;
        UIManager.OnIncQuestionsCnt -= AddRight;
        UIManager.OnIncMistakesCnt -= AddMistake;
        UIManager.OnShowMainRefreshExams -= RefreshIfActive;
        UIManager.OnShowMainRefreshMistakes -= RefreshIfActive;
        UIManager.OnShowMainRefreshBookmarks -= RefreshIfActive;
        UIManager.OnShowMainRefreshReadiness -= RefreshIfActive;
        UIManager.OnLanguageSwitch -= LoadStrings;
        Controller.OnChapterPass -= RefreshNextChapter;
        if (Instance == this) Instance = null;
    }

    /// <summary>Sets the texts from the current language.</summary>
    public void LoadStrings()
    {
        texts.Apply(localizationSystem);
        Refresh();
        RefreshThemes();
    }

    /// <summary>Stores the next chapter, clamped to the chapter list.</summary>
    public void SetNextChapter(int next)
    {
        var count = Controller.Instance?._chapters.les.Length ?? 1;
        nextChapter = Math.Clamp(next, 0, Math.Max(0, count - 1));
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
            weekRight[i] = DailyCounters.Get("SCorrect", day);
            weekMistakes[i] = DailyCounters.Get("SWrong", day);
            weekSeconds[i] = DailyCounters.Get("Seconds", day);
        }
        todayRight = weekRight[WeekDays - 1];
        todayMistakes = weekMistakes[WeekDays - 1];
        todaySeconds = weekSeconds[WeekDays - 1];
        Refresh();
        RefreshThemes();
        yield break;
    }

    /// <summary>Timed task: zeroes every statistic shown (used when all data is deleted).</summary>
    public System.Collections.IEnumerator ResetStats()
    {
        foreach (var key in new[] { "SCorrect", "SWrong", "Seconds" })
            if (PrefsStore.HasKey(key)) PrefsStore.DeleteKey(key);
        Array.Clear(weekRight);
        Array.Clear(weekMistakes);
        Array.Clear(weekSeconds);
        todayRight = todayMistakes = todaySeconds = 0;
        passedExams = 0;
        readiness = 0;
        nextChapter = 0;
        scroll.ScrollToTop();
        Refresh();
        yield return Wait.Frame;
    }

    /// <summary>The next-chapter button: opens the next chapter to study.</summary>
    public void OpenNextChapter() => Controller.Instance?.ShowQuestionsFromChapter(nextChapter);

    /// <summary>The chapters entry.</summary>
    public void OpenChapters() => UIManager.ShowSubjects();

    /// <summary>The exams entry.</summary>
    public void OpenExams() => UIManager.ShowLearn();

    /// <summary>The mistakes entry: a run over the mistakes, or the empty screen.</summary>
    public void OpenMistakes() => UIManager.ShowMistakeListQuestions();

    /// <summary>The bookmarks entry: a run over the bookmarks, or the empty screen.</summary>
    public void OpenBookmarks() => UIManager.ShowListBookmarks(UIManager.bookmarksList);

    /// <summary>The settings entry.</summary>
    public void OpenSettings() => UIManager.ShowSettings();

    /// <summary>Up, Down and Enter move through the button and the entries.</summary>
    public bool HandleKey(Keys key, bool isRepeat) => focus.HandleKey(key);

    /// <summary>True while the home screen is the screen the user is on (not only docked beside another).</summary>
    public bool isCurrent { get; private set; }

    /// <summary>True while a wide window keeps the home screen as the main pane beside whatever else opens.</summary>
    public bool docked { get; private set; }

    /// <summary>Docks the home screen as the main pane of a wide window, or undocks it (it then shows only while current).</summary>
    public void SetDocked(bool on)
    {
        docked = on;
        if (on) panel.Show();
        else if (!isCurrent) panel.Hide();
    }

    private void OpenMain()
    {
        isCurrent = true;
        panel.Show();
        RefreshThemes();
        Refresh();
        AnalyticsLog.Log("View_Profile");
    }

    private void CloseMain()
    {
        isCurrent = false;
        if (!docked) panel.Hide();
        focus.Clear();
    }

    private void SetReadiness(int value)
    {
        readiness = value;
        Refresh();
    }

    private void AddSeconds(int seconds)
    {
        todaySeconds += seconds;
        weekSeconds[WeekDays - 1] += seconds;
        Refresh();
    }

    private void AddRight()
    {
        todayRight++;
        weekRight[WeekDays - 1]++;
        Refresh();
    }

    private void AddMistake()
    {
        todayMistakes++;
        weekMistakes[WeekDays - 1]++;
        Refresh();
    }

    private void RefreshIfActive()
    {
        if (IsActive) Refresh();
    }

    private void Refresh()
    {
        var c = Controller.Instance;
        var r = Math.Clamp(readiness, 0, 1000);
        readinessTx.Text = localizationSystem.Format("HomeReadinessValue", r / 10);
        readinessBar.Value = r / 1000f;
        readinessBar.FillNode.Visible = r > 0;

        todayRightTx.Text = Number(todayRight);
        todayMistakesTx.Text = Number(todayMistakes);
        todayMinutesTx.Text = Number((todaySeconds + 59) / 60);
        RefreshWeek();
        RefreshGoal();

        nextIndexTx.Text = localizationSystem.GetText("Chapter") + " " + Number(nextChapter + 1);
        nextChapterTx.Text = localizationSystem.ChapterTitle(nextChapter);

        var chapters = c?._chapters.les.Length ?? 0;
        var tickets = c?._bilety.les.Length ?? 0;
        chaptersInfoTx.Text = localizationSystem.Format("HomeChaptersInfo", chapters);
        passedExamsTx.Text = localizationSystem.Format("HomePassedExams", passedExams, tickets);
        mistakesCountTx.Text = Number(c?.mistakes.Count() ?? 0);
        bookmarksCountTx.Text = Number(c?.bookmarks.Count() ?? 0);
    }

    private void RefreshGoal()
    {
        var minutes = (todaySeconds + 59) / 60;
        var goal = dailyGoal;
        var share = Math.Clamp(minutes / (float)goal, 0f, 1f);
        var theme = Controller.Instance?.theme;
        var lit = (int)MathF.Round(share * goalDots.Length);
        if (theme != null)
            for (var k = 0; k < goalDots.Length; k++) goalDots[k].Fill = k < lit ? (share >= 1f ? theme.contentPositive : theme.accent) : theme.bgNeutralSecondary;
        goalRingTx.Text = localizationSystem.Format("Percent", (int)(share * 100));
        goalTx.Text = localizationSystem.Format("HomeGoalMinutes", minutes, goal);
        var date = PrefsStore.GetString(UIListenerOnboarding.ExamDateKey);
        if (DateTime.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var exam))
        {
            var days = (int)(exam.Date - PrefsStore.LocalNow().Date).TotalDays;
            countdownTx.Text = days > 1 ? localizationSystem.Format("HomeExamInDays", days)
                : days == 1 ? localizationSystem.GetText("HomeExamTomorrow")
                : days == 0 ? localizationSystem.GetText("HomeExamToday")
                : localizationSystem.GetText("HomeExamPassedDate");
        }
        else countdownTx.Text = localizationSystem.GetText("HomeExamNoDate");
    }

    // per theme: the share of its questions answered right at least once; the weakest started theme is suggested
    private void RefreshThemes()
    {
        var c = Controller.Instance;
        if (c == null || themeBars.Length == 0) return;
        weakChapter = -1;
        var weakest = 2f;
        var bank = c._questions.qst;
        for (var i = 0; i < themeBars.Length && i < c._chapters.les.Length; i++)
        {
            var qs = c._chapters.les[i].questions;
            var known = 0;
            var wrong = 0;
            foreach (var n in qs)
            {
                if (n < 0 || n >= bank.Length) continue;
                if (PrefsStore.HasKey("Qst" + bank[n].ID)) known++;
                if (c.mistakes.Contains(n)) wrong++;
            }
            var share = qs.Length == 0 ? 0f : known / (float)qs.Length;
            themeBars[i].Value = share;
            themeBars[i].FillColor = Readiness.ChapterPassed(share) ? c.theme.contentPositive : c.theme.accent;
            themeValueTx[i].Text = localizationSystem.Format("Percent", (int)(share * 100));
            themeNameTx[i].Text = localizationSystem.ChapterTitle(i);
            // a theme counts once studied: something known or a mistake to review
            if ((known > 0 || wrong > 0) && share < weakest)
            {
                weakest = share;
                weakChapter = i;
            }
        }
        weakRow.Visible = weakChapter >= 0;
        if (weakChapter >= 0)
            weakTx.Text = localizationSystem.Format("HomeWeakTheme", localizationSystem.ChapterTitle(weakChapter), localizationSystem.Format("Percent", (int)(weakest * 100)));
    }

    private void RefreshWeek()
    {
        if (weekRightBars.Length < WeekDays) return;
        var max = 1;
        for (var i = 0; i < WeekDays; i++) max = Math.Max(max, weekRight[i] + weekMistakes[i]);
        var days = localizationSystem.GetText("WeekDaysShort").Split(',');
        var today = PrefsStore.LocalNow().Date;
        for (var i = 0; i < WeekDays; i++)
        {
            weekRightBars[i].Size = new Vector2(chartBarWidth, chartMaxHeight * weekRight[i] / max);
            weekMistakeBars[i].Size = new Vector2(chartBarWidth, chartMaxHeight * weekMistakes[i] / max);
            weekRightBars[i].Visible = weekRight[i] > 0;
            weekMistakeBars[i].Visible = weekMistakes[i] > 0;
            weekValueTx[i].Text = Number(weekRight[i] + weekMistakes[i]);
            var day = (int)today.AddDays(i - (WeekDays - 1)).DayOfWeek;
            weekDayTx[i].Text = days.Length == 7 ? days[day].Trim() : "";
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
