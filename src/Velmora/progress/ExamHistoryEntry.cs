using System.Globalization;

namespace Velmora.Progress;

/// <summary>One finished exam in real conditions: when it ended, its score, its mistakes and the seconds it took.</summary>
/// <param name="Date">Local date and time the run ended, to the second.</param>
/// <param name="Right">Right answers.</param>
/// <param name="Total">Questions of the run.</param>
/// <param name="Mistakes">Wrong answers (time-outs included).</param>
/// <param name="Seconds">Seconds the run took, rounded up.</param>
public sealed record ExamHistoryEntry(DateTime Date, int Right, int Total, int Mistakes, int Seconds)
{
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>
    /// True for an adapted session (read aloud, 40 s a question). Kept beside the entry under its own key, so the
    /// entry's stored form stays the five fields every version reads.
    /// </summary>
    public bool Adapted { get; init; }

    /// <summary>True when the run met the real exam's mark (35 right out of 40, or the same share of a shorter run).</summary>
    public bool Passed => Total > 0 && Right * ExamHistory.PassQuestions >= ExamHistory.PassRight * Total;

    /// <summary>The stored form: date, right, total, mistakes and seconds, separated by "|".</summary>
    public string Encode() => string.Join('|',
        Date.ToString(DateFormat, CultureInfo.InvariantCulture),
        Right.ToString(CultureInfo.InvariantCulture),
        Total.ToString(CultureInfo.InvariantCulture),
        Mistakes.ToString(CultureInfo.InvariantCulture),
        Seconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads the stored form back; null when the text is not one (a damaged entry is skipped, not guessed at).</summary>
    public static ExamHistoryEntry? Decode(string text)
    {
        var parts = (text ?? "").Split('|');
        if (parts.Length != 5) return null;
        if (!DateTime.TryParseExact(parts[0], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return null;
        var n = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return null;
        var (right, total, mistakes, seconds) = (n[0], n[1], n[2], n[3]);
        if (total <= 0 || right > total || mistakes > total || right + mistakes > total) return null;
        return new ExamHistoryEntry(date, right, total, mistakes, seconds);
    }
}
