using Velmora.Engine.Analytics;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosts;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.Speech;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Progress;

namespace Velmora.Tests.App;

/// <summary>
/// The real app on the headless host: a real preference file in a temp data folder, a fixture bank, recording
/// analytics, audio and links, and a fake clock stepped frame by frame.
/// </summary>
public sealed class TestApp : IDisposable
{
    private readonly bool ownsDataDir;
    private bool disposed;

    private TestApp(string dataDir, bool ownsDataDir, string assetsDir, bool holdServices, DateTime? today, ISpeech? speech = null)
    {
        this.ownsDataDir = ownsDataDir;
        DataDir = dataDir;
        AssetsDir = assetsDir;
        Log.EchoToStderr = false;
        PrefsStore.LocalNow = today is { } d ? () => d : () => DateTime.Now;
        var main = new Velmora.Engine.MainThread();
        Analytics = new RecordingAnalytics(main) { HoldDependencyCheck = holdServices };
        Audio = new RecordingAudioPlayer();
        Links = new RecordingUrlOpener();
        RealTime = new ManualTime();
        App = VelmoraApp.Create(new AppOptions
        {
            DataDir = dataDir,
            AssetsDir = assetsDir,
            Analytics = Analytics,
            Audio = Audio,
            Links = Links,
            RealTime = RealTime,
            Speech = speech == null ? null : _ => speech,
        }, main);
        Host = new HeadlessHost(App.Runtime, RealTime);
    }

    /// <summary>The user-data folder.</summary>
    public string DataDir { get; }

    /// <summary>The assets folder the app reads.</summary>
    public string AssetsDir { get; }

    /// <summary>The running app.</summary>
    public VelmoraApp App { get; }

    /// <summary>The frame driver.</summary>
    public HeadlessHost Host { get; }

    /// <summary>Fake real time.</summary>
    public ManualTime RealTime { get; }

    /// <summary>Every analytics event the app logged.</summary>
    public RecordingAnalytics Analytics { get; }

    /// <summary>Every clip the app played.</summary>
    public RecordingAudioPlayer Audio { get; }

    /// <summary>Every link the app opened.</summary>
    public RecordingUrlOpener Links { get; }

    /// <summary>The node tree.</summary>
    public UIRoot UI => App.Runtime.UI;

    /// <summary>Starts the app on a new data folder (or the given one) with the given bank.</summary>
    public static TestApp Start(FixtureBank? bank = null, string? dataDir = null, bool holdServices = false, DateTime? today = null, string? assetsDir = null, ISpeech? speech = null)
    {
        var owns = dataDir == null;
        dataDir ??= TestTemp.NewPath("data-");
        return new TestApp(dataDir, owns, assetsDir ?? FixtureAssets.For(bank ?? new FixtureBank()), holdServices, today, speech);
    }

    /// <summary>Quits (saving as on a real quit) and starts a new app on the same data folder.</summary>
    public TestApp Restart(bool holdServices = false, DateTime? today = null)
    {
        Quit();
        var next = new TestApp(DataDir, ownsDataDir, AssetsDir, holdServices, today);
        return next;
    }

    /// <summary>Quits the app as closing the window does, keeping the data folder.</summary>
    public void Quit()
    {
        if (disposed) return;
        disposed = true;
        App.Dispose();
    }

    /// <summary>Runs the given number of frames.</summary>
    public void Frames(int n = 1) => Host.Frames(n);

    /// <summary>Runs frames for the given seconds.</summary>
    public void Seconds(float s) => Host.Seconds(s);

    /// <summary>The node at a path from the root, failing the test when missing.</summary>
    public Node Node(string path) => UI.Root.Require(path);

    /// <summary>True when the node exists and is shown with all its ancestors.</summary>
    public bool Visible(string path) => UI.Root.Find(path) is { } n && n.VisibleInTree;

    /// <summary>The names of the events logged so far.</summary>
    public IReadOnlyList<string> EventNames => Analytics.Events.Select(e => e.Name).ToList();

    /// <summary>Quits and deletes the data folder when the test made it.</summary>
    public void Dispose()
    {
        Quit();
        if (ownsDataDir)
        {
            try { Directory.Delete(DataDir, true); }
            catch (IOException) { }
        }
    }
}
