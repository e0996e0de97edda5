using Velmora.Engine.Logging;
using Velmora.Progress;

namespace Velmora.Study;

/// <summary>
/// The finished mock exams and exams in real conditions, newest last, bounded to the last <see cref="Capacity"/>,
/// each with what was answered so its correction can be opened again. Stored as the exam history is: a slot key per
/// run, used in turn, and a count of every run stored; deleting all data removes them with the rest.
/// </summary>
public static class PastRuns
{
    /// <summary>Runs kept.</summary>
    public const int Capacity = 100;

    /// <summary>Stores a finished run, replacing the oldest once <see cref="Capacity"/> are kept; a run that cannot be stored as it is is logged and left out.</summary>
    public static void Add(PastRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (!run.CanEncode)
        {
            Log.Warn($"a finished {run.Mode} run could not be kept for its correction: an id holds a separator or an option number is above 9");
            return;
        }
        var count = Math.Max(0, PrefsStore.GetInt(PrefKeys.PastRunCount));
        PrefsStore.SetString(PrefKeys.PastRun(count % Capacity), run.Encode());
        PrefsStore.SetInt(PrefKeys.PastRunCount, count == int.MaxValue ? Capacity : count + 1);
    }

    /// <summary>The stored runs, oldest first (at most <see cref="Capacity"/>); a damaged entry is left out, with a line in the log.</summary>
    public static IReadOnlyList<PastRun> Load()
    {
        var count = Math.Max(0, PrefsStore.GetInt(PrefKeys.PastRunCount));
        var kept = Math.Min(count, Capacity);
        var list = new List<PastRun>(kept);
        for (var i = count - kept; i < count; i++)
        {
            var key = PrefKeys.PastRun(i % Capacity);
            if (!PrefsStore.HasKey(key)) continue;
            if (PastRun.Decode(PrefsStore.GetString(key)) is { } run) list.Add(run);
            else Log.Warn($"the past run under \"{key}\" cannot be read; it is left out");
        }
        return list;
    }
}
