namespace Velmora;

/// <summary>The fonts and libraries the app ships, with their licences, as the settings' About row lists them.</summary>
public static class Notices
{
    /// <summary>One shipped component: its name, its licence, and the packages that bring it (none for a font).</summary>
    public sealed record Component(string Name, string Licence, params string[] Packages);

    /// <summary>Everything shipped beside the app's own code; the full texts are in the program's licenses folder.</summary>
    public static IReadOnlyList<Component> Shipped { get; } =
    [
        new("Noto Sans", "SIL OFL 1.1"),
        new("Font Awesome", "SIL OFL 1.1"),
        new("MonoGame", "MS-PL", "MonoGame.Framework.DesktopGL"),
        new("SDL2", "Zlib", "MonoGame.Library.SDL"),
        new("OpenAL Soft", "LGPL 2.0+", "MonoGame.Library.OpenAL"),
        new("FontStashSharp", "Zlib", "FontStashSharp.MonoGame", "FontStashSharp.Base", "FontStashSharp.Rasterizers.StbTrueTypeSharp"),
        new("StbImageSharp, StbTrueTypeSharp", "Unlicense / MIT", "StbImageSharp", "StbTrueTypeSharp"),
        new("NVorbis", "MIT", "NVorbis"),
        new("Cyotek BitmapFont", "MIT", "Cyotek.Drawing.BitmapFont"),
        new(".NET", "MIT"),
    ];

    /// <summary>The list on one line: "Noto Sans (SIL OFL 1.1) · Font Awesome (SIL OFL 1.1) · …".</summary>
    public static string Line { get; } = string.Join(" · ", Shipped.Select(c => $"{c.Name} ({c.Licence})"));

    /// <summary>
    /// The folder with the licences' full texts: licenses beside the program in a package (in Resources in a macOS
    /// bundle), or the fonts' folder when run from source, where only the fonts' licences are at hand.
    /// </summary>
    public static string Folder(string programDir)
    {
        foreach (var candidate in new[] { Path.Combine(programDir, "licenses"), Path.Combine(programDir, "..", "Resources", "licenses") })
            if (Directory.Exists(candidate)) return Path.GetFullPath(candidate);
        return Path.GetFullPath(Path.Combine(programDir, "assets", "fonts"));
    }
}
