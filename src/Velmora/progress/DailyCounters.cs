using System.Globalization;

namespace Velmora.Progress;

/// <summary>
/// The daily counters ("SCorrect", "SWrong", "Seconds" followed by the day of the year). Their keys come round
/// again every year, so the first time a day is seen after the last day kept its keys are cleared: a count never
/// carries last year's. With no day kept, nothing is cleared.
/// </summary>
public static class DailyCounters
{
    /// <summary>The counters kept per day.</summary>
    public static readonly string[] Prefixes = [PrefKeys.Right, PrefKeys.Wrong, PrefKeys.Seconds];

    /// <summary>The key holding the last local date the counters were brought up to.</summary>
    public const string LastDayKey = PrefKeys.StatsDay;

    /// <summary>Clears the day keys of every date after the last one seen, up to today (at most a year of them).</summary>
    public static void RollOver(DateTime now)
    {
        var today = now.Date;
        var stamp = today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var last = PrefsStore.GetString(LastDayKey);
        if (last == stamp) return;
        if (!DateTime.TryParseExact(last, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var seen))
        {
            // no day kept (a folder written before it was, or the key lost): the counts there may well be today's
            // and this week's, so nothing is cleared
            PrefsStore.SetString(LastDayKey, stamp);
            return;
        }
        // a clock put back neither clears nor moves the last day: when it comes forward again, the real day's
        // counts are still those of a day already seen
        if (seen >= today) return;
        var from = seen >= today.AddDays(-365) ? seen.AddDays(1) : today.AddDays(-365);
        for (var d = from; d <= today; d = d.AddDays(1))
            foreach (var p in Prefixes)
            {
                var key = PrefsStore.DailyKey(p, d);
                if (PrefsStore.HasKey(key)) PrefsStore.DeleteKey(key);
            }
        PrefsStore.SetString(LastDayKey, stamp);
    }

    /// <summary>The value of a day counter for the given local date, 0 when absent.</summary>
    public static int Get(string prefix, DateTime day) => PrefsStore.GetInt(PrefsStore.DailyKey(prefix, day));
}
