namespace Velmora.Engine.UI.Text;

/// <summary>A stretch of label text in one style: bold or not, at a size relative to the label's.</summary>
/// <param name="Text">The characters, without tags.</param>
/// <param name="Bold">True inside a bold tag (or on a bold label).</param>
/// <param name="SizeFactor">Size relative to the label's font size (1 = the same).</param>
public readonly record struct TextSpan(string Text, bool Bold, float SizeFactor);
