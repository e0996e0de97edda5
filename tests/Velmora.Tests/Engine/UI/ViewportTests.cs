using Microsoft.Xna.Framework;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Tests.Engine.UI;

public sealed class ViewportTests
{
    [Theory]
    // pixels,    scale,       root height, column left edge
    [InlineData(420, 800, 1f, 800f, 0f)]
    [InlineData(480, 860, 480f / 420f, 752.5f, 0f)]
    [InlineData(1400, 740, 1f, 740f, 490f)]
    [InlineData(840, 1480, 2f, 740f, 0f)]
    [InlineData(420, 1600, 1f, 1600f, 0f)]
    [InlineData(100, 100, UIRoot.MinScale, 100f / UIRoot.MinScale, 0f)]
    public void ScaleKeepsTheColumnAndGivesTallWindowsMoreRoom(int w, int h, float scale, float rootHeight, float offsetX)
    {
        var ui = new UIRoot();
        ui.Dispatch(InputEvent.Resize(w, h));
        ui.Layout();
        Assert.Equal(scale, ui.Scale, 4);
        Assert.Equal(rootHeight, ui.RootHeight, 2);
        Assert.Equal(offsetX, ui.OffsetX, 2);
        Assert.Equal(new LayoutRect(0, 0, UIRoot.DesignWidth, ui.RootHeight), ui.Root.Bounds);
        var corner = ui.ToLayout(new Vector2(offsetX + UIRoot.DesignWidth * scale, h));
        Assert.Equal(UIRoot.DesignWidth, corner.X, 2);
        Assert.Equal(rootHeight, corner.Y, 2);
    }

    [Fact]
    public void ResizeReflowsNodesThatDependOnTheRootHeight()
    {
        var ui = new UIRoot();
        var column = ui.Root.Add(new Node { FillParent = true, Stack = Stack.Vertical });
        var body = column.Add(new Node { Grow = true, Stretch = true });
        column.Add(new Node { Height = 100, Stretch = true });
        ui.Layout();
        Assert.Equal(700, body.Bounds.Height);

        ui.SetViewport(420, 1000);
        ui.Layout();
        Assert.Equal(900, body.Bounds.Height);
    }
}
