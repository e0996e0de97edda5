using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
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
    // the view's own near-white, dark backdrop and all: no theme colour, so a theme change leaves the view as it is
    private static readonly Color viewInk = new(246, 247, 249);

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

    private void BuildPictureView()
    {
        var view = Runtime.UI.Root.Add(new Node { Name = "pictureView", FillParent = true, BlocksInput = true, Visible = false });
        view.Add(new RoundRect { Name = "backdrop", FillParent = true, Fill = new Color(8, 10, 14, 250) });
        // the wheel and vertical drags over the picture zoom it; a click zooms in there, or back out
        var frame = view.Add(new ScrollView { Name = "frame", FillParent = true, Scrolled = units => ZoomPictureView(MathF.Pow(ViewNotch, -units / UIRoot.WheelStep)) });
        LargeImage = frame.Add(new ImageNode { Name = "image", FillParent = true, Fit = Fit.Contain });
        frame.Add(new Button { Name = "zoom", FillParent = true, Clicked = () => ZoomPictureView(LargeImage!.Zoom > 1f ? 1f / LargeImage.Zoom : ClickZoom) });
        var top = view.Add(new Node { Name = "top", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, Padding = 16 });
        var close = top.Add(new Button { Name = "close", Width = 44, Height = 44, CornerRadius = 22, Fill = Look.Faded(viewInk, 0.18f), Clicked = ClosePictureView });
        close.Add(new IconLabel { Name = "icon", Icon = Icons.Times, FontSize = Look.HeadingSize, Color = viewInk, FillParent = true, Align = Align.Center, VerticalAlign = VerticalAlign.Middle });
        var bottom = view.Add(new Node { Name = "bottom", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.End, CrossAlign = Placement.Center, Padding = new Insets(16, 0, 16, 18) });
        // on a dark pill, so it reads over any picture
        var pill = bottom.Add(new RoundRect { Name = "pill", FitHeight = true, Stretch = true, CornerRadius = 14, Fill = new Color(8, 10, 14, 200), Padding = new Insets(14, 6, 14, 6) });
        PictureViewHint = pill.Add(new Label { Name = "hint", FontSize = Look.CaptionSize, Color = new Color(230, 234, 240), Align = Align.Center, Stretch = true, Wrap = true });
        PictureViewClose = close;
        PictureView = view;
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
