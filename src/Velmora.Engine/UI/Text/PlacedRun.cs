namespace Velmora.Engine.UI.Text;

/// <summary>A piece of laid-out label text (usually one word) in one style, placed relative to the label's text block.</summary>
/// <param name="Text">The characters to draw.</param>
/// <param name="Bold">True for the bold face.</param>
/// <param name="Size">Font size in layout units.</param>
/// <param name="X">Left edge from the left of the label's content box, in layout units (alignment included).</param>
/// <param name="Baseline">Baseline from the top of the text block, in layout units.</param>
/// <param name="Width">Advance width in layout units.</param>
/// <param name="GlyphX">Left edge of each character from <paramref name="X"/>, in layout units.</param>
public readonly record struct PlacedRun(string Text, bool Bold, float Size, float X, float Baseline, float Width, float[] GlyphX);
