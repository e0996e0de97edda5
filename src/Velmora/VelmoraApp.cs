using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Analytics;
using Velmora.Engine.Assets;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.Prefs;
using Velmora.Engine.Speech;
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
    private readonly DataFolderLock? folderLock;

    private VelmoraApp(GameRuntime runtime, JsonPreferences? prefs, DataFolderLock? folderLock, Exception? startupError)
    {
        Runtime = runtime;
        Prefs = prefs;
        this.folderLock = folderLock;
        StartupError = startupError;
    }

    /// <summary>The engine the app runs in.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The preference file, or null when start-up stopped before it was opened (the data folder is unusable or in use).</summary>
    public JsonPreferences? Prefs { get; }

    /// <summary>The fault that stopped start-up (a <see cref="ContentException"/> or a <see cref="StartupFault"/>), or null when the app runs.</summary>
    public Exception? StartupError { get; }

    /// <summary>The file the preferences live in, inside the data folder.</summary>
    public static string PrefsPath(string dataDir) => Path.Combine(dataDir, "prefs.json");

    /// <summary>
    /// Builds the app. A fault before the screens exist (fonts, the data folder or its lock, the content) gives an
    /// app that only shows the error; nothing is written to a data folder that is unusable or in use.
    /// </summary>
    public static VelmoraApp Create(AppOptions options, MainThread? mainThread = null)
    {
        var main = mainThread ?? new MainThread();
        var assets = new AssetLoader(options.AssetsDir);
        // the bank and the lessons are read on a worker while the fonts, the data folder and the preferences load
        var reading = Task.Run(() => ContentLoader.Load(assets));
        var fonts = StartupChecks.Fonts(Path.Combine(assets.Root, "fonts"), out var fontFault);
        var folderFault = StartupChecks.DataFolder(options.DataDir, out var held);
        if (folderFault != null || fontFault != null)
        {
            held?.Dispose();
            return Failed(options, main, assets, fonts, folderFault ?? fontFault!);
        }
        // a folder moved away and replaced under the app may hold another window's files: no save goes there
        var prefs = new JsonPreferences(PrefsPath(options.DataDir)) { WriteGuard = held!.Lost };
        var runtime = new GameRuntime(Services(options, main, assets, prefs, writes: true), options.RealTime ?? new StopwatchTime());
        if (runtime.Services.Analytics is LocalAnalytics events) events.WriteGuard = held.Lost;
        runtime.UI.Fonts = fonts!;
        PrefsStore.Store = prefs;
        // What load recovered, or a file it found it cannot write, is saved (and retried) without waiting for a change.
        if (prefs.Dirty) PrefsStore.MarkDirty();
        try
        {
            // the question texts, the largest file, are parsed on a worker meanwhile
            var texts = LocalizationSystem.StartReading(assets, PrefsStore.HasKey(PrefKeys.Language) ? PrefsStore.GetString(PrefKeys.Language) : null);
            var content = reading.GetAwaiter().GetResult();
            StartupMarks.Note("content");
            var theme = Theme.Load(assets, ThemeChoice.Resolve(options.ThemeName, PrefsStore.GetString(ThemeChoice.Key), ThemeChoice.DesktopPrefersDark));
            var settings = AppSettings.Load(assets);
            var localization = new LocalizationSystem(assets, content.Bank) { ReadAhead = texts };
            StartupMarks.Note("texts");
            BuildScene(runtime, content, theme, settings, localization, options);
            return new VelmoraApp(runtime, prefs, held, null);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or InvalidDataException or FormatException or NullReferenceException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            // Half-built screens are torn down; the stored progress is not touched by an app that never ran.
            runtime.Dispose();
            held?.Dispose();
            var fault = e as ContentException ?? (Exception)new StartupFault(ErrorLayout.CannotStart, $"{e.GetType().Name}: {e.Message}", ErrorLayout.ContentHint, report: true, e);
            return Failed(options, main, assets, fonts, fault);
        }
    }

    private static PlatformServices Services(AppOptions options, MainThread main, AssetLoader assets, IPreferences prefs, bool writes) => new()
    {
        Prefs = prefs,
        Analytics = options.Analytics ?? (writes ? new LocalAnalytics(options.DataDir, main) : new RecordingAnalytics(main)),
        Assets = assets,
        Audio = options.Audio ?? new RecordingAudioPlayer(),
        Links = options.Links ?? new DesktopUrlOpener(),
        Clipboard = options.Clipboard ?? new MemoryClipboard(),
        Speech = writes ? options.Speech?.Invoke(main) ?? NoSpeech.Instance : NoSpeech.Instance,
        MainThread = main,
        DataDir = options.DataDir,
    };

    /// <summary>The app that only shows a start-up fault; its preferences live in memory, so nothing reaches the data folder.</summary>
    private static VelmoraApp Failed(AppOptions options, MainThread main, AssetLoader assets, FontLibrary? fonts, Exception fault)
    {
        Log.Error($"the app cannot start: {fault.Message}");
        if (fault is ContentException || fault is StartupFault { Report: true }) CrashReporter.Report(fault, fatal: true);
        // Without a single usable font there is no window to tell it in: the log and the crash report have it.
        if (fonts == null) throw new StartupFault(ErrorLayout.CannotStart, fault.Message + "; no font is left to show it in a window", ErrorLayout.ContentHint, report: false, fault);
        var memory = new MemoryPreferences();
        var runtime = new GameRuntime(Services(options, main, assets, memory, writes: false), options.RealTime ?? new StopwatchTime());
        runtime.UI.Fonts = fonts;
        var theme = ErrorLayout.LightTheme(assets);
        if (fault is StartupFault f) ErrorLayout.Build(runtime.UI, theme, f.Title, f.Message, f.Hint);
        else ErrorLayout.Build(runtime.UI, theme, fault.Message);
        return new VelmoraApp(runtime, null, null, fault);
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
        var past = runtime.Add(new UIListenerPastExams(localization));
        var correction = runtime.Add(new UIListenerCorrection());
        var empty = runtime.Add(new UIListenerEmptyScreen(localization));
        var settingsScreen = runtime.Add(new UIListenerSettings(localization, settings));
        var lang = runtime.Add(new UIListenerLangSettings(localization));
        var onboarding = runtime.Add(new UIListenerOnboarding(localization));
        var loader = runtime.Add(new UIListenerLoader(localization));
        var saveNotice = runtime.Add(new UIListenerSaveNotice(localization, (JsonPreferences)runtime.Services.Prefs, options.DataDir));
        var help = runtime.Add(new UIListenerHelp(localization));
        runtime.Add(new InputRouter());
        var panes = runtime.Add(new PaneLayout());
        var look = new Look(theme, runtime.UI);
        // drawing order: the screens, then the header over them, then the questionnaire and the loader over all
        home.Build(look, trend);
        chapters.Build(look, ScreenNames.Chapters, content.Chapters);
        exams.Build(look, ScreenNames.Exams, content.Tickets);
        question.Build(look);
        result.Build(look);
        past.Build(look);
        correction.Build(look);
        empty.Build(look);
        settingsScreen.Build(look);
        lang.Build(look);
        header.Build(look);
        onboarding.Build(look);
        loader.Build(look);
        saveNotice.Build(look);
        help.Build(look);
        panes.Apply();
    }

    /// <summary>Saves the preferences if anything changed, tears every component down, then lets the data folder go.</summary>
    public void Dispose()
    {
        Runtime.NotifyQuitting();
        // a voice still speaking stops with the app
        Runtime.Services.Speech.Stop();
        (Runtime.Services.Speech as IDisposable)?.Dispose();
        Runtime.Dispose();
        folderLock?.Dispose();
    }
}
