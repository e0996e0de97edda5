using Microsoft.Xna.Framework;
using Velmora.Engine.UI;

namespace Velmora.Tests.Engine.UI;

// relative sizes, the progress bar and the list row, laid out without a window
public sealed class ControlTests
{
    private readonly UIRoot ui = new();

    // a child's fraction of its parent's inner width, in each kind of parent (parent 300 wide, padding 10 each side)
    [Theory]
    [InlineData(Stack.Vertical, 0.5f, 140f)]
    [InlineData(Stack.Horizontal, 0.5f, 140f)]
    [InlineData(Stack.None, 0.25f, 70f)]
    [InlineData(Stack.Vertical, 1f, 280f)]
    [InlineData(Stack.Vertical, 2f, 280f)]
    [InlineData(Stack.Vertical, 0f, 40f)]
    public void ARelativeWidthIsAShareOfTheParentsInnerWidth(Stack stack, float share, float expected)
    {
        var parent = ui.Root.Add(new Node { Stack = stack, Width = 300, Padding = 10, FitHeight = true });
        var child = parent.Add(new Node { Width = 40, Height = 10, RelativeWidth = share });
        ui.Layout();
        Assert.Equal(expected, child.Bounds.Width);
    }

    [Fact]
    public void ARelativeChildFollowsItsParentAndLeavesTheRestToGrowers()
    {
        var row = ui.Root.Add(new Node { Stack = Stack.Horizontal, Width = 400, FitHeight = true, Spacing = 10 });
        var part = row.Add(new Node { RelativeWidth = 0.25f, Height = 10, Grow = true });
        var rest = row.Add(new Node { Grow = true, Height = 10 });
        ui.Layout();
        Assert.Equal(new LayoutRect(0, 0, 100, 10), part.Bounds);
        Assert.Equal(new LayoutRect(110, 0, 290, 10), rest.Bounds);

        row.Width = 200;
        ui.Layout();
        Assert.Equal(50, part.Bounds.Width);
        Assert.Equal(140, rest.Bounds.Width);
    }

    // value, track width, narrowest fill → the fill's width
    [Theory]
    [InlineData(0.5f, 200f, 16f, 100f)]
    [InlineData(0.001f, 200f, 16f, 16f)]
    [InlineData(0f, 200f, 16f, 0f)]
    [InlineData(1f, 200f, 0f, 200f)]
    [InlineData(3f, 200f, 0f, 200f)]
    [InlineData(float.NaN, 200f, 16f, 0f)]
    [InlineData(0.75f, 80f, 0f, 60f)]
    public void ABarFillsItsShareOfTheTrack(float value, float track, float min, float expected)
    {
        var bar = ui.Root.Add(new ProgressBar(6) { Width = track, Value = value, MinFillWidth = min });
        ui.Layout();
        Assert.Equal(new LayoutRect(0, 0, expected, 6), bar.FillNode.Bounds);
        Assert.Equal(expected, bar.FillNode.Width);
        Assert.Equal(track, bar.TrackWidth);
    }

    [Fact]
    public void AStretchedBarKeepsItsShareWhenThePageWidens()
    {
        var page = ui.Root.Add(new Node { Stack = Stack.Vertical, Width = 200, FitHeight = true });
        var bar = page.Add(new ProgressBar(4) { Stretch = true, Value = 0.5f });
        ui.Layout();
        Assert.Equal(100, bar.FillNode.Width);

        page.Width = 500;
        ui.Layout();
        Assert.Equal(250, bar.FillNode.Width);
        bar.Value = 0.2f;
        ui.Layout();
        Assert.Equal(100, bar.FillNode.Width);
    }

    // each state shows exactly its parts, from any earlier state
    [Theory]
    [InlineData(ListRowShape.Row)]
    [InlineData(ListRowShape.Tile)]
    public void AListRowShowsOneStateAtATime(ListRowShape shape)
    {
        var page = ui.Root.Add(new Node { Stack = Stack.Vertical, Width = 300, FitHeight = true });
        var row = page.Add(new ListRow(new ListRowStyle { Shape = shape, TitleSize = 16, CaptionSize = 13, TagSize = 13, BarShare = 0.5f, MinBarFill = 16, StateHeight = 30 }) { Stretch = true });
        ui.Layout();
        Assert.Equal(ListRowState.Untouched, row.State);
        Assert.True(row.Total.VisibleInTree);
        Assert.False(row.Bar.VisibleInTree || row.Count.VisibleInTree || row.Done.VisibleInTree);

        row.ShowProgress(0.5f, "5/10", Color.Red);
        ui.Layout();
        Assert.Equal((ListRowState.InProgress, "5/10", Color.Red), (row.State, row.Count.Text, row.Title.Color));
        Assert.True(row.Bar.VisibleInTree && row.Bar.FillNode.VisibleInTree && row.Count.VisibleInTree);
        Assert.False(row.Total.VisibleInTree || row.Done.VisibleInTree);
        Assert.True(row.BarTrackWidth > 0);
        Assert.Equal(row.BarTrackWidth, row.Bar.Bounds.Width, 3);
        Assert.Equal(row.BarTrackWidth / 2, row.Bar.FillNode.Width, 3);

        row.ShowCompleted(Color.Blue);
        Assert.Equal((ListRowState.Completed, Color.Blue), (row.State, row.Title.Color));
        Assert.True(row.Done.VisibleInTree);
        Assert.False(row.Total.VisibleInTree || row.Bar.VisibleInTree || row.Count.VisibleInTree);

        // a completed row that gets a lower score again keeps its mark, as the lists want
        row.ShowProgress(0.3f, "3/10", Color.Red);
        Assert.True(row.Done.VisibleInTree && row.Count.VisibleInTree);

        row.ShowUntouched(Color.Gray);
        Assert.Equal(ListRowState.Untouched, row.State);
        Assert.True(row.Total.VisibleInTree);
        Assert.False(row.Bar.VisibleInTree || row.Count.VisibleInTree || row.Done.VisibleInTree);
    }

    [Fact]
    public void AListRowIsAButton()
    {
        var row = ui.Root.Add(new ListRow(new ListRowStyle { TitleSize = 16 }) { Width = 300 });
        var clicks = 0;
        row.Clicked = () => clicks++;
        row.Title.Text = "Chapter";
        ui.Layout();
        ui.Click(row);
        Assert.Equal(1, clicks);
    }

    // a view that takes its gestures itself: the wheel and drags reach it as distances, its content never moves
    [Fact]
    public void AViewThatTakesItsScrollingGetsDistancesAndKeepsItsContentStill()
    {
        var view = ui.Root.Add(new ScrollView { Width = 200, Height = 100 });
        view.Content.Add(new Node { Height = 10, Stretch = true });
        var got = new List<float>();
        view.Scrolled = got.Add;
        ui.Layout();
        Assert.True(view.CanScroll);

        ui.Wheel(view, 2);
        ui.Drag(new Vector2(100, 20), new Vector2(100, 80), steps: 4);
        Assert.Equal(-2 * UIRoot.WheelStep, got[0]);
        Assert.Equal(-60f, got.Skip(1).Sum(), 3);
        Assert.Equal(0f, view.Offset);
        Assert.Equal(0f, view.Content.Bounds.Y);
    }
}
