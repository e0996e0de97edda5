using Velmora.Engine.UI;

namespace Velmora.Study;

/// <summary>The nodes of one question's card on the correction screen, as its layout built them.</summary>
public sealed class CorrectionCard
{
    /// <summary>The whole card; a click opens its picture large.</summary>
    public required Button Card { get; init; }

    /// <summary>"Question n" at the top.</summary>
    public required Label Counter { get; init; }

    /// <summary>The outcome's icon beside the counter.</summary>
    public required IconLabel OutcomeIcon { get; init; }

    /// <summary>The outcome in words: right, wrong or no answer.</summary>
    public required Label Outcome { get; init; }

    /// <summary>The small picture's frame; hidden when the question has none.</summary>
    public required Button Thumb { get; init; }

    /// <summary>The small picture.</summary>
    public required ImageNode Picture { get; init; }

    /// <summary>The question's wording.</summary>
    public required Label Question { get; init; }

    /// <summary>One line per option, in the bank's order.</summary>
    public required CorrectionOptionLine[] Options { get; init; }

    /// <summary>The line shown when nothing was chosen.</summary>
    public required Label NoAnswer { get; init; }

    /// <summary>The explanation's caption.</summary>
    public required Label ExplanationTitle { get; init; }

    /// <summary>The explanation.</summary>
    public required Label Explanation { get; init; }
}
