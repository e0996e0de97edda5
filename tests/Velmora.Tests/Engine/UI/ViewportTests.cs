using Microsoft.Xna.Framework;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Tests.Engine.UI;

public sealed class ViewportTests
{
    [Theory]
    // pixels,    scale,       root height, column left edge, laid out wide
    [InlineData(420, 800, 1f, 800f, 0f, false)]
    [InlineData(480, 860, 480f / 420f, 752.5f, 0f, false)]
    [InlineData(840, 1480, 2f, 740f, 0f, false)]
    [InlineData(420, 1600, 1f, 1600f, 0f, false)]
    [InlineData(700, 860, 860f / 740f, 740f, 105.946f, false)]
    // a short window keeps text readable and scrolls: the column is taller than the window at this scale
    [InlineData(480, 400, UIRoot.ReadableScale, 400f / UIRoot.ReadableScale, 60f, false)]
    [InlineData(360, 480, 360f / 420f, 560f, 0f, false)]
    [InlineData(100, 100, UIRoot.MinScale, 100f / UIRoot.MinScale, 0f, false)]
    // wide windows are laid out whole
    [InlineData(1400, 740, 1f, 740f, 0f, true)]
    [InlineData(1280, 800, 800f / 740f, 740f, 0f, true)]
    [InlineData(1600, 1000, 1000f / 740f, 740f, 0f, true)]
    public void ScaleKeepsTheColumnReadableAndWideWindowsAreLaidOutWhole(int w, int h, float scale, float rootHeight, float offsetX, bool wide)
    {
        var ui = new UIRoot();
        ui.Dispatch(InputEvent.Resize(w, h));
        ui.Layout();
        Assert.Equal(scale, ui.Scale, 4);
        Assert.Equal(rootHeight, ui.RootHeight, 2);
        Assert.Equal(offsetX, ui.OffsetX, 2);
        Assert.Equal(wide, ui.IsWide);
        var width = wide ? w / scale : UIRoot.DesignWidth;
        Assert.Equal(width, ui.RootWidth, 2);
        Assert.Equal(new LayoutRect(0, 0, ui.RootWidth, ui.RootHeight), ui.Root.Bounds);
        var corner = ui.ToLayout(new Vector2(offsetX + width * scale, h));
        Assert.Equal(width, corner.X, 2);
        Assert.Equal(rootHeight, corner.Y, 2);
        // body text never drops below about 13 pixels
        Assert.True(16 * ui.Scale >= 13.5f || w < 336, $"body text {16 * ui.Scale} px");
    }

    // the window is never made smaller than the column at a readable scale, whatever a resize asks
    [Theory]
    [InlineData(320, 480, 360, 480)]
    [InlineData(1280, 300, 1280, 480)]
    [InlineData(100, 100, 360, 480)]
    [InlineData(480, 860, 480, 860)]
    public void TheWindowKeepsItsMinimumSize(int w, int h, int minW, int minH)
    {
        Assert.Equal((minW, minH), Velmora.Engine.Hosts.DesktopHost.AtLeastMinimum(w, h));
        var ui = new UIRoot();
        ui.SetViewport(minW, minH);
        // at the minimum the column fills the window's width exactly, with nothing beside it
        Assert.True(UIRoot.DesignWidth * ui.Scale <= minW + 0.01f);
        if (minW == UIRoot.MinWindowWidth) Assert.Equal(0f, ui.OffsetX, 2);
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
