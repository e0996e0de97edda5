using Velmora.Core;
using Velmora.Screens;
using Velmora.Tests.App;
using Velmora.Tests.Study;

namespace Velmora.Tests.Screens;

[Collection(AppCollection.Name)]
public sealed class HomeTests
{
    private static readonly DateTime tuesday = new(2026, 3, 10, 18, 30, 0);

    private static UIListenerMain Home => UIListenerMain.Instance!;

    [Fact]
    public void TodayAndTheWeekComeFromTheDailyCounters()
    {
        // day 69 is the Tuesday itself, day 67 the Sunday before; day 60 is out of the week
        using var app = Stored.Home(new()
        {
            ["StatsDay"] = "2026-03-10",
            ["SCorrect69"] = 6,
            ["SWrong69"] = 2,
            ["Seconds69"] = 125,
            ["SCorrect67"] = 12,
            ["SWrong67"] = 4,
            ["SCorrect60"] = 50,
        }, today: tuesday);

        // 125 seconds are 2 whole minutes (a few seconds are not yet a minute)
        Assert.Equal(("6", "2", "2"), (Home.TodayRightLabel.Text, Home.TodayMistakesLabel.Text, Home.TodayMinutesLabel.Text));
        Assert.Equal(["0", "0", "0", "0", "16", "0", "8"], Home.WeekValueLabel.Select(t => t.Text));
        Assert.Equal(["mer.", "jeu.", "ven.", "sam.", "dim.", "lun.", "mar."], Home.WeekDayLabel.Select(t => t.Text));
        // the busiest day fills the chart; the others scale to it
        Assert.Equal(UIListenerMain.ChartMaxHeight * 12 / 16, Home.WeekRightBars[4].Height, 3);
        Assert.Equal(UIListenerMain.ChartMaxHeight * 4 / 16, Home.WeekMistakeBars[4].Height, 3);
        Assert.Equal(UIListenerMain.ChartMaxHeight * 6 / 16, Home.WeekRightBars[6].Height, 3);
        Assert.False(Home.WeekRightBars[0].Visible);

        // answers of the day add up as they come
        UIManager.IncQuestionsCnt();
        UIManager.IncMistakesCnt();
        UIManager.IncHoursCnt(60);
        Assert.Equal(("7", "3", "3"), (Home.TodayRightLabel.Text, Home.TodayMistakesLabel.Text, Home.TodayMinutesLabel.Text));
        Assert.Equal("10", Home.WeekValueLabel[6].Text);
    }

    // a folder saved before the last day was kept, or one that lost the key: its counts are kept, and today is stored
    [Fact]
    public void AFolderWithNoStoredDayKeepsTodayAndTheWeek()
    {
        using var app = Stored.Home(new()
        {
            ["SCorrect69"] = 6,
            ["SWrong69"] = 2,
            ["SCorrect67"] = 12,
        }, today: tuesday);

        Assert.Equal(("6", "2"), (Home.TodayRightLabel.Text, Home.TodayMistakesLabel.Text));
        Assert.Equal(["0", "0", "0", "0", "12", "0", "8"], Home.WeekValueLabel.Select(t => t.Text));
        Assert.Equal("2026-03-10", Velmora.Progress.PrefsStore.GetString("StatsDay"));
    }

    // a clock put back a day and forward again must not wipe the real day's counts; a later day clears its stale keys
    [Fact]
    public void OnlyALaterDayClearsTheDailyCounters()
    {
        var today = new DateTime(2026, 12, 30, 10, 0, 0);
        using var app = Stored.Home(new()
        {
            ["StatsDay"] = "2026-12-30",
            ["SCorrect364"] = 5,
            ["SWrong364"] = 1,
            ["SCorrect365"] = 9,
        }, today: today);

        Velmora.Progress.DailyCounters.RollOver(today.AddDays(-1));
        Velmora.Progress.DailyCounters.RollOver(today);
        Assert.Equal((5, 1), (Velmora.Progress.DailyCounters.Get("SCorrect", today), Velmora.Progress.DailyCounters.Get("SWrong", today)));

        Velmora.Progress.DailyCounters.RollOver(today.AddDays(1));
        Assert.Equal(0, Velmora.Progress.DailyCounters.Get("SCorrect", today.AddDays(1)));
        Assert.Equal(5, Velmora.Progress.DailyCounters.Get("SCorrect", today));
        Assert.Equal("2026-12-31", Velmora.Progress.PrefsStore.GetString("StatsDay"));
    }

    [Theory]
    [InlineData(423, "42\u202f%")]
    [InlineData(0, "0\u202f%")]
    [InlineData(1000, "100\u202f%")]
    public void ReadinessShowsWhatWasLastReported(int thousandths, string text)
    {
        using var app = Stored.Home();
        UIManager.SetReadiness(thousandths);
        Assert.Equal(text, Home.ReadinessLabel.Text);
        app.Frames(1);
        Assert.True(Home.ReadinessBar.TrackWidth > 100);
        Assert.Equal(Home.ReadinessBar.TrackWidth * thousandths / 1000f, Home.ReadinessBar.FillNode.Width, 3);
    }

    // stored chapter scores → the chapter offered next: the first one not yet passed, the last when all are passed
    [Theory]
    [InlineData(0f, 0f, 0f, 1)]
    [InlineData(0.8f, 0f, 0f, 2)]
    [InlineData(0.8f, 0.85f, 0.1f, 3)]
    [InlineData(0.79f, 0.8f, 0f, 1)]
    [InlineData(0f, 0f, 0.9f, 1)]
    [InlineData(0.5f, 0.5f, 0.9f, 1)]
    [InlineData(0.8f, 0.9f, 1f, 3)]
    public void TheNextChapterIsTheFirstNotYetPassed(float first, float second, float third, int shown)
    {
        using var app = Stored.Home(new() { ["Topic1"] = first, ["Topic2"] = second, ["Topic3"] = third }, bank: new FixtureBank(Questions: 12, Chapters: 3));
        Assert.Equal($"Chapitre {shown}", Home.NextIndexLabel.Text);
        Assert.Equal($"Chapitre {shown} (fr)", Home.NextChapterLabel.Text);

        app.UI.Click("home/canvas/scroll/Content/next/open");
        Assert.Equal(shown - 1, Velmora.Study.UIListenerQuestion.Instance!.GetLessonIndex());
        Assert.Equal(UIManager.QstModeChapters, Velmora.Study.UIListenerQuestion.Instance.GetMode());
    }

    // a chapter is passed from 80 %: 4 right of 5 moves the recommendation on, 3 of 5 leaves it
    [Theory]
    [InlineData(5, 2)]
    [InlineData(4, 2)]
    [InlineData(3, 1)]
    public void PassingTheRecommendedChapterMovesTheRecommendationOn(int right, int shown)
    {
        using var app = StudyDriver.Start(new FixtureBank(Questions: 15, Chapters: 3));
        Assert.Equal("Chapitre 1", Home.NextIndexLabel.Text);

        app.UI.Click("home/canvas/scroll/Content/next/open");
        app.Frames(2);
        StudyDriver.Play(app, Enumerable.Range(0, 5).Select(i => i < right).ToList());
        StudyDriver.WaitForContinue(app);
        Assert.Equal($"Chapitre {shown}", Home.NextIndexLabel.Text);
        Assert.Equal($"Chapitre {shown} (fr)", Home.NextChapterLabel.Text);
    }

    // whatever chapter it is handed, home recommends one of the list
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(99, 3)]
    public void TheNextChapterIsKeptWithinTheChapterList(int next, int shown)
    {
        using var app = Stored.Home(bank: new FixtureBank(Questions: 12, Chapters: 3));
        Home.SetNextChapter(next);
        Assert.Equal($"Chapitre {shown}", Home.NextIndexLabel.Text);
        Assert.Equal($"Chapitre {shown} (fr)", Home.NextChapterLabel.Text);
        app.UI.Click("home/canvas/scroll/Content/next/open");
        Assert.Equal(shown - 1, Velmora.Study.UIListenerQuestion.Instance!.GetLessonIndex());
    }

    [Fact]
    public void TheEntriesCountPassedExamsMistakesAndBookmarks()
    {
        using var app = Stored.Home(new() { ["Bilet1"] = 0.75f, ["Bilet2"] = 0.5f, ["E_1"] = 0, ["E_3"] = 0, ["B_2"] = 0 });
        app.Seconds(0.5f);
        Assert.Equal("Réussis\u00a0: 1 sur 2", Home.PassedExamsLabel.Text);
        Assert.Equal(("2", "1"), (Home.MistakesCountLabel.Text, Home.BookmarksCountLabel.Text));
        Assert.Equal("View_Profile", app.EventNames[^1]);

        Home.scroll.ScrollBy(200);
        app.Frames(1);
        app.UI.Click("home/canvas/scroll/Content/bookmarks");
        app.Frames(1);
        Assert.True(app.Visible("question"));
        Assert.Equal(UIManager.QstModeBookmarks, Velmora.Study.UIListenerQuestion.Instance!.GetMode());

        // a ticket passed now (3 of 4, 75 %) counts at once, with the one passed before
        UIManager.HideQuestions();
        UIManager.ShowQuestions(UIManager.QstModeExams, 1);
        StudyDriver.Play(app, [true, true, true, false]);
        StudyDriver.WaitForContinue(app);
        UIManager.ShowProfile();
        Assert.Equal("Réussis\u00a0: 2 sur 2", Home.PassedExamsLabel.Text);
    }

    // answered right at least once per theme → each theme's share, and the weakest theme studied so far
    [Fact]
    public void ThemesShowTheirShareAndTheWeakestStudiedOneIsSuggested()
    {
        // three themes of four questions: Q000–Q003, Q004–Q007, Q008–Q011
        using var app = Stored.Home(new()
        {
            ["QstQ000"] = 1,
            ["QstQ001"] = 1,
            ["QstQ002"] = 1,
            ["QstQ004"] = 1,
            ["E_5"] = 0,
        }, bank: new FixtureBank(Questions: 12, Chapters: 3));
        app.Seconds(0.5f);
        UIManager.ShowProfile();

        Assert.Equal(["75\u202f%", "25\u202f%", "0\u202f%"], Home.ThemeValueLabel.Select(t => t.Text));
        Assert.Equal(0.75f, Home.ThemeBars[0].Value, 3);
        // the third theme was never opened; the second is the weakest studied
        Assert.Equal(1, Home.WeakChapter);
        Assert.Equal("À revoir\u00a0: Chapitre 2 (fr) (25\u202f%)", Home.WeakLabel.Text);
        Home.scroll.ScrollToBottom();
        app.UI.Click("home/canvas/scroll/Content/themes/weak/open");
        Assert.Equal(1, Velmora.Study.UIListenerQuestion.Instance!.GetLessonIndex());
    }
}

