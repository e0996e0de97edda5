using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>A filled rectangle with rounded corners and an optional border: cards, bars, backgrounds.</summary>
public class RoundRect : Node
{
    private Color fill = Color.Transparent, borderColor = Color.Transparent;
    private float cornerRadius, borderWidth;

    /// <summary>The fill colour; transparent draws no fill.</summary>
    public Color Fill { get => fill; set => SetLook(ref fill, value); }

    /// <summary>Corner radius in layout units, capped at half the shorter side when drawn.</summary>
    public float CornerRadius { get => cornerRadius; set => SetLook(ref cornerRadius, value); }

    /// <summary>The border colour; drawn only when <see cref="BorderWidth"/> is above 0.</summary>
    public Color BorderColor { get => borderColor; set => SetLook(ref borderColor, value); }

    /// <summary>Border width in layout units, drawn inside the bounds.</summary>
    public float BorderWidth { get => borderWidth; set => SetLook(ref borderWidth, value); }
}
