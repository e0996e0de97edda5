using Microsoft.Xna.Framework;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.UI;

/// <summary>
/// A horizontal bar: a rounded track with a left-aligned fill that covers <see cref="Value"/> of the track's laid-out
/// width, never less than <see cref="MinFillWidth"/> while the value is above 0. Size the track like any node (a
/// fixed width, <see cref="Node.Stretch"/>, <see cref="Node.RelativeWidth"/>); the fill follows at each layout pass.
/// </summary>
public class ProgressBar : RoundRect
{
    private float value;
    private float minFillWidth;

    /// <summary>Creates an empty bar of the given height, its corners fully rounded.</summary>
    public ProgressBar(float height = 6f)
    {
        Height = height;
        CornerRadius = height / 2;
        FillNode = Add(new RoundRect { Name = "fill", Height = height, CornerRadius = height / 2 });
    }

    /// <summary>The filled part; its size is set by the bar at each layout pass.</summary>
    public RoundRect FillNode { get; }

    /// <summary>The colour of the filled part.</summary>
    public Color FillColor
    {
        get => FillNode.Fill;
        set => FillNode.Fill = value;
    }

    /// <summary>The filled share of the track, from 0 to 1 (clamped; NaN reads as 0).</summary>
    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == this.value) return;
            this.value = v;
            // A laid-out bar moves its fill where it is: only the bar is drawn again, nothing is laid out. A fill
            // that stays the same width (a change of less than it shows) costs no frame at all.
            var fill = FillNode;
            if (LayoutDirty || fill.LayoutDirty || Bounds.Width <= 0)
            {
                Invalidate();
                return;
            }
            var w = FillWidthFor(Bounds.Width);
            var b = fill.Bounds;
            if (w == b.Width) return;
            fill.SetSizeInLayout(w, fill.Height);
            fill.Bounds = new LayoutRect(b.X, b.Y, w, b.Height);
            Redraw();
        }
    }

    /// <summary>Narrowest fill drawn for a value above 0, in layout units, so a tiny share still shows.</summary>
    public float MinFillWidth
    {
        get => minFillWidth;
        set => SetLayout(ref minFillWidth, MathF.Max(0f, value));
    }

    /// <summary>The width of a full fill: the track's width from the last layout pass, in layout units.</summary>
    public float TrackWidth => Bounds.Width;

    /// <summary>The fill's width for a track of the given width, in layout units.</summary>
    public float FillWidthFor(float trackWidth) => value > 0 ? MathF.Max(value * trackWidth, minFillWidth) : 0f;

    /// <inheritdoc />
    protected internal override float Arrange(FontLibrary fonts, float left, float top, float w, float forcedHeight)
    {
        var h = forcedHeight >= 0 ? forcedHeight : FitHeight ? FillNode.Height : Height;
        FillNode.SetSizeInLayout(FillWidthFor(w), h);
        FillNode.CornerRadius = h / 2;
        return base.Arrange(fonts, left, top, w, forcedHeight);
    }
}
