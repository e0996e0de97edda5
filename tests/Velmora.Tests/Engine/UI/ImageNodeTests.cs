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

    [Theory]
    // a 2:1 picture filling a 2:1 node; focus (x, y) as fractions of the node, zoom, source shown in picture pixels
    [InlineData(0.5f, 0.5f, 1f, 0, 0, 100, 50)]
    [InlineData(0f, 1f, 1f, 0, 0, 100, 50)] // unzoomed, the focus moves nothing
    [InlineData(0.5f, 0.5f, 2f, 25, 12.5f, 50, 25)]
    [InlineData(0.25f, 0.5f, 2f, 12.5f, 12.5f, 50, 25)] // the point a quarter across stays a quarter across
    [InlineData(0f, 0f, 2f, 0, 0, 50, 25)] // focus in a corner: that corner of the picture
    [InlineData(1f, 1f, 4f, 75, 37.5f, 25, 12.5f)]
    public void TheZoomKeepsTheFocusPointInPlace(float fx, float fy, float zoom, float sx, float sy, float sw, float sh)
    {
        var ui = new UIRoot();
        var image = ui.Root.Add(new ImageNode { Width = 200, Height = 100, Fit = Fit.Contain, Zoom = zoom, Focus = new(fx, fy), Picture = new ImageData("wide", 100, 50, new byte[100 * 50 * 4]) });
        ui.Layout();

        Assert.True(image.TryGetVisiblePart(out var destination, out var source));
        Assert.Equal(new LayoutRect(0, 0, 200, 100), destination);
        Assert.Equal(new LayoutRect(sx, sy, sw, sh), source);
    }

    [Fact]
    public void AFocusBesideALetterboxedPictureZoomsFromItsEdge()
    {
        // a square picture in a wide node: the focus in the empty band left of it anchors the zoom at its left edge
        var ui = new UIRoot();
        var image = ui.Root.Add(new ImageNode { Width = 200, Height = 100, Fit = Fit.Contain, Zoom = 2f, Focus = new(0f, 0.5f), Picture = new ImageData("square", 100, 100, new byte[100 * 100 * 4]) });
        ui.Layout();
        Assert.Equal(new LayoutRect(50, -50, 200, 200), image.PictureRect);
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
