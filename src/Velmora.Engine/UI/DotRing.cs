using System.Globalization;
using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>The sizes and colours of a <see cref="DotRing"/>.</summary>
public sealed record DotRingStyle
{
    /// <summary>Dots around the ring.</summary>
    public int Dots { get; init; }
    /// <summary>Diameter of the ring, layout units.</summary>
    public float Size { get; init; }
    /// <summary>Diameter of a dot.</summary>
    public float DotSize { get; init; }
    /// <summary>Size of the figure in the middle (bold).</summary>
    public float TextSize { get; init; }
    /// <summary>A dot not reached yet.</summary>
    public Color Track { get; init; }
    /// <summary>A dot reached, while the whole is not.</summary>
    public Color Lit { get; init; }
    /// <summary>Every dot once the whole is reached.</summary>
    public Color Done { get; init; }
    /// <summary>The figure in the middle.</summary>
    public Color Text { get; init; }
}

/// <summary>
/// A ring of dots filled clockwise from the top, like a clock, as a share grows, with a figure in the middle; all
/// dots take another colour once the share is whole. It builds its own dots; the owner calls <see cref="Set"/>.
/// </summary>
public sealed class DotRing : Node
{
    private readonly RoundRect[] dots;

    /// <summary>Builds an empty ring.</summary>
    public DotRing(DotRingStyle style)
    {
        Style = style ?? throw new ArgumentNullException(nameof(style));
        Width = style.Size;
        Height = style.Size;
        dots = new RoundRect[style.Dots];
        var radius = (style.Size - style.DotSize) / 2f;
        for (var k = 0; k < dots.Length; k++)
        {
            var a = k * MathF.Tau / dots.Length - MathF.PI / 2f;
            dots[k] = Add(new RoundRect
            {
                Name = "dot" + k.ToString(CultureInfo.InvariantCulture),
                X = radius + radius * MathF.Cos(a),
                Y = radius + radius * MathF.Sin(a),
                Width = style.DotSize,
                Height = style.DotSize,
                CornerRadius = style.DotSize / 2,
                Fill = style.Track,
            });
        }
        Label = Add(new Label { Name = "value", FillParent = true, FontSize = style.TextSize, Bold = true, Color = style.Text, Align = Align.Center, VerticalAlign = VerticalAlign.Middle });
    }

    /// <summary>The style the ring paints its dots with.</summary>
    public DotRingStyle Style { get; private set; }

    /// <summary>The dots, clockwise from the top.</summary>
    public IReadOnlyList<RoundRect> Dots => dots;

    /// <summary>The figure in the middle.</summary>
    public Label Label { get; }

    /// <summary>Lights the share (0 to 1) of the dots, rounded, and shows the figure.</summary>
    public void Set(float share, string figure)
    {
        share = Math.Clamp(share, 0f, 1f);
        var lit = (int)MathF.Round(share * dots.Length);
        for (var k = 0; k < dots.Length; k++) dots[k].Fill = k < lit ? (share >= 1f ? Style.Done : Style.Lit) : Style.Track;
        Label.Text = figure;
    }

    /// <summary>Takes another style's colours (a theme change) for the dots set from now on.</summary>
    public void Restyle(DotRingStyle style) => Style = style ?? throw new ArgumentNullException(nameof(style));
}
