namespace Velmora.Study;

/// <summary>How a question of a run ended. The numbers are those the header's progress event carries.</summary>
public enum AnswerOutcome
{
    /// <summary>Not answered yet (or, in a finished run, never asked).</summary>
    None = 0,
    /// <summary>Answered right.</summary>
    Right = 1,
    /// <summary>Answered wrong, or left without an answer when its time ran out.</summary>
    Wrong = 2,
}
