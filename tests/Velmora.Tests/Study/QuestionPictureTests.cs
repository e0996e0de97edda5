using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Study;
using Velmora.Tests.App;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

// In the fixture bank only question 0 has a picture; with the stored order kept, chapter 0 starts with it.
[Collection(AppCollection.Name)]
public sealed class QuestionPictureTests
{
    [Fact]
    public void ThePictureLoadsByAddressAndZoomsUntilTheNextQuestion()
    {
        using var app = Start();
        UIManager.ExpNoShuffle();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        WaitForDelivery(app);
        var image = Question.qstRawImage;
        var zoom = app.Node("question/canvas/scroll/Content/picture/zoom");

        Assert.Equal(UIListenerQuestion.PictureAddress("sign_b1"), image.Picture?.Address);
        Assert.Equal("Assets/Resources_moved/qstim/d_sign_b1.jpg", image.Address);
        Assert.True(app.UI.IsShown(image));
        app.UI.Click(zoom);
        Assert.Equal(UIListenerQuestion.ClickZoom, image.Zoom);
        app.UI.Click(zoom);
        Assert.Equal(1f, image.Zoom);
        app.UI.Wheel(image, 2);
        app.Frames(1);
        Assert.Equal(1.5625f, image.Zoom, 3);
        app.UI.Wheel(image, -1);
        app.Frames(1);
        Assert.Equal(1.25f, image.Zoom, 3);
        Assert.Equal(0f, Question.scroll.Position);
        // a drag down the picture zooms in by a notch for each wheel step of distance, and leaves the page where it was
        var centre = image.Bounds.Center;
        app.UI.Drag(centre, centre + new Microsoft.Xna.Framework.Vector2(0, 2 * Velmora.Engine.UI.UIRoot.WheelStep));
        Assert.Equal(1.25f * 1.5625f, image.Zoom, 3);
        Assert.Equal(0f, Question.scroll.Position);

        Answer(app, true);
        app.UI.Key(Keys.Enter);
        Assert.Equal(1f, image.Zoom);
        Assert.Null(image.Picture);
        Assert.False(app.UI.IsShown(image));
    }

    [Fact]
    public void TheZoomStaysWhereThePointerIsAndFollowsItAcrossThePicture()
    {
        using var app = Start();
        UIManager.ExpNoShuffle();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        WaitForDelivery(app);
        var image = Question.qstRawImage;
        var b = image.Bounds;
        var left = new Vector2(b.X + b.Width * 0.3f, b.Y + b.Height * 0.3f);
        var right = new Vector2(b.X + b.Width * 0.7f, b.Y + b.Height * 0.6f);
        var before = Under(image, left);

        app.UI.Dispatch(InputEvent.Wheel(left, 2));
        app.Frames(1);
        Assert.True(image.Zoom > 1.5f, $"zoom {image.Zoom}");
        Assert.Equal(before, Under(image, left));

        // moving the pointer over the zoomed picture pans it: what lay under that point at zoom 1 comes under it
        var wanted = Under(image, right, zoomOne: true);
        app.UI.Dispatch(InputEvent.PointerMove(right));
        app.Frames(1);
        Assert.Equal(wanted, Under(image, right));

        // a click zooms back out, a click elsewhere zooms in there
        app.UI.Dispatch(InputEvent.PointerDown(right));
        app.UI.Dispatch(InputEvent.PointerUp(right));
        Assert.Equal(1f, image.Zoom);
        before = Under(image, left);
        app.UI.Dispatch(InputEvent.PointerDown(left));
        app.UI.Dispatch(InputEvent.PointerUp(left));
        Assert.Equal(UIListenerQuestion.ClickZoom, image.Zoom);
        Assert.Equal(before, Under(image, left));
    }

    [Theory]
    [InlineData(480, 860)]
    [InlineData(1280, 800)]
    [InlineData(1600, 1000)]
    public void ThePictureFrameTakesThePictureShapeAtTheWidthItHas(int width, int height)
    {
        using var app = Start();
        app.UI.Dispatch(InputEvent.Resize(width, height));
        UIManager.ExpNoShuffle();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        WaitForDelivery(app);
        app.Frames(2);
        var view = Question.QuestionImageView;
        var picture = Question.qstRawImage.Picture!;
        var tallest = Question.TallestPicture();
        Assert.InRange(tallest, 140f, 400f);
        Assert.True(tallest <= app.UI.RootHeight - 500f || tallest == 140f, $"a {tallest}-unit picture leaves no room for the options in a {app.UI.RootHeight}-unit window");
        var expected = Math.Clamp(MathF.Round(view.Bounds.Width * picture.Height / picture.Width), 140f, tallest);
        Assert.Equal(expected, view.Height);
        Assert.Equal(expected, view.Bounds.Height);
    }

    // the picture's point under a layout point, as fractions of the picture (rounded so float noise does not count)
    private static (double, double) Under(ImageNode image, Vector2 at, bool zoomOne = false)
    {
        var zoom = image.Zoom;
        if (zoomOne) image.Zoom = 1f;
        var r = image.PictureRect;
        image.Zoom = zoom;
        return (Math.Round((at.X - r.X) / r.Width, 3), Math.Round((at.Y - r.Y) / r.Height, 3));
    }

    [Fact]
    public void APictureArrivingAfterItsQuestionLeftIsDropped()
    {
        using var app = Start();
        UIManager.ExpNoShuffle();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.UI.Key(Keys.Escape);
        Controller.Instance!.ToggleBookmarks(3);
        UIManager.ShowListBookmarks("");
        WaitForDelivery(app);

        Assert.Equal("Question 3 (fr)", Question.qstTx.Text);
        Assert.Null(Question.qstRawImage.Picture);
        Assert.False(Question.QuestionImageView.Visible);
    }

    [Fact]
    public void AMissingPictureLeavesTheQuestionWithoutOne()
    {
        var assets = FixtureAssets.Private(new FixtureBank());
        try
        {
            using var app = Start(assetsDir: assets);
            // A picture missing at start-up stops it (the content checks); one gone since is left out at display.
            File.Delete(Path.Combine(assets, "Resources_moved", "qstim", "d_sign_b1.jpg"));
            UIManager.ExpNoShuffle();
            UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
            WaitForDelivery(app);

            Assert.Equal("Question 0 (fr)", Question.qstTx.Text);
            Assert.Null(Question.qstRawImage.Picture);
            Assert.False(Question.QuestionImageView.Visible);
            Answer(app, true);
            Assert.Equal(1, Question.answers[0]);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    // pictures decode off the main thread and are handed back at the start of a frame
    private static void WaitForDelivery(TestApp app)
    {
        Assert.True(SpinWait.SpinUntil(() => app.App.Runtime.MainThread.Pending > 0, TimeSpan.FromSeconds(30)), "the picture load never finished");
        app.Frames(1);
    }
}
