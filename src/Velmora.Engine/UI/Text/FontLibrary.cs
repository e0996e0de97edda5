using System.Text;
using FontStashSharp;

namespace Velmora.Engine.UI.Text;

/// <summary>
/// The app's fonts (text regular and bold, icons) and the one place text is measured, headless or not,
/// so a label wraps the same way in tests and on screen.
/// </summary>
/// <remarks>
/// FontStashSharp keeps whole-pixel glyph metrics per size; measuring at <see cref="MeasureScale"/> times the
/// layout size keeps widths accurate to a fraction of a layout unit. Measuring needs no graphics device.
/// </remarks>
public sealed class FontLibrary
{
    /// <summary>File name of the regular text font inside the fonts folder.</summary>
    public const string RegularFile = "NotoSans-Regular.ttf";

    /// <summary>File name of the bold text font inside the fonts folder.</summary>
    public const string BoldFile = "NotoSans-Bold.ttf";

    /// <summary>File name of the icon font inside the fonts folder.</summary>
    public const string IconFile = "FontAwesome.ttf";

    /// <summary>How many times larger than the layout size text is measured.</summary>
    public const int MeasureScale = 4;

    private static readonly Lazy<FontLibrary> shared = new(() => Load(DefaultFolder));

    // Measuring touches FontStashSharp's caches, which are not thread-safe; tests measure from several threads.
    private readonly object gate;
    private readonly FontMetrics[] metrics;
    private readonly FontSystem[] systems;
    private readonly Dictionary<long, float> spaceWidths;
    private readonly StringBuilder prefix;
    // the libraries over the same fonts at other text scales, made once each and shared by them all
    private readonly Dictionary<float, FontLibrary> scaled;

    private FontLibrary(byte[] regular, byte[] bold, byte[] icons)
    {
        gate = new object();
        spaceWidths = new Dictionary<long, float>();
        prefix = new StringBuilder();
        scaled = new Dictionary<float, FontLibrary>();
        TextScale = 1f;
        scaled[1f] = this;
        byte[][] data = [regular, bold, icons];
        metrics = [FontMetrics.Read(regular), FontMetrics.Read(bold), FontMetrics.Read(icons)];
        systems = new FontSystem[3];
        for (var i = 0; i < 3; i++)
        {
            // The font system keeps its own copy of the file, which measures here and draws in the renderer;
            // the bytes read are not kept. Small atlas pages: a screen's glyphs fit in one, and a page of the
            // default size costs megabytes.
            var page = i == 2 ? 256 : 512; // a screen shows a few dozen icons
            systems[i] = new FontSystem(new FontSystemSettings { TextureWidth = page, TextureHeight = page });
            systems[i].AddFont(data[i]);
        }
    }

    // the same fonts and caches, read at another text scale
    private FontLibrary(FontLibrary basis, float textScale)
    {
        gate = basis.gate;
        metrics = basis.metrics;
        systems = basis.systems;
        spaceWidths = basis.spaceWidths;
        prefix = basis.prefix;
        scaled = basis.scaled;
        TextScale = textScale;
    }

    /// <summary>
    /// How many times larger than its font size a label's text is laid out and drawn (1 by default; the learner's
    /// text size). Icons keep their size. Measuring here takes sizes as given: the labels apply the scale.
    /// </summary>
    public float TextScale { get; }

    /// <summary>
    /// The same fonts with another <see cref="TextScale"/>: a library of its own, so every label measured with the
    /// other one lays its text out again. Made once per scale; glyph caches are shared.
    /// </summary>
    public FontLibrary WithTextScale(float textScale)
    {
        if (!float.IsFinite(textScale) || textScale <= 0) throw new ArgumentOutOfRangeException(nameof(textScale), textScale, "a text scale is a positive number");
        lock (gate)
        {
            if (!scaled.TryGetValue(textScale, out var library)) scaled[textScale] = library = new FontLibrary(this, textScale);
            return library;
        }
    }

    /// <summary>The fonts folder of the app's shipped assets next to the running program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The fonts from <see cref="DefaultFolder"/>, loaded once.</summary>
    public static FontLibrary Default => shared.Value;

    /// <summary>Builds the fonts from file contents already read; damaged data throws.</summary>
    public static FontLibrary FromData(byte[] regular, byte[] bold, byte[] icons) => new(regular, bold, icons);

    /// <summary>Loads the three font files from a folder.</summary>
    public static FontLibrary Load(string folder)
    {
        byte[] Read(string file)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path)) throw new FileNotFoundException($"font file missing: {path}", path);
            return File.ReadAllBytes(path);
        }
        return new FontLibrary(Read(RegularFile), Read(BoldFile), Read(IconFile));
    }

    /// <summary>The font system of a face: the renderer draws with it (its glyph atlases), holding <see cref="Gate"/>.</summary>
    public FontSystem System(FontFace face, bool bold) => systems[Index(face, bold)];

    /// <summary>The lock around every use of the font systems, which are not thread-safe.</summary>
    public object Gate => gate;

    /// <summary>The vertical metrics of a face.</summary>
    public FontMetrics Metrics(FontFace face, bool bold) => metrics[Index(face, bold)];

    /// <summary>The advance width of a string at a font size, both in layout units.</summary>
    public float Measure(string text, FontFace face, bool bold, float size)
    {
        if (text.Length == 0 || size <= 0) return 0;
        var px = MeasurePixels(size);
        lock (gate)
            return systems[Index(face, bold)].GetFont(px).MeasureString(text).X * size / px;
    }

    /// <summary>
    /// The left edge of each character of a string from the string's start (kerning included), in layout units;
    /// the renderer places every glyph there, so what is drawn at any pixel size matches what was measured. The
    /// second half of a surrogate pair gets its first half's edge. Linear in the string's length.
    /// </summary>
    public float[] GlyphOffsets(string text, FontFace face, bool bold, float size)
    {
        var offsets = new float[text.Length];
        if (size <= 0 || text.Length < 2) return offsets;
        var px = MeasurePixels(size);
        lock (gate)
        {
            var font = systems[Index(face, bold)].GetFont(px);
            // Each glyph stands where the one before it started, plus that one's advance and the kerning of the
            // pair: what the pair measures, less the glyph's own advance. Measuring each prefix instead gives the
            // same edges at a cost that grows with the square of the length.
            var previous = 0;
            var previousLength = CharLength(text, 0);
            var edge = 0f;
            for (var i = previousLength; i < text.Length;)
            {
                var length = CharLength(text, i);
                prefix.Clear();
                prefix.Append(text, previous, previousLength + length);
                var pair = font.MeasureString(prefix).X;
                prefix.Clear();
                prefix.Append(text, i, length);
                edge += pair - font.MeasureString(prefix).X;
                offsets[i] = edge * size / px;
                if (length == 2) offsets[i + 1] = offsets[i];
                previous = i;
                previousLength = length;
                i += length;
            }
        }
        return offsets;
    }

    private static int CharLength(string text, int i) => char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;

    /// <summary>The width of one breaking space at a font size, in layout units.</summary>
    public float SpaceWidth(FontFace face, bool bold, float size)
    {
        if (size <= 0) return 0;
        var px = MeasurePixels(size);
        var key = (long)Index(face, bold) << 32 | (uint)px;
        lock (gate)
        {
            if (!spaceWidths.TryGetValue(key, out var w))
            {
                w = systems[Index(face, bold)].GetFont(px).MeasureString(" ").X;
                spaceWidths[key] = w;
            }
            return w * size / px;
        }
    }

    /// <summary>The distance between baselines at a font size, in layout units.</summary>
    public float LineHeight(FontFace face, bool bold, float size) => Metrics(face, bold).LineHeight * size;

    private static int MeasurePixels(float size) => Math.Max(1, (int)MathF.Round(size * MeasureScale));

    private static int Index(FontFace face, bool bold) => face == FontFace.Icons ? 2 : bold ? 1 : 0;
}
