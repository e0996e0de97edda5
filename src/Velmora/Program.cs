using System.Runtime.InteropServices;
using Velmora.Engine.Analytics;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;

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
          --help           print this and exit
        """;

    /// <summary>Runs the app; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        var options = CommandLine.Parse(args, Environment.GetEnvironmentVariable);
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        Log.OpenFile(Path.Combine(options.App.DataDir, "velmora.log"));
        CrashReporter.Install(options.App.DataDir);
        Log.Info($"Velmora starting; data folder {options.App.DataDir}");
        var signals = new List<PosixSignalRegistration>();
        try
        {
            using var audio = new MonoGameAudioPlayer();
            DesktopRunner.Run(() => VelmoraApp.Create(options.App with { Audio = audio }), app =>
            {
                // SIGTERM and Ctrl+C quit like closing the window, so unsaved progress is written
                signals.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; app.Runtime.Quit(); }));
                signals.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, ctx => { ctx.Cancel = true; app.Runtime.Quit(); }));
                if (options.ReportStartup) StartupReport.Watch(app);
                if (options.ReportFrames) FrameReport.Watch(app);
                ScreenTour.StartIfAsked(app, Environment.GetEnvironmentVariable);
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
            foreach (var s in signals) s.Dispose();
            Log.Info("Velmora stopped");
            Log.CloseFile();
        }
    }
}
