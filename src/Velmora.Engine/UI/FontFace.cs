namespace Velmora.Engine.UI;

/// <summary>The font family a label draws with.</summary>
public enum FontFace
{
    /// <summary>The text font (regular and bold), covering French.</summary>
    Text,

    /// <summary>The icon font; a label's text holds icon code points (see <see cref="Icons"/>).</summary>
    Icons,
}
