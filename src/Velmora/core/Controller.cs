using System.Globalization;
using Velmora.Content;
using Velmora.Engine;
using Velmora.Engine.Analytics;
using Velmora.Engine.Logging;
using Velmora.Engine.Tasks;
using Velmora.Feedback;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Services;

namespace Velmora.Core;

/// <summary>
/// The app controller: owns the content, the mistakes and bookmarks, the theme and the platform services;
/// runs start-up and keeps the periodic save and the reminder check alive.
/// </summary>
public sealed class Controller : Component
{
    private static readonly Wait firstReminderWait = Wait.Seconds(5f);
    private static readonly Wait reminderWait = Wait.Seconds(180f);

    // long loops give the frame back after this much real time
    private const double SliceSeconds = 0.02;

    /// <summary>The live controller.</summary>
    public static Controller? Instance { get; private set; }

    /// <summary>Raised on every passing chapter run.</summary>
    public static event Action? OnChapterPass;

    /// <summary>Shortens service timings for development.</summary>
    public bool debugMode { get; }

    /// <summary>The chapters.</summary>
    public LessonsObject _chapters { get; }

    /// <summary>The exam tickets.</summary>
    public LessonsObject _bilety { get; }

    /// <summary>The question bank.</summary>
    public QstMap _questions { get; }

    /// <summary>Question numbers the user bookmarked.</summary>
    public QuestionIdSet bookmarks { get; } = new();

    /// <summary>Question numbers last answered wrongly.</summary>
    public QuestionIdSet mistakes { get; } = new();

    /// <summary>At position t the progress key of ticket t ("Bilet" + id).</summary>
    public string[] biletsIDs { get; }

    /// <summary>At position c the progress key of chapter c ("Topic" + id).</summary>
    public string[] chaptersIDs { get; }

    /// <summary>The colour theme the screens read.</summary>
    public Theme theme { get; set; }

    /// <summary>Reminders, rating prompt and other platform services.</summary>
    public ExtManager ext { get; }

    /// <summary>True during the very first run after installation.</summary>
    public bool firstLaunch { get; private set; }

    /// <summary>The first-run questionnaire was completed in an earlier run.</summary>
    public bool onboardingDone { get; private set; }

    /// <summary>The analytics and remote-configuration services started.</summary>
    public bool servicesReady { get; private set; }

    /// <summary>True while the settings screen is open.</summary>
    public bool SettingsOpen { get; set; }

    /// <summary>The experiment switches and their values for this run.</summary>
    public RemoteConfig RemoteConfig { get; }

    /// <summary>Creates the controller over the loaded content; the lesson keys follow the lessons.</summary>
    public Controller(ContentBundle content, Theme theme, ExtManager ext, RemoteConfig remoteConfig, bool debugMode)
    {
        _questions = content.Bank;
        _chapters = content.Chapters;
        _bilety = content.Tickets;
        this.theme = theme;
        this.ext = ext;
        this.RemoteConfig = remoteConfig;
        this.debugMode = debugMode;
        chaptersIDs = _chapters.les.Select(l => PrefKeys.ChapterBest(l.stringID)).ToArray();
        biletsIDs = _bilety.les.Select(l => PrefKeys.TicketBest(l.stringID)).ToArray();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        if (!PrefsStore.HasKey(PrefKeys.Installed))
        {
            firstLaunch = true;
            PrefsStore.SetInt(PrefKeys.Installed, 1);
        }
        if (PrefsStore.HasKey(PrefKeys.Onboarded)) onboardingDone = true;
        Runtime.Quitting += PrefsStore.SaveIfDirty;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Runtime.Clock.TargetFrameRate = 60;
        servicesReady = false;
        UIManager.ShowLoader();
        UIListenerHaptic.Instance?.Init();
        UIListenerSound.Instance?.Init();
        Runtime.Services.Analytics.CheckDependencies(OnServicesChecked);
        StartTask(BuildChaptersAndBiletsSync());
        StartTask(RestoreLists());
        StartTask(PrefsStore.PeriodicSave());
        if (debugMode) ext.ReminderDelaySeconds = 10;
        StartTask(ReminderLoop());
        if (!onboardingDone) return;
        UIManager.HideOnBoarding();
        if (!firstLaunch && UIListenerMain.Instance != null) UIListenerMain.Instance.StartTask(UIListenerMain.Instance.LoadProfileStats());
        StartTask(ShowHomeOnceRestored());
    }

    /// <summary>True once the mistakes, bookmarks and readiness stored by earlier runs are back in memory.</summary>
    public bool ListsRestored { get; private set; }

    // Home first shows with the learner's own figures: a returning learner never sees "0 %" and no mistakes while
    // the lists are still being read. The restore usually ends within the first frame, and home then comes one frame
    // after start-up as before; a slow one keeps the loader up for the frames it takes.
    private System.Collections.IEnumerator ShowHomeOnceRestored()
    {
        while (!ListsRestored) yield return Wait.Frame;
        var init = UIManager.AsyncInit();
        while (init.MoveNext()) yield return init.Current;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        PrefsStore.SaveIfDirty();
        if (Instance == this) Instance = null;
        OnChapterPass = null;
    }

    private void OnServicesChecked(DependencyStatus status)
    {
        if (IsDestroyed) return;
        if (status != DependencyStatus.Available)
        {
            Log.Error($"analytics services are unavailable: {status}");
        }
        else
        {
            var analytics = Runtime.Services.Analytics;
            analytics.LogLevel = debugMode ? AnalyticsLogLevel.Debug : AnalyticsLogLevel.Error;
            analytics.CollectionEnabled = true;
            analytics.SessionTimeout = TimeSpan.FromMinutes(30);
            Engine.Analytics.CrashReporter.ReportUncaughtAsFatal = true;
            servicesReady = true;
            RemoteConfig.FetchAndApply();
            PrefsStore.SetStringIfAbsent(PrefKeys.DateInitialized, PrefsStore.LocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        }
        if (!onboardingDone) UIManager.ShowOnBoarding();
        UIManager.HideLoader();
    }

    private System.Collections.IEnumerator ReminderLoop()
    {
        yield return firstReminderWait;
        while (true)
        {
            if (PrefsStore.GetInt(PrefKeys.Reminder, ExtManager.DefaultReminder) == 1) StartTask(ext.ScheduleReminder());
            yield return reminderWait;
        }
    }

    // Starts at once: a wait before it would only leave home showing zeros for that long.
    private System.Collections.IEnumerator RestoreLists()
    {
        var clock = Runtime.Clock;
        var noted = clock.RealTime;
        if (!firstLaunch)
        {
            var keysB = _questions.bookMarks;
            var keysE = _questions.errors;
            var seed = Knowledge.NeedsSeeding();
            for (var i = 0; i < keysB.Length; i++)
            {
                if (PrefsStore.HasKey(keysB[i])) bookmarks.Add(i);
                if (i < keysE.Length && PrefsStore.HasKey(keysE[i])) mistakes.Add(i);
                if (seed && i < _questions.qst.Length) Knowledge.SeedFromEarlierKeys(_questions.qst[i]);
                // read each question's memory now, in slices, rather than all at once on home's first frame
                if (i < _questions.qst.Length) Knowledge.Get(_questions.qst[i]);
                if (clock.RealTime - noted > SliceSeconds)
                {
                    yield return Wait.Frame;
                    noted = clock.RealTime;
                }
            }
        }
        Knowledge.MarkSeeded();
        if (!firstLaunch)
        {
            // home's pass chance, review count and traps are worked out from every memory: here, sliced like the
            // rest, so home's first frame finds them ready
            Knowledge.Forecast(_questions, _bilety);
            if (clock.RealTime - noted > SliceSeconds)
            {
                yield return Wait.Frame;
                noted = clock.RealTime;
            }
            Knowledge.ReviewCount(_questions, mistakes);
            if (UIManager.Instance?.localizationSystem is { } l)
            {
                if (clock.RealTime - noted > SliceSeconds) yield return Wait.Frame;
                Traps.Compute(_questions.qst, n => l.GetQuestion(n).question, l.langKey);
            }
        }
        if (UIListenerMain.Instance is { IsActive: true })
        {
            if (mistakes.Count() > 0) UIManager.RefreshMistakesView();
            if (bookmarks.Count() > 0) UIManager.RefreshBookmarksView();
        }
        var stored = PrefsStore.GetFloat(PrefKeys.Readiness);
        if (stored > 0)
        {
            UIManager.SetReadiness(Readiness.FromFraction(stored));
            UIManager.RefreshReadinessView();
        }
        ListsRestored = true;
    }

    /// <summary>Timed task: fills the chapter and ticket rows, finds the next chapter and counts passed tickets.</summary>
    public System.Collections.IEnumerator BuildChaptersAndBiletsSync()
    {
        var passed = 0;
        var next = 0;
        if (!firstLaunch)
        {
            var chapters = UIListenerChapters.Instance;
            var exams = UIListenerExams.Instance;
            var nextFound = false;
            for (var c = 0; c < _chapters.les.Length; c++)
            {
                var p = chapters?.SetProgress(c) ?? ChapterProgress(c);
                // the first chapter not yet passed is the one to study; with every chapter passed, the last one
                if (!nextFound && !Readiness.ChapterPassed(p))
                {
                    next = c;
                    nextFound = true;
                }
            }
            if (!nextFound) next = _chapters.les.Length - 1;
            for (var t = 0; t < _bilety.les.Length; t++)
            {
                var p = exams?.SetProgress(t) ?? PrefsStore.GetFloat(biletsIDs[t]);
                if (Readiness.TicketPassed(p)) passed++;
            }
        }
        UIListenerMain.Instance?.SetNextChapter(next);
        if (passed > 0)
        {
            yield return Wait.Frame;
            if (UIListenerMain.Instance != null) UIListenerMain.Instance.PassedExams = passed;
            UIManager.RefreshExamsView();
            yield return Wait.Frame;
        }
    }

    /// <summary>The first chapter whose progress is not a pass, or the last chapter when all are passed.</summary>
    public int FirstChapterToStudy()
    {
        for (var c = 0; c < _chapters.les.Length; c++)
            if (!Readiness.ChapterPassed(ChapterProgress(c))) return c;
        return Math.Max(0, _chapters.les.Length - 1);
    }

    /// <summary>
    /// Chapter c's progress as a share: its stored best score, or, when higher, the share its series' best runs
    /// answered right (a whole-chapter run's score is stored as it was).
    /// </summary>
    public float ChapterProgress(int c)
    {
        if (c < 0 || c >= _chapters.les.Length) return 0;
        var stored = PrefsStore.GetFloat(chaptersIDs[c]);
        var series = Velmora.Study.ChapterSeries.Share(_chapters.les[c]);
        return stored > series ? stored : series;
    }

    /// <summary>Timed task: recounts the passed tickets from the stored scores.</summary>
    public System.Collections.IEnumerator CalculatePassedExams()
    {
        yield return Wait.Frame;
        var count = 0;
        for (var t = 0; t < _bilety.les.Length; t++)
            if (Readiness.TicketPassed(PrefsStore.GetFloat(biletsIDs[t]))) count++;
        if (count > 0)
        {
            if (UIListenerMain.Instance != null) UIListenerMain.Instance.PassedExams = count;
            UIManager.RefreshExamsView();
        }
    }

    /// <summary>Plays the light haptic and starts a run of chapter n.</summary>
    public void ShowQuestionsFromChapter(int n)
    {
        UIManager.HapticLight();
        UIManager.ShowQuestions(UIManager.QstModeChapters, n);
    }

    /// <summary>Plays the light haptic and starts a mock exam on ticket n.</summary>
    public void ShowQuestionsFromExam(int n)
    {
        UIManager.HapticLight();
        UIManager.ShowQuestions(UIManager.QstModeExams, n);
    }

    /// <summary>The first chapter with the id, or a new empty lesson.</summary>
    public LessonItem GetChapter(string id) => Find(_chapters, id);

    /// <summary>The first ticket with the id, or a new empty lesson.</summary>
    public LessonItem GetBilet(string id) => Find(_bilety, id);

    /// <summary>Every question of the bank.</summary>
    public QItem[] GetAllQst() => _questions.qst;

    /// <summary>Records an answer to question n in the mistakes list.</summary>
    public void ProceedToLists(bool correct, int n)
    {
        if (correct)
        {
            mistakes.Remove(n);
            if (PrefsStore.HasKey(PrefKeys.Mistake(n))) PrefsStore.DeleteKey(PrefKeys.Mistake(n));
        }
        else
        {
            mistakes.Add(n);
            if (!PrefsStore.HasKey(PrefKeys.Mistake(n))) PrefsStore.SetInt(PrefKeys.Mistake(n), 0);
        }
    }

    /// <summary>Adds or removes the bookmark of question n.</summary>
    public void ToggleBookmarks(int n)
    {
        var num = n.ToString(CultureInfo.InvariantCulture);
        if (bookmarks.Contains(n))
        {
            bookmarks.Remove(n);
            if (PrefsStore.HasKey(PrefKeys.Bookmark(n))) PrefsStore.DeleteKey(PrefKeys.Bookmark(n));
            UIManager.UnBookmarked();
            AnalyticsLog.LogWithParam("UnBookMark", "num", num);
        }
        else
        {
            bookmarks.Add(n);
            if (!PrefsStore.HasKey(PrefKeys.Bookmark(n))) PrefsStore.SetInt(PrefKeys.Bookmark(n), 0);
            UIManager.Bookmarked();
            AnalyticsLog.LogWithParam("BookMark", "num", num);
        }
    }

    /// <summary>Tells the header whether question n is bookmarked.</summary>
    public void IsBookmarked(int n)
    {
        if (bookmarks.Contains(n)) UIManager.Bookmarked();
        else UIManager.UnBookmarked();
    }

    /// <summary>The bookmarks set.</summary>
    public QuestionIdSet ListBookmarks() => bookmarks;

    /// <summary>The mistakes set.</summary>
    public QuestionIdSet ListErrors() => mistakes;

    /// <summary>The question numbers due for review today, mistakes first.</summary>
    public int[] DueForReview() => Knowledge.DueForReview(_questions, mistakes, PrefsStore.LocalNow());

    /// <summary>Empties the bookmarks in memory.</summary>
    public void CleanBookMarks() => bookmarks.Clear();

    /// <summary>Empties the mistakes in memory.</summary>
    public void CleanErrors() => mistakes.Clear();

    /// <summary>Raises <see cref="OnChapterPass"/>.</summary>
    public static void IncrementNextChapter() => OnChapterPass?.Invoke();

    // Apple's platforms share one mail subject and reminder default, so macOS counts here on purpose.
    /// <summary>True on iPhone and macOS.</summary>
    public static bool IsIOS() => OperatingSystem.IsIOS() || OperatingSystem.IsMacOS();

    // Kept as a named step of the controller's start-up surface; a desktop has no tracking prompt to show.
    /// <summary>Tracking permission prompt; there is none on this platform.</summary>
    public void RequestATT() { }

    private static LessonItem Find(LessonsObject list, string id)
    {
        foreach (var l in list.les)
            if (l.stringID == id) return l;
        return new LessonItem();
    }
}
