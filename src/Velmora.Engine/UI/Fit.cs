namespace Velmora.Engine.UI;

/// <summary>How a picture fills its image node.</summary>
public enum Fit
{
    /// <summary>The whole picture shows, aspect kept, centred (bars where the shapes differ).</summary>
    Contain,

    /// <summary>The picture covers the node, aspect kept, centred; the overflow is cut off.</summary>
    Cover,

    /// <summary>The picture is stretched to the node's shape.</summary>
    Stretch,
}
