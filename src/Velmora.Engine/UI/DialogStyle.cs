using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>The look of a <see cref="Dialog"/>: its veil, its card and its title.</summary>
public sealed record DialogStyle
{
    /// <summary>The veil over what lies under the dialog.</summary>
    public Color Veil { get; init; }
    /// <summary>The card's fill.</summary>
    public Color Surface { get; init; }
    /// <summary>The card's border.</summary>
    public Color Border { get; init; }
    /// <summary>The card's corner radius, layout units.</summary>
    public float Radius { get; init; }
    /// <summary>The card's width (it keeps it in a wide window too), layout units.</summary>
    public float Width { get; init; }
    /// <summary>Space between the card's edges and its content, layout units.</summary>
    public float Padding { get; init; }
    /// <summary>Space between the card's parts, layout units.</summary>
    public float Spacing { get; init; }
    /// <summary>Space between the icon and the title in the card's head, layout units.</summary>
    public float HeadSpacing { get; init; }
    /// <summary>Size of the title.</summary>
    public float TitleSize { get; init; }
    /// <summary>The title's colour.</summary>
    public Color Title { get; init; }
}
