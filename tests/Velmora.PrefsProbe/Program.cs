using Velmora.Engine.Hosts;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.Prefs;
using Velmora.Engine.Time;
using Velmora.Progress;

namespace Velmora.PrefsProbe;

/// <summary>
/// A child process for the tests that need a process of their own. With a preference file, it saves a growing
/// counter and keys derived from it as fast as it can until it is killed, so that the kill lands in the middle of a
/// save sooner or later. With <c>app DATA ASSETS TAG</c>, it runs the real app headless on that data folder, catching
/// the quit signals as the desktop app does, stores the key "probe-TAG" once running and says "ready"; a start-up
/// fault is printed as "fault MESSAGE".
/// </summary>
public static class Program
{
    /// <summary>Runs the save loop on the preference file named by the first argument, or the app.</summary>
    public static int Main(string[] args)
    {
        if (args is ["app", var dataDir, var assetsDir, var tag]) return RunApp(dataDir, assetsDir, tag);
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Velmora.PrefsProbe <prefs.json> | app <data folder> <assets folder> <tag>");
            return 2;
        }
        Log.EchoToStderr = false;
        // The test holds our standard input open; when it goes away, so do we, instead of saving forever.
        new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(0);
        })
        { IsBackground = true }.Start();
        var prefs = new JsonPreferences(args[0]);
        var counter = prefs.GetInt("counter");
        Console.Out.WriteLine($"ready {counter}");
        Console.Out.Flush();
        while (true)
        {
            counter++;
            // The keys are written together: a loaded file must show all of them from the same save.
            prefs.SetInt("counter", counter);
            prefs.SetString("label", Label(counter));
            prefs.SetFloat("half", counter / 2f);
            prefs.SetString("padding", new string((char)('a' + counter % 26), 2000 + counter % 997));
            // Told after the save returned: a later load must never show less than this. Every other save is
            // the periodic kind, written on a worker.
            var saved = counter % 2 == 0 ? prefs.Save() : prefs.SaveInBackground().GetAwaiter().GetResult();
            if (saved) Console.Out.WriteLine($"saved {counter}");
        }
    }

    private static int RunApp(string dataDir, string assetsDir, string tag)
    {
        Log.EchoToStderr = false;
        using var signals = QuitOnSignal.Install();
        var time = new ManualTime();
        using var app = VelmoraApp.Create(new AppOptions { DataDir = dataDir, AssetsDir = assetsDir, Links = new RecordingUrlOpener(), RealTime = time });
        signals.Attach(app);
        if (app.StartupError != null)
        {
            Console.Out.WriteLine($"fault {app.StartupError.Message}");
            return 3;
        }
        var host = new HeadlessHost(app.Runtime, time);
        // past the first periodic save, so the key below reaches the disk only by the next one or by the quit save
        host.Frames(3);
        PrefsStore.SetInt("probe-" + tag, 1);
        Console.Out.WriteLine("ready");
        // A test that died must not leave the probe running for ever.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!app.Runtime.QuitRequested && DateTime.UtcNow < deadline)
        {
            host.Frames(1);
            Thread.Sleep(5);
        }
        return 0;
    }

    /// <summary>The label saved with the counter.</summary>
    private static string Label(int counter) => $"save #{counter}";
}
