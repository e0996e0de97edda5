using Velmora.Core;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Tests.App;
using Velmora.Tests.Navigation;

namespace Velmora.Tests.Progress;

[Collection(AppCollection.Name)]
public sealed class ProgressTrackerTests
{
    private static readonly DateTime monday = new(2026, 3, 2, 10, 0, 0);

    private static TestApp Home(FixtureBank? bank = null, DateTime? today = null)
    {
        var app = TestApp.Start(bank, today: today ?? monday);
        app.Frames(2);
        app.UI.Click("onboarding/canvas/body/Content/start");
        app.Frames(1);
        return app;
    }

    private static void Answer(TestApp app, int n, bool right)
    {
        UIManager.AnswerStats(FixtureBank.Id(n), right);
        Controller.Instance!.ProceedToLists(right, n);
        app.Frames(3);
    }

    [Fact]
    public void ReadinessCountsEachQuestionRightOnceOverTheWholeBank()
    {
        using var app = Home(new FixtureBank(Questions: 1000, TicketSize: 40));
        var reported = new List<int>();
        Action<int> record = reported.Add;
        using var listening = new Listening().On(nameof(UIManager.OnSetReadiness), record);
        for (var n = 0; n < 250; n++) PrefsStore.SetInt("Qst" + FixtureBank.Id(n), 1);
        Answer(app, 250, false);
        Assert.Empty(reported);
        PrefsStore.DeleteKey("Qst" + FixtureBank.Id(0));
        Answer(app, 0, true);
        Assert.Equal([250], reported);
        Assert.Equal(0.25f, PrefsStore.GetFloat("MainQst"));
        Answer(app, 0, true);
        Assert.Equal([250], reported);
        Assert.Equal(250, UIListenerMain.Instance!.Readiness);
    }

    [Fact]
    public void NoRightAnswerMeansReadinessIsNeverReported()
    {
        using var app = Home();
        var reported = 0;
        Action<int> record = _ => reported++;
        using var listening = new Listening().On(nameof(UIManager.OnSetReadiness), record);
        Answer(app, 1, false);
        Answer(app, 2, false);
        app.Frames(5);
        Assert.Equal(0, reported);
        Assert.False(PrefsStore.HasKey("MainQst"));
    }

    [Fact]
    public void MistakesFollowTheLastAnswer()
    {
        using var app = Home();
        var mistakes = Controller.Instance!.ListErrors();
        Answer(app, 3, false);
        Answer(app, 5, false);
        Answer(app, 3, false);
        Assert.Equal([3, 5], mistakes.Items());
        Assert.Equal(0, PrefsStore.GetInt("E_3", -1));
        Answer(app, 3, true);
        Assert.Equal([5], mistakes.Items());
        Assert.False(PrefsStore.HasKey("E_3"));
    }

    [Fact]
    public void DailyAndAllTimeCountersAddUpAcrossRestartsOnTheLocalDay()
    {
        using var app = Home(today: monday);
        Answer(app, 1, true);
        Answer(app, 2, false);
        UIManager.AnswerStats(FixtureBank.Id(3), true);
        app.Frames(2);
        var day = monday.DayOfYear;
        Assert.Equal(2, PrefsStore.GetInt("SCorrect" + day));
        Assert.Equal(1, PrefsStore.GetInt("SWrong" + day));
        Assert.Equal(2, UIListenerMain.Instance!.TodayRight);

        using var next = app.Restart(today: monday.AddDays(1));
        next.Frames(3);
        Answer(next, 4, true);
        Assert.Equal(3, PrefsStore.GetInt("SCorrect"));
        Assert.Equal(1, PrefsStore.GetInt("SWrong"));
        Assert.Equal(1, PrefsStore.GetInt("SCorrect" + (day + 1)));
        Assert.Equal(1, UIListenerMain.Instance!.TodayRight);
        Assert.Equal([0, 0, 0, 0, 0, 2, 1], UIListenerMain.Instance.WeekRight);
    }

    [Fact]
    public void ADayCounterFromLastYearDoesNotCountForToday()
    {
        using var app = Home(today: monday.AddYears(-1));
        Answer(app, 1, true);
        Assert.Equal(1, PrefsStore.GetInt("SCorrect" + monday.AddYears(-1).DayOfYear));
        using var later = app.Restart(today: monday.AddYears(-1).AddDays(365));
        later.Frames(3);
        Assert.Equal(0, UIListenerMain.Instance!.TodayRight);
        Answer(later, 2, true);
        Assert.Equal(1, UIListenerMain.Instance.TodayRight);
        Assert.Equal(2, PrefsStore.GetInt("SCorrect"));
    }

    [Fact]
    public void BookmarksToggleRaiseTheirEventsLogAndSurviveARestartInAscendingOrder()
    {
        using var app = Home();
        app.Frames(1);
        var seen = new List<string>();
        Action on = () => seen.Add("on");
        Action off = () => seen.Add("off");
        using var listening = new Listening()
            .On(nameof(UIManager.OnBookmarked), on)
            .On(nameof(UIManager.OnUnBookmarked), off);
        var c = Controller.Instance!;
        c.ToggleBookmarks(7);
        c.ToggleBookmarks(2);
        c.ToggleBookmarks(9);
        c.ToggleBookmarks(2);
        c.IsBookmarked(7);
        c.IsBookmarked(2);
        Assert.Equal(["on", "on", "on", "off", "on", "off"], seen);
        var marks = app.Analytics.Events.Where(e => e.Name is "BookMark" or "UnBookMark").Select(e => $"{e.Name}:{e["num"]}");
        Assert.Equal(["BookMark:7", "BookMark:2", "BookMark:9", "UnBookMark:2"], marks);
        Assert.Equal([7, 9], c.ListBookmarks().Items());
        Answer(app, 11, false);
        Answer(app, 4, false);

        using var next = app.Restart();
        next.Seconds(0.5f);
        Assert.Equal([7, 9], Controller.Instance!.ListBookmarks().Items());
        Assert.Equal([4, 11], Controller.Instance.ListErrors().Items());
        Assert.False(PrefsStore.HasKey("B_2"));
    }
}
