using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>The look of a <see cref="FigureCard"/>: its card, the line of its icon and figure, and its caption.</summary>
public sealed record FigureCardStyle
{
    /// <summary>The card's fill.</summary>
    public Color Surface { get; init; }
    /// <summary>The card's border.</summary>
    public Color Border { get; init; }
    /// <summary>The card's corner radius, layout units.</summary>
    public float Radius { get; init; }
    /// <summary>Space between the card's edges and its content, layout units.</summary>
    public float Padding { get; init; }
    /// <summary>Space between the figure's line and the caption, layout units.</summary>
    public float Spacing { get; init; }
    /// <summary>The card's asked-for width (cards share a row by growing), layout units.</summary>
    public float Width { get; init; }
    /// <summary>The card's least height, layout units (0: as tall as its content).</summary>
    public float MinHeight { get; init; }
    /// <summary>Where the content sits in a card taller than it.</summary>
    public Placement MainAlign { get; init; }
    /// <summary>The name of the line that holds the icon and the figure.</summary>
    public string LineName { get; init; } = "line";
    /// <summary>The line's least height, layout units.</summary>
    public float LineMinHeight { get; init; }
    /// <summary>Where the icon and the figure sit along the line.</summary>
    public Placement LineAlign { get; init; }
    /// <summary>Space between the icon and the figure, layout units.</summary>
    public float LineSpacing { get; init; }
    /// <summary>Size of the icon.</summary>
    public float IconSize { get; init; }
    /// <summary>Width the icon takes, layout units.</summary>
    public float IconWidth { get; init; }
    /// <summary>How the icon sits in its box.</summary>
    public VerticalAlign IconAlign { get; init; }
    /// <summary>The icon's colour when the card is not given one.</summary>
    public Color Icon { get; init; }
    /// <summary>Size of the figure.</summary>
    public float ValueSize { get; init; }
    /// <summary>The figure's colour.</summary>
    public Color Value { get; init; }
    /// <summary>How far the figure follows a larger text size (0: as far as the text does).</summary>
    public float ValueScaleLimit { get; init; }
    /// <summary>Size of the caption.</summary>
    public float CaptionSize { get; init; }
    /// <summary>The caption's colour.</summary>
    public Color Caption { get; init; }
    /// <summary>How the caption lines up.</summary>
    public Align CaptionAlign { get; init; }
}
