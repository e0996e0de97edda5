using System.Globalization;

namespace Velmora.Study;

/// <summary>
/// Where a chapter run, a series, a mistakes run or a mock exam stood when the window closed: the run as far as it
/// went (questions in run order with what was answered), and the lesson and series it was a run of.
/// </summary>
/// <param name="Run">The run so far.</param>
/// <param name="LessonIndex">The chapter's or ticket's position in its list (0 for the mistakes).</param>
/// <param name="Series">The chapter's series (from 0), or −1.</param>
public sealed record ResumePoint(PastRun Run, int LessonIndex, int Series)
{
    /// <summary>Answers given so far.</summary>
    public int Answered => Run.Answers.Count(a => a.Outcome != AnswerOutcome.None);

    /// <summary>The stored form: "lessonIndex|series|" followed by the run's own stored form.</summary>
    public string Encode() =>
        LessonIndex.ToString(CultureInfo.InvariantCulture) + "|" + Series.ToString(CultureInfo.InvariantCulture) + "|" + Run.Encode();

    /// <summary>Reads the stored form back; null when it is not one.</summary>
    public static ResumePoint? Decode(string? text)
    {
        var parts = (text ?? "").Split('|', 3);
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var series) || series < -1
            || PastRun.Decode(parts[2]) is not { } run) return null;
        return new ResumePoint(run, index, series);
    }
}
