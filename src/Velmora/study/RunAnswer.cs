namespace Velmora.Study;

/// <summary>
/// One question of a run as the learner left it: the options chosen and the right ones, both as option numbers
/// as stored in the bank (option 0 first), so the correction can show them in any order.
/// </summary>
/// <param name="Number">The question's number in the bank.</param>
/// <param name="Chosen">The option numbers the learner chose, ascending; empty when nothing was chosen.</param>
/// <param name="Right">The option numbers that are right, ascending.</param>
/// <param name="Outcome">Right or wrong; <see cref="AnswerOutcome.None"/> for a question never answered.</param>
/// <param name="Order">The option numbers in the order the cards showed them (A first); null when never shown.</param>
public sealed record RunAnswer(int Number, int[] Chosen, int[] Right, AnswerOutcome Outcome, int[]? Order = null)
{
    /// <summary>True when the answer counted as right.</summary>
    public bool IsRight => Outcome == AnswerOutcome.Right;

    /// <summary>True when the question was answered and counted wrong (a time-out with nothing chosen counts wrong too).</summary>
    public bool IsWrong => Outcome == AnswerOutcome.Wrong;
}
