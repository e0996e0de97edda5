using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Tests.Engine.UI;

public sealed class InputTests
{
    private readonly UIRoot ui = new();
    private readonly Button a;
    private readonly Button b;
    private readonly List<string> clicks = new();

    public InputTests()
    {
        a = ui.Root.Add(new Button { Name = "a", Width = 100, Height = 50, Clicked = () => clicks.Add("a") });
        b = ui.Root.Add(new Button { Name = "b", X = 200, Width = 100, Height = 50, Clicked = () => clicks.Add("b") });
    }

    private void Down(float x, float y) => ui.Dispatch(InputEvent.PointerDown(new Vector2(x, y)));

    private void Move(float x, float y) => ui.Dispatch(InputEvent.PointerMove(new Vector2(x, y)));

    private void Up(float x, float y) => ui.Dispatch(InputEvent.PointerUp(new Vector2(x, y)));

    [Fact]
    public void ClickHappensOnReleaseOverTheButtonThatGotThePress()
    {
        Down(50, 25);
        Assert.True(a.IsPressed);
        Assert.Empty(clicks);
        Up(52, 26);
        Assert.Equal(["a"], clicks);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void ReleaseElsewhereOrPressElsewhereDoesNotClick()
    {
        Down(50, 25);
        Up(250, 25);
        Down(150, 25);
        Up(250, 25);
        Assert.Empty(clicks);
    }

    [Fact]
    public void SlidingOffAndBackWithinTheDragThresholdStillClicks()
    {
        Down(95, 25);
        Move(101, 25);
        Assert.False(a.IsPressed);
        Move(96, 25);
        Assert.True(a.IsPressed);
        Up(96, 25);
        Assert.Equal(["a"], clicks);
    }

    [Fact]
    public void ButtonDisabledOrHiddenWhileHeldDoesNotClick()
    {
        Down(50, 25);
        a.Interactable = false;
        Up(50, 25);
        Down(50, 25);
        a.Interactable = true;
        a.Hide();
        Up(50, 25);
        Assert.Empty(clicks);
    }

    [Fact]
    public void ClickHelperGoesThroughDispatchAndExplainsWhatIsInTheWay()
    {
        ui.Click("b");
        ui.Click(a.Add(new Label { Text = "ok" }));
        Assert.Equal(["b", "a"], clicks);

        ui.Root.Add(new Node { Width = 420, Height = 100, BlocksInput = true, Name = "veil" });
        var e = Assert.Throws<InvalidOperationException>(() => ui.Click(a));
        Assert.Contains("veil", e.Message);
        Assert.False(ui.TryClick(a));
        Assert.Equal(2, clicks.Count);
    }

    [Theory]
    // from x, to x, to y offset, expected direction (0 = no swipe)
    [InlineData(300, 200, 0, 1)]
    [InlineData(100, 200, 0, -1)]
    [InlineData(300, 240, 0, 1)]
    [InlineData(300, 241, 0, 0)]
    [InlineData(300, 200, 80, 0)]
    public void HorizontalDragOfAtLeastSixtyUnitsSwipesAndNeverClicks(float fromX, float toX, float dy, int expected)
    {
        var swipes = new List<int>();
        ui.Swiped += swipes.Add;
        var wide = ui.Root.Add(new Button { Y = 300, Width = 420, Height = 200, Clicked = () => clicks.Add("wide") });
        ui.Drag(new Vector2(fromX, 400), new Vector2(toX, 400 + dy));
        Assert.Equal(expected == 0 ? [] : [expected], swipes);
        Assert.Empty(clicks);
        Assert.False(wide.IsPressed);
    }

    [Fact]
    public void DraggingAScrollViewScrollsItWithoutClickingTheButtonUnderThePointer()
    {
        var (view, rows) = ScrollFixture();
        ui.Drag(new Vector2(200, 250), new Vector2(200, 150));
        Assert.Equal(100, view.Offset, 3);
        Assert.Equal(0, rows.Sum(r => r.ClickCount));

        // A tap (no travel) on a row still clicks it.
        ui.Click(rows[4]);
        Assert.Equal(1, rows[4].ClickCount);
    }

    [Fact]
    public void WheelScrollsTheViewUnderThePointerAndClamps()
    {
        var (view, _) = ScrollFixture();
        var over = new Vector2(200, 200);
        ui.Dispatch(InputEvent.Wheel(over, -1));
        Assert.Equal(UIRoot.WheelStep, view.Offset, 3);
        ui.Dispatch(InputEvent.Wheel(over, -100));
        Assert.Equal(1, view.Position);
        Assert.Equal(view.MaxOffset, view.Offset, 3);
        ui.Dispatch(InputEvent.Wheel(over, 100));
        Assert.Equal(0, view.Position);
        // Not over the view: nothing moves.
        ui.Dispatch(InputEvent.Wheel(new Vector2(200, 700), -1));
        Assert.Equal(0, view.Position);
    }

    [Fact]
    public void ScrollPositionIsZeroWhenContentFitsAndContentMovesWithIt()
    {
        var (view, rows) = ScrollFixture();
        view.ScrollToBottom();
        ui.Layout();
        Assert.Equal(view.Bounds.Bottom, rows[^1].Bounds.Bottom, 3);

        for (var i = rows.Count - 1; i >= 2; i--) view.Content.Remove(rows[i]);
        ui.Layout();
        Assert.Equal(0, view.Position);
        Assert.Equal(view.Bounds.Y, rows[0].Bounds.Y);
    }

    [Fact]
    public void KeysAreReportedWithTheirRepeatFlag()
    {
        var keys = new List<(Keys, bool)>();
        ui.KeyDown += (k, r) => keys.Add((k, r));
        ui.Key(Keys.Right);
        ui.Key(Keys.Right, isRepeat: true);
        Assert.Equal([(Keys.Right, false), (Keys.Right, true)], keys);
    }

    // A 300-unit view at y=100 over ten 60-unit rows (600 units: 300 to scroll).
    private (ScrollView View, List<Button> Rows) ScrollFixture()
    {
        a.Hide();
        b.Hide();
        var view = ui.Root.Add(new ScrollView { Y = 100, Width = 420, Height = 300 });
        var rows = new List<Button>();
        for (var i = 0; i < 10; i++) rows.Add(view.Content.Add(new Button { Name = $"row{i}", Height = 60, Stretch = true }));
        ui.Layout();
        return (view, rows);
    }
}
