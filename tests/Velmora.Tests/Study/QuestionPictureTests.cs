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
    // the picture in the page: a click or the magnifier shows it in the whole window, the wheel over it scrolls the page
    [Theory]
    [InlineData("click")]
    [InlineData("Z")]
    public void ThePictureOpensInTheWholeWindowAndTheWheelScrollsThePage(string how)
    {
        using var app = Start();
        app.UI.SetViewport(360, 640);
        UIManager.ExpNoShuffle();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        WaitForDelivery(app);
        var image = Question.qstRawImage;
        Assert.Equal(UIListenerQuestion.PictureAddress("sign_b1"), image.Picture?.Address);
        Assert.Equal("Assets/Resources_moved/qstim/d_sign_b1.jpg", image.Address);
        Question.qstTx.Text = string.Concat(Enumerable.Repeat("Une question assez longue pour que la page défile. ", 12));
        app.UI.Layout();
        Assert.True(Question.scroll.CanScroll);

        // the wheel over the picture scrolls the page and zooms nothing
        app.UI.Wheel(image, -2);
        app.Frames(1);
        Assert.True(Question.scroll.Position > 0f, "the page did not scroll");
        Assert.Equal(1f, image.Zoom);
        Question.scroll.ScrollToTop();
        app.UI.Layout();

        if (how == "click") app.UI.Click(app.Node("question/canvas/scroll/Content/picture/zoom"));
        else app.UI.Key(Keys.Z);
        Assert.True(Question.PictureViewOpen);
        var large = Question.LargeImage;
        Assert.Same(image.Picture, large.Picture);
        Assert.Equal(1f, large.Zoom);
        app.UI.Layout();
        Assert.Equal(app.UI.Root.Bounds, Question.PictureView.Bounds);
        // it covers the page: nothing under it takes a click, the keys are its own
        Assert.NotSame(Question.optionsBt[0], app.UI.HitTest(app.UI.ClickPoint(Question.optionsBt[0])));
        app.UI.Key(Keys.D1);
        Assert.Equal(-1, Question.answers[0]);

        // + and − zoom, the wheel zooms about the pointer, Esc closes and the question is as it was
        app.UI.Key(Keys.OemPlus);
        Assert.Equal(1.25f, large.Zoom, 3);
        app.UI.Key(Keys.OemMinus);
        app.UI.Key(Keys.OemMinus);
        Assert.Equal(1f, large.Zoom, 3);
        var b2 = large.Bounds;
        var at = new Vector2(b2.X + b2.Width * 0.3f, b2.Y + b2.Height * 0.4f);
        var before = Under(large, at);
        app.UI.Dispatch(InputEvent.Wheel(at, 3));
        app.Frames(1);
        Assert.True(large.Zoom > 1.9f, $"zoom {large.Zoom}");
        Assert.Equal(before, Under(large, at));
        app.UI.Key(Keys.Escape);
        Assert.False(Question.PictureViewOpen);
        Assert.True(app.Visible("question"));
        Assert.False(Question.LeaveOpen);

        // the close button closes it too, and leaving the question takes it away
        app.UI.Key(Keys.Z);
        app.UI.Click(Question.PictureViewClose);
        Assert.False(Question.PictureViewOpen);
        app.UI.Key(Keys.Z);
        UIManager.HideQuestions();
        Assert.False(Question.PictureViewOpen);
    }

    // the large picture follows the pointer once zoomed: what lay under a point at zoom 1 comes under it
    [Fact]
    public void TheZoomedPictureFollowsThePointer()
    {
        using var app = Start();
        UIManager.ExpNoShuffle();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        WaitForDelivery(app);
        app.UI.Key(Keys.Z);
        var large = Question.LargeImage;
        app.UI.Layout();
        var b = large.Bounds;
        var left = new Vector2(b.X + b.Width * 0.3f, b.Y + b.Height * 0.3f);
        var right = new Vector2(b.X + b.Width * 0.7f, b.Y + b.Height * 0.6f);
        app.UI.Dispatch(InputEvent.Wheel(left, 2));
        app.Frames(1);
        var wanted = Under(large, right, zoomOne: true);
        app.UI.Dispatch(InputEvent.PointerMove(right));
        app.Frames(1);
        Assert.Equal(wanted, Under(large, right));
        // a click zooms back out to the fitted picture
        app.UI.Dispatch(InputEvent.PointerDown(right));
        app.UI.Dispatch(InputEvent.PointerUp(right));
        Assert.Equal(1f, large.Zoom, 3);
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
