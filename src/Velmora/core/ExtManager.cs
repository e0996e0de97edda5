using System.Globalization;
using Velmora.Engine.Logging;
using Velmora.Engine.Tasks;
using Velmora.Services;

namespace Velmora.Core;

/// <summary>Reminders and the rating prompt. The desktop has no system notifications or store yet, so both only log.</summary>
public sealed class ExtManager
{
    /// <summary>The reminder setting when nothing is stored: on, except on Apple systems.</summary>
    public static int DefaultReminder => Controller.IsIOS() ? 0 : 1;

    /// <summary>Seconds from a check until the reminder it schedules would be due; 10 in debug mode.</summary>
    public float ReminderDelaySeconds { get; set; } = 24 * 60 * 60;

    /// <summary>The time of the last reminder scheduled, for tests and the log.</summary>
    public DateTime? NextReminder { get; private set; }

    /// <summary>Timed task: when no reminder is pending, works out when the next one would be due and logs it.</summary>
    public System.Collections.IEnumerator ScheduleReminder()
    {
        var now = Progress.PrefsStore.LocalNow();
        // like a scheduled notification, a pending reminder is left alone; the check runs every few minutes
        if (NextReminder is not { } pending || pending <= now)
        {
            var due = now.AddSeconds(ReminderDelaySeconds);
            NextReminder = due;
            Log.Info($"next study reminder would be due at {due.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}");
        }
        yield return Wait.Frame;
    }

    /// <summary>The rating prompt: there is no store on the desktop, so it is only logged.</summary>
    public void AskRating()
    {
        Log.Info("rating prompt requested; there is no store to rate the app in on the desktop");
        AnalyticsLog.Log("AskRating");
    }
}
