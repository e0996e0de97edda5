using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Tasks;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Services;

namespace Velmora.Screens;

/// <summary>The home and profile screen: readiness, today's counters, the week, the next chapter and the lists.</summary>
public sealed partial class UIListenerMain : Component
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

    /// <summary>The screen title.</summary>
    public Label titleTx { get; set; } = new();

    /// <summary>Readiness as a percentage.</summary>
    public Label readinessTx { get; set; } = new();

    /// <summary>Today's right answers, mistakes and minutes.</summary>
    public Label todayTx { get; set; } = new();

    /// <summary>The next chapter to study.</summary>
    public Label nextChapterTx { get; set; } = new();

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
        if (Instance == this) Instance = null;
    }

    /// <summary>Sets the texts from the current language.</summary>
    public void LoadStrings() => Refresh();

    /// <summary>Stores the next chapter, clamped to the chapter list.</summary>
    public void SetNextChapter(int next)
    {
        var count = Controller.Instance?._chapters.les.Length ?? 1;
        nextChapter = Math.Clamp(next, 0, Math.Max(0, count - 1));
        Refresh();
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
        Refresh();
        yield return Wait.Frame;
    }

    /// <summary>Opens the next chapter to study.</summary>
    public void OpenNextChapter() => Controller.Instance?.ShowQuestionsFromChapter(nextChapter);

    private void OpenMain()
    {
        panel.Show();
        Refresh();
        AnalyticsLog.Log("View_Profile");
    }

    private void CloseMain() => panel.Hide();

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
        titleTx.Text = "Velmora";
        readinessTx.Text = localizationSystem.Format("HomeReadiness", readiness / 10);
        todayTx.Text = localizationSystem.Format("HomeToday", todayRight, todayMistakes, (todaySeconds + 59) / 60);
        nextChapterTx.Text = localizationSystem.Format("HomeNextChapter", nextChapter + 1, localizationSystem.ChapterTitle(nextChapter));
    }
}
