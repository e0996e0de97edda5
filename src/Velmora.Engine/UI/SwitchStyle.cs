using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>The colours and mark size of a <see cref="Switch"/>.</summary>
public sealed record SwitchStyle
{
    /// <summary>The track when on, and the check in the knob.</summary>
    public Color On { get; init; }
    /// <summary>The track when off.</summary>
    public Color Off { get; init; }
    /// <summary>The knob.</summary>
    public Color Knob { get; init; }
    /// <summary>The knob's mark when off (it shows no glyph then, so this is only its resting colour).</summary>
    public Color Mark { get; init; }
    /// <summary>Size of the check in the knob.</summary>
    public float MarkSize { get; init; }
}
