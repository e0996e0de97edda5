using Velmora.Engine.Logging;

namespace Velmora.Core;

// Every notification of the app, with its one public raising operation. Events are plain static C# events:
// += appends, -= removes the last equal entry, both swap the list atomically, and a raise works on the list it
// read when it began, so a listener added during a raise is first called by the next one.
public sealed partial class UIManager
{
    // ---- screens and navigation ----

    /// <summary>The home screen opens.</summary>
    public static event Action? OnShowMain;
    /// <summary>The home screen closes.</summary>
    public static event Action? OnHideMain;
    /// <summary>The chapters list opens.</summary>
    public static event Action? OnShowChapters;
    /// <summary>The chapters list closes.</summary>
    public static event Action? OnHideChapters;
    /// <summary>The exams list opens.</summary>
    public static event Action? OnShowExams;
    /// <summary>The exams list closes.</summary>
    public static event Action? OnHideExams;
    /// <summary>A question run starts.</summary>
    public static event Action? OnShowQuestions;
    /// <summary>The question screen closes.</summary>
    public static event Action? OnHideQuestions;
    /// <summary>The results screen opens; the payload is the run's time in seconds.</summary>
    public static event Action<float>? OnShowResults;
    /// <summary>The results screen closes.</summary>
    public static event Action? OnHideResults;
    /// <summary>The empty-list screen opens for "Mistakes" or "Bookmarks".</summary>
    public static event Action<string>? OnShowEmptyScreen;
    /// <summary>The empty-list screen closes.</summary>
    public static event Action? OnHideEmptyScreen;
    /// <summary>The settings screen opens.</summary>
    public static event Action? OnShowSettings;
    /// <summary>The settings screen closes.</summary>
    public static event Action? OnHideSettings;
    /// <summary>The language picker opens.</summary>
    public static event Action? OnShowLanguageSettings;
    /// <summary>The language picker closes.</summary>
    public static event Action? OnHideLanguageSettings;
    /// <summary>The first-run questionnaire starts.</summary>
    public static event Action? OnShowOnboarding;
    /// <summary>The first-run questionnaire closes.</summary>
    public static event Action? OnHideOnboarding;
    /// <summary>The loading indicator shows.</summary>
    public static event Action? OnShowLoader;
    /// <summary>The loading indicator and any open bubble hide.</summary>
    public static event Action? OnHideLoader;
    /// <summary>The delete-all-data confirmation bubble shows.</summary>
    public static event Action? OnShowBubble;
    /// <summary>The interface language changed.</summary>
    public static event Action? OnLanguageSwitch;

    // ---- question session ----

    /// <summary>An answer was right.</summary>
    public static event Action? OnCorrectAnswer;
    /// <summary>An answer was wrong.</summary>
    public static event Action? OnIncorrectAnswer;
    /// <summary>The run's progress bar resets and shows.</summary>
    public static event Action? OnHeaderProgressShow;
    /// <summary>The run's progress bar moves on; the payload is the outcome left: 0 not marked, 1 right, 2 wrong.</summary>
    public static event Action<int>? OnHeaderProgressInc;
    /// <summary>The explanation slider opens.</summary>
    public static event Action? OnShowQuestionHint;
    /// <summary>The header's bookmark button was pressed.</summary>
    public static event Action? OnBookmark;
    /// <summary>The question on screen is bookmarked.</summary>
    public static event Action? OnBookmarked;
    /// <summary>The question on screen is not bookmarked.</summary>
    public static event Action? OnUnBookmarked;
    /// <summary>A forward swipe.</summary>
    public static event Action? OnSwipeForward;
    /// <summary>A backward swipe.</summary>
    public static event Action? OnSwipeBackward;
    /// <summary>Whole seconds spent on the question just answered.</summary>
    public static event Action<int>? OnIncHoursCnt;
    /// <summary>One more right answer today.</summary>
    public static event Action? OnIncQuestionsCnt;
    /// <summary>One more mistake today.</summary>
    public static event Action? OnIncMistakesCnt;

    // ---- progress and lists ----

    /// <summary>Readiness in thousandths (0 to 1000).</summary>
    public static event Action<int>? OnSetReadiness;
    /// <summary>A chapter's best score changed; the payload is its stringID.</summary>
    public static event Action<string>? OnChapterProgressUpdate;
    /// <summary>A ticket's best score changed; the payload is its stringID.</summary>
    public static event Action<string>? OnExamProgressUpdate;
    /// <summary>The home screen refreshes its exam summary.</summary>
    public static event Action? OnShowMainRefreshExams;
    /// <summary>The home screen refreshes its mistakes summary.</summary>
    public static event Action? OnShowMainRefreshMistakes;
    /// <summary>The home screen refreshes its bookmarks summary.</summary>
    public static event Action? OnShowMainRefreshBookmarks;
    /// <summary>The home screen refreshes its readiness display.</summary>
    public static event Action? OnShowMainRefreshReadiness;
    /// <summary>Every list row goes back to its not-started look.</summary>
    public static event Action? OnResetAll;

    // ---- feedback settings and experiments ----

    /// <summary>A light haptic.</summary>
    public static event Action? OnHapticLight;
    /// <summary>A very light haptic.</summary>
    public static event Action? OnHapticSuperLight;
    /// <summary>Haptics switched: 1 on, 0 off.</summary>
    public static event Action<int>? OnHapticNewState;
    /// <summary>Sound switched: 1 on, 0 off.</summary>
    public static event Action<int>? OnSoundNewState;
    /// <summary>The settings sound switch plays its sample.</summary>
    public static event Action? OnPlaySettings;
    /// <summary>Experiment: keep the stored question order of a run.</summary>
    public static event Action? OnExpNoShuffle;
    /// <summary>Experiment: the first alternative answer sounds.</summary>
    public static event Action? OnExpNewSound;
    /// <summary>Experiment: the second alternative answer sounds.</summary>
    public static event Action? OnExpNewSound2;

    // ---- one-event raisers ----

    /// <summary>Raises <see cref="OnCorrectAnswer"/>.</summary>
    public static void CorrectAnswer() => Raise(OnCorrectAnswer, nameof(OnCorrectAnswer));
    /// <summary>Raises <see cref="OnIncorrectAnswer"/>.</summary>
    public static void IncorrectAnswer() => Raise(OnIncorrectAnswer, nameof(OnIncorrectAnswer));
    /// <summary>Raises <see cref="OnHeaderProgressShow"/>.</summary>
    public static void ShowHeaderProgress() => Raise(OnHeaderProgressShow, nameof(OnHeaderProgressShow));
    /// <summary>Raises <see cref="OnHeaderProgressInc"/> with the outcome of the question left.</summary>
    public static void IncProgress(int outcome) => Raise(OnHeaderProgressInc, outcome, nameof(OnHeaderProgressInc));
    /// <summary>Raises <see cref="OnShowQuestionHint"/>.</summary>
    public static void ShowQuestionTip() => Raise(OnShowQuestionHint, nameof(OnShowQuestionHint));
    /// <summary>Raises <see cref="OnHapticLight"/> then <see cref="OnBookmark"/>.</summary>
    public static void Bookmark()
    {
        Raise(OnHapticLight, nameof(OnHapticLight));
        Raise(OnBookmark, nameof(OnBookmark));
    }
    /// <summary>Raises <see cref="OnBookmarked"/>.</summary>
    public static void Bookmarked() => Raise(OnBookmarked, nameof(OnBookmarked));
    /// <summary>Raises <see cref="OnUnBookmarked"/>.</summary>
    public static void UnBookmarked() => Raise(OnUnBookmarked, nameof(OnUnBookmarked));
    /// <summary>Raises <see cref="OnSwipeForward"/> for a direction above 0, else <see cref="OnSwipeBackward"/>.</summary>
    public static void NextSwipe(int direction)
    {
        if (direction > 0) Raise(OnSwipeForward, nameof(OnSwipeForward));
        else Raise(OnSwipeBackward, nameof(OnSwipeBackward));
    }
    /// <summary>Raises <see cref="OnIncHoursCnt"/> with whole seconds.</summary>
    public static void IncHoursCnt(int seconds) => Raise(OnIncHoursCnt, seconds, nameof(OnIncHoursCnt));
    /// <summary>Raises <see cref="OnIncQuestionsCnt"/>.</summary>
    public static void IncQuestionsCnt() => Raise(OnIncQuestionsCnt, nameof(OnIncQuestionsCnt));
    /// <summary>Raises <see cref="OnIncMistakesCnt"/>.</summary>
    public static void IncMistakesCnt() => Raise(OnIncMistakesCnt, nameof(OnIncMistakesCnt));
    /// <summary>Raises <see cref="OnSetReadiness"/> with readiness in thousandths.</summary>
    public static void SetReadiness(int thousandths) => Raise(OnSetReadiness, thousandths, nameof(OnSetReadiness));
    /// <summary>Raises <see cref="OnChapterProgressUpdate"/> with the chapter's id.</summary>
    public static void UpdateChapterProgress(string id) => Raise(OnChapterProgressUpdate, id, nameof(OnChapterProgressUpdate));
    /// <summary>Raises <see cref="OnExamProgressUpdate"/> with the ticket's id.</summary>
    public static void UpdateExamProgress(string id) => Raise(OnExamProgressUpdate, id, nameof(OnExamProgressUpdate));
    /// <summary>Raises <see cref="OnShowMainRefreshExams"/>.</summary>
    public static void RefreshExamsView() => Raise(OnShowMainRefreshExams, nameof(OnShowMainRefreshExams));
    /// <summary>Raises <see cref="OnShowMainRefreshMistakes"/>.</summary>
    public static void RefreshMistakesView() => Raise(OnShowMainRefreshMistakes, nameof(OnShowMainRefreshMistakes));
    /// <summary>Raises <see cref="OnShowMainRefreshBookmarks"/>.</summary>
    public static void RefreshBookmarksView() => Raise(OnShowMainRefreshBookmarks, nameof(OnShowMainRefreshBookmarks));
    /// <summary>Raises <see cref="OnShowMainRefreshReadiness"/>.</summary>
    public static void RefreshReadinessView() => Raise(OnShowMainRefreshReadiness, nameof(OnShowMainRefreshReadiness));
    /// <summary>Raises <see cref="OnHapticLight"/>.</summary>
    public static void HapticLight() => Raise(OnHapticLight, nameof(OnHapticLight));
    /// <summary>Raises <see cref="OnHapticSuperLight"/>.</summary>
    public static void HapticSuperLight() => Raise(OnHapticSuperLight, nameof(OnHapticSuperLight));
    /// <summary>Raises <see cref="OnHapticNewState"/>: 1 on, 0 off.</summary>
    public static void HapticNewState(int state) => Raise(OnHapticNewState, state, nameof(OnHapticNewState));
    /// <summary>Raises <see cref="OnSoundNewState"/>: 1 on, 0 off.</summary>
    public static void SoundNewState(int state) => Raise(OnSoundNewState, state, nameof(OnSoundNewState));
    /// <summary>Raises <see cref="OnPlaySettings"/>.</summary>
    public static void PlaySettingsSound() => Raise(OnPlaySettings, nameof(OnPlaySettings));
    /// <summary>Raises <see cref="OnExpNoShuffle"/>.</summary>
    public static void ExpNoShuffle() => Raise(OnExpNoShuffle, nameof(OnExpNoShuffle));
    /// <summary>Raises <see cref="OnExpNewSound"/>.</summary>
    public static void ExpNewSound() => Raise(OnExpNewSound, nameof(OnExpNewSound));
    /// <summary>Raises <see cref="OnExpNewSound2"/>.</summary>
    public static void ExpNewSound2() => Raise(OnExpNewSound2, nameof(OnExpNewSound2));

    // raised by the navigation operations, which raise several events in a fixed order
    private static void ShowMainEvent() => Raise(OnShowMain, nameof(OnShowMain));
    private static void HideMainEvent() => Raise(OnHideMain, nameof(OnHideMain));
    private static void ShowChaptersEvent() => Raise(OnShowChapters, nameof(OnShowChapters));
    private static void HideChaptersEvent() => Raise(OnHideChapters, nameof(OnHideChapters));
    private static void ShowExamsEvent() => Raise(OnShowExams, nameof(OnShowExams));
    private static void HideExamsEvent() => Raise(OnHideExams, nameof(OnHideExams));
    private static void ShowQuestionsEvent() => Raise(OnShowQuestions, nameof(OnShowQuestions));
    private static void HideQuestionsEvent() => Raise(OnHideQuestions, nameof(OnHideQuestions));
    private static void ShowResultsEvent(float seconds) => Raise(OnShowResults, seconds, nameof(OnShowResults));
    private static void HideResultsEvent() => Raise(OnHideResults, nameof(OnHideResults));
    private static void ShowEmptyScreenEvent(string list) => Raise(OnShowEmptyScreen, list, nameof(OnShowEmptyScreen));
    private static void HideEmptyScreenEvent() => Raise(OnHideEmptyScreen, nameof(OnHideEmptyScreen));
    private static void ShowSettingsEvent() => Raise(OnShowSettings, nameof(OnShowSettings));
    private static void HideSettingsEvent() => Raise(OnHideSettings, nameof(OnHideSettings));
    private static void ShowLanguageSettingsEvent() => Raise(OnShowLanguageSettings, nameof(OnShowLanguageSettings));
    private static void HideLanguageSettingsEvent() => Raise(OnHideLanguageSettings, nameof(OnHideLanguageSettings));
    private static void ShowOnboardingEvent() => Raise(OnShowOnboarding, nameof(OnShowOnboarding));
    private static void HideOnboardingEvent() => Raise(OnHideOnboarding, nameof(OnHideOnboarding));
    private static void ShowLoaderEvent() => Raise(OnShowLoader, nameof(OnShowLoader));
    private static void HideLoaderEvent() => Raise(OnHideLoader, nameof(OnHideLoader));
    private static void ShowBubbleEvent() => Raise(OnShowBubble, nameof(OnShowBubble));
    private static void LanguageSwitchEvent() => Raise(OnLanguageSwitch, nameof(OnLanguageSwitch));
    private static void ResetAllEvent() => Raise(OnResetAll, nameof(OnResetAll));

    // A listener that throws is logged and the rest of the snapshot still runs: one failing screen must not
    // swallow a notification the others rely on.
    private static void Raise(Action? snapshot, string name)
    {
        if (snapshot == null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(snapshot)) Call(listener, name);
    }

    private static void Raise<T>(Action<T>? snapshot, T payload, string name)
    {
        if (snapshot == null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(snapshot)) Call(listener, payload, name);
    }

    private static void Call(Action listener, string name)
    {
        try { listener(); }
        catch (Exception e) { Log.Error($"a listener of {name} failed: {e}"); }
    }

    private static void Call<T>(Action<T> listener, T payload, string name)
    {
        try { listener(payload); }
        catch (Exception e) { Log.Error($"a listener of {name} failed: {e}"); }
    }
}
