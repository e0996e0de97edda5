using Velmora.Engine.Assets;
using Velmora.Engine.UI;

namespace Velmora.Tests.Engine.UI;

public sealed class ImageNodeTests
{
    [Theory]
    // fit, zoom, visible destination (x, y, w, h), source in picture pixels (x, y, w, h)
    [InlineData(Fit.Contain, 1f, 50, 0, 100, 100, 0, 0, 100, 100)]
    [InlineData(Fit.Cover, 1f, 0, 0, 200, 100, 0, 25, 100, 50)]
    [InlineData(Fit.Stretch, 1f, 0, 0, 200, 100, 0, 0, 100, 100)]
    [InlineData(Fit.Contain, 2f, 0, 0, 200, 100, 0, 25, 100, 50)]
    [InlineData(Fit.Stretch, 4f, 0, 0, 200, 100, 37.5f, 37.5f, 25, 25)]
    public void SquarePictureInAWideNodeShowsTheExpectedPart(Fit fit, float zoom, float dx, float dy, float dw, float dh, float sx, float sy, float sw, float sh)
    {
        var ui = new UIRoot();
        var image = ui.Root.Add(new ImageNode { Width = 200, Height = 100, Fit = fit, Zoom = zoom, Picture = new ImageData("square", 100, 100, new byte[100 * 100 * 4]) });
        ui.Layout();

        Assert.True(image.TryGetVisiblePart(out var destination, out var source));
        Assert.Equal(new LayoutRect(dx, dy, dw, dh), destination);
        Assert.Equal(new LayoutRect(sx, sy, sw, sh), source);
    }

    [Fact]
    public void NoPictureShowsNothing()
    {
        var ui = new UIRoot();
        var image = ui.Root.Add(new ImageNode { Width = 200, Height = 100 });
        ui.Layout();
        Assert.False(image.TryGetVisiblePart(out _, out _));
    }
}
