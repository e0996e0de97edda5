using System.Globalization;
using System.Text.Json;
using Microsoft.Xna.Framework;
using Velmora.Engine.Assets;

namespace Velmora.Content;

/// <summary>A colour theme: one typed colour for each name every theme file must give, read when a screen draws a state.</summary>
public sealed class Theme
{
    private Theme(string name, Dictionary<string, Color> colors)
    {
        Colors = colors;
        Name = name;
        background = colors["background"];
        surface = colors["surface"];
        surfaceSecondary = colors["surfaceSecondary"];
        itemBorder = colors["itemBorder"];
        accent = colors["accent"];
        onAccent = colors["onAccent"];
        contentPrimary = colors["contentPrimary"];
        contentSecondary = colors["contentSecondary"];
        contentTertiary = colors["contentTertiary"];
        contentPositive = colors["contentPositive"];
        contentNegative = colors["contentNegative"];
        bgPositive = colors["bgPositive"];
        bgNegative = colors["bgNegative"];
        bgNegativeSecondary = colors["bgNegativeSecondary"];
        bgActiveNeutralPrimary = colors["bgActiveNeutralPrimary"];
        bgNeutralPrimary = colors["bgNeutralPrimary"];
        bgNeutralSecondary = colors["bgNeutralSecondary"];
        bookmarked = colors["bookmarked"];
        shadow = colors["shadow"];
        scrim = colors["scrim"];
        PictureViewBackdrop = colors["pictureViewBackdrop"];
        PictureViewPill = colors["pictureViewPill"];
        PictureViewInk = colors["pictureViewInk"];
        PictureViewHint = colors["pictureViewHint"];
    }

    /// <summary>Every colour of the theme by its name.</summary>
    public IReadOnlyDictionary<string, Color> Colors { get; }

    /// <summary>The names every theme must define.</summary>
    public static readonly string[] RequiredColors =
    [
        "background", "surface", "surfaceSecondary", "itemBorder", "accent", "onAccent",
        "contentPrimary", "contentSecondary", "contentTertiary", "contentPositive", "contentNegative",
        "bgPositive", "bgNegative", "bgNegativeSecondary", "bgActiveNeutralPrimary", "bgNeutralPrimary",
        "bgNeutralSecondary", "bookmarked", "shadow", "scrim",
        "pictureViewBackdrop", "pictureViewPill", "pictureViewInk", "pictureViewHint",
    ];

    /// <summary>The theme's name ("light", "dark").</summary>
    public string Name { get; }


    /// <summary>Window and screen background.</summary>
    public Color background { get; }
    /// <summary>Cards, rows and bars over the background.</summary>
    public Color surface { get; }
    /// <summary>Quiet fills inside cards: pills, picture frames, status lines.</summary>
    public Color surfaceSecondary { get; }
    /// <summary>Card and row borders.</summary>
    public Color itemBorder { get; }
    /// <summary>The app's own colour: primary buttons, links, the focus ring.</summary>
    public Color accent { get; }
    /// <summary>Text and icons on the accent colour.</summary>
    public Color onAccent { get; }
    /// <summary>Main text.</summary>
    public Color contentPrimary { get; }
    /// <summary>Secondary text.</summary>
    public Color contentSecondary { get; }
    /// <summary>Faint text and icons: arrows, hints.</summary>
    public Color contentTertiary { get; }
    /// <summary>Text and marks of a right answer.</summary>
    public Color contentPositive { get; }
    /// <summary>Text and marks of a wrong answer.</summary>
    public Color contentNegative { get; }
    /// <summary>Background of a right answer.</summary>
    public Color bgPositive { get; }
    /// <summary>Background of a wrong answer.</summary>
    public Color bgNegative { get; }
    /// <summary>Light background of a wrong answer.</summary>
    public Color bgNegativeSecondary { get; }
    /// <summary>Ticket title of an untouched or running ticket.</summary>
    public Color bgActiveNeutralPrimary { get; }
    /// <summary>Ticket title of a completed ticket.</summary>
    public Color bgNeutralPrimary { get; }
    /// <summary>Tracks of bars and charts.</summary>
    public Color bgNeutralSecondary { get; }
    /// <summary>The bookmark mark.</summary>
    public Color bookmarked { get; }
    /// <summary>Shadows and dimmed backdrops.</summary>
    public Color shadow { get; }
    /// <summary>The veil over the screens behind a dialog or an overlay.</summary>
    public Color scrim { get; }

    // the large picture's view is dark in every theme, so the four are the same in both files
    /// <summary>The large picture's view: the backdrop over the whole window.</summary>
    public Color PictureViewBackdrop { get; }
    /// <summary>The large picture's view: the pill its hint sits on.</summary>
    public Color PictureViewPill { get; }
    /// <summary>The large picture's view: the close button's icon (and, faded, its fill).</summary>
    public Color PictureViewInk { get; }
    /// <summary>The large picture's view: the hint's text.</summary>
    public Color PictureViewHint { get; }

    /// <summary>Loads themes/NAME.json: {"colors": {"name": "#RRGGBB" or "#RRGGBBAA"}}; every required colour must be there.</summary>
    public static Theme Load(AssetLoader assets, string name)
    {
        var file = $"themes/{name}.json";
        var text = assets.ReadText(file) ?? throw new ContentException(file, "", "the file is missing or cannot be read");
        Dictionary<string, string>? raw;
        try
        {
            using var doc = JsonDocument.Parse(text);
            raw = doc.RootElement.GetProperty("colors").Deserialize<Dictionary<string, string>>();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new ContentException(file, "", $"not a theme file: {e.Message}");
        }
        var colors = new Dictionary<string, Color>();
        foreach (var (key, value) in raw ?? new())
            colors[key] = value == null ? throw new ContentException(file, key, "is null; a colour is written #RRGGBB or #RRGGBBAA")
                : Parse(value) ?? throw new ContentException(file, key, $"\"{value}\" is not a colour (#RRGGBB or #RRGGBBAA)");
        foreach (var required in RequiredColors)
            if (!colors.ContainsKey(required)) throw new ContentException(file, required, "is missing");
        return new Theme(name, colors);
    }

    private static Color? Parse(string hex)
    {
        if (hex.Length is not (7 or 9) || hex[0] != '#') return null;
        if (!uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return null;
        if (hex.Length == 7) v = (v << 8) | 0xFF;
        return new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
