namespace Velmora.Engine.UI;

/// <summary>How a node places its children: freely at their X/Y, or one after another.</summary>
public enum Stack
{
    /// <summary>Children sit at their own X/Y inside the padding.</summary>
    None,

    /// <summary>Children follow each other from top to bottom.</summary>
    Vertical,

    /// <summary>Children follow each other from left to right.</summary>
    Horizontal,
}
