using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Study;

// The question's picture in the whole window: fitted first, then zoomed about the pointer by the wheel, + and −, or a
// click; the pointer moving over a zoomed picture pans it (the arrows too); Esc, Z or the close button close it.
public sealed partial class UIListenerQuestion
{
    /// <summary>Most the large view zooms in.</summary>
    public const float MaxViewZoom = 8f;

    // one wheel notch, or one press of + or −, multiplies or divides the zoom by this
    private const float ViewNotch = 1.25f;
    // the close button's fill: the view's ink, faded
    private const float CloseFade = 0.18f;
    // the round close button's diameter, layout units
    private const float CloseSize = 44f;

    // an arrow moves the zoomed picture by this share of it
    private const float PanStep = 0.1f;

    /// <summary>The view over the whole window (moved on top of everything when it opens).</summary>
    public Node PictureView { get; private set; } = null!;

    /// <summary>The large picture.</summary>
    public ImageNode LargeImage { get; private set; } = null!;

    /// <summary>The view's close button.</summary>
    public Button PictureViewClose { get; private set; } = null!;

    /// <summary>True while the picture is shown in the whole window.</summary>
    public bool PictureViewOpen => PictureView?.Visible == true;

    /// <summary>The magnifier, a click on the picture or Z: shows the question's picture in the whole window, fitted.</summary>
    public void OpenPictureView()
    {
        if (qstRawImage.Picture == null || !panel.Visible) return;
        var view = PictureView;
        // drawn over the header, the dialogs and the help too
        var root = Runtime.UI.Root;
        if (!ReferenceEquals(root.Children[^1], view))
        {
            root.Remove(view);
            root.Add(view);
        }
        LargeImage.Picture = qstRawImage.Picture;
        LargeImage.Zoom = 1f;
        LargeImage.Focus = new Vector2(0.5f, 0.5f);
        view.Show();
    }

    /// <summary>Closes the view, back to the question as it was.</summary>
    public void ClosePictureView()
    {

        PictureView.Hide();
        LargeImage.Picture = null;
    }

    /// <summary>Multiplies the large picture's zoom (1 fits it to the window), keeping the point under the pointer in place.</summary>
    public void ZoomPictureView(float factor)
    {
        FollowPointerIn(LargeImage);
        LargeImage.Zoom = Math.Clamp(LargeImage.Zoom * factor, 1f, MaxViewZoom);
    }

    // the view takes every key while it is open
    private bool HandlePictureViewKey(Keys key, bool isRepeat)
    {
        if (key.Is(UserAction.ZoomIn)) ZoomPictureView(ViewNotch);
        else if (key.Is(UserAction.ZoomOut)) ZoomPictureView(1f / ViewNotch);
        else if (isRepeat) return true;
        else if (key.Is(UserAction.Back) || key.Is(UserAction.Picture)) ClosePictureView();
        else if (key is Keys.Left or Keys.Right or Keys.Up or Keys.Down && LargeImage.Zoom > 1f)
        {
            var d = key switch { Keys.Left => new Vector2(-PanStep, 0), Keys.Right => new Vector2(PanStep, 0), Keys.Up => new Vector2(0, -PanStep), _ => new Vector2(0, PanStep) };
            LargeImage.Focus += d;
        }
        return true;
    }

    private void BuildPictureView(Look look)
    {
        var view = Runtime.UI.Root.Add(new Node { Name = "pictureView", FillParent = true, BlocksInput = true, Visible = false });
        viewBackdrop = view.Add(new RoundRect { Name = "backdrop", FillParent = true });
        // the wheel and vertical drags over the picture zoom it; a click zooms in there, or back out
        var frame = view.Add(new ScrollView { Name = "frame", FillParent = true, Scrolled = units => ZoomPictureView(MathF.Pow(ViewNotch, -units / UIRoot.WheelStep)) });
        LargeImage = frame.Add(new ImageNode { Name = "image", FillParent = true, Fit = Fit.Contain });
        frame.Add(new Button { Name = "zoom", FillParent = true, Clicked = () => ZoomPictureView(LargeImage!.Zoom > 1f ? 1f / LargeImage.Zoom : ClickZoom) });
        var top = view.Add(new Node { Name = "top", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, Padding = Look.Margin });
        var close = top.Add(new Button { Name = "close", Width = CloseSize, Height = CloseSize, CornerRadius = CloseSize / 2, Clicked = ClosePictureView });
        viewCloseIcon = close.Add(new IconLabel { Name = "icon", Icon = Icons.Times, FontSize = Look.HeadingSize, FillParent = true, Align = Align.Center, VerticalAlign = VerticalAlign.Middle });
        var bottom = view.Add(new Node { Name = "bottom", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.End, CrossAlign = Placement.Center, Padding = new Insets(Look.Margin, 0, Look.Margin, 18) });
        // on a dark pill, so it reads over any picture
        viewPill = bottom.Add(new RoundRect { Name = "pill", FitHeight = true, Stretch = true, CornerRadius = 14, Padding = new Insets(14, 6, 14, 6) });
        PictureViewHint = viewPill.Add(new Label { Name = "hint", FontSize = Look.CaptionSize, Align = Align.Center, Stretch = true, Wrap = true });
        PictureViewClose = close;
        PictureView = view;
        PaintPictureView(look.Theme);
    }

    private RoundRect viewBackdrop = null!, viewPill = null!;
    private Label viewCloseIcon = null!;

    // The view is dark in every theme, its colours the same in each. It paints them by name: the theme switch maps
    // colours by value, and the hint's ink is also the light theme's track colour, which would turn into the dark one's.
    private void PaintPictureView(Theme t)
    {
        viewBackdrop.Fill = t.PictureViewBackdrop;
        PictureViewClose.Fill = Look.Faded(t.PictureViewInk, CloseFade);
        viewCloseIcon.Color = t.PictureViewInk;
        viewPill.Fill = t.PictureViewPill;
        PictureViewHint.Color = t.PictureViewHint;
    }

    /// <summary>The line under the large picture: how to zoom and close.</summary>
    public Label PictureViewHint { get; private set; } = null!;

    // the zoom keeps the point under the pointer in place, and moving the pointer over a zoomed picture pans it
    private void FollowPointerIn(ImageNode image)
    {
        var b = image.Bounds;
        if (b.IsEmpty) return;
        var p = Runtime.UI.Pointer;
        if (p.X < b.X || p.Y < b.Y || p.X > b.X + b.Width || p.Y > b.Y + b.Height) return;
        image.Focus = new Vector2((p.X - b.X) / b.Width, (p.Y - b.Y) / b.Height);
    }

    private void FollowPointerInView()
    {
        if (PictureViewOpen && LargeImage is { Zoom: > 1f } image) FollowPointerIn(image);
    }
}
