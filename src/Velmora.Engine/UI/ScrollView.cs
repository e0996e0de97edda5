using Velmora.Engine.UI.Text;

namespace Velmora.Engine.UI;

/// <summary>
/// A vertically scrolling view: put the scrolled nodes in <see cref="Content"/> (a vertical stack as wide as the
/// view, as tall as its children). The mouse wheel and dragging scroll it; children are cut off at its bounds.
/// Nodes added to the view itself rather than to the content stay put above it.
/// </summary>
public class ScrollView : Node
{
    private float position;

    /// <summary>Creates an empty view.</summary>
    public ScrollView()
    {
        Content = Add(new Node { Name = "Content", Stack = Stack.Vertical, FitHeight = true });
    }

    /// <summary>The scrolled stack.</summary>
    public Node Content { get; }

    /// <summary>Always true: a scroll view cuts its content off at its bounds.</summary>
    public override bool ClipChildren { get => true; set { } }

    /// <summary>Scroll position from 0 (top) to 1 (bottom), clamped; 0 when the content fits (the node's own X/Y stay reachable as <see cref="Node.Position"/>).</summary>
    public new float Position
    {
        get => MaxOffset > 0 ? position : 0f;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == position) return;
            var max = MaxOffset;
            var moved = (v - position) * max;
            position = v;
            // Scrolling moves the laid-out content and nothing else: it is shifted instead of laid out again
            // (a long list would otherwise cost a layout pass of the whole tree per wheel notch).
            if (!LayoutDirty && !Content.LayoutDirty && max > 0)
            {
                Content.Shift(0, -moved);
                Redraw();
            }
            else Invalidate();
        }
    }

    /// <summary>How far the content can move, in layout units: its height minus the view's, or 0.</summary>
    public float MaxOffset => MathF.Max(0f, Content.Bounds.Height - (Bounds.Height - Padding.Vertical));

    /// <summary>How far the content is scrolled, in layout units.</summary>
    public float Offset => Position * MaxOffset;

    /// <summary>
    /// When set, the view keeps its content still and hands each wheel turn or drag step over it to this action as a
    /// distance in layout units (positive toward the bottom), for a surface that reads the gesture itself (a picture
    /// that zooms); the view then always counts as scrollable.
    /// </summary>
    public Action<float>? Scrolled { get; set; }

    /// <summary>
    /// When true, content shorter than the view is laid out as tall as the view, so its growing children and its
    /// <see cref="Node.MainAlign"/> place it in the whole view (a page that scrolls only when its text grows large).
    /// </summary>
    public bool ContentFillsView { get => contentFillsView; set => SetLayout(ref contentFillsView, value); }

    private bool contentFillsView;

    /// <summary>True when the content is taller than the view, or when <see cref="Scrolled"/> takes the gestures.</summary>
    public bool CanScroll => Scrolled != null || MaxOffset > 0;

    /// <summary>Scrolls to the top.</summary>
    public void ScrollToTop() => Position = 0f;

    /// <summary>Scrolls to the bottom.</summary>
    public void ScrollToBottom() => Position = 1f;

    /// <summary>Scrolls by a distance in layout units (positive moves toward the bottom).</summary>
    public void ScrollBy(float units)
    {
        if (Scrolled != null)
        {
            if (units != 0) Scrolled(units);
            return;
        }
        var max = MaxOffset;
        if (max <= 0) return;
        Position = (position * max + units) / max;
    }

    /// <inheritdoc />
    protected internal override float Arrange(FontLibrary fonts, float left, float top, float w, float forcedHeight)
    {
        LayoutDirty = false;
        var h = forcedHeight >= 0 ? forcedHeight : Height;
        Bounds = new LayoutRect(left, top, w, h);
        var p = Padding;
        var innerW = MathF.Max(0, w - p.Horizontal);
        var viewH = MathF.Max(0, h - p.Vertical);
        var content = Content;
        var contentH = content.Visible ? content.Arrange(fonts, left + p.Left, top + p.Top, innerW, -1) : 0f;
        if (ContentFillsView && content.Visible && contentH < viewH) contentH = content.Arrange(fonts, left + p.Left, top + p.Top, innerW, viewH);
        var max = MathF.Max(0f, contentH - viewH);
        if (max > 0) content.Shift(0, -position * max);
        foreach (var c in Children)
        {
            if (ReferenceEquals(c, content) || !c.Visible) continue;
            if (c.FillParent) c.Arrange(fonts, left + c.X, top + c.Y, w, h);
            else c.Arrange(fonts, left + p.Left + c.X, top + p.Top + c.Y, ChildWidth(fonts, c, innerW), -1);
        }
        return h;
    }
}
