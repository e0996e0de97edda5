using Velmora.Engine.UI;

namespace Velmora.Study;

/// <summary>The nodes of one option's line on a correction card: a mark, the text, and a tag for the learner's choice.</summary>
public sealed class CorrectionOptionLine
{
    /// <summary>The whole line; its fill marks a right option or a wrong choice.</summary>
    public required RoundRect Line { get; init; }

    /// <summary>A check for a right option, a cross for a wrong choice, a dot otherwise.</summary>
    public required IconLabel Mark { get; init; }

    /// <summary>The option's text.</summary>
    public required Label Text { get; init; }

    /// <summary>"Your answer", on the options the learner chose.</summary>
    public required Label Tag { get; init; }
}
