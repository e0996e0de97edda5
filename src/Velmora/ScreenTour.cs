using System.Globalization;
using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Logging;
using Velmora.Engine.Tasks;

namespace Velmora;

/// <summary>
/// For the screenshot sheet (tools/screenshots): when the environment variable <see cref="Variable"/> names a
/// folder, the app walks through every screen at each window size and in each language, writes one PNG per
/// screen, size and language into that folder, and quits.
/// </summary>
public sealed class ScreenTour : Component
{
    /// <summary>The environment variable naming the output folder.</summary>
    public const string Variable = "VELMORA_SCREEN_TOUR";

    /// <summary>The window sizes, as "WxH" separated by commas (optional).</summary>
    public const string SizesVariable = "VELMORA_TOUR_SIZES";

    /// <summary>The screens to capture, by name, separated by commas (optional: every screen).</summary>
    public const string ScreensVariable = "VELMORA_TOUR_SCREENS";

    /// <summary>The sizes used when <see cref="SizesVariable"/> is not set.</summary>
    public const string DefaultSizes = "360x640,480x860,1280x800,1600x1000";

    /// <summary>Real seconds a screen is given to finish its opening animations before it is captured.</summary>
    public const float SettleSeconds = 0.9f;

    private readonly string folder;
    private readonly (int W, int H)[] sizes;

    private readonly HashSet<string>? only;

    private ScreenTour(string folder, (int, int)[] sizes, HashSet<string>? only)
    {
        this.folder = folder;
        this.sizes = sizes;
        this.only = only;
    }

    /// <summary>
    /// The data folder a tour runs on: a new scratch folder holding a copy of the given folder's preferences (so the
    /// screens show that learner), never the folder itself, which the tour's fake results would otherwise fill.
    /// </summary>
    public static string ScratchDataDir(string dataDir)
    {
        var scratch = Directory.CreateTempSubdirectory("velmora-tour-").FullName;
        var prefs = VelmoraApp.PrefsPath(dataDir);
        if (File.Exists(prefs)) File.Copy(prefs, VelmoraApp.PrefsPath(scratch));
        return scratch;
    }

    /// <summary>Adds the tour to a running app when the environment asks for it.</summary>
    public static void StartIfAsked(VelmoraApp app, Func<string, string?> environment)
    {
        var folder = environment(Variable);
        if (string.IsNullOrEmpty(folder) || app.StartupError != null) return;
        var sizes = (environment(SizesVariable) is { Length: > 0 } s ? s : DefaultSizes).Split(',')
            .Select(p => p.Split('x'))
            .Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))
            .ToArray();
        var only = environment(ScreensVariable) is { Length: > 0 } names ? names.Split(',').ToHashSet() : null;
        app.Runtime.Add(new ScreenTour(Path.GetFullPath(folder), sizes, only));
    }

    /// <inheritdoc />
    protected override void Awake() => StartTask(Walk());

    private System.Collections.IEnumerator Walk()
    {
        yield return Wait.Realtime(1.5f);
        var window = Runtime.Window;
        if (window == null)
        {
            Log.Warn("screen tour: no window to capture");
            Runtime.Quit();
            yield break;
        }
        var theme = Controller.Instance?.theme.Name ?? "light";
        foreach (var lang in new[] { "fr", "en" })
        {
            UIManager.SwitchLanguage(lang);
            foreach (var (w, h) in sizes)
            {
                window.Resize(w, h);
                yield return Wait.Realtime(0.5f);
                foreach (var (name, show) in Screens())
                {
                    if (only != null && !only.Contains(name)) continue;
                    UIManager.ShowProfile();
                    yield return Wait.Frame;
                    foreach (var step in show()) yield return step;
                    yield return Wait.Realtime(SettleSeconds);
                    window.CaptureNextFrame(Path.Combine(folder, $"{name}-{theme}-{lang}-{w}x{h}.png"));
                    yield return Wait.Realtime(0.2f);
                    Leave();
                    yield return Wait.Realtime(0.2f);
                }
            }
        }
        Log.Info($"screen tour written to {folder}");
        Runtime.Quit();
    }

    private IEnumerable<(string Name, Func<IEnumerable<object?>> Show)> Screens()
    {
        yield return ("home", () => Steps());
        yield return ("chapters", () => Steps(UIManager.ShowSubjects));
        yield return ("exams", () => Steps(UIManager.ShowLearn));
        yield return ("question", () => Steps(() => Controller.Instance?.ShowQuestionsFromChapter(0)));
        yield return ("answered", () => Answered(false));
        yield return ("explanation", () => Answered(true));
        yield return ("results", () => Steps(() => UIManager.ShowResults(UIManager.chaptersList, Controller.Instance?._chapters.les[0].stringID ?? "1", 754, 17, 3, 85), null, 9f));
        yield return ("ticketResult", () => Skipped(UIManager.examList, Controller.Instance?._bilety.les[0].stringID ?? "1", 32, 8, 80, false));
        yield return ("realExam", () => RealExam(false));
        yield return ("abandon", () => RealExam(true));
        yield return ("realResult", () => Skipped(UIManager.RealExamList, UIManager.QstModeRealExam, 33, 7, 82, false));
        yield return ("correction", () => Skipped(UIManager.chaptersList, Controller.Instance?._chapters.les[0].stringID ?? "1", 1, 0, 100, true));
        yield return ("pastExams", () => Steps(UIManager.ShowPastExams));
        yield return ("settings", () => Steps(UIManager.ShowSettings, () => Velmora.Screens.UIListenerSettings.Instance?.CopyAddress()));
        yield return ("language", () => Steps(UIManager.ShowSettings, UIManager.ShowLanguageSettings));
        yield return ("confirm", () => Steps(UIManager.ShowSettings, UIManager.ConfirmClean));
        yield return ("onboarding", () => Steps(UIManager.ShowOnBoarding));
        yield return ("help", () => Steps(() => Key(Keys.F1)));
        yield return ("several", () => Several(false));
        yield return ("severalAnswered", () => Several(true));
        yield return ("pictureView", () => PictureView());
        yield return ("themeSwitched", () => ThemeSwitched());
    }

    // the first question of chapter 1 with several right answers, two options ticked, then validated when asked
    private IEnumerable<object?> Several(bool validate)
    {
        Controller.Instance?.ShowQuestionsFromChapter(0);
        yield return Wait.Frame;
        var question = Velmora.Study.UIListenerQuestion.Instance;
        // moving on without answering records nothing
        for (var i = 0; question is { panel.Visible: true } && question.currentQuestion.right < 2 && i < question.lesson.questions.Length - 1; i++)
            question.NextQuestion();
        yield return Wait.Realtime(1f);
        Key(Keys.A);
        Key(Keys.B);
        if (validate) Key(Keys.Enter);
    }

    // the first question of chapter 1 with a picture, shown in the whole window and zoomed in once
    private IEnumerable<object?> PictureView()
    {
        Controller.Instance?.ShowQuestionsFromChapter(0);
        yield return Wait.Frame;
        var question = Velmora.Study.UIListenerQuestion.Instance;
        for (var i = 0; question is { panel.Visible: true } && string.IsNullOrEmpty(question.currentQuestion.image) && i < question.lesson.questions.Length - 1; i++)
            question.NextQuestion();
        yield return Wait.Realtime(1f);
        Key(Keys.Z);
        Key(Keys.OemPlus);
    }

    // the other theme applied from the settings while the app runs (the next screen puts the first one back)
    private IEnumerable<object?> ThemeSwitched()
    {
        var settings = Velmora.Screens.UIListenerSettings.Instance;
        var stored = Velmora.Progress.PrefsStore.GetString(Velmora.Content.ThemeChoice.Key);
        UIManager.ShowSettings();
        yield return Wait.Frame;
        Velmora.Progress.PrefsStore.SetString(Velmora.Content.ThemeChoice.Key, Controller.Instance?.theme.Name == "dark" ? "light" : "dark");
        settings?.ApplyThemeNow();
        UIManager.ShowProfile();
        yield return Wait.Realtime(0.5f);
        restoreTheme = stored;
    }

    private string? restoreTheme;

    private IEnumerable<object?> Answered(bool explain)
    {
        Controller.Instance?.ShowQuestionsFromChapter(0);
        yield return Wait.Realtime(1f);
        Key(Keys.D1);
        yield return Wait.Realtime(0.6f);
        if (explain) UIManager.ShowQuestionTip();
    }

    // a result with its count-up skipped by Enter, and the correction of the last run over it when asked
    private IEnumerable<object?> Skipped(string source, string id, int right, int wrong, float percent, bool correction)
    {
        UIManager.ShowResults(source, id, 1234, right, wrong, percent);
        yield return Wait.Realtime(0.3f);
        Key(Keys.Enter);
        yield return Wait.Realtime(0.2f);
        if (correction) Key(Keys.C);
    }

    // an exam in real conditions with an answer ticked, or with the question before abandoning it
    private IEnumerable<object?> RealExam(bool abandon)
    {
        UIManager.ShowRealExam(fromList: false);
        yield return Wait.Realtime(1f);
        Key(Keys.B);
        if (abandon) Key(Keys.Escape);
    }

    private static IEnumerable<object?> Steps(params Action?[] steps)
    {
        foreach (var step in steps)
        {
            step?.Invoke();
            yield return Wait.Frame;
        }
    }

    private static IEnumerable<object?> Steps(Action first, Action? second, float seconds)
    {
        first();
        second?.Invoke();
        yield return Wait.Realtime(seconds);
    }

    private void Key(Keys key) => Runtime.UI.Dispatch(InputEvent.KeyDown(key));

    // back to a plain home screen: whatever overlay or run is open is closed the way the app closes it
    private void Leave()
    {
        Velmora.Study.UIListenerQuestion.Instance?.ClosePictureView();
        if (restoreTheme is { } theme)
        {
            Velmora.Progress.PrefsStore.SetString(Velmora.Content.ThemeChoice.Key, theme);
            Velmora.Screens.UIListenerSettings.Instance?.ApplyThemeNow();
            restoreTheme = null;
        }
        Key(Keys.Escape);
        if (Velmora.Study.UIListenerQuestion.Instance?.AbandonOpen == true) Velmora.Study.UIListenerQuestion.Instance.AbandonRun();
        UIManager.HideOnBoarding();
        UIManager.HideResults();
        if (Velmora.Study.UIListenerQuestion.Instance?.panel.Visible == true) UIManager.HideQuestions();
        UIManager.ShowProfile();
    }
}
