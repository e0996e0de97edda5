namespace Velmora.Engine.UI;

/// <summary>Space inside a node's edges, per side, in layout units; a plain number converts to the same on every side.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same space on every side.</summary>
    public Insets(float all) : this(all, all, all, all) { }

    /// <summary>One space left and right, another top and bottom.</summary>
    public Insets(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }

    /// <summary>No space.</summary>
    public static Insets Zero => default;

    /// <summary>Left plus right, in layout units.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom, in layout units.</summary>
    public float Vertical => Top + Bottom;

    /// <summary>The same space on every side.</summary>
    public static implicit operator Insets(float all) => new(all);
}
