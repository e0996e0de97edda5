using System.Globalization;

namespace Velmora.Progress;

/// <summary>
/// What the learner has done with one question: how often it was answered right and wrong, whether the first answer
/// was right, the last answer and when it was given, and how many separate days it was answered right since its last
/// mistake. Stored as one short string per question.
/// </summary>
/// <param name="Right">Right answers.</param>
/// <param name="Wrong">Wrong answers (time-outs included).</param>
/// <param name="FirstRight">True when the first answer ever given was right.</param>
/// <param name="LastRight">True when the last answer was right.</param>
/// <param name="LastMinute">When the last answer was given, in minutes since 1970-01-01 (local clock).</param>
/// <param name="RightDays">Separate local days with a right answer since the last wrong one.</param>
/// <param name="LastRightDay">The local day (days since 1970-01-01) of the last right answer, 0 when none.</param>
/// <param name="FirstKnown">False for a question answered before memories were kept: its first answer is not known.</param>
/// <param name="TimedOut">Answers that were the time running out in the exam in real conditions (counted in Wrong or Right too).</param>
public readonly record struct QuestionMemory(int Right, int Wrong, bool FirstRight, bool LastRight, long LastMinute,
    int RightDays, int LastRightDay, bool FirstKnown = true, int TimedOut = 0)
{
    /// <summary>Answers given in all.</summary>
    public int Answers => Right + Wrong;

    /// <summary>The memory after one more answer at the given local time (<paramref name="timedOut"/>: the time ran out on it).</summary>
    public QuestionMemory After(bool right, DateTime now, bool timedOut = false)
    {
        var minute = MinuteOf(now);
        var day = DayOf(now);
        var first = Answers == 0 ? right : FirstRight;
        var known = Answers == 0 || FirstKnown;
        var timeouts = TimedOut + (timedOut ? 1 : 0);
        if (!right)
            return new QuestionMemory(Right, Wrong + 1, first, false, minute, 0, LastRightDay, known, timeouts);
        // a day counts once, however many times the question is answered right on it
        var days = day == LastRightDay ? RightDays : RightDays + 1;
        return new QuestionMemory(Right + 1, Wrong, first, true, minute, days, day, known, timeouts);
    }

    /// <summary>
    /// The stored form: seven whole numbers separated by commas (the first answer 0 wrong, 1 right, 2 not known), and
    /// an eighth, the time-outs, once there is one.
    /// </summary>
    public string Encode() => Fields() + (TimedOut > 0 ? "," + TimedOut.ToString(CultureInfo.InvariantCulture) : "");

    private string Fields() => string.Join(',',
        Right.ToString(CultureInfo.InvariantCulture),
        Wrong.ToString(CultureInfo.InvariantCulture),
        !FirstKnown ? "2" : FirstRight ? "1" : "0",
        LastRight ? "1" : "0",
        LastMinute.ToString(CultureInfo.InvariantCulture),
        RightDays.ToString(CultureInfo.InvariantCulture),
        LastRightDay.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads the stored form back; null for a text that is not one (a damaged entry is skipped, not guessed at).</summary>
    public static QuestionMemory? Decode(string? text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length is not (7 or 8)) return null;
        var n = new long[8];
        for (var i = 0; i < parts.Length; i++)
            if (!long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[0] > int.MaxValue || n[1] > int.MaxValue || n[0] + n[1] == 0 || n[2] > 2 || n[3] > 1
            || n[5] > int.MaxValue || n[6] > int.MaxValue || n[7] > n[0] + n[1]) return null;
        if (parts.Length == 8 && n[7] == 0) return null;
        return new QuestionMemory((int)n[0], (int)n[1], n[2] == 1, n[3] == 1, n[4], (int)n[5], (int)n[6], n[2] != 2, (int)n[7]);
    }

    /// <summary>Minutes since 1970-01-01 of a local time.</summary>
    public static long MinuteOf(DateTime local) => (long)(local - DateTime.UnixEpoch).TotalMinutes;

    /// <summary>Days since 1970-01-01 of a local time.</summary>
    public static int DayOf(DateTime local) => (int)(local.Date - DateTime.UnixEpoch).TotalDays;
}
