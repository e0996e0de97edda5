using System.Diagnostics;
using System.Globalization;

namespace Velmora;

/// <summary>Moments of start-up in milliseconds since the process started, printed by the start-up report.</summary>
public static class StartupMarks
{
    private static readonly List<(string Name, double Ms)> marks = [];
    private static readonly DateTime started = Process.GetCurrentProcess().StartTime;

    /// <summary>Milliseconds of wall time since the process started (for the benchmark, not for the app's logic).</summary>
    public static double SinceStart()
    {
#pragma warning disable RS0030
        return (DateTime.Now - started).TotalMilliseconds;
#pragma warning restore RS0030
    }

    /// <summary>Notes that start-up reached the named step now (any thread).</summary>
    public static void Note(string name)
    {
        var ms = SinceStart();
        lock (marks) marks.Add((name, ms));
    }

    /// <summary>The steps noted so far as "name=ms" pairs, in the order reached.</summary>
    public static string Line()
    {
        lock (marks) return string.Join(' ', marks.Select(m => $"{m.Name}={m.Ms.ToString("F0", CultureInfo.InvariantCulture)}"));
    }
}
