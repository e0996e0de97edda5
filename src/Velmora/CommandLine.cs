using Velmora.Engine.Platform;

namespace Velmora;

/// <summary>The parsed command line.</summary>
public sealed record CommandLine(AppOptions App, bool ReportStartup, string? Error)
{
    /// <summary>True when the benchmark asked for the per-frame figures of the running app (--report-frames).</summary>
    public bool ReportFrames { get; init; }

    /// <summary>True when the benchmark asked for the figures of a video question playing in the window (--report-video).</summary>
    public bool ReportVideo { get; init; }

    /// <summary>Answers of the memory soak the benchmark asked for (--report-memory N), or 0 when it did not.</summary>
    public int ReportMemory { get; init; }

    /// <summary>Parses the options; an unknown option or a missing value gives an error text.</summary>
    public static CommandLine Parse(string[] args, Func<string, string?> env)
    {
        var debug = false;
        var report = false;
        var frames = false;
        var video = false;
        var memory = 0;
        string? theme = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--debug": debug = true; break;
                case "--report-startup": report = true; break;
                case "--report-frames": frames = true; break;
                case "--report-video": video = true; break;
                case "--report-memory":
                    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out memory) || memory <= 0)
                        return Fail("--report-memory takes a number of answers");
                    i++;
                    break;
                case "--theme":
                    if (i + 1 >= args.Length || args[i + 1] is not ("light" or "dark")) return Fail("--theme takes light or dark");
                    theme = args[++i];
                    break;
                case DataFolder.Option:
                    // A blank folder would quietly fall back to the default one, the learner's real progress.
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
                        return Fail("--data-dir takes a folder");
                    i++;
                    break;
                default:
                    if (a.StartsWith(DataFolder.Option + "=", StringComparison.Ordinal))
                    {
                        if (string.IsNullOrWhiteSpace(a[(DataFolder.Option.Length + 1)..])) return Fail("--data-dir takes a folder");
                        break;
                    }
                    return Fail($"unknown option {a}");
            }
        }
        // a blank variable is a folder left out, as a blank --data-dir is
        if (!args.Any(a => a == DataFolder.Option || a.StartsWith(DataFolder.Option + "=", StringComparison.Ordinal))
            && env(DataFolder.EnvironmentVariable) is { } fromEnv && string.IsNullOrWhiteSpace(fromEnv))
            return Fail($"{DataFolder.EnvironmentVariable} takes a folder");
        var dataDir = DataFolder.Resolve(args, env);
        return new CommandLine(new AppOptions { DataDir = dataDir, Debug = debug, ThemeName = theme }, report, null) { ReportFrames = frames, ReportVideo = video, ReportMemory = memory };
    }

    private static CommandLine Fail(string error) => new(new AppOptions { DataDir = "" }, false, error);
}
