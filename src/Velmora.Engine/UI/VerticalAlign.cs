namespace Velmora.Engine.UI;

/// <summary>Vertical alignment of a label's text block inside a label taller than its text.</summary>
public enum VerticalAlign
{
    /// <summary>Text starts at the top.</summary>
    Top,

    /// <summary>Text is centred vertically.</summary>
    Middle,

    /// <summary>Text ends at the bottom.</summary>
    Bottom,
}
