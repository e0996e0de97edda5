using Microsoft.Xna.Framework;
using Velmora.Engine.Assets;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.UI;

/// <summary>
/// A picture fitted into the node. With <see cref="Node.FitHeight"/> the height follows the picture's aspect at
/// the node's width. Anything of the picture outside the node (cover, zoom) is cut off.
/// </summary>
public class ImageNode : Node
{
    private ImageData? picture;
    private float zoom = 1f;
    private Fit fit;
    private Color tint = Color.White;

    /// <summary>The asset address the picture came from (informational; the app loads and sets <see cref="Picture"/>).</summary>
    public string Address { get; set; } = "";

    /// <summary>The decoded picture, or null to draw nothing.</summary>
    public ImageData? Picture
    {
        get => picture;
        set
        {
            if (ReferenceEquals(picture, value)) return;
            picture = value;
            if (FitHeight) Invalidate();
            Redraw();
        }
    }

    /// <summary>Asks for a redraw after new pixels were written into <see cref="Picture"/> (a video's next frame).</summary>
    public void PictureChanged() => Redraw();

    /// <summary>How the picture fills the node.</summary>
    public Fit Fit { get => fit; set => SetLook(ref fit, value); }

    /// <summary>Magnification around <see cref="Focus"/>; 1 shows the fitted picture, 2 shows half of it twice as large.</summary>
    public float Zoom { get => zoom; set => SetLook(ref zoom, MathF.Max(0.01f, value)); }

    /// <summary>
    /// The point a zoom keeps in place, as fractions of the node (0..1 each way; the centre by default): what the
    /// fitted picture shows there stays there at any zoom, so a zoom towards the pointer keeps what was under the
    /// pointer under it, and moving the focus across the picture pans the zoomed picture up to its edges.
    /// </summary>
    public Vector2 Focus { get => focus; set => SetLook(ref focus, Vector2.Clamp(value, Vector2.Zero, Vector2.One)); }

    private Vector2 focus = new(0.5f, 0.5f);

    /// <summary>Colour the picture is multiplied by (white leaves it as is).</summary>
    public Color Tint { get => tint; set => SetLook(ref tint, value); }

    /// <summary>Where the whole fitted, zoomed picture lies in absolute layout units (may reach past the node).</summary>
    public LayoutRect PictureRect
    {
        get
        {
            var b = Bounds;
            if (picture == null || picture.Width <= 0 || picture.Height <= 0 || b.IsEmpty) return new LayoutRect(b.X, b.Y, 0, 0);
            float w = b.Width, h = b.Height;
            if (Fit != Fit.Stretch)
            {
                var sx = b.Width / picture.Width;
                var sy = b.Height / picture.Height;
                var s = Fit == Fit.Contain ? MathF.Min(sx, sy) : MathF.Max(sx, sy);
                w = picture.Width * s;
                h = picture.Height * s;
            }
            var fitW = w;
            var fitH = h;
            w *= zoom;
            h *= zoom;
            // the fitted picture sits centred; the zoom grows it around the focus point, taken on the picture
            var x0 = b.X + (b.Width - fitW) / 2f;
            var y0 = b.Y + (b.Height - fitH) / 2f;
            var ax = Math.Clamp(b.X + focus.X * b.Width, x0, x0 + fitW);
            var ay = Math.Clamp(b.Y + focus.Y * b.Height, y0, y0 + fitH);
            return new LayoutRect(ax - (ax - x0) * zoom, ay - (ay - y0) * zoom, w, h);
        }
    }

    /// <summary>
    /// The visible part of the picture: destination in absolute layout units and source in picture pixels;
    /// false when nothing shows.
    /// </summary>
    public bool TryGetVisiblePart(out LayoutRect destination, out LayoutRect source)
    {
        destination = default;
        source = default;
        var full = PictureRect;
        if (picture == null || full.IsEmpty) return false;
        destination = full.Intersect(Bounds);
        if (destination.IsEmpty) return false;
        var kx = picture.Width / full.Width;
        var ky = picture.Height / full.Height;
        source = new LayoutRect((destination.X - full.X) * kx, (destination.Y - full.Y) * ky, destination.Width * kx, destination.Height * ky);
        return true;
    }

    /// <inheritdoc />
    protected internal override float ContentHeight(FontLibrary fonts, float contentWidth) =>
        FitHeight && picture is { Width: > 0 } p ? contentWidth * p.Height / p.Width : 0f;
}
