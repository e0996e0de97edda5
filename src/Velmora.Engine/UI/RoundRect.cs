using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>A filled rectangle with rounded corners and an optional border: cards, bars, backgrounds.</summary>
public class RoundRect : Node
{
    /// <summary>The fill colour; transparent draws no fill.</summary>
    public Color Fill { get; set; } = Color.Transparent;

    /// <summary>Corner radius in layout units, capped at half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The border colour; drawn only when <see cref="BorderWidth"/> is above 0.</summary>
    public Color BorderColor { get; set; } = Color.Transparent;

    /// <summary>Border width in layout units, drawn inside the bounds.</summary>
    public float BorderWidth { get; set; }
}
