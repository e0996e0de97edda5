using Microsoft.Xna.Framework;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.UI;

/// <summary>
/// One element of the UI tree: a rectangle in layout units that may stack its children, fade its subtree
/// and scale around its centre. Nodes know what they show; the host's renderer decides how.
/// </summary>
/// <remarks>
/// <see cref="X"/>, <see cref="Y"/>, <see cref="Width"/> and <see cref="Height"/> are what the app asks for;
/// <see cref="Bounds"/> is what the layout gave. In a stacking parent, X and Y are offsets from the child's slot
/// (so a tween can slide a stacked child), elsewhere they are the position inside the parent's padding.
/// </remarks>
public class Node
{
    private readonly List<Node> children = new();
    private float x, y, width, height;
    private bool visible = true;
    private Stack stack;
    private Insets padding;
    private float spacing;
    private float relativeWidth;
    private float minHeight, minWidth;
    private bool verticalWhenCrowded;
    private bool fitHeight, fitWidth, stretch, grow, fillParent;
    private Placement crossAlign, mainAlign;
    private Vector2 scale = Vector2.One;
    private float opacity = 1f;
    private bool clipChildren;

    // True when something that moves or sizes nodes changed since this node was last laid out; an ancestor of a
    // dirty, laid-out node is always dirty too, so the root's flag alone says whether a layout pass is needed.
    internal bool LayoutDirty = true;

    // True when something this node or a descendant shows changed since the tree was last drawn. A hidden node
    // (or disabled layer) stays dirty while it is not drawn, so changes under it stop there and cost no frame;
    // showing it marks the way up from its parent.
    internal bool DrawDirty = true;

    // True when this node's own look changed since the tree was last drawn (not only a descendant's): the
    // renderer redraws just the area of such nodes when nothing moved.
    internal bool SelfDirty = true;

    /// <summary>The node's name, unique among its siblings when it is looked up by path.</summary>
    public string Name { get; set; } = "";

    /// <summary>The node this one hangs under, or null for a root or a detached node.</summary>
    public Node? Parent { get; private set; }

    /// <summary>The children in drawing order (later ones on top).</summary>
    public IReadOnlyList<Node> Children => children;

    /// <summary>True unless the node was hidden; a hidden node takes no space, is not drawn and takes no input.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            LayoutDirty = true;
            Parent?.Invalidate();
            Redraw();
        }
    }

    /// <summary>True when this node and all its ancestors are visible.</summary>
    public bool VisibleInTree
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (!n.visible) return false;
            return true;
        }
    }

    /// <summary>Horizontal position in layout units (offset from the slot in a stacking parent).</summary>
    public float X { get => x; set => SetLayout(ref x, value); }

    /// <summary>Vertical position in layout units (offset from the slot in a stacking parent).</summary>
    public float Y { get => y; set => SetLayout(ref y, value); }

    /// <summary>Asked-for width in layout units; ignored when stretched across a vertical stack or growing in a horizontal one.</summary>
    public float Width { get => width; set => SetLayout(ref width, value); }

    /// <summary>Asked-for height in layout units; ignored when <see cref="FitHeight"/> is set or when stretched/grown.</summary>
    public float Height { get => height; set => SetLayout(ref height, value); }

    /// <summary><see cref="X"/> and <see cref="Y"/> as a vector, for tweens.</summary>
    public Vector2 Position
    {
        get => new(x, y);
        set { X = value.X; Y = value.Y; }
    }

    /// <summary><see cref="Width"/> and <see cref="Height"/> as a vector, for tweens.</summary>
    public Vector2 Size
    {
        get => new(width, height);
        set { Width = value.X; Height = value.Y; }
    }

    /// <summary>Scale of the node and its subtree around the node's centre, for drawing and hit-testing; (1,1) by default.</summary>
    public Vector2 Scale { get => scale; set => SetLook(ref scale, value); }

    /// <summary>Opacity from 0 to 1, multiplied down the subtree (a fade group); a node at 0 takes no input.</summary>
    public float Opacity { get => opacity; set => SetLook(ref opacity, Math.Clamp(value, 0f, 1f)); }

    /// <summary>How the children are placed.</summary>
    public Stack Stack { get => stack; set => SetLayout(ref stack, value); }

    /// <summary>Space between the node's edges and its children, in layout units.</summary>
    public Insets Padding { get => padding; set => SetLayout(ref padding, value); }

    /// <summary>Space between stacked children, in layout units.</summary>
    public float Spacing { get => spacing; set => SetLayout(ref spacing, value); }

    /// <summary>When true the height comes from the content (children, text, picture aspect) instead of <see cref="Height"/>.</summary>
    public bool FitHeight { get => fitHeight; set => SetLayout(ref fitHeight, value); }

    /// <summary>
    /// With <see cref="FitHeight"/>, the least height in layout units: a node shorter than its content would be gets
    /// this height and places its children in it as a node of that fixed height does (a button whose caption may
    /// wrap at a large text size keeps its usual height for one line and grows for more). 0, the default, sets none.
    /// </summary>
    public float MinHeight { get => minHeight; set => SetLayout(ref minHeight, MathF.Max(0, value)); }

    /// <summary>With <see cref="FitWidth"/>, the least width in layout units (a button as wide as its caption, never narrower than this); 0 sets none.</summary>
    public float MinWidth { get => minWidth; set => SetLayout(ref minWidth, MathF.Max(0, value)); }

    /// <summary>
    /// In a horizontal stack: when the children do not fit side by side at their one-line widths (a fixed width, or
    /// their text on one line; growers each at the widest grower's, as they share the row equally), they stack one
    /// under the other instead, each as wide as the node. A row of buttons whose captions a large text size would
    /// otherwise wrap or break inside a word.
    /// </summary>
    public bool VerticalWhenCrowded { get => verticalWhenCrowded; set => SetLayout(ref verticalWhenCrowded, value); }

    /// <summary>When true the width comes from the content instead of <see cref="Width"/> (unless the parent stretches it).</summary>
    public bool FitWidth { get => fitWidth; set => SetLayout(ref fitWidth, value); }

    /// <summary>When true the node fills its stacking parent's cross axis (the width in a vertical stack, the height in a horizontal one; the width in a free parent).</summary>
    public bool Stretch { get => stretch; set => SetLayout(ref stretch, value); }

    /// <summary>
    /// When true the node shares equally, with its growing siblings, the main-axis space its stacking parent has
    /// left over: in a row the growers' widths come only from that space, in a column it adds to their own height.
    /// </summary>
    public bool Grow { get => grow; set => SetLayout(ref grow, value); }

    /// <summary>
    /// The width as a fraction of the parent's inner width (inside its padding), from 0 to 1; 0, the default, leaves
    /// the width to <see cref="Width"/>, <see cref="FitWidth"/> and <see cref="Stretch"/>. It wins over them in any
    /// parent; in a horizontal stack it is a fraction of the whole inner width, spacing included, and the node does
    /// not grow. 1 fills the parent's width.
    /// </summary>
    public float RelativeWidth
    {
        get => relativeWidth;
        set => SetLayout(ref relativeWidth, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>When true the node is left out of stacking and covers its parent's whole bounds (backgrounds, overlays).</summary>
    public bool FillParent { get => fillParent; set => SetLayout(ref fillParent, value); }

    /// <summary>Where stacked children narrower (or shorter) than the cross axis sit.</summary>
    public Placement CrossAlign { get => crossAlign; set => SetLayout(ref crossAlign, value); }

    /// <summary>Where the stacked children sit along the main axis when they leave space over and none grows.</summary>
    public Placement MainAlign { get => mainAlign; set => SetLayout(ref mainAlign, value); }

    /// <summary>When true the pointer cannot reach nodes under this one (modal backdrops); buttons always block.</summary>
    public bool BlocksInput { get; set; }

    /// <summary>When true children are cut off at the node's bounds, in drawing and in hit-testing.</summary>
    public virtual bool ClipChildren { get => clipChildren; set => SetLook(ref clipChildren, value); }

    /// <summary>The absolute rectangle in layout units that the last layout pass gave the node (before <see cref="Scale"/>).</summary>
    public LayoutRect Bounds
    {
        get => bounds;
        internal set
        {
            if (bounds == value) return;
            // a pass may arrange a node more than once (measuring, then placing): what counts is where it ends
            if (inLayoutPass && touchedInPass != passNumber)
            {
                touchedInPass = passNumber;
                boundsBeforePass = bounds;
                passTouched!.Add(this);
            }
            bounds = value;
        }
    }

    private LayoutRect bounds;
    private LayoutRect boundsBeforePass;
    private int touchedInPass;

    // The nodes whose bounds the layout pass running on this thread set (see UIRoot.NeedsFullDraw: a pass that moved
    // nothing leaves only the nodes it was run for to be drawn again). Bounds set outside a pass (a scroll's shift,
    // a bar's fill moved in place) come with a redraw of their own.
    [ThreadStatic]
    private static List<Node>? passTouched;

    [ThreadStatic]
    private static bool inLayoutPass;

    [ThreadStatic]
    private static int passNumber;

    // numbers passes across threads, so a node laid out by two threads in turn is never taken as already seen
    private static int passCount;

    internal static void BeginLayoutPass()
    {
        passTouched ??= new List<Node>();
        passTouched.Clear();
        passNumber = Interlocked.Increment(ref passCount);
        inLayoutPass = true;
    }

    // true when the pass left some node with other bounds than it found
    internal static bool EndLayoutPass()
    {
        inLayoutPass = false;
        var touched = passTouched!;
        var moved = false;
        foreach (var n in touched)
        {
            if (n.bounds != n.boundsBeforePass)
            {
                moved = true;
                break;
            }
        }
        touched.Clear();
        return moved;
    }

    /// <summary>Adds a child on top of the others and returns it; a child with another parent moves here.</summary>
    public T Add<T>(T child) where T : Node
    {
        ArgumentNullException.ThrowIfNull(child);
        for (var n = (Node?)this; n != null; n = n.Parent)
            if (ReferenceEquals(n, child)) throw new InvalidOperationException($"cannot add '{child.Name}' under itself");
        child.Parent?.Remove(child);
        children.Add(child);
        child.Parent = this;
        child.LayoutDirty = true;
        Invalidate();
        child.Redraw();
        return child;
    }

    /// <summary>Removes a child; does nothing when it is not a child of this node.</summary>
    public void Remove(Node child)
    {
        if (child.Parent != this) return;
        children.Remove(child);
        child.Parent = null;
        Invalidate();
        Redraw();
    }

    /// <summary>Removes every child.</summary>
    public void ClearChildren()
    {
        foreach (var c in children) c.Parent = null;
        children.Clear();
        Invalidate();
        Redraw();
    }

    /// <summary>Makes the node visible.</summary>
    public void Show() => Visible = true;

    /// <summary>Hides the node.</summary>
    public void Hide() => Visible = false;

    /// <summary>The node at a path of child names separated by '/', relative to this node, or null.</summary>
    public Node? Find(string path)
    {
        var node = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(start, end - start);
            if (part.Length > 0)
            {
                Node? next = null;
                foreach (var c in node.children)
                    if (part.SequenceEqual(c.Name)) { next = c; break; }
                if (next == null) return null;
                node = next;
            }
            start = end + 1;
        }
        return node;
    }

    /// <summary>The node at a path (see <see cref="Find"/>); throws naming the path when it is missing.</summary>
    public Node Require(string path) =>
        Find(path) ?? throw new InvalidOperationException($"no node at '{path}' under '{PathName}'");

    /// <summary>The node at a path, of the given type; throws naming the path when it is missing or of another type.</summary>
    public T Require<T>(string path) where T : Node =>
        Require(path) as T ?? throw new InvalidOperationException($"node at '{path}' under '{PathName}' is not a {typeof(T).Name}");

    /// <summary>The names from the top of the tree down to this node, for messages.</summary>
    public string PathName
    {
        get
        {
            var parts = new List<string>();
            for (var n = this; n != null; n = n.Parent) parts.Add(n.Name.Length > 0 ? n.Name : $"<{n.GetType().Name}>");
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} '{Name}' {Bounds}";

    /// <summary>Marks the node and its ancestors as needing layout.</summary>
    protected internal void Invalidate()
    {
        for (var n = this; n != null && !n.LayoutDirty; n = n.Parent) n.LayoutDirty = true;
        // A dirty node may still have clean ancestors when it was hidden or detached; showing or adding it
        // invalidates the parent, so the walk can stop here.
        // Its area is drawn again as well: when the layout pass moves nothing, that area is all that changed
        // (a child shown, hidden, added or taken away invalidates the parent, whose area holds it).
        Redraw();
    }

    /// <summary>
    /// Notes that what this node shows changed, so the next frame is drawn. Every property that changes the
    /// picture on screen without moving or sizing a node calls it (layout changes are drawn anyway).
    /// </summary>
    protected internal void Redraw()
    {
        DrawDirty = true;
        SelfDirty = true;
        for (var n = Parent; n != null && !n.DrawDirty; n = n.Parent) n.DrawDirty = true;
    }

    /// <summary>Sets a field that changes how the node looks, asking for a redraw only on a real change.</summary>
    protected void SetLook<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Redraw();
    }

    // Clears the draw flags of everything a frame just drew: hidden nodes and disabled layers keep theirs.
    internal void MarkDrawn()
    {
        DrawDirty = false;
        SelfDirty = false;
        foreach (var c in children)
        {
            if (c.visible && c is not Layer { DrawEnabled: false }) c.MarkDrawn();
            // a layer switched off was drawn without it: what lies under it stays to be drawn when it comes back
            else if (c is Layer) c.SelfDirty = false;
        }
    }

    /// <summary>Sets a field that affects layout, invalidating only on a real change.</summary>
    protected void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Invalidate();
    }

    /// <summary>The width the node wants when its parent does not impose one, in layout units.</summary>
    protected internal virtual float NaturalWidth(FontLibrary fonts) => fitWidth ? MathF.Max(minWidth, ChildrenWidth(fonts, oneLine: false)) : width;

    /// <summary>
    /// The width the node needs to show its content without wrapping, in layout units: its own width when that is
    /// fixed, else what its children need (text on one line); <see cref="VerticalWhenCrowded"/> compares it.
    /// </summary>
    protected internal virtual float OneLineWidth(FontLibrary fonts) =>
        width > 0 && !fitWidth && !grow && relativeWidth <= 0 ? width : MathF.Max(minWidth, ChildrenWidth(fonts, oneLine: true));

    // What a row's children need side by side at their one-line widths; growers share the row equally, so each
    // needs a share as wide as the widest of them.
    private float SideBySideWidth(FontLibrary fonts)
    {
        var w = 0f;
        var widestGrower = 0f;
        var growers = 0;
        var count = 0;
        foreach (var c in children)
        {
            if (!c.visible || c.fillParent) continue;
            count++;
            if (c.grow && c.relativeWidth <= 0)
            {
                growers++;
                widestGrower = MathF.Max(widestGrower, c.OneLineWidth(fonts));
            }
            else w += c.OneLineWidth(fonts);
        }
        return w + growers * widestGrower + (count > 1 ? spacing * (count - 1) : 0f);
    }

    // what the children take side by side (a row), or the widest of them, with the padding
    private float ChildrenWidth(FontLibrary fonts, bool oneLine)
    {
        var w = 0f;
        var count = 0;
        foreach (var c in children)
        {
            if (!c.visible || c.fillParent) continue;
            var cw = oneLine ? c.OneLineWidth(fonts) : c.NaturalWidth(fonts);
            if (stack == Stack.Horizontal) w += cw;
            else if (stack == Stack.Vertical) w = MathF.Max(w, cw);
            else w = MathF.Max(w, c.x + cw);
            count++;
        }
        if (stack == Stack.Horizontal && count > 1) w += spacing * (count - 1);
        return w + padding.Horizontal;
    }

    /// <summary>The height of the node's own content (not its children) for a given width; nodes with text or pictures override it.</summary>
    protected internal virtual float ContentHeight(FontLibrary fonts, float contentWidth) => 0f;

    /// <summary>
    /// Lays the node out at an absolute position with the given width and, when <paramref name="forcedHeight"/>
    /// is not negative, that height; returns the height the node took.
    /// </summary>
    protected internal virtual float Arrange(FontLibrary fonts, float left, float top, float w, float forcedHeight)
    {
        LayoutDirty = false;
        var innerW = MathF.Max(0, w - padding.Horizontal);
        var cx = left + padding.Left;
        var cy = top + padding.Top;
        var fixedH = forcedHeight >= 0 ? forcedHeight : fitHeight ? -1f : height;
        var innerFixed = fixedH >= 0 ? MathF.Max(0, fixedH - padding.Vertical) : -1f;

        // a crowded row stacks its children, each across the whole width
        var crowded = stack == Stack.Horizontal && verticalWhenCrowded && SideBySideWidth(fonts) > innerW + 0.01f;
        var contentH = crowded ? ArrangeVertical(fonts, cx, cy, innerW, innerFixed, stretchAll: true) : stack switch
        {
            Stack.Vertical => ArrangeVertical(fonts, cx, cy, innerW, innerFixed),
            Stack.Horizontal => ArrangeHorizontal(fonts, cx, cy, innerW, innerFixed),
            _ => ArrangeFree(fonts, cx, cy, innerW),
        };
        contentH = MathF.Max(contentH, ContentHeight(fonts, innerW));
        var h = fixedH >= 0 ? fixedH : contentH + padding.Vertical;
        // shorter than its least height: laid out again at that height, so its children sit and grow as asked
        if (fixedH < 0 && h < minHeight) return Arrange(fonts, left, top, w, minHeight);
        Bounds = new LayoutRect(left, top, w, h);
        // a full-parent child with a width of its own is a pane: the parent's height, that width, at its x
        foreach (var c in children)
            if (c.visible && c.fillParent) c.Arrange(fonts, left + c.x, top + c.y, c.width > 0 ? MathF.Min(c.width, MathF.Max(0, w - c.x)) : w, h);
        return h;
    }

    // A wrapping label sized by its text, which a crowded row may narrow.
    private static bool Shrinks(Node c) => c is Label { Wrap: true } && c.relativeWidth <= 0 && !c.grow && (c.width <= 0 || c.fitWidth);

    // Moves an already laid-out subtree; cheaper than laying it out again.
    internal void Shift(float dx, float dy)
    {
        if (dx == 0 && dy == 0) return;
        var b = Bounds;
        Bounds = new LayoutRect(b.X + dx, b.Y + dy, b.Width, b.Height);
        foreach (var c in children)
            if (c.visible) c.Shift(dx, dy);
    }

    // The width a child gets in a parent whose inner width is innerW: a fraction of it, all of it, or its own.
    internal static float ChildWidth(FontLibrary fonts, Node c, float innerW) =>
        c.relativeWidth > 0 ? c.relativeWidth * innerW : c.stretch ? innerW : c.NaturalWidth(fonts);

    // Sets the asked-for size from inside a layout pass, which is about to arrange the node anyway.
    internal void SetSizeInLayout(float w, float h)
    {
        width = w;
        height = h;
    }

    private float ArrangeFree(FontLibrary fonts, float cx, float cy, float innerW)
    {
        var bottom = 0f;
        foreach (var c in children)
        {
            if (!c.visible || c.fillParent) continue;
            var ch = c.Arrange(fonts, cx + c.x, cy + c.y, ChildWidth(fonts, c, innerW), -1);
            bottom = MathF.Max(bottom, c.y + ch);
        }
        return bottom;
    }

    private float ArrangeVertical(FontLibrary fonts, float cx, float cy, float innerW, float innerFixed, bool stretchAll = false)
    {
        var cursor = cy;
        var count = 0;
        var growers = 0;
        foreach (var c in children)
        {
            if (!c.visible || c.fillParent) continue;
            if (count > 0) cursor += spacing;
            var cw = stretchAll ? innerW : ChildWidth(fonts, c, innerW);
            var ox = stretchAll ? 0f : crossAlign switch
            {
                Placement.Center => (innerW - cw) / 2f,
                Placement.End => innerW - cw,
                _ => 0f,
            };
            cursor += c.Arrange(fonts, cx + ox + c.x, cursor + c.y, cw, -1);
            count++;
            if (c.grow) growers++;
        }
        var used = cursor - cy;
        if (innerFixed < 0 || used >= innerFixed) return used;

        var leftover = innerFixed - used;
        if (growers == 0)
        {
            var shift = mainAlign switch
            {
                Placement.Center => leftover / 2f,
                Placement.End => leftover,
                _ => 0f,
            };
            if (shift != 0)
                foreach (var c in children)
                    if (c.visible && !c.fillParent) c.Shift(0, shift);
            return used;
        }

        // Give each growing child its share, then push the children after it down.
        var share = leftover / growers;
        var moved = 0f;
        foreach (var c in children)
        {
            if (!c.visible || c.fillParent) continue;
            if (moved != 0) c.Shift(0, moved);
            if (!c.grow) continue;
            var b = c.Bounds;
            c.Arrange(fonts, b.X, b.Y, b.Width, b.Height + share);
            moved += share;
        }
        return innerFixed;
    }

    private float ArrangeHorizontal(FontLibrary fonts, float cx, float cy, float innerW, float innerFixed)
    {
        var count = 0;
        var growers = 0;
        var total = 0f;
        foreach (var c in children)
        {
            if (!c.visible || c.fillParent) continue;
            count++;
            // Growers share what the others leave, whatever their own content: a wrapping label that grows
            // takes the rest of the row instead of pushing past it.
            if (c.grow && c.relativeWidth <= 0) growers++;
            else total += c.relativeWidth > 0 ? c.relativeWidth * innerW : c.NaturalWidth(fonts);
        }
        if (count == 0) return 0;
        total += spacing * (count - 1);
        var share = growers > 0 && total < innerW ? (innerW - total) / growers : 0f;
        // A row too narrow for its children's own widths (large text) narrows its wrapping labels, each by its share
        // of their widths, so they wrap inside the row instead of pushing the rest past its end.
        var shrink = 1f;
        if (growers == 0 && total > innerW)
        {
            var wrapping = 0f;
            foreach (var c in children)
                if (c.visible && !c.fillParent && Shrinks(c)) wrapping += c.NaturalWidth(fonts);
            if (wrapping > 0) shrink = MathF.Max(0f, 1f - (total - innerW) / wrapping);
        }

        var cursor = cx;
        var maxH = 0f;
        var first = true;
        foreach (var c in children)
        {
            if (!c.visible || c.fillParent) continue;
            if (!first) cursor += spacing;
            first = false;
            var cw = c.relativeWidth > 0 ? c.relativeWidth * innerW : c.grow ? share : c.NaturalWidth(fonts) * (Shrinks(c) ? shrink : 1f);
            var forced = c.stretch && innerFixed >= 0 ? innerFixed : -1f;
            var ch = c.Arrange(fonts, cursor + c.x, cy + c.y, cw, forced);
            // a stretched child as tall as its content (a button whose caption wraps) makes the row that tall too
            if (!c.stretch || c.fitHeight) maxH = MathF.Max(maxH, ch);
            cursor += cw;
        }
        var cross = innerFixed >= 0 ? innerFixed : maxH;

        var leftover = growers == 0 ? innerW - (cursor - cx) : 0f;
        var dx = leftover <= 0 ? 0f : mainAlign switch
        {
            Placement.Center => leftover / 2f,
            Placement.End => leftover,
            _ => 0f,
        };
        foreach (var c in children)
        {
            if (!c.visible || c.fillParent) continue;
            if (c.stretch)
            {
                if (innerFixed < 0)
                {
                    var b = c.Bounds;
                    c.Arrange(fonts, b.X, b.Y, b.Width, cross);
                }
                c.Shift(dx, 0);
                continue;
            }
            var dy = crossAlign switch
            {
                Placement.Center => (cross - c.Bounds.Height) / 2f,
                Placement.End => cross - c.Bounds.Height,
                _ => 0f,
            };
            c.Shift(dx, dy);
        }
        return cross;
    }
}
