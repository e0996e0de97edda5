using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>An axis-aligned rectangle in layout units (fractions allowed, unlike <see cref="Rectangle"/>).</summary>
public readonly record struct LayoutRect(float X, float Y, float Width, float Height)
{
    /// <summary>The left edge.</summary>
    public float Left => X;

    /// <summary>The top edge.</summary>
    public float Top => Y;

    /// <summary>The right edge.</summary>
    public float Right => X + Width;

    /// <summary>The bottom edge.</summary>
    public float Bottom => Y + Height;

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>The size as a vector.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>True when the point lies inside (left/top edges included, right/bottom excluded).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public LayoutRect Intersect(LayoutRect other)
    {
        var l = MathF.Max(X, other.X);
        var t = MathF.Max(Y, other.Y);
        var r = MathF.Min(Right, other.Right);
        var b = MathF.Min(Bottom, other.Bottom);
        return r <= l || b <= t ? new LayoutRect(l, t, 0, 0) : new LayoutRect(l, t, r - l, b - t);
    }

    /// <summary>True when the rectangle has no area.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
