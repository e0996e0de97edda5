using Velmora.Core;
using Velmora.Progress;
using Velmora.Screens;

namespace Velmora.Tests.App;

[Collection(AppCollection.Name)]
public sealed class StartupTests
{
    [Fact]
    public void FirstRunShowsTheLoaderUntilTheServicesAnswerThenTheQuestionnaire()
    {
        using var app = TestApp.Start(holdServices: true);
        app.Frames(1);
        Assert.True(Controller.Instance!.firstLaunch);
        Assert.Equal(1, PrefsStore.GetInt("first"));
        Assert.True(app.Visible("loader"));
        app.Seconds(2);
        Assert.True(app.Visible("loader"));
        Assert.False(app.Visible("onboarding"));
        Assert.False(app.Visible("home"));

        app.Analytics.ReleaseDependencyCheck();
        app.Frames(1);
        Assert.True(app.Visible("onboarding"));
        Assert.False(app.Visible("loader"));
        Assert.True(Controller.Instance.servicesReady);
        Assert.True(PrefsStore.HasKey("DateInitialized"));
        // nothing was restored or evaluated on the very first run
        Assert.Equal(0, UIListenerMain.Instance!.nextChapter);
    }

    [Fact]
    public void LaterRunShowsHomeOneFrameAfterStartEvenWhenServicesNeverAnswer()
    {
        using var first = TestApp.Start();
        first.Frames(2);
        first.UI.Click("onboarding/canvas/body/start");
        Assert.True(first.Visible("home"));
        using var app = first.Restart(holdServices: true);
        Assert.False(app.Visible("home"));
        app.Frames(1);
        Assert.False(app.Visible("home"));
        app.Frames(1);
        Assert.True(app.Visible("home"));
        Assert.False(app.Visible("loader"));
        Assert.False(app.Visible("onboarding"));
        Assert.False(Controller.Instance!.servicesReady);
    }
}
