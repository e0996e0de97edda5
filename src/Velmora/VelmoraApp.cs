using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Analytics;
using Velmora.Engine.Assets;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.Prefs;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Text;
using Velmora.Feedback;
using Velmora.Layout;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Study;

namespace Velmora;

/// <summary>The composition root: platform services, then content, then the components in scene order, then the layouts.</summary>
public sealed class VelmoraApp : IDisposable
{
    private VelmoraApp(GameRuntime runtime, JsonPreferences prefs, ContentException? startupError)
    {
        Runtime = runtime;
        Prefs = prefs;
        StartupError = startupError;
    }

    /// <summary>The engine the app runs in.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The preference file.</summary>
    public JsonPreferences Prefs { get; }

    /// <summary>The content fault that stopped start-up, or null when the app runs.</summary>
    public ContentException? StartupError { get; }

    /// <summary>The file the preferences live in, inside the data folder.</summary>
    public static string PrefsPath(string dataDir) => Path.Combine(dataDir, "prefs.json");

    /// <summary>Builds the app; a content fault gives an app that only shows the error.</summary>
    public static VelmoraApp Create(AppOptions options, MainThread? mainThread = null)
    {
        Directory.CreateDirectory(options.DataDir);
        var main = mainThread ?? new MainThread();
        var assets = new AssetLoader(options.AssetsDir);
        var prefs = new JsonPreferences(PrefsPath(options.DataDir));
        var services = new PlatformServices
        {
            Prefs = prefs,
            Analytics = options.Analytics ?? new LocalAnalytics(options.DataDir, main),
            Assets = assets,
            Audio = options.Audio ?? new RecordingAudioPlayer(),
            Links = options.Links ?? new DesktopUrlOpener(),
            MainThread = main,
            DataDir = options.DataDir,
        };
        var runtime = new GameRuntime(services, options.RealTime ?? new StopwatchTime());
        runtime.UI.Fonts = Fonts(Path.Combine(assets.Root, "fonts"));
        PrefsStore.Store = prefs;
        try
        {
            var content = ContentLoader.Load(assets);
            var theme = Theme.Load(assets, ThemeChoice.Resolve(options.ThemeName, PrefsStore.GetString(ThemeChoice.Key), ThemeChoice.DesktopPrefersDark));
            var settings = AppSettings.Load(assets);
            var localization = new LocalizationSystem(assets, content.Bank);
            BuildScene(runtime, content, theme, settings, localization, options);
            return new VelmoraApp(runtime, prefs, null);
        }
        catch (ContentException e)
        {
            Log.Error($"the app cannot start: {e.Message}");
            ErrorLayout.Build(runtime.UI, e.Message);
            return new VelmoraApp(runtime, prefs, e);
        }
    }

    private static void BuildScene(GameRuntime runtime, ContentBundle content, Theme theme, AppSettings settings, LocalizationSystem localization, AppOptions options)
    {
        // scene order: listeners of one event run in this order
        runtime.Add(new Controller(content, theme, new ExtManager(), new RemoteConfig(Path.Combine(options.DataDir, "remote-config.json")), options.Debug));
        runtime.Add(new UIManager(localization, settings));
        runtime.Add(new UIListenerHaptic());
        runtime.Add(new UIListenerSound());
        runtime.Add(new SetupAudioSession());
        var header = runtime.Add(new UIListenerHeader(localization));
        var home = runtime.Add(new UIListenerMain(localization));
        var trend = runtime.Add(new UIListenerExamTrend(localization));
        var chapters = runtime.Add(new UIListenerChapters(localization));
        var exams = runtime.Add(new UIListenerExams(localization));
        var question = runtime.Add(new UIListenerQuestion());
        var result = runtime.Add(new UIListenerResult());
        var correction = runtime.Add(new UIListenerCorrection());
        var empty = runtime.Add(new UIListenerEmptyScreen(localization));
        var settingsScreen = runtime.Add(new UIListenerSettings(localization, settings));
        var lang = runtime.Add(new UIListenerLangSettings(localization));
        var onboarding = runtime.Add(new UIListenerOnboarding(localization));
        var loader = runtime.Add(new UIListenerLoader(localization));
        runtime.Add(new InputRouter());
        var look = new Look(theme, runtime.UI);
        // drawing order: the screens, then the header over them, then the questionnaire and the loader over all
        HomeLayout.Build(look, home, trend);
        chapters.Build(look, "chapters", content.Chapters);
        exams.Build(look, "exams", content.Tickets);
        QuestionLayout.Build(look, question);
        ResultLayout.Build(look, result);
        CorrectionLayout.Build(look, correction);
        EmptyLayout.Build(look, empty);
        SettingsLayout.Build(look, settingsScreen);
        LangSettingsLayout.Build(look, lang, localization);
        HeaderLayout.Build(look, header);
        OnboardingLayout.Build(look, onboarding);
        LoaderLayout.Build(look, loader);
    }

    private static readonly Dictionary<string, FontLibrary> fontCache = new();

    // fonts are read-only once loaded, so apps started one after another (tests) share them
    private static FontLibrary Fonts(string folder)
    {
        lock (fontCache)
        {
            if (!fontCache.TryGetValue(folder, out var fonts)) fontCache[folder] = fonts = FontLibrary.Load(folder);
            return fonts;
        }
    }

    /// <summary>Saves the preferences if anything changed and tears every component down.</summary>
    public void Dispose()
    {
        Runtime.NotifyQuitting();
        Runtime.Dispose();
    }
}
