using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>The look of a <see cref="ListRow"/>: its shape, colours, text sizes, spacings and icons.</summary>
public sealed record ListRowStyle
{
    /// <summary>A wide row (caption and title over the state line, an arrow at the end) or a tile of a grid.</summary>
    public ListRowShape Shape { get; init; }

    /// <summary>The row's fill.</summary>
    public Color Surface { get; init; }

    /// <summary>The row's border.</summary>
    public Color Border { get; init; }

    /// <summary>Border width, layout units.</summary>
    public float BorderWidth { get; init; } = 1f;

    /// <summary>Corner radius, layout units.</summary>
    public float Radius { get; init; }

    /// <summary>Space between the row's edges and its content, layout units.</summary>
    public Insets Padding { get; init; }

    /// <summary>Space between the row's parts, layout units.</summary>
    public float Spacing { get; init; }

    /// <summary>Title text size.</summary>
    public float TitleSize { get; init; }

    /// <summary>True when the title wraps onto more lines (a tile's title stays on one).</summary>
    public bool TitleWraps { get; init; } = true;

    /// <summary>Colour of the title before the owner sets a state.</summary>
    public Color Title { get; init; }

    /// <summary>Caption text size (the line over the title).</summary>
    public float CaptionSize { get; init; }

    /// <summary>Caption colour.</summary>
    public Color Caption { get; init; }

    /// <summary>Size of the small texts: the total, the count, the completed word.</summary>
    public float TagSize { get; init; }

    /// <summary>Colour of the total and the count.</summary>
    public Color Tag { get; init; }

    /// <summary>Colour of the total's icon and of the row's arrow.</summary>
    public Color Muted { get; init; }

    /// <summary>Colour of the completed mark.</summary>
    public Color DoneColor { get; init; }

    /// <summary>Icon before the total.</summary>
    public string TotalIcon { get; init; } = "";

    /// <summary>Icon of the completed mark.</summary>
    public string DoneIcon { get; init; } = "";

    /// <summary>Colour of the failed mark and of a failed item's bar and count.</summary>
    public Color FailColor { get; init; }

    /// <summary>Icon of the failed mark.</summary>
    public string FailIcon { get; init; } = "";

    /// <summary>Size of the completed mark's icon.</summary>
    public float DoneIconSize { get; init; } = 15f;

    /// <summary>The arrow at the end of a wide row; empty for none.</summary>
    public string ArrowIcon { get; init; } = "";

    /// <summary>Height of the progress bar, layout units.</summary>
    public float BarHeight { get; init; } = 6f;

    /// <summary>Width of the progress bar as a fraction of its line, from 0 to 1.</summary>
    public float BarShare { get; init; } = 1f;

    /// <summary>Narrowest fill drawn for a score above 0, layout units.</summary>
    public float MinBarFill { get; init; }

    /// <summary>The progress bar's track.</summary>
    public Color BarTrack { get; init; }

    /// <summary>The progress bar's fill.</summary>
    public Color BarFill { get; init; }

    /// <summary>Height of a tile's state block, kept whatever it shows so the tiles of a line stay equally tall.</summary>
    public float StateHeight { get; init; }
}

/// <summary>How a <see cref="ListRow"/> lays its parts out.</summary>
public enum ListRowShape
{
    /// <summary>Caption, title and state line in a column that takes the row's width, an arrow at the end.</summary>
    Row,

    /// <summary>Title and completed mark on top, the state block under them; the width comes from the grid.</summary>
    Tile,
}
