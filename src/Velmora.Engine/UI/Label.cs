using Microsoft.Xna.Framework;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.UI;

/// <summary>
/// A block of text. Its height follows the text (<see cref="Node.FitHeight"/> is on by default); its width is
/// <see cref="Node.Width"/>, or the text's own width when that is 0 and the parent does not stretch it.
/// </summary>
/// <remarks>
/// <see cref="Text"/> may hold <c>&lt;b&gt;…&lt;/b&gt;</c> and <c>&lt;size=80%&gt;…&lt;/size&gt;</c> (percent of
/// <see cref="FontSize"/>). <see cref="FontSize"/> follows FontStashSharp: the height from the highest ascender to
/// the lowest descender, in layout units (the Noto text font at size 20 has capitals about 10.5 units tall).
/// </remarks>
public class Label : Node
{
    private string text = "";
    private float fontSize = 20f;
    private bool bold, wrap;
    private float lineSpacing = 1f;
    private float textScaleLimit;
    private Align align;
    private FontFace font;
    private List<TextSpan> spans = new();
    private string plain = "";
    private readonly List<PlacedRun> runs = new();
    private FontLibrary? shapedWith;
    private float shapedMaxWidth = float.NaN, shapedAlignWidth = float.NaN;
    private Vector2 shapedSize;
    private FontLibrary? measuredWith;
    private float naturalWidth;
    private Color color = Color.White;
    private VerticalAlign verticalAlign;

    /// <summary>Creates an empty label whose height follows its text.</summary>
    public Label() => FitHeight = true;

    /// <summary>The text, possibly with bold and size tags.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            spans = RichText.Parse(text, bold);
            plain = spans.Count == 1 ? spans[0].Text : string.Concat(spans.Select(s => s.Text));
            TextChanged();
        }
    }

    /// <summary>The text without tags, as a reader sees it.</summary>
    public string PlainText => plain;

    /// <summary>The text colour (multiplied by the subtree's opacity when drawn).</summary>
    public Color Color { get => color; set => SetLook(ref color, value); }

    /// <summary>Font size in layout units (see the remarks on the class), before the fonts' <see cref="FontLibrary.TextScale"/>.</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (fontSize != value) { fontSize = value; TextChanged(); } }
    }

    /// <summary>
    /// The largest <see cref="FontLibrary.TextScale"/> this label follows (0, the default, sets none): text in a shape of
    /// fixed size (a letter in a round badge, a figure on a chart) grows only as far as the shape holds it.
    /// </summary>
    public float TextScaleLimit
    {
        get => textScaleLimit;
        set { if (textScaleLimit != value) { textScaleLimit = value; TextChanged(); } }
    }

    /// <summary>True to draw the whole label in the bold face.</summary>
    public bool Bold
    {
        get => bold;
        set
        {
            if (bold == value) return;
            bold = value;
            spans = RichText.Parse(text, bold);
            TextChanged();
        }
    }

    /// <summary>The font family.</summary>
    public FontFace Font
    {
        get => font;
        set { if (font != value) { font = value; TextChanged(); } }
    }

    /// <summary>Horizontal alignment of each line inside the label's width.</summary>
    public Align Align
    {
        get => align;
        set { if (align != value) { align = value; TextChanged(); } }
    }

    /// <summary>Where the text block sits when the label is taller than its text.</summary>
    public VerticalAlign VerticalAlign { get => verticalAlign; set => SetLook(ref verticalAlign, value); }

    /// <summary>True to break lines at spaces so the text fits the label's width.</summary>
    public bool Wrap
    {
        get => wrap;
        set { if (wrap != value) { wrap = value; TextChanged(); } }
    }

    /// <summary>Line height as a multiple of the font's own line height (1 by default).</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { if (lineSpacing != value) { lineSpacing = value; TextChanged(); } }
    }

    /// <summary>The placed pieces of text from the last layout, relative to the text block (see <see cref="TextOrigin"/>).</summary>
    public IReadOnlyList<PlacedRun> Runs => runs;

    /// <summary>Top-left of the text block in absolute layout units, after padding and vertical alignment.</summary>
    public Vector2 TextOrigin
    {
        get
        {
            var b = Bounds;
            var p = Padding;
            var inner = b.Height - p.Vertical;
            var dy = VerticalAlign switch
            {
                VerticalAlign.Middle => (inner - shapedSize.Y) / 2f,
                VerticalAlign.Bottom => inner - shapedSize.Y,
                _ => 0f,
            };
            return new Vector2(b.X + p.Left, b.Y + p.Top + dy);
        }
    }

    /// <summary>The size of the laid-out text block in layout units (widest line, total line height).</summary>
    public Vector2 TextSize => shapedSize;

    /// <summary>Number of lines in the last layout.</summary>
    public int LineCount
    {
        get
        {
            var n = 0;
            var last = float.NaN;
            foreach (var r in runs)
                if (r.Baseline != last) { n++; last = r.Baseline; }
            return n;
        }
    }

    /// <inheritdoc />
    protected internal override float NaturalWidth(FontLibrary fonts) => Width > 0 && !FitWidth ? Width : MathF.Max(MinWidth, TextWidth(fonts));

    /// <inheritdoc />
    protected internal override float OneLineWidth(FontLibrary fonts) =>
        Width > 0 && !FitWidth && !Grow && RelativeWidth <= 0 ? Width : MathF.Max(MinWidth, TextWidth(fonts));

    // the text's width on one line, with the padding
    private float TextWidth(FontLibrary fonts)
    {
        if (measuredWith != fonts)
        {
            var scratch = new List<PlacedRun>();
            naturalWidth = TextLayouter.Layout(fonts, spans, font, ShownSize(fonts), lineSpacing, float.PositiveInfinity, Align.Left, float.NaN, scratch, placeGlyphs: false).X;
            measuredWith = fonts;
        }
        return MathF.Ceiling(naturalWidth * 100f) / 100f + Padding.Horizontal;
    }

    /// <inheritdoc />
    protected internal override float ContentHeight(FontLibrary fonts, float contentWidth)
    {
        var maxWidth = wrap && contentWidth > 0 ? contentWidth : float.PositiveInfinity;
        if (shapedWith != fonts || shapedMaxWidth != maxWidth || shapedAlignWidth != contentWidth)
        {
            shapedSize = TextLayouter.Layout(fonts, spans, font, ShownSize(fonts), lineSpacing, maxWidth, align, contentWidth, runs);
            shapedWith = fonts;
            shapedMaxWidth = maxWidth;
            shapedAlignWidth = contentWidth;
        }
        return shapedSize.Y;
    }

    // the size the text is laid out and drawn at: the learner's text scale applies to text, not to icons
    private float ShownSize(FontLibrary fonts) => font == FontFace.Icons ? fontSize : fontSize * (textScaleLimit > 0 ? MathF.Min(fonts.TextScale, MathF.Max(1f, textScaleLimit)) : fonts.TextScale);

    private void TextChanged()
    {
        shapedWith = null;
        measuredWith = null;
        Invalidate();
    }
}
