using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>The look of a <see cref="Tally"/>: its sizes, spacing and the colour of its words.</summary>
public sealed record TallyStyle
{
    /// <summary>Size of the icon and of the words.</summary>
    public float TextSize { get; init; }
    /// <summary>Width the icon takes, layout units.</summary>
    public float IconWidth { get; init; }
    /// <summary>Size of the count.</summary>
    public float CountSize { get; init; }
    /// <summary>Space between the icon, the words and the count, layout units.</summary>
    public float Spacing { get; init; }
    /// <summary>The words' colour (the icon and the count take the tally's own).</summary>
    public Color Words { get; init; }
}
