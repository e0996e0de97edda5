using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>What a <see cref="StatusLine"/> says: a prompt, good news or bad news.</summary>
public enum StatusTone
{
    /// <summary>A prompt or a neutral state.</summary>
    Neutral,
    /// <summary>Good news (a right answer).</summary>
    Positive,
    /// <summary>Bad news (a wrong answer).</summary>
    Negative,
}

/// <summary>The look of a <see cref="StatusLine"/>: its size and, for each tone, its fill, its ink and its icon.</summary>
public sealed record StatusLineStyle
{
    /// <summary>Height of the line, layout units.</summary>
    public float Height { get; init; }
    /// <summary>Corner radius.</summary>
    public float Radius { get; init; }
    /// <summary>Padding inside the line.</summary>
    public Insets Padding { get; init; }
    /// <summary>Space between the icon and the text.</summary>
    public float Spacing { get; init; }
    /// <summary>Size of the icon's glyph.</summary>
    public float IconSize { get; init; }
    /// <summary>Width the icon takes.</summary>
    public float IconWidth { get; init; }
    /// <summary>Size of the text (bold).</summary>
    public float TextSize { get; init; }
    /// <summary>Fill of a neutral line.</summary>
    public Color NeutralFill { get; init; }
    /// <summary>Icon and text of a neutral line.</summary>
    public Color NeutralInk { get; init; }
    /// <summary>Icon of a neutral line.</summary>
    public string NeutralIcon { get; init; } = "";
    /// <summary>Fill of a positive line.</summary>
    public Color PositiveFill { get; init; }
    /// <summary>Icon and text of a positive line.</summary>
    public Color PositiveInk { get; init; }
    /// <summary>Icon of a positive line.</summary>
    public string PositiveIcon { get; init; } = "";
    /// <summary>Fill of a negative line.</summary>
    public Color NegativeFill { get; init; }
    /// <summary>Icon and text of a negative line.</summary>
    public Color NegativeInk { get; init; }
    /// <summary>Icon of a negative line.</summary>
    public string NegativeIcon { get; init; } = "";
}
