using System.Globalization;
using System.Text;
using Velmora.Content;

namespace Velmora.Study;

/// <summary>
/// A finished mock exam or exam in real conditions as it can be corrected again later: when it ended, its mode and
/// lesson, its score and time, and for each question in run order its id, the options chosen, the order the cards
/// showed them in and the outcome.
/// </summary>
/// <param name="Date">Local date and time the run ended, to the second.</param>
/// <param name="Mode">The run's mode (a mock exam or the exam in real conditions).</param>
/// <param name="LessonId">The ticket's id, or the mode's name for the exam in real conditions.</param>
/// <param name="Right">Right answers.</param>
/// <param name="Seconds">Seconds the run took, rounded up.</param>
/// <param name="Passed">True when the run met its pass mark.</param>
/// <param name="Answers">The questions in run order.</param>
public sealed record PastRun(DateTime Date, string Mode, string LessonId, int Right, int Seconds, bool Passed, IReadOnlyList<PastAnswer> Answers)
{
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>Questions of the run.</summary>
    public int Total => Answers.Count;

    /// <summary>The record of a finished run, with the ids of its questions from the bank.</summary>
    public static PastRun From(RunRecord run, QItem[] bank, DateTime date, int seconds, bool passed)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(bank);
        var answers = run.Items.Where(a => a.Number >= 0 && a.Number < bank.Length)
            .Select(a => new PastAnswer(bank[a.Number].ID, a.Chosen, a.Order ?? [], a.Outcome)).ToArray();
        return new PastRun(date, run.Mode, run.LessonId, answers.Count(a => a.Outcome == AnswerOutcome.Right), seconds, passed, answers);
    }

    /// <summary>
    /// The run as a record the correction shows, its questions found by id in the bank; a question no longer in the
    /// bank is left out.
    /// </summary>
    public RunRecord ToRecord(QItem[] bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        var byId = new Dictionary<string, int>();
        for (var n = 0; n < bank.Length; n++) byId.TryAdd(bank[n].ID, n);
        var kept = Answers.Where(a => byId.ContainsKey(a.QuestionId)).ToArray();
        var record = new RunRecord(Mode, LessonId, kept.Select(a => byId[a.QuestionId]).ToArray(), n => UIListenerQuestion.RightOptions(bank[n]));
        for (var i = 0; i < kept.Length; i++)
            if (kept[i].Outcome != AnswerOutcome.None)
                record.Set(i, kept[i].Chosen, kept[i].Outcome == AnswerOutcome.Right, kept[i].Order.Length > 0 ? kept[i].Order : null);
        return record;
    }

    /// <summary>
    /// The stored form: "date|mode|lesson|right|seconds|passed|" and the answers separated by ";", each
    /// "id:chosen:order:outcome" with option numbers as digits (an option is 0 to 9) and the outcome as N, R or W.
    /// </summary>
    public string Encode()
    {
        var text = new StringBuilder();
        text.Append(Date.ToString(DateFormat, CultureInfo.InvariantCulture)).Append('|').Append(Mode).Append('|').Append(LessonId)
            .Append('|').Append(Right.ToString(CultureInfo.InvariantCulture)).Append('|').Append(Seconds.ToString(CultureInfo.InvariantCulture))
            .Append('|').Append(Passed ? '1' : '0').Append('|');
        for (var i = 0; i < Answers.Count; i++)
        {
            var a = Answers[i];
            if (i > 0) text.Append(';');
            text.Append(a.QuestionId).Append(':');
            foreach (var c in a.Chosen) text.Append((char)('0' + c));
            text.Append(':');
            foreach (var o in a.Order) text.Append((char)('0' + o));
            text.Append(':').Append(a.Outcome switch { AnswerOutcome.Right => 'R', AnswerOutcome.Wrong => 'W', _ => 'N' });
        }
        return text.ToString();
    }

    /// <summary>True when the run can be stored and read back as it is: ids and names free of the separators, option numbers 0 to 9.</summary>
    public bool CanEncode =>
        Plain(Mode) && Plain(LessonId) && Answers.All(a => Plain(a.QuestionId) && a.QuestionId.Length > 0
            && a.Chosen.All(Digit) && a.Order.All(Digit));

    /// <summary>Reads the stored form back; null when the text is not one (a damaged entry is skipped, not guessed at).</summary>
    public static PastRun? Decode(string? text)
    {
        var parts = (text ?? "").Split('|');
        if (parts.Length != 7) return null;
        if (!DateTime.TryParseExact(parts[0], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return null;
        if (!int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var right)) return null;
        if (!int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out var seconds)) return null;
        if (parts[5] is not ("0" or "1") || parts[1].Length == 0) return null;
        var answers = new List<PastAnswer>();
        foreach (var item in parts[6].Length == 0 ? [] : parts[6].Split(';'))
        {
            var f = item.Split(':');
            if (f.Length != 4 || f[0].Length == 0 || !f[1].All(char.IsAsciiDigit) || !f[2].All(char.IsAsciiDigit)) return null;
            AnswerOutcome? outcome = f[3] switch { "R" => AnswerOutcome.Right, "W" => AnswerOutcome.Wrong, "N" => AnswerOutcome.None, _ => null };
            if (outcome is not { } o) return null;
            answers.Add(new PastAnswer(f[0], f[1].Select(c => c - '0').ToArray(), f[2].Select(c => c - '0').ToArray(), o));
        }
        if (answers.Count == 0 || right > answers.Count) return null;
        return new PastRun(date, parts[1], parts[2], right, seconds, parts[5] == "1", answers);
    }

    private static bool Plain(string s) => s.IndexOfAny(['|', ';', ':']) < 0;

    private static bool Digit(int option) => option is >= 0 and <= 9;
}

/// <summary>One question of a past run.</summary>
/// <param name="QuestionId">The question's id.</param>
/// <param name="Chosen">The option numbers chosen, ascending.</param>
/// <param name="Order">The option numbers in the order the cards showed them; empty when never shown.</param>
/// <param name="Outcome">Right, wrong, or never answered.</param>
public sealed record PastAnswer(string QuestionId, int[] Chosen, int[] Order, AnswerOutcome Outcome);
