using Velmora.Core;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Tests.Navigation;

namespace Velmora.Tests.App;

[Collection(AppCollection.Name)]
public sealed class StartupTests
{
    [Fact]
    public void FirstRunShowsTheLoaderUntilTheServicesAnswerThenTheQuestionnaire()
    {
        // values a first run must not apply: a folder without "first" is a fresh install, whatever else it holds
        var seeded = Velmora.Tests.Screens.Stored.Folder(new Dictionary<string, object>
        {
            ["E_3"] = 0,
            ["B_2"] = 0,
            ["Topic1"] = 0.9f,
            ["Bilet1"] = 0.9f,
        }, returning: false);
        using var app = TestApp.Start(dataDir: seeded, holdServices: true);
        app.Frames(1);
        Assert.True(Controller.Instance!.firstLaunch);
        Assert.Equal(1, PrefsStore.GetInt("first"));
        Assert.True(app.Visible("loader"));
        // events before the service is ready are dropped, not queued
        Velmora.Services.AnalyticsLog.Log("View_Profile");
        Velmora.Services.AnalyticsLog.LogWithParam("BookMark", "num", "3");
        Velmora.Services.AnalyticsLog.LogAnswer("right_answer", "Chapters", "1", "Q001");
        app.Seconds(2);
        Assert.True(app.Visible("loader"));
        Assert.False(app.Visible("onboarding"));
        Assert.False(app.Visible("home"));

        app.Analytics.ReleaseDependencyCheck();
        app.Frames(1);
        Assert.DoesNotContain(app.EventNames, n => n is "View_Profile" or "BookMark" or "right_answer");
        Assert.True(app.Visible("onboarding"));
        Assert.False(app.Visible("loader"));
        Assert.True(Controller.Instance.servicesReady);
        Assert.True(PrefsStore.HasKey("DateInitialized"));
        // nothing was restored or evaluated on the very first run
        app.Seconds(1);
        Assert.Equal(0, UIListenerMain.Instance!.NextChapter);
        Assert.Empty(Controller.Instance.ListErrors().Items());
        Assert.Empty(Controller.Instance.ListBookmarks().Items());
        Assert.False(UIListenerChapters.Instance!.Rows[0].Count.Visible);
        Assert.False(UIListenerExams.Instance!.Rows[0].Count.Visible);
        Assert.Equal(0, UIListenerMain.Instance.PassedExams);
    }

    [Fact]
    public void LaterRunShowsHomeOneFrameAfterStartEvenWhenServicesNeverAnswer()
    {
        using var first = TestApp.Start();
        first.Frames(2);
        first.UI.Click("onboarding/canvas/body/Content/start");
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

[Collection(AppCollection.Name)]
public sealed class StartupProgressTests
{
    private static TestApp Onboarded(FixtureBank? bank = null, Action? seed = null)
    {
        var first = TestApp.Start(bank);
        first.Frames(2);
        PrefsStore.SetInt("onb", 1);
        seed?.Invoke();
        return first.Restart();
    }

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0.8f, 0f, 1)]
    [InlineData(0.79f, 0f, 0)]
    [InlineData(0f, 0.8f, 0)]
    [InlineData(0.8f, 0.9f, 1)]
    public void NextChapterIsTheFirstNotPassedAndIsClampedToTheLast(float first, float second, int expected)
    {
        using var app = Onboarded(seed: () =>
        {
            PrefsStore.SetFloat("Topic1", first);
            PrefsStore.SetFloat("Topic2", second);
        });
        app.Frames(3);
        Assert.Equal(expected, UIListenerMain.Instance!.NextChapter);
    }

    [Theory]
    [InlineData(0.74f, 1)]
    [InlineData(0.739f, 0)]
    [InlineData(1f, 1)]
    public void ATicketCountsAsPassedFrom74Percent(float stored, int passed)
    {
        using var app = Onboarded(seed: () => PrefsStore.SetFloat("Bilet2", stored));
        app.Frames(4);
        Assert.Equal(passed, UIListenerMain.Instance!.PassedExams);
    }

    [Fact]
    public void AWriteIsSavedWithinTenSecondsAndNotAgainUntilTheNextWrite()
    {
        using var app = Onboarded();
        app.Frames(2);
        app.Seconds(11);
        var file = VelmoraApp.PrefsPath(app.DataDir);
        PrefsStore.SetInt("probe", 7);
        Assert.True(PrefsStore.dirty);
        app.Seconds(10.1f);
        Assert.False(PrefsStore.dirty);
        Assert.Contains("\"probe\"", File.ReadAllText(file));
        var written = File.GetLastWriteTimeUtc(file);
        File.SetLastWriteTimeUtc(file, written.AddMinutes(-5));
        app.Seconds(25);
        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void ListsAreRestoredInAscendingOrderAcrossFramesWhenTheWalkIsSlow()
    {
        var bank = new FixtureBank(Questions: 40);
        using var first = TestApp.Start(bank);
        first.Frames(2);
        PrefsStore.SetInt("onb", 1);
        foreach (var n in new[] { 31, 4, 17 })
        {
            Controller.Instance!.ProceedToLists(false, n);
            Controller.Instance.ToggleBookmarks(n + 1);
        }
        using var app = first.Restart();
        // every real-time read costs 5 ms, so the walk gives the frame back every few questions
        app.RealTime.PerRead = 0.005;
        var framesToRestore = 0;
        while (Controller.Instance!.ListBookmarks().Count() < 3 && framesToRestore < 100)
        {
            app.Frames(1);
            framesToRestore++;
            // home waits for the walk: it never shows a count still being read
            if (!Controller.Instance.ListsRestored) Assert.False(app.Visible("home"));
        }
        Assert.True(framesToRestore > 2, $"restored in {framesToRestore} frames");
        Assert.Equal([4, 17, 31], Controller.Instance.ListErrors().Items());
        Assert.Equal([5, 18, 32], Controller.Instance.ListBookmarks().Items());
    }

    // the first frame home is on screen already holds the learner's readiness and mistakes, never zeros
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void HomesFirstFrameShowsTheStoredFigures(int bankTimes)
    {
        using var app = Onboarded(new FixtureBank(Questions: 12 * bankTimes), () =>
        {
            PrefsStore.SetFloat("MainQst", 0.2f);
            foreach (var n in new[] { 1, 3, 5, 7, 9, 11 }) Controller.Instance!.ProceedToLists(false, n * bankTimes);
            Controller.Instance!.ToggleBookmarks(2);
        });
        var home = UIListenerMain.Instance!;
        for (var i = 0; i < 50 && !(app.Visible("home") && !app.Visible("loader")); i++) app.Frames(1);

        Assert.True(app.Visible("home"), "home never came");
        Assert.Equal(UIManager.Instance!.localizationSystem.Format("HomeReadinessValue", 20), home.ReadinessLabel.Text);
        Assert.Equal("6", home.MistakesCountLabel.Text);
        Assert.Equal("1", home.BookmarksCountLabel.Text);
    }

    // what a later start does with what is stored: the install date is written only when absent, and readiness is
    // reported as stored, in thousandths truncated (0.2509 is 250, not 251), and not at all when none is stored
    [Theory]
    [InlineData(null, null, "")]
    [InlineData("2025-03-01 08:00:00", 0.2509f, "250")]
    [InlineData("2025-03-01 08:00:00", 0f, "")]
    [InlineData(null, 0.9999f, "999")]
    public void ALaterStartKeepsTheInstallDateAndReportsTheStoredReadiness(string? installed, float? readiness, string reported)
    {
        var today = new DateTime(2026, 6, 1, 12, 30, 0);
        var values = new Dictionary<string, object>();
        if (installed != null) values["DateInitialized"] = installed;
        if (readiness is { } r) values["MainQst"] = r;
        var reports = new List<int>();
        using var listening = new Listening().On(nameof(UIManager.OnSetReadiness), reports.Add);
        using var app = Velmora.Tests.Screens.Stored.Home(values, today: today);
        app.Seconds(1);
        Assert.Equal(installed ?? "2026-06-01 12:30:00", PrefsStore.GetString("DateInitialized"));
        Assert.Equal(reported, string.Join(' ', reports));
    }

    [Fact]
    public void StoredReadinessIsShownAtStartWithoutARecount()
    {
        using var app = Onboarded(seed: () => PrefsStore.SetFloat("MainQst", 0.25f));
        app.Seconds(0.5f);
        Assert.Equal(250, UIListenerMain.Instance!.Readiness);
    }

    [Fact]
    public void LessonLookupsNeverReturnNull()
    {
        using var app = TestApp.Start();
        var c = Controller.Instance!;
        Assert.Equal("2", c.GetChapter("2").stringID);
        Assert.Empty(c.GetChapter("nope").questions);
        Assert.Equal(0, c.GetBilet("nope").index);
        Assert.Same(c._chapters.les[0], c.GetChapter("1"));
    }
}

[Collection(AppCollection.Name)]
public sealed class ReminderTests
{
    // the reminder check runs 5 s after start, then every 3 minutes
    [Fact]
    public void TheReminderIsCheckedFiveSecondsAfterStartThenEveryThreeMinutes()
    {
        var now = new DateTime(2026, 5, 4, 9, 0, 0);
        using var app = TestApp.Start(today: now);
        PrefsStore.LocalNow = () => now.AddSeconds(app.App.Runtime.Clock.Time);
        var ext = Controller.Instance!.ext;
        // due at once, so every check schedules one, at the time of the check
        ext.ReminderDelaySeconds = 0;
        var seen = new List<string>();
        foreach (var at in new[] { 4.9f, 5.1f, 184.9f, 185.1f, 364.9f, 365.1f })
        {
            app.Seconds(at - (float)app.App.Runtime.Clock.Time);
            seen.Add($"{at}:{(ext.NextReminder is { } due ? Math.Round((due - now).TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")}");
        }
        Assert.Equal("4.9:none 5.1:5 184.9:5 185.1:185 364.9:185 365.1:365", string.Join(' ', seen));
    }

    [Fact]
    public void TheReminderCheckSchedulesOnceUntilThePendingOneIsDue()
    {
        var now = new DateTime(2026, 5, 4, 9, 0, 0);
        using var app = TestApp.Start(today: now);
        // the calendar moves with the app's clock
        PrefsStore.LocalNow = () => now.AddSeconds(app.App.Runtime.Clock.Time);
        app.Frames(2);
        app.Seconds(5.5f);
        var ext = Controller.Instance!.ext;
        var first = ext.NextReminder!.Value;
        Assert.InRange(first, now.AddDays(1), now.AddDays(1).AddSeconds(10));
        var lines = Velmora.Engine.Logging.Log.Recent.Count(l => l.Contains("next study reminder"));
        app.Seconds(400);
        Assert.Equal(lines, Velmora.Engine.Logging.Log.Recent.Count(l => l.Contains("next study reminder")));
        Assert.Equal(first, ext.NextReminder);
    }
}
