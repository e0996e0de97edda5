using Velmora.Content;

namespace Velmora.Study;

// The run's own record of what was asked and answered, for the correction after the run.
public sealed partial class UIListenerQuestion
{
    /// <summary>The record of the current or last run; replaced when the next run starts.</summary>
    public RunRecord LastRun { get; private set; } = RunRecord.None;

    /// <summary>The right option numbers of a question: its first k options, k being its count of right answers.</summary>
    public static int[] RightOptions(QItem question)
    {
        ArgumentNullException.ThrowIfNull(question);
        var options = Math.Max(1, question.shuffled.Length);
        return Enumerable.Range(0, Math.Clamp(question.right, 1, options)).ToArray();
    }

    private void StartRecord() =>
        LastRun = new RunRecord(mode, lesson.stringID, lesson.questions, n => RightOptions(QuestionByNumber(n)));

    // the chosen slots of the question on screen, recorded as the option numbers they show
    private void RecordInRun(IEnumerable<int> chosenSlots, bool right)
    {
        var shown = currentQuestion.shuffled;
        LastRun.Set(position, chosenSlots.Where(s => s >= 0 && s < shown.Length).Select(s => shown[s]), right, shown.ToArray());
    }
}
