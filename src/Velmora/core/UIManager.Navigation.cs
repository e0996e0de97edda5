using Velmora.Engine.Logging;
using Velmora.Engine.Tasks;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Services;
using Velmora.Study;

namespace Velmora.Core;

// Navigation: each operation raises its events in a fixed order; the screens show and hide themselves.
public sealed partial class UIManager
{
    /// <summary>Starts a run: stores mode and index on the question screen, then shows it and hides the lists and home.</summary>
    public static void ShowQuestions(string mode, int index)
    {
        UIListenerQuestion.Instance?.SetMode(mode, index);
        ShowQuestionsEvent();
        if (mode == QstModeExams) HideExamsEvent();
        else HideChaptersEvent();
        HideMainEvent();
    }

    /// <summary>Runs the mistakes, or shows the empty screen when there are none.</summary>
    public static void ShowMistakeListQuestions()
    {
        if (Controller.Instance == null || Controller.Instance.ListErrors().Count() == 0)
        {
            ShowEmptyScreenEvent(QstModeMistakes);
            return;
        }
        ShowQuestions(QstModeMistakes, 0);
        HideExamsEvent();
        HideChaptersEvent();
        HideMainEvent();
    }

    /// <summary>The questions of the drill opened last, weakest first.</summary>
    public static int[] DrillQuestions { get; private set; } = [];

    /// <summary>Runs a drill of the given questions (at most <see cref="Progress.Traps.DrillSize"/> of them, from the first); none does nothing.</summary>
    public static void ShowDrill(IReadOnlyList<int> questions)
    {
        ArgumentNullException.ThrowIfNull(questions);
        if (questions.Count == 0) return;
        DrillQuestions = questions.Take(Progress.Traps.DrillSize).ToArray();
        ShowQuestions(QstModeDrill, 0);
        HideExamsEvent();
        HideChaptersEvent();
        HideMainEvent();
    }

    /// <summary>Runs the questions due for review today; does nothing when none is due (home then says so).</summary>
    public static void ShowReview()
    {
        if (Controller.Instance is not { } c || c.DueForReview().Length == 0) return;
        ShowQuestions(QstModeReview, 0);
        HideExamsEvent();
        HideChaptersEvent();
        HideMainEvent();
    }

    // The name argument is kept so the call reads like the other list operations, which take their list's name.
    /// <summary>Runs the bookmarks, or shows the empty screen when there are none; the name is not used.</summary>
    public static void ShowListBookmarks(string name)
    {
        _ = name;
        if (Controller.Instance == null || Controller.Instance.ListBookmarks().Count() == 0)
        {
            ShowEmptyScreenEvent(QstModeBookmarks);
            return;
        }
        ShowQuestions(QstModeBookmarks, 0);
        HideExamsEvent();
        HideChaptersEvent();
        HideMainEvent();
    }

    /// <summary>Closes the question screen and returns to the list the run came from.</summary>
    public static void HideQuestions()
    {
        HapticLight();
        ShowLoader();
        HideQuestionsEvent();
        switch (UIListenerQuestion.Instance?.GetMode())
        {
            case QstModeChapters: ShowSubjects(); break;
            case QstModeExams: ShowLearn(); break;
            case QstModeRealExam: ShowRealExamOrigin(); break;
            default: ShowProfile(); break;
        }
        HideLoader();
    }

    /// <summary>Hands a finished run to the results screen and closes the question screen.</summary>
    public static void ShowResults(string source, string lessonId, float seconds, int right, int wrong, float percent)
    {
        UIListenerResult.Instance?.SetSource(source, lessonId);
        UIListenerResult.Instance?.SetResultVariables(right, wrong, percent);
        ShowResultsEvent(seconds);
        HideQuestionsEvent();
    }

    /// <summary>Closes the results screen.</summary>
    public static void HideResults() => HideResultsEvent();

    /// <summary>Shows the chapters list.</summary>
    public static void ShowSubjects()
    {
        HideMainEvent();
        ShowChaptersEvent();
    }

    /// <summary>Shows the exams list.</summary>
    public static void ShowLearn()
    {
        HideMainEvent();
        ShowExamsEvent();
    }

    /// <summary>Shows the home screen and closes every other screen.</summary>
    public static void ShowProfile()
    {
        ShowMainEvent();
        HideExamsEvent();
        HideChaptersEvent();
        HideEmptyScreenEvent();
        HideSettingsEvent();
        HideLanguageSettingsEvent();
        HideLoaderEvent();
        if (Controller.Instance != null) Controller.Instance.SettingsOpen = false;
    }

    /// <summary>Shows the settings screen.</summary>
    public static void ShowSettings()
    {
        ShowSettingsEvent();
        HideLanguageSettingsEvent();
        HideMainEvent();
        if (Controller.Instance != null) Controller.Instance.SettingsOpen = true;
    }

    /// <summary>Opens the language picker from the settings.</summary>
    public static void ShowLanguageSettings()
    {
        HideSettingsEvent();
        ShowLanguageSettingsEvent();
    }

    /// <summary>Goes back from the language picker to the settings.</summary>
    public static void HideLanguageSettings()
    {
        ShowSettingsEvent();
        HideLanguageSettingsEvent();
    }

    /// <summary>Shows the first-run questionnaire.</summary>
    public static void ShowOnBoarding()
    {
        ShowOnboardingEvent();
        HideLoader();
    }

    /// <summary>Hides the first-run questionnaire.</summary>
    public static void HideOnBoarding() => HideOnboardingEvent();

    /// <summary>Shows the loading indicator.</summary>
    public static void ShowLoader() => ShowLoaderEvent();

    /// <summary>Hides the loading indicator and any open bubble.</summary>
    public static void HideLoader() => HideLoaderEvent();

    /// <summary>Asks for confirmation before deleting all data.</summary>
    public static void ConfirmClean() => ShowBubbleEvent();

    /// <summary>Timed task: after one frame, reloads the texts of every screen in a fixed order.</summary>
    public static System.Collections.IEnumerator ReloadAllStrings()
    {
        yield return Wait.Frame;
        UIListenerLoader.Instance?.LoadStrings();
        UIListenerMain.Instance?.LoadStrings();
        UIListenerResult.Instance?.LoadStrings();
        UIListenerChapters.Instance?.LoadStrings();
        UIListenerExams.Instance?.LoadStrings();
        UIListenerSettings.Instance?.LoadStrings();
        UIListenerQuestion.Instance?.LoadStrings();
        UIListenerEmptyScreen.Instance?.LoadStrings();
        UIListenerLangSettings.Instance?.LoadStrings();
        UIListenerPastExams.Instance?.LoadStrings();
    }

    /// <summary>Timed task started at start-up: after one frame, shows the home screen and hides the loader.</summary>
    public static System.Collections.IEnumerator AsyncInit()
    {
        yield return Wait.Frame;
        ShowProfile();
        HideLoader();
    }

    /// <summary>Switches the interface language; nothing at all happens when it is the language in use.</summary>
    public static void SwitchLanguage(string code)
    {
        var hub = Instance;
        if (hub == null) return;
        if (PrefsStore.HasKey(PrefKeys.Language) && PrefsStore.GetString(PrefKeys.Language) == code) return;
        // with nothing stored the default language is the one in use, and picking it again changes nothing
        if (code == hub.localizationSystem.langKey) return;
        if (!hub.localizationSystem.HasLanguage(code))
        {
            Log.Warn($"language \"{code}\" is not shipped; keeping {hub.localizationSystem.langKey}");
            return;
        }
        // loaded before it is stored: a language whose files are broken must not become the one the next start reads
        try
        {
            hub.localizationSystem.Load(code);
        }
        catch (Content.ContentException e)
        {
            Log.Error($"cannot switch to \"{code}\": {e.Message}");
            UIListenerLangSettings.Instance?.Refused(e.Message);
            return;
        }
        PrefsStore.SetString(PrefKeys.Language, code);
        hub.StartTask(ReloadAllStrings());
        LanguageSwitchEvent();
        ShowLanguageSettingsEvent();
    }

    /// <summary>Deletes all data and returns to a fresh home screen; the interface language survives.</summary>
    public static void Cleaning()
    {
        ShowLoaderEvent();
        WipeStoredData();
        if (UIListenerMain.Instance != null) UIListenerMain.Instance.StartTask(UIListenerMain.Instance.ResetStats());
        if (Controller.Instance != null) Controller.Instance.StartTask(Controller.Instance.BuildChaptersAndBiletsSync());
        ResetAllEvent();
        ShowProfile();
        AnalyticsLog.Log("Settings_clean");
        HideLoaderEvent();
    }

    /// <summary>
    /// Deletes every stored value except the interface language and the two install markers, sets readiness to 0
    /// and clears the lists. The learner may go on studying in this session, so the next start must not take the
    /// folder for a fresh install ("first") nor ask the questionnaire again ("onb"): what is stored then is restored.
    /// </summary>
    public static void WipeStoredData()
    {
        var lang = PrefsStore.HasKey(PrefKeys.Language) ? PrefsStore.GetString(PrefKeys.Language) : null;
        var installed = PrefsStore.HasKey(PrefKeys.Installed);
        var onboarded = PrefsStore.HasKey(PrefKeys.Onboarded);
        PrefsStore.DeleteAll();
        if (lang != null) PrefsStore.SetString(PrefKeys.Language, lang);
        if (installed) PrefsStore.SetInt(PrefKeys.Installed, 1);
        if (onboarded) PrefsStore.SetInt(PrefKeys.Onboarded, 1);
        SetReadiness(0);
        Controller.Instance?.CleanErrors();
        Controller.Instance?.CleanBookMarks();
    }

    /// <summary>Opens a mail to the support address (a setting of the build) with the app's name as subject.</summary>
    public static void Email()
    {
        var hub = Instance;
        if (hub == null) return;
        var link = MailLink(hub.settings.SupportEmail, "Velmora" + (Controller.IsIOS() ? " iOS" : ""));
        if (link == null)
        {
            Log.Warn($"the support address \"{hub.settings.SupportEmail}\" is not a mail address; no mail opened");
            return;
        }
        hub.Runtime.Services.Links.Open(link);
    }

    /// <summary>A mailto link to one plain address with a subject, both escaped as data; null when the address is not one plain address.</summary>
    public static Uri? MailLink(string address, string subject)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(ch => char.IsWhiteSpace(ch) || char.IsControl(ch) || ch is ',' or ';' or '<' or '>' or '?' or '&' or '#' or '%' or '/')) return null;
        var at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1) return null;
        var local = Uri.EscapeDataString(address[..at]);
        var domain = Uri.EscapeDataString(address[(at + 1)..]);
        return new Uri("mailto:" + local + "@" + domain + "?subject=" + Uri.EscapeDataString(subject));
    }

    /// <summary>Asks for a store rating; the desktop has no store, so this only logs.</summary>
    public static void AskRating() => Controller.Instance?.ext.AskRating();
}
