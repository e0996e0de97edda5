using System.Reflection;
using Microsoft.Xna.Framework;
using Velmora.Engine.Assets;
using Velmora.Engine.UI;

namespace Velmora.Tests.Engine.UI;

/// <summary>A frame is drawn only when the screen would look different: every look-changing property asks for it.</summary>
public sealed class RedrawTests
{
    // properties that change nothing on screen
    private static readonly HashSet<string> notDrawn = ["Name", "BlocksInput", "Clicked", "Scrolled", "Address"];

    private static (UIRoot Ui, T Node) Drawn<T>(T node) where T : Node
    {
        var ui = new UIRoot();
        ui.Root.Add(new Node { Name = "screen", Stretch = true, FitHeight = true }).Add(node);
        ui.Layout();
        ui.MarkDrawn();
        Assert.False(ui.NeedsDraw, "a tree just drawn asks for another frame");
        return (ui, node);
    }

    public static TheoryData<Type> NodeTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var t in typeof(Node).Assembly.GetTypes())
            if (t.IsPublic && !t.IsAbstract && typeof(Node).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null) data.Add(t);
        return data;
    }

    // Every public property of every engine node, set to another value, either moves something (a layout pass)
    // or asks for a redraw; setting it to the value it holds asks for nothing. A new look property that forgets
    // to ask would leave the window showing an old picture.
    [Theory]
    [MemberData(nameof(NodeTypes))]
    public void EveryLookPropertyAsksForAFrame(Type type)
    {
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0 || notDrawn.Contains(p.Name)) continue;
            if (type == typeof(ScrollView) && p.Name == nameof(ScrollView.ClipChildren)) continue; // always on
            var (ui, node) = Drawn((Node)Activator.CreateInstance(type)!);
            var before = p.GetValue(node);
            p.SetValue(node, before);
            ui.Layout();
            Assert.False(ui.NeedsDraw, $"{type.Name}.{p.Name} set to the value it holds asked for a frame");
            var other = OtherValue(p.PropertyType, before) ?? throw new InvalidOperationException($"no test value for {type.Name}.{p.Name} of type {p.PropertyType.Name}: add one here");
            p.SetValue(node, other);
            ui.Layout();
            Assert.True(ui.NeedsDraw, $"{type.Name}.{p.Name} changed from {before} to {other} without asking for a frame");
        }
    }

    private static object? OtherValue(Type t, object? current) => t switch
    {
        _ when t == typeof(float) => (float)current! * 0.5f + 0.25f,
        _ when t == typeof(bool) => !(bool)current!,
        _ when t == typeof(string) => "x" + current,
        _ when t == typeof(Color) => new Color(1, 2, 3, 4),
        _ when t == typeof(Vector2) => new Vector2(0.5f, 0.25f),
        _ when t == typeof(Insets) => new Insets(3),
        _ when t == typeof(ImageData) => new ImageData("p", 2, 1, new byte[8]),
        _ when t.IsEnum => Enum.GetValues(t).Cast<object>().First(v => !v.Equals(current)),
        _ => null,
    };

    [Theory]
    [InlineData("hidden parent", false)]
    [InlineData("disabled layer", false)]
    [InlineData("shown parent", true)]
    public void ChangesUnderAHiddenNodeCostNoFrameUntilItShows(string where, bool drawnAtOnce)
    {
        var ui = new UIRoot();
        Node parent = where == "disabled layer" ? new Layer() : new Node { Stretch = true, FitHeight = true };
        ui.Root.Add(parent);
        var label = parent.Add(new Label { Text = "x" });
        if (where == "hidden parent") parent.Hide();
        if (parent is Layer layer) layer.DrawEnabled = false;
        ui.Layout();
        ui.MarkDrawn();

        // twice: a node left dirty by the first change must not swallow the second
        for (var i = 0; i < 2; i++)
        {
            label.Color = new Color(10 + i, 0, 0);
            ui.Layout();
            Assert.Equal(drawnAtOnce, ui.NeedsDraw);
            if (drawnAtOnce) ui.MarkDrawn();
        }

        if (drawnAtOnce) return;
        if (parent is Layer l) l.DrawEnabled = true;
        else parent.Show();
        ui.Layout();
        Assert.True(ui.NeedsDraw, "showing the parent did not ask for a frame");
        ui.MarkDrawn();
        label.Color = Color.Red;
        Assert.True(ui.NeedsDraw, "a change after the parent showed was not drawn");
    }

    [Fact]
    public void ANodeDrawnRemovedAndAddedAgainIsDrawnAndFollowed()
    {
        var (ui, label) = Drawn(new Label { Text = "x" });
        var parent = label.Parent!;
        parent.Remove(label);
        ui.Layout();
        Assert.True(ui.NeedsDraw, "removing a node did not ask for a frame");
        ui.MarkDrawn();
        label.Color = Color.Red; // detached: nothing to draw
        Assert.False(ui.NeedsDraw);
        parent.Add(label);
        ui.Layout();
        Assert.True(ui.NeedsDraw, "adding the node back did not ask for a frame");
        ui.MarkDrawn();
        label.Color = Color.Blue;
        Assert.True(ui.NeedsDraw, "the node added back is not followed");
    }

    [Fact]
    public void TheViewportTheBackgroundAndAnAskedRedrawEachGiveOneFrame()
    {
        var (ui, _) = Drawn(new Label { Text = "x" });
        foreach (var (what, change) in new (string, Action)[]
        {
            ("viewport", () => ui.SetViewport(500, 900)),
            ("background", () => ui.Background = Color.Pink),
            ("asked", ui.RequestDraw),
        })
        {
            change();
            ui.Layout();
            Assert.True(ui.NeedsDraw, what);
            ui.MarkDrawn();
            ui.Layout();
            Assert.False(ui.NeedsDraw, $"{what}: a second frame was asked for");
        }
    }

    // Scrolling shifts the laid-out rows instead of laying the whole tree out again, and puts every row exactly
    // where a full layout puts it.
    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(0.25f, 1f)]
    [InlineData(1f, 0f)]
    public void ScrollingMovesTheRowsWithoutALayoutPass(float from, float to)
    {
        var ui = new UIRoot();
        var view = ui.Root.Add(new ScrollView { Stretch = true, Height = 300 });
        var rows = Enumerable.Range(0, 40).Select(i => view.Content.Add(new Label { Text = $"row {i}", Stretch = true })).ToList();
        view.Position = from;
        ui.Layout();
        ui.MarkDrawn();
        var passes = ui.LayoutPasses;

        view.Position = to;
        ui.Layout();
        Assert.Equal(passes, ui.LayoutPasses);
        Assert.True(ui.NeedsDraw, "scrolling did not ask for a frame");
        var shifted = rows.Select(r => r.Bounds).ToList();

        ui.SetViewport(421, 800); // forces a full layout at the same scale-independent column
        ui.SetViewport(420, 800);
        ui.Layout();
        Assert.Equal(passes + 1, ui.LayoutPasses);
        for (var i = 0; i < rows.Count; i++)
            Assert.True(Math.Abs(rows[i].Bounds.Y - shifted[i].Y) < 1e-3f, $"row {i}: shifted to {shifted[i].Y}, laid out at {rows[i].Bounds.Y}");
    }

    // with nothing moved, a frame draws only the area of what changed, its subtree and a margin; a scaled node,
    // or most of the window, is drawn whole
    [Theory]
    [InlineData("colour", false)]
    [InlineData("layer off", false)]
    [InlineData("scaled", true)]
    [InlineData("nothing", false)]
    public void OnlyTheChangedAreaIsDrawnAgain(string change, bool whole)
    {
        var ui = new UIRoot();
        ui.SetViewport(480, 860);
        var column = ui.Root.Add(new Node { Stack = Stack.Vertical, Spacing = 20, Stretch = true, FitHeight = true });
        var layer = column.Add(new Layer { Name = "screen", FillParent = false, Stretch = true, FitHeight = true });
        var row = layer.Add(new RoundRect { Name = "row", Stretch = true, Height = 40 });
        var label = row.Add(new Label { Text = "x", X = 10, Y = 5 });
        var other = column.Add(new Label { Text = "y" });
        ui.Layout();
        ui.MarkDrawn();
        var full = new Rectangle(0, 0, 480, 860);
        switch (change)
        {
            case "colour": row.Fill = Color.Red; break;
            case "layer off": layer.DrawEnabled = false; break;
            case "scaled":
                row.Scale = new Vector2(1.1f);
                ui.MarkDrawn();
                label.Color = Color.Red;
                break;
        }
        ui.Layout();

        Assert.False(ui.NeedsFullDraw);
        var region = Velmora.Engine.Rendering.UiRenderer.ChangedRegion(ui, full);
        if (whole)
        {
            Assert.Equal(full, region);
            return;
        }
        if (change == "nothing")
        {
            Assert.True(region.IsEmpty);
            return;
        }
        var px = new Rectangle((int)MathF.Round(row.Bounds.X * ui.Scale + ui.OffsetX), (int)MathF.Round(row.Bounds.Y * ui.Scale), (int)MathF.Round(row.Bounds.Width * ui.Scale), (int)MathF.Round(row.Bounds.Height * ui.Scale));
        Assert.True(region.Contains(px), $"{region} leaves out the row at {px}");
        Assert.True(region.Height < px.Height + 8, $"{region} is more than the row at {px}");
        Assert.False(region.Contains(ToPixels(other, ui)), "a label that did not change is drawn again");
        ui.MarkDrawn();
        Assert.True(Velmora.Engine.Rendering.UiRenderer.ChangedRegion(ui, full).IsEmpty, "the change is drawn again the frame after");
        // a change beside it later draws only itself
        other.Color = Color.Blue;
        Assert.False(Velmora.Engine.Rendering.UiRenderer.ChangedRegion(ui, full).Intersects(px), "the row is drawn again with a change beside it");
    }

    // a layout pass that leaves every node where it was (a figure's text changed within its box, a child hidden in
    // place) draws only the area of the nodes it ran for; one that moves or sizes a node draws the frame whole
    [Theory]
    [InlineData("same box", false)]
    [InlineData("hidden in place", false)]
    [InlineData("wider text", true)]
    public void ALayoutPassThatMovesNothingDrawsOnlyWhatChanged(string change, bool whole)
    {
        var ui = new UIRoot();
        ui.SetViewport(480, 860);
        var column = ui.Root.Add(new Node { Stack = Stack.Vertical, Spacing = 20, Stretch = true, FitHeight = true });
        var row = column.Add(new RoundRect { Name = "row", Stack = Stack.Horizontal, Stretch = true, Height = 40 });
        var figure = row.Add(new Label { Text = "12", Width = 60, Height = 30 });
        var grows = row.Add(new Label { Text = "ab", FitWidth = true });
        var after = row.Add(new Label { Text = "z", FitWidth = true });
        var other = column.Add(new Label { Text = "y" });
        ui.Layout();
        ui.MarkDrawn();
        var passes = ui.LayoutPasses;
        var before = (figure.Bounds, grows.Bounds, after.Bounds, other.Bounds);
        switch (change)
        {
            case "same box": figure.Text = "13"; break;
            case "hidden in place": after.Visible = false; break;
            case "wider text": grows.Text = "abcdefgh"; break;
        }
        ui.Layout();
        Assert.Equal(passes + 1, ui.LayoutPasses);
        Assert.True(ui.NeedsDraw);
        Assert.Equal(whole, ui.NeedsFullDraw);
        if (whole) return;
        Assert.Equal(before, (figure.Bounds, grows.Bounds, after.Bounds, other.Bounds));
        var region = Velmora.Engine.Rendering.UiRenderer.ChangedRegion(ui, new Rectangle(0, 0, 480, 860));
        var changed = ToPixels(change == "same box" ? figure : after, ui);
        Assert.True(region.Contains(changed), $"{region} leaves out the change at {changed}");
        Assert.False(region.Intersects(ToPixels(other, ui)), "a label below, untouched, is drawn again");
    }

    private static Rectangle ToPixels(Node n, UIRoot ui) =>
        new((int)(n.Bounds.X * ui.Scale + ui.OffsetX), (int)(n.Bounds.Y * ui.Scale), Math.Max(1, (int)(n.Bounds.Width * ui.Scale)), Math.Max(1, (int)(n.Bounds.Height * ui.Scale)));
}
