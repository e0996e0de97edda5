using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Engine.Input;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.UI;

/// <summary>
/// The top of the node tree: lays it out once per frame, maps window pixels to layout units and routes input
/// to buttons and scroll views. The layout column is <see cref="DesignWidth"/> units wide and as tall as the
/// window allows; a window a little wider centres it, and a window from <see cref="WideWidth"/> units is laid out
/// whole (the app places its panes in it).
/// </summary>
public sealed class UIRoot
{
    /// <summary>Width of the layout column in layout units.</summary>
    public const float DesignWidth = 420f;

    /// <summary>Height the column is designed for; a shorter window scales the column down to keep it.</summary>
    public const float DesignHeight = 740f;

    /// <summary>The smallest pixels-per-unit scale, so a tiny window stays usable (it is then cut off).</summary>
    public const float MinScale = 0.4f;

    /// <summary>
    /// The smallest scale a short window brings text down to: the scale at which the column fills the narrowest
    /// window (<see cref="MinWindowWidth"/>), so body text of 16 units stays near 14 pixels; a window shorter than the
    /// column at this scale keeps it and its screens scroll instead.
    /// </summary>
    public const float ReadableScale = MinWindowWidth / DesignWidth;

    /// <summary>The narrowest window the desktop host allows, pixels.</summary>
    public const int MinWindowWidth = 360;

    /// <summary>The shortest window the desktop host allows, pixels.</summary>
    public const int MinWindowHeight = 480;

    /// <summary>Width in layout units from which the window is laid out wide: a main pane and a side pane beside it.</summary>
    public const float WideWidth = 2 * DesignWidth + 24f;

    /// <summary>Pointer travel in layout units after which a press becomes a drag.</summary>
    public const float DragThreshold = 8f;

    /// <summary>Horizontal travel in layout units a drag needs to count as a swipe.</summary>
    public const float SwipeThreshold = 60f;

    /// <summary>Layout units one wheel notch scrolls.</summary>
    public const float WheelStep = 48f;

    private FontLibrary? fonts;
    private bool viewportChanged = true;
    private Gesture gesture;
    private Vector2 downAt;
    private Button? pressed;
    private ScrollView? dragScroll;
    private float dragScrollStart;
    private float dragScrollLast;
    private Button? lastClicked;
    private Color background = new(18, 22, 30);
    private bool drawAsked = true;
    private int drawnLayoutPasses = -1;

    /// <summary>Creates a root for a 420×800 pixel viewport at scale 1 (the headless default).</summary>
    public UIRoot()
    {
        Root = new Node { Name = "Root" };
        SetViewport(420, 800);
    }

    private enum Gesture
    {
        None,
        Press,
        Scroll,
        Swipe,
    }

    /// <summary>The top node; screens hang under it.</summary>
    public Node Root { get; }

    /// <summary>The fonts text is measured with; the host sets them, otherwise the shipped fonts next to the program are loaded.</summary>
    public FontLibrary Fonts
    {
        get => fonts ??= FontLibrary.Default;
        set
        {
            if (ReferenceEquals(fonts, value)) return;
            fonts = value;
            viewportChanged = true;
        }
    }

    /// <summary>
    /// How many times larger than their font sizes labels show their text (1 by default, the learner's text size);
    /// setting it lays the whole tree out again. Icons and the rest of the layout keep their sizes.
    /// </summary>
    public float TextScale
    {
        get => Fonts.TextScale;
        set => Fonts = Fonts.WithTextScale(value);
    }

    /// <summary>The colour behind everything, including the margins beside the column on a wide window.</summary>
    public Color Background
    {
        get => background;
        set
        {
            if (background == value) return;
            background = value;
            drawAsked = true;
        }
    }

    /// <summary>
    /// True when the screen would look different from the last drawn frame: a node's look changed, a layout pass
    /// moved something, the viewport changed, or a redraw was asked for. Changes inside hidden nodes do not count.
    /// </summary>
    public bool NeedsDraw => drawAsked || Root.DrawDirty || LayoutPasses != drawnLayoutPasses;

    /// <summary>
    /// True when the next frame must be drawn whole: a layout pass moved or sized a node (or the viewport changed),
    /// or a redraw was asked for. A pass that moved nothing (a figure's text changed within its box) leaves the
    /// frame to be drawn only where the nodes it was run for lie.
    /// </summary>
    internal bool NeedsFullDraw => drawAsked || layoutMoved;

    // a layout pass since the last drawn frame gave some node other bounds, or ran for a new viewport
    private bool layoutMoved = true;

    /// <summary>Asks for the next frame to be drawn even though no node changed (the window was uncovered or regained focus).</summary>
    public void RequestDraw() => drawAsked = true;

    /// <summary>Tells the tree that a frame showing its current state was drawn; <see cref="NeedsDraw"/> is false until something changes.</summary>
    public void MarkDrawn()
    {
        drawAsked = false;
        layoutMoved = false;
        drawnLayoutPasses = LayoutPasses;
        Root.MarkDrawn();
    }

    /// <summary>Pixels per layout unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Pixel x of the column's left edge (above 0 when the window is wider than the column).</summary>
    public float OffsetX { get; private set; }

    /// <summary>Viewport width in pixels.</summary>
    public int PixelWidth { get; private set; }

    /// <summary>Viewport height in pixels.</summary>
    public int PixelHeight { get; private set; }

    /// <summary>Width of the laid-out area in layout units: the column, or the whole window when wide.</summary>
    public float RootWidth { get; private set; } = DesignWidth;

    /// <summary>True when the window is wide enough for two panes (see <see cref="WideWidth"/>); the root then spans the window.</summary>
    public bool IsWide { get; private set; }

    /// <summary>Raised after the viewport changed size, scale or wide layout.</summary>
    public event Action? ViewportChanged;

    /// <summary>Height of the column in layout units (the window's height divided by the scale).</summary>
    public float RootHeight { get; private set; }

    /// <summary>Layout passes that did work since start; a steady screen adds none.</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Raised by a horizontal swipe: +1 for right-to-left (forward), −1 for left-to-right (back).</summary>
    public event Action<int>? Swiped;

    /// <summary>True while a Shift key is held (set by the input adapter; tests set it directly).</summary>
    public bool ShiftHeld { get; set; }

    /// <summary>Raised for every key press and repeat: the key and whether it is a repeat.</summary>
    public event Action<Keys, bool>? KeyDown;

    /// <summary>Sets the drawable area in pixels and derives the scale, the column height and its centring.</summary>
    public void SetViewport(int pixelWidth, int pixelHeight)
    {
        pixelWidth = Math.Max(1, pixelWidth);
        pixelHeight = Math.Max(1, pixelHeight);
        if (pixelWidth == PixelWidth && pixelHeight == PixelHeight) return;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        // the column fills the width; a short window shrinks it only down to a readable size, then scrolls
        Scale = MathF.Max(MinScale, MathF.Min(pixelWidth / DesignWidth, MathF.Max(pixelHeight / DesignHeight, ReadableScale)));
        RootHeight = pixelHeight / Scale;
        IsWide = pixelWidth / Scale >= WideWidth;
        RootWidth = IsWide ? pixelWidth / Scale : DesignWidth;
        OffsetX = IsWide ? 0f : MathF.Max(0f, (pixelWidth - DesignWidth * Scale) / 2f);
        viewportChanged = true;
        ViewportChanged?.Invoke();
    }

    /// <summary>Converts a window pixel position to layout units.</summary>
    public Vector2 ToLayout(Vector2 pixels) => new((pixels.X - OffsetX) / Scale, pixels.Y / Scale);

    /// <summary>Converts a layout position to window pixels.</summary>
    public Vector2 ToPixels(Vector2 layout) => new(layout.X * Scale + OffsetX, layout.Y * Scale);

    /// <summary>Lays the tree out if anything that moves or sizes nodes changed; does nothing otherwise.</summary>
    public void Layout()
    {
        if (!viewportChanged && !Root.LayoutDirty) return;
        if (viewportChanged) layoutMoved = true;
        viewportChanged = false;
        LayoutPasses++;
        Node.BeginLayoutPass();
        try
        {
            Root.Arrange(Fonts, 0, 0, RootWidth, RootHeight);
        }
        finally
        {
            if (Node.EndLayoutPass()) layoutMoved = true;
        }
    }

    /// <summary>The topmost interactable button at a layout point, or null (also when something else blocks the point).</summary>
    public Button? HitTest(Vector2 layoutPoint)
    {
        Layout();
        return Pick(Root, layoutPoint, 1f) is Button { Interactable: true } b ? b : null;
    }

    /// <summary>The topmost node that takes the pointer at a layout point (button, scroll view or input-blocking node), or null.</summary>
    public Node? PickAt(Vector2 layoutPoint)
    {
        Layout();
        return Pick(Root, layoutPoint, 1f);
    }

    /// <summary>True when the node hangs under <see cref="Root"/> and would be drawn: visible, not in a disabled layer, not fully transparent.</summary>
    public bool IsShown(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (!n.Visible || n.Opacity <= 0 || n.Scale.X == 0 || n.Scale.Y == 0) return false;
            if (n is Layer { DrawEnabled: false }) return false;
            if (ReferenceEquals(n, Root)) return true;
        }
        return false;
    }

    /// <summary>Where the pointer was at the last pointer or wheel event, in layout units.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Routes one input event: pointer to buttons, drags to scroll views or swipes, wheel to the scroll view under the pointer, keys to <see cref="KeyDown"/>.</summary>
    public void Dispatch(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.Resize:
                SetViewport(e.PixelWidth, e.PixelHeight);
                return;
            case InputKind.KeyDown:
                KeyDown?.Invoke(e.Key, e.IsRepeat);
                return;
        }
        Layout();
        if (e.Kind is InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp or InputKind.Wheel) Pointer = e.Position;
        switch (e.Kind)
        {
            case InputKind.PointerDown: PointerDown(e.Position); break;
            case InputKind.PointerMove: PointerMove(e.Position); break;
            case InputKind.PointerUp: PointerUp(e.Position); break;
            case InputKind.Wheel: Wheel(e.Position, e.WheelDelta); break;
        }
    }

    /// <summary>Where a person would click to hit the node: its centre, in layout units, after the scales of it and its ancestors.</summary>
    public Vector2 ClickPoint(Node node)
    {
        Layout();
        var p = node.Bounds.Center;
        for (var n = node.Parent; n != null; n = n.Parent)
            if (n.Scale != Vector2.One)
            {
                var c = n.Bounds.Center;
                p = c + (p - c) * n.Scale;
            }
        return p;
    }

    /// <summary>
    /// Clicks the node like a person would (down and up at its centre through <see cref="Dispatch"/>);
    /// throws, saying why, when that would not click it or a button containing it.
    /// </summary>
    public void Click(Node node)
    {
        Layout();
        if (!IsShown(node)) throw new InvalidOperationException($"cannot click '{node.PathName}': it is not shown");
        var at = ClickPoint(node);
        var hit = Pick(Root, at, 1f);
        var button = hit as Button;
        if (button == null || !IsSelfOrAncestor(button, node))
        {
            var what = hit == null ? "nothing that takes clicks" : $"'{hit.PathName}'";
            throw new InvalidOperationException($"cannot click '{node.PathName}': at its centre {at} is {what}");
        }
        if (!button.Interactable) throw new InvalidOperationException($"cannot click '{node.PathName}': '{button.PathName}' is not interactable");
        if (!TryClick(node)) throw new InvalidOperationException($"clicking '{node.PathName}' did not reach it");
    }

    /// <summary>Clicks the node at a path under <see cref="Root"/> (see <see cref="Click(Node)"/>).</summary>
    public void Click(string path) => Click(Root.Require(path));

    /// <summary>Presses and releases at the node's centre whatever is there; true when that clicked the node or a button containing it.</summary>
    public bool TryClick(Node node)
    {
        var at = ClickPoint(node);
        lastClicked = null;
        Dispatch(InputEvent.PointerDown(at));
        Dispatch(InputEvent.PointerUp(at));
        return lastClicked != null && IsSelfOrAncestor(lastClicked, node);
    }

    /// <summary>Turns the wheel over the node's centre by some notches (positive scrolls toward the top).</summary>
    public void Wheel(Node over, float notches) => Dispatch(InputEvent.Wheel(ClickPoint(over), notches));

    /// <summary>Presses at one layout point, moves in steps to another and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Dispatch(InputEvent.PointerDown(from));
        for (var i = 1; i <= steps; i++) Dispatch(InputEvent.PointerMove(Vector2.Lerp(from, to, i / (float)steps)));
        Dispatch(InputEvent.PointerUp(to));
    }

    /// <summary>Swipes across the middle of the column: +1 right-to-left (forward), −1 left-to-right (back).</summary>
    public void Swipe(int direction)
    {
        var y = RootHeight / 2f;
        var right = new Vector2(DesignWidth * 0.8f, y);
        var left = new Vector2(DesignWidth * 0.2f, y);
        if (direction > 0) Drag(right, left);
        else Drag(left, right);
    }

    /// <summary>Presses a key (or reports a repeat of it).</summary>
    public void Key(Keys key, bool isRepeat = false) => Dispatch(InputEvent.KeyDown(key, isRepeat));

    private static bool IsSelfOrAncestor(Node candidate, Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (ReferenceEquals(n, candidate)) return true;
        return false;
    }

    private static Node? Pick(Node node, Vector2 p, float opacity)
    {
        if (!node.Visible || node is Layer { DrawEnabled: false }) return null;
        opacity *= node.Opacity;
        if (opacity <= 0) return null;
        var s = node.Scale;
        if (s != Vector2.One)
        {
            if (s.X == 0 || s.Y == 0) return null;
            var c = node.Bounds.Center;
            p = c + (p - c) / s;
        }
        var inside = node.Bounds.Contains(p);
        if (node.ClipChildren && !inside) return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Pick(children[i], p, opacity);
            if (hit != null) return hit;
        }
        return inside && (node.BlocksInput || node is ScrollView) ? node : null;
    }

    private static ScrollView? ScrollOf(Node? hit)
    {
        for (var n = hit; n != null; n = n.Parent)
        {
            if (n is ScrollView sv) return sv;
            if (n.BlocksInput && n is not Button) return null;
        }
        return null;
    }

    private void PointerDown(Vector2 at)
    {
        var hit = Pick(Root, at, 1f);
        gesture = Gesture.Press;
        downAt = at;
        pressed = hit is Button { Interactable: true } b ? b : null;
        if (pressed != null) pressed.IsPressed = true;
        dragScroll = ScrollOf(hit);
        while (dragScroll != null && !dragScroll.CanScroll) dragScroll = ScrollOf(dragScroll.Parent);
        dragScrollStart = dragScroll?.Offset ?? 0f;
        dragScrollLast = 0f;
    }

    private void PointerMove(Vector2 at)
    {
        if (gesture == Gesture.None) return;
        var d = at - downAt;
        if (gesture == Gesture.Press && MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) > DragThreshold)
        {
            if (MathF.Abs(d.X) > MathF.Abs(d.Y)) gesture = Gesture.Swipe;
            else if (dragScroll != null) gesture = Gesture.Scroll;
            if (gesture != Gesture.Press) CancelPress();
        }
        switch (gesture)
        {
            case Gesture.Scroll when dragScroll is { Scrolled: not null }:
                // a view that takes the gesture itself gets each step's distance (moving down scrolls toward the top)
                dragScroll.ScrollBy(dragScrollLast - d.Y);
                dragScrollLast = d.Y;
                break;
            case Gesture.Scroll when dragScroll != null:
                var max = dragScroll.MaxOffset;
                if (max > 0) dragScroll.Position = (dragScrollStart - d.Y) / max;
                break;
            case Gesture.Press when pressed != null:
                pressed.IsPressed = ReferenceEquals(Pick(Root, at, 1f), pressed);
                break;
        }
    }

    private void PointerUp(Vector2 at)
    {
        var g = gesture;
        gesture = Gesture.None;
        var d = at - downAt;
        if (g == Gesture.Press && pressed != null)
        {
            var target = pressed;
            CancelPress();
            if (target.Interactable && ReferenceEquals(Pick(Root, at, 1f), target))
            {
                lastClicked = target;
                target.RaiseClicked();
            }
        }
        else if (g == Gesture.Swipe && MathF.Abs(d.X) >= SwipeThreshold && MathF.Abs(d.X) > 1.5f * MathF.Abs(d.Y))
        {
            Swiped?.Invoke(d.X < 0 ? 1 : -1);
        }
        CancelPress();
        dragScroll = null;
    }

    private void Wheel(Vector2 at, float notches)
    {
        var sv = ScrollOf(Pick(Root, at, 1f));
        while (sv != null && !sv.CanScroll) sv = ScrollOf(sv.Parent);
        sv?.ScrollBy(-notches * WheelStep);
    }

    private void CancelPress()
    {
        if (pressed != null) pressed.IsPressed = false;
        pressed = null;
    }
}
