using Velmora.Engine.Analytics;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.Speech;

namespace Velmora;

/// <summary>Parses the command line, sets up logging and crash reports, and runs the app in its window.</summary>
public static class Program
{
    /// <summary>What `--help` prints.</summary>
    public const string Usage = """
        Velmora — learn the theory part of the French driving licence.

        Usage: Velmora [options]
          --data-dir DIR   keep progress and settings in DIR (also VELMORA_DATA_DIR;
                           default $XDG_DATA_HOME/velmora or ~/.local/share/velmora)
          --debug          shorter service timings and verbose analytics logging
          --theme NAME     light or dark for this run (default: the one chosen in the settings)
          --export FILE    write progress and settings to FILE (a new file) and exit
          --import FILE    show what FILE holds beside what the data folder holds and, once
                           confirmed (or with --yes), replace the folder's progress with it
          --version        print the version and exit
          --help           print this and exit
        """;

    /// <summary>Runs the app; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        // started from a console on Windows, the windowed program answers there
        if (args.Length > 0) WindowsConsole.AttachToParent();
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (args.Contains("--version"))
        {
            Console.WriteLine(AppVersion.Line);
            return 0;
        }
        if (ProgressTransfer.RunIfAsked(args, Environment.GetEnvironmentVariable, Velmora.Progress.PrefsStore.LocalNow(), Console.Out, Console.In, !Console.IsInputRedirected) is { } transferred)
            return transferred;
        // picture textures made and freed while studying give their memory back to the system
        NativeHeap.KeepLargeBlocksMapped();
        using var jitList = Environment.GetEnvironmentVariable("VELMORA_LIST_JIT") == "1" ? new JitList() : null;
        var options = CommandLine.Parse(args, Environment.GetEnvironmentVariable);
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // SIGTERM, Ctrl+C, a closed terminal (SIGHUP) and SIGQUIT quit like closing the window, so unsaved progress is written
        using var signals = QuitOnSignal.Install();
        // a screen tour plays fake runs: it works on a copy of the data folder, which goes when it ends
        var tour = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ScreenTour.Variable));
        if (tour) options = options with { App = options.App with { DataDir = ScreenTour.ScratchDataDir(options.App.DataDir) } };
        var dataDir = options.App.DataDir;
        // the periodic save copies the values on the main thread and writes them on a worker
        Velmora.Progress.PrefsStore.SaveOnWorker = true;
        try
        {
            using var audio = new MonoGameAudioPlayer();
            // The log opens on the worker that builds the app, while the window comes up: nothing that can wait
            // is done before the window.
            DesktopRunner.Run(() =>
            {
                // The log and crash reports go only into a folder that is the user's own: in someone else's, a planted
                // link could turn the app's writes against another file. The app then shows why it does not start.
                if (Directory.Exists(dataDir) && DataFolder.Unsafe(dataDir) == null)
                {
                    Log.OpenInDataFolder(dataDir);
                    CrashReporter.Install(dataDir);
                }
                Log.Info($"Velmora starting; data folder {dataDir}");
                return VelmoraApp.Create(options.App with { Audio = audio, Clipboard = new Velmora.Engine.Hosts.SdlClipboard(), Speech = main => DesktopSpeech.Detect(main, espeakFile: SpeechCheck.File(Environment.GetEnvironmentVariable)) });
            }, app =>
            {
                signals.Attach(app);
                if (options.ReportStartup) StartupReport.Watch(app, jitList);
                if (options.ReportFrames) FrameReport.Watch(app);
                if (options.ReportVideo) VideoReport.Watch(app, Environment.GetEnvironmentVariable(VideoReport.ShotsVariable));
                if (options.ReportMemory > 0) MemoryReport.Watch(app, options.ReportMemory);
                ScreenTour.StartIfAsked(app, Environment.GetEnvironmentVariable);
                SpeechCheck.StartIfAsked(app, Environment.GetEnvironmentVariable);
            });
            return 0;
        }
        catch (Exception e)
        {
            CrashReporter.Report(e, fatal: true);
            return 1;
        }
        finally
        {
            Log.Info("Velmora stopped");
            Log.CloseFile();
            if (tour)
            {
                try { Directory.Delete(dataDir, recursive: true); }
                catch (IOException) { }
            }
        }
    }
}
