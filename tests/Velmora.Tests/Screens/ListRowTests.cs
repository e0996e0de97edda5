using Velmora.Core;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;

namespace Velmora.Tests.Screens;

[Collection(AppCollection.Name)]
public sealed class ListRowTests
{
    // a chapter of n questions with a stored best p, read at start-up → what its row shows
    [Theory]
    [InlineData(9, 0.77f, "progress", "7/9")]
    [InlineData(20, 0.85f, "progress", "17/20")]
    [InlineData(20, 0.98f, "progress", "20/20")]
    [InlineData(20, 0.99f, "completed", "")]
    [InlineData(20, 1f, "completed", "")]
    [InlineData(20, 0f, "untouched", "")]
    public void AChapterRowShowsItsStoredBest(int n, float p, string state, string count)
    {
        using var app = StartWith(new FixtureBank(Questions: 2 * n, Chapters: 2), new() { ["Topic1"] = p });
        var c = UIListenerChapters.Instance!;

        AssertRow(state, count, c.chaptersTotal[0], c.chaptersProgressText[0], c.chaptersProgressBar[0], c.chaptersProgressBarBg[0], c.done[0]);
        var theme = Controller.Instance!.theme;
        Assert.Equal(state == "progress" ? theme.contentPrimary : theme.contentSecondary, c.chaptersTitles[0].Color);
        if (state == "progress") Assert.Equal(Math.Max(p * c.progressMaxWidth, 16f), c.chaptersProgressBar[0].Width, 3);
        // the other chapter has no score and stays untouched
        AssertRow("untouched", "", c.chaptersTotal[1], c.chaptersProgressText[1], c.chaptersProgressBar[1], c.chaptersProgressBarBg[1], c.done[1]);
    }

    // a ticket's row counts out of an exam's 40 questions, whatever the ticket holds
    [Theory]
    [InlineData(0.75f, "progress", "30/40", true)]
    [InlineData(0.74f, "progress", "30/40", true)]
    [InlineData(0.73f, "progress", "30/40", false)]
    [InlineData(0.98f, "progress", "40/40", true)]
    [InlineData(0.99f, "completed", "", true)]
    public void ATicketRowShowsItsStoredBestAndCountsAsPassedFrom74(float p, string state, string count, bool passed)
    {
        using var app = StartWith(new FixtureBank(), new() { ["Bilet2"] = p });
        var e = UIListenerExams.Instance!;

        AssertRow(state, count, e.examsTotal[1], e.examsProgressText[1], e.examsProgressBar[1], e.examsProgressBarBg[1], e.done[1]);
        var theme = Controller.Instance!.theme;
        Assert.Equal(state == "completed" ? theme.bgNeutralPrimary : theme.bgActiveNeutralPrimary, e.examsTitles[1].Color);
        if (state == "progress") Assert.Equal(p * e.progressMaxWidth, e.examsProgressBar[1].Width, 3);
        Assert.Equal(passed ? 1 : 0, UIListenerMain.Instance!.passedExams);
        Assert.Equal(40, UIListenerMain.qstPerExamCount);
    }

    [Fact]
    public void ATinyScoreStillDrawsTheNarrowestBar()
    {
        using var app = StartWith(new FixtureBank(), new() { ["Topic1"] = 0.001f, ["Bilet1"] = 0.001f });
        Assert.Equal(16f, UIListenerChapters.Instance!.chaptersProgressBar[0].Width);
        Assert.Equal(16f, UIListenerExams.Instance!.examsProgressBar[0].Width);
    }

    [Fact]
    public void SetProgressWithoutAScoreChangesNothingAndResetLeavesTheStoreAlone()
    {
        using var app = StartWith(new FixtureBank(), new() { ["Topic1"] = 0.5f });
        var c = UIListenerChapters.Instance!;
        Velmora.Progress.PrefsStore.DeleteKey("Topic1");
        Assert.Equal(0f, c.SetProgress(0));
        Assert.True(c.chaptersProgressText[0].Visible);

        Velmora.Progress.PrefsStore.SetFloat("Topic1", 0.5f);
        c.Reset();
        AssertRow("untouched", "", c.chaptersTotal[0], c.chaptersProgressText[0], c.chaptersProgressBar[0], c.chaptersProgressBarBg[0], c.done[0]);
        Assert.Equal(Controller.Instance!.theme.contentSecondary, c.chaptersTitles[0].Color);
        Assert.Equal(0.5f, Velmora.Progress.PrefsStore.GetFloat("Topic1"));
    }

    [Fact]
    public void ANewBestRefreshesOnlyItsRow()
    {
        using var app = StartWith(new FixtureBank(Questions: 20, Chapters: 2), new());
        var c = UIListenerChapters.Instance!;
        Velmora.Progress.PrefsStore.SetFloat("Topic2", 0.6f);
        Velmora.Progress.PrefsStore.SetFloat("Topic1", 0.6f);
        UIManager.UpdateChapterProgress("2");
        Assert.Equal("6/10", c.chaptersProgressText[1].Text);
        Assert.True(c.chaptersTotal[0].Visible);

        Velmora.Progress.PrefsStore.SetFloat("Bilet1", 1f);
        UIManager.UpdateExamProgress("1");
        Assert.True(UIListenerExams.Instance!.done[0].Visible);
    }

    // rows come from the content: one per chapter and ticket, in order, each opening its own lesson
    [Fact]
    public void RowsFollowTheContentAndOpenTheirLesson()
    {
        var bank = new FixtureBank(Questions: 30, Chapters: 3, Tickets: 5, TicketSize: 6);
        using var app = StartWith(bank, new());
        var c = UIListenerChapters.Instance!;
        var e = UIListenerExams.Instance!;
        Assert.Equal([10, 10, 10], c.chaptersQstLength);
        Assert.Equal(["Topic1", "Topic2", "Topic3"], Controller.Instance!.chaptersIDs);
        Assert.Equal(5, e.rows.Length);
        Assert.Equal(["1", "2", "3", "4", "5"], e.examsTitles.Select(t => t.Text));
        Assert.Equal("Chapitre 3", c.chaptersIndexes[2].Text);
        Assert.Equal("Chapitre 3 (fr)", c.chaptersTitles[2].Text);

        UIManager.ShowSubjects();
        app.UI.Click(c.rows[2]);
        Assert.Equal((UIManager.QstModeChapters, 2), (UIListenerQuestion.Instance!.GetMode(), UIListenerQuestion.Instance.GetLessonIndex()));
        Assert.False(app.Visible("chapters"));

        UIManager.HideQuestions();
        UIManager.ShowProfile();
        UIManager.ShowLearn();
        app.UI.Click(e.rows[4]);
        Assert.Equal((UIManager.QstModeExams, 4), (UIListenerQuestion.Instance.GetMode(), UIListenerQuestion.Instance.GetLessonIndex()));
        Assert.False(app.Visible("exams"));
    }

    [Fact]
    public void OpeningTheListsIsReported()
    {
        using var app = StartWith(new FixtureBank(), new());
        UIManager.ShowSubjects();
        UIManager.ShowProfile();
        UIManager.ShowLearn();
        Assert.Equal(["View_Chapters", "View_Profile", "View_Exam"], app.EventNames.TakeLast(3));
        Assert.True(UIListenerExams.Instance!.panelCanvas.DrawEnabled);
    }

    private static TestApp StartWith(FixtureBank bank, Dictionary<string, object> values)
    {
        var app = TestApp.Start(bank, dataDir: Stored.Folder(values));
        app.Frames(4);
        return app;
    }

    private static void AssertRow(string state, string count, Velmora.Engine.UI.Node total, Velmora.Engine.UI.Label text, Velmora.Engine.UI.Node bar, Velmora.Engine.UI.Node barBg, Velmora.Engine.UI.Node done)
    {
        Assert.Equal(state == "untouched", total.Visible);
        Assert.Equal(state == "progress", text.Visible);
        Assert.Equal(state == "progress", bar.Visible);
        Assert.Equal(state == "progress", barBg.Visible);
        Assert.Equal(state == "completed", done.Visible);
        if (state == "progress") Assert.Equal(count, text.Text);
    }
}
