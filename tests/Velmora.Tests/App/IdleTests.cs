using Velmora.Study;
using Velmora.Tests.Screens;

namespace Velmora.Tests.App;

/// <summary>A still screen costs no frames; what moves is drawn on every frame it moves, on time.</summary>
[Collection(AppCollection.Name)]
public sealed class IdleTests
{
    [Fact]
    public void AStillHomeScreenDrawsNothingAndLetsTheHostSleepUntilTheNextTask()
    {
        using var app = Stored.Home();
        app.Seconds(2f); // the list restore and the first save have run
        var drawn = app.Host.FramesDrawn;
        app.Seconds(12f); // past a periodic save
        Assert.Equal(drawn, app.Host.FramesDrawn);
        // the periodic save waits 10 s between runs: a host may sleep for most of it
        Assert.True(app.App.Runtime.SecondsUntilBusy() > 1.0, $"the still home screen keeps the host busy ({app.App.Runtime.SecondsUntilBusy():F3} s)");
    }

    [Fact]
    public void OpeningARunDrawsEveryFrameOfItsAnimationsThenStops()
    {
        using var app = Stored.Home();
        app.Seconds(2f);
        app.UI.Click("home/canvas/scroll/Content/next/open");
        var moving = 0;
        // the option cards fade in one after another: every frame on which a tween runs is drawn
        for (var i = 0; i < 90; i++)
        {
            var before = app.Host.FramesDrawn;
            var running = app.App.Runtime.Tweens.Running > 0;
            app.Frames(1);
            if (!running) continue;
            moving++;
            Assert.Equal(before + 1, app.Host.FramesDrawn);
        }
        Assert.True(moving > 5, "opening a run animated nothing");
        Assert.Equal(0, app.App.Runtime.Tweens.Running);
        Assert.True(UIListenerQuestion.Instance!.IsActive);
        var drawn = app.Host.FramesDrawn;
        app.Seconds(3f);
        Assert.True(app.Host.FramesDrawn - drawn <= 1, $"the still question screen drew {app.Host.FramesDrawn - drawn} frames in 3 s");
    }
}
