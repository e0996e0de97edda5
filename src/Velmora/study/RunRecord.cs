namespace Velmora.Study;

/// <summary>
/// What a run asked and what the learner answered, in the order the questions came. Kept in memory only, from the
/// start of one run to the start of the next, so the correction after a run needs nothing stored.
/// </summary>
public sealed class RunRecord
{
    private readonly RunAnswer?[] answers;
    private readonly Func<int, int[]> rightOf;

    /// <summary>An empty record of a run of the given mode and lesson over the question numbers, in run order; <paramref name="rightOf"/> gives a question's right option numbers.</summary>
    public RunRecord(string mode, string lessonId, IReadOnlyList<int> numbers, Func<int, int[]> rightOf)
    {
        this.rightOf = rightOf;
        Mode = mode;
        LessonId = lessonId;
        Numbers = numbers.ToArray();
        answers = new RunAnswer?[Numbers.Length];
    }

    /// <summary>A record of no run.</summary>
    public static RunRecord None { get; } = new("", "", [], _ => []);

    /// <summary>The run's mode.</summary>
    public string Mode { get; }

    /// <summary>The run's lesson id ("Mistakes" and the like for the other modes).</summary>
    public string LessonId { get; }

    /// <summary>The question numbers in the order the run asked them.</summary>
    public int[] Numbers { get; }

    /// <summary>Every question of the run in run order, with what was answered (unanswered ones have outcome -1).</summary>
    public IReadOnlyList<RunAnswer> Items =>
        Numbers.Select((n, i) => answers[i] ?? new RunAnswer(n, [], rightOf(n), AnswerOutcome.None)).ToArray();

    /// <summary>
    /// Records the answer to the question at a position of the run, with the option numbers in the order shown;
    /// a later call for the same position replaces it.
    /// </summary>
    public void Set(int position, IEnumerable<int> chosen, bool isRight, int[]? order = null)
    {
        if (position < 0 || position >= answers.Length) return;
        var number = Numbers[position];
        answers[position] = new RunAnswer(number, chosen.Distinct().Order().ToArray(), rightOf(number), isRight ? AnswerOutcome.Right : AnswerOutcome.Wrong, order);
    }
}
