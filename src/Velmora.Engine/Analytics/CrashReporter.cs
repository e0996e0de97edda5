using System.Globalization;
using System.Text;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Analytics;

/// <summary>Writes crash reports (one text file per exception) into a folder and hooks the runtime's unhandled-exception events.</summary>
public static class CrashReporter
{
    private static readonly object gate = new();
    private static string? folder;
    private static bool hooked;

    /// <summary>When true, exceptions nobody caught are reported as fatal; otherwise as non-fatal.</summary>
    public static bool ReportUncaughtAsFatal { get; set; } = true;

    /// <summary>The folder reports go to, or null before <see cref="Install"/>.</summary>
    public static string? Folder
    {
        get { lock (gate) return folder; }
    }

    /// <summary>Sends reports to the folder and hooks unhandled exceptions and unobserved task faults (the latter non-fatal); calling again only moves the folder.</summary>
    public static void Install(string reportFolder)
    {
        lock (gate)
        {
            folder = Path.GetFullPath(reportFolder);
            if (hooked) return;
            hooked = true;
        }
        AppDomain.CurrentDomain.UnhandledException += (_, args) =>
        {
            if (args.ExceptionObject is Exception e) Report(e, ReportUncaughtAsFatal);
        };
        TaskScheduler.UnobservedTaskException += (_, args) =>
        {
            Report(args.Exception, fatal: false);
            args.SetObserved();
        };
    }

    /// <summary>Writes <c>crash-&lt;timestamp&gt;.txt</c> into the installed folder and logs it; never throws.</summary>
    public static void Report(Exception e, bool fatal)
    {
        var target = Folder;
        if (target == null)
        {
            Log.Error($"{(fatal ? "fatal" : "non-fatal")} exception (no crash folder set): {Describe(e)}");
            return;
        }
        Report(target, e, fatal);
    }

    /// <summary>Writes the report into the given folder and returns its path, or null when it could not be written; never throws.</summary>
    public static string? Report(string reportFolder, Exception e, bool fatal)
    {
        var kind = fatal ? "fatal" : "non-fatal";
        try
        {
            var time = DateTimeOffset.Now;
            var text = new StringBuilder()
                .AppendLine(kind)
                .AppendLine(time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture))
                .AppendLine(e.ToString())
                .ToString();
            Directory.CreateDirectory(reportFolder);
            var stamp = time.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            for (var n = 1; n < 1000; n++)
            {
                var path = Path.Combine(reportFolder, n == 1 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt");
                try
                {
                    // CreateNew: two crashes in the same millisecond must not overwrite each other.
                    using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                    {
                        stream.Write(Encoding.UTF8.GetBytes(text));
                        stream.Flush(flushToDisk: true);
                    }
                    Log.Error($"{kind} exception, report written to {path}: {Describe(e)}");
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                }
            }
            Log.Error($"{kind} exception, no free report name in {reportFolder}: {Describe(e)}");
        }
        catch (Exception failure)
        {
            try { Log.Error($"{kind} exception, report not written ({failure.Message}): {Describe(e)}"); }
            catch (Exception) { }
        }
        return null;
    }

    private static string Describe(Exception e) => $"{e.GetType().FullName}: {e.Message}";
}
