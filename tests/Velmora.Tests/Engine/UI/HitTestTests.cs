using Microsoft.Xna.Framework;
using Velmora.Engine.UI;

namespace Velmora.Tests.Engine.UI;

public sealed class HitTestTests
{
    private readonly UIRoot ui = new();
    private readonly Button under;
    private readonly Button over;
    private readonly Layer layer;
    private static readonly Vector2 point = new(50, 50);

    // Two overlapping buttons; the later one, inside a layer, is on top.
    public HitTestTests()
    {
        under = ui.Root.Add(new Button { Name = "under", Width = 100, Height = 100 });
        layer = ui.Root.Add(new Layer { Name = "layer" });
        over = layer.Add(new Button { Name = "over", Width = 100, Height = 100 });
    }

    [Fact]
    public void LaterSiblingIsOnTop() => Assert.Same(over, ui.HitTest(point));

    [Theory]
    [InlineData("hidden")]
    [InlineData("layer off")]
    [InlineData("transparent")]
    [InlineData("parent hidden")]
    public void TopButtonThatIsNotThereLetsThePointThrough(string how)
    {
        switch (how)
        {
            case "hidden": over.Hide(); break;
            case "layer off": layer.DrawEnabled = false; break;
            case "transparent": layer.Opacity = 0; break;
            case "parent hidden": layer.Hide(); break;
        }
        Assert.Same(under, ui.HitTest(point));
        Assert.False(ui.IsShown(over));
    }

    [Fact]
    public void NonInteractableTopButtonSwallowsThePoint()
    {
        over.Interactable = false;
        Assert.Null(ui.HitTest(point));
        Assert.True(ui.IsShown(over));
    }

    [Fact]
    public void ModalBackdropBlocksButtonsUnderIt()
    {
        layer.Add(new Node { FillParent = true, BlocksInput = true });
        Assert.Null(ui.HitTest(point));
        Assert.Null(ui.HitTest(new Vector2(300, 300)));
    }

    [Fact]
    public void ButtonScrolledOutOfItsViewCannotBeHitAndPlainNodesDoNotBlock()
    {
        layer.Hide();
        var view = ui.Root.Add(new ScrollView { Y = 200, Width = 420, Height = 100 });
        var inside = view.Content.Add(new Button { Name = "inside", Height = 60, Stretch = true });
        var outside = view.Content.Add(new Button { Name = "outside", Height = 60, Stretch = true });
        ui.Root.Add(new Label { Text = "decoration over the view", Y = 205 });

        Assert.Same(inside, ui.HitTest(new Vector2(200, 230)));
        Assert.Same(outside, ui.HitTest(new Vector2(200, 290)));
        // The second button runs to y=320 but the view ends at 300.
        Assert.Null(ui.HitTest(new Vector2(200, 310)));
        var e = Assert.Throws<InvalidOperationException>(() => ui.Click(new Node()));
        Assert.Contains("not shown", e.Message);
    }

    [Fact]
    public void ScaleAroundTheCentreShrinksTheHitArea()
    {
        over.Scale = new Vector2(0.5f);
        Assert.Same(under, ui.HitTest(new Vector2(10, 10)));
        Assert.Same(over, ui.HitTest(new Vector2(30, 30)));
    }
}
