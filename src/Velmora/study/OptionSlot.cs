using Velmora.Engine.UI;

namespace Velmora.Study;

/// <summary>The nodes of one answer card on the question screen, as its layout built them.</summary>
public sealed class OptionSlot
{
    /// <summary>The whole card; revealed, shaken and recoloured by the screen.</summary>
    public required RoundRect Card { get; init; }

    /// <summary>The transparent button over the card that takes clicks.</summary>
    public required Button Button { get; init; }

    /// <summary>The option's text.</summary>
    public required Label Text { get; init; }

    /// <summary>The round badge with the slot's letter.</summary>
    public required RoundRect Badge { get; init; }

    /// <summary>The slot's letter inside the badge.</summary>
    public required Label Letter { get; init; }

    /// <summary>The mark at the card's end: a check for the right answer, a cross for a wrong choice, a box to tick.</summary>
    public required IconLabel Mark { get; init; }

    /// <summary>A line under the option's text saying, after a validated answer, whether it was right and ticked.</summary>
    public required Label Note { get; init; }
}
