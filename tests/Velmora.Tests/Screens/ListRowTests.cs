using Velmora.Core;
using Velmora.Engine.UI;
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

        AssertRow(state, count, c.Rows[0]);
        var theme = Controller.Instance!.theme;
        Assert.Equal(state == "progress" ? theme.contentPrimary : theme.contentSecondary, c.Rows[0].Title.Color);
        // the bar's width follows the row's, so it is known once the list is laid out on screen
        UIManager.ShowSubjects();
        app.Frames(1);
        Assert.True(c.progressMaxWidth > 100);
        if (state == "progress") Assert.Equal(Math.Max(p * c.progressMaxWidth, 16f), c.Rows[0].Bar.FillNode.Width, 3);
        // the other chapter has no score and stays untouched
        AssertRow("untouched", "", c.Rows[1]);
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

        AssertRow(state, count, e.Rows[1]);
        var theme = Controller.Instance!.theme;
        Assert.Equal(state == "completed" ? theme.bgNeutralPrimary : theme.bgActiveNeutralPrimary, e.Rows[1].Title.Color);
        UIManager.ShowLearn();
        app.Frames(1);
        Assert.True(e.progressMaxWidth > 50);
        if (state == "progress") Assert.Equal(p * e.progressMaxWidth, e.Rows[1].Bar.FillNode.Width, 3);
        Assert.Equal(passed ? 1 : 0, UIListenerMain.Instance!.PassedExams);
        Assert.Equal(40, UIListenerMain.qstPerExamCount);
    }

    // a stored best → the passed mark, the failed mark (tickets only) and the bar's colour; a reset clears both
    [Theory]
    [InlineData("Topic1", 0.44f, false, false)]
    [InlineData("Topic1", 0.79f, false, false)]
    [InlineData("Topic1", 0.8f, true, false)]
    [InlineData("Topic1", 1f, false, false)]
    [InlineData("Bilet1", 0.25f, false, true)]
    [InlineData("Bilet1", 0.73f, false, true)]
    [InlineData("Bilet1", 0.74f, true, false)]
    [InlineData("Bilet1", 1f, false, false)]
    public void RowsMarkAPassAndTicketsAFail(string key, float p, bool passed, bool failed)
    {
        using var app = StartWith(new FixtureBank(), new() { [key] = p });
        var chapter = key.StartsWith("Topic", StringComparison.Ordinal);
        var row = chapter ? UIListenerChapters.Instance!.Rows[0] : UIListenerExams.Instance!.Rows[0];
        var theme = Controller.Instance!.theme;

        Assert.Equal((passed, failed), (row.PassedMark.Visible, row.FailedMark.Visible));
        if (p <= 0.99f)
        {
            var colour = passed ? theme.contentPositive : failed ? theme.contentNegative : theme.accent;
            Assert.Equal(colour, row.Bar.FillNode.Fill);
        }

        UIManager.Cleaning();
        app.Frames(2);
        Assert.Equal((false, false), (row.PassedMark.Visible, row.FailedMark.Visible));
        Assert.Equal(theme.accent, row.Bar.FillNode.Fill);
    }

    [Fact]
    public void ATinyScoreStillDrawsTheNarrowestBar()
    {
        using var app = StartWith(new FixtureBank(), new() { ["Topic1"] = 0.001f, ["Bilet1"] = 0.001f });
        UIManager.ShowSubjects();
        app.Frames(1);
        Assert.Equal(16f, UIListenerChapters.Instance!.Rows[0].Bar.FillNode.Width);
        UIManager.ShowLearn();
        app.Frames(1);
        Assert.Equal(16f, UIListenerExams.Instance!.Rows[0].Bar.FillNode.Width);
    }

    [Fact]
    public void SetProgressWithoutAScoreChangesNothingAndResetLeavesTheStoreAlone()
    {
        using var app = StartWith(new FixtureBank(), new() { ["Topic1"] = 0.5f });
        var c = UIListenerChapters.Instance!;
        Velmora.Progress.PrefsStore.DeleteKey("Topic1");
        Assert.Equal(0f, c.SetProgress(0));
        Assert.Equal(ListRowState.InProgress, c.Rows[0].State);
        Assert.True(c.Rows[0].Count.Visible);

        Velmora.Progress.PrefsStore.SetFloat("Topic1", 0.5f);
        c.Reset();
        AssertRow("untouched", "", c.Rows[0]);
        Assert.Equal(Controller.Instance!.theme.contentSecondary, c.Rows[0].Title.Color);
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
        Assert.Equal("6/10", c.Rows[1].Count.Text);
        Assert.True(c.Rows[0].Total.Visible);

        Velmora.Progress.PrefsStore.SetFloat("Bilet1", 1f);
        UIManager.UpdateExamProgress("1");
        Assert.Equal(ListRowState.Completed, UIListenerExams.Instance!.Rows[0].State);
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
        Assert.Equal(5, e.Rows.Length);
        Assert.Equal(["1", "2", "3", "4", "5"], e.Rows.Select(t => t.Title.Text));
        Assert.Equal("Chapitre 3", c.Rows[2].Caption.Text);
        Assert.Equal("Chapitre 3 (fr)", c.Rows[2].Title.Text);

        UIManager.ShowSubjects();
        app.UI.Click(c.Rows[2]);
        Assert.Equal((UIManager.QstModeChapters, 2), (UIListenerQuestion.Instance!.GetMode(), UIListenerQuestion.Instance.GetLessonIndex()));
        Assert.False(app.Visible("chapters"));

        UIManager.HideQuestions();
        UIManager.ShowProfile();
        UIManager.ShowLearn();
        app.UI.Click(e.Rows[4]);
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

    // what a row shows in each state: the total, the bar and its count, or the completed mark
    private static void AssertRow(string state, string count, ListRow row)
    {
        Assert.Equal(state == "untouched", row.Total.Visible);
        Assert.Equal(state == "progress", row.Count.Visible);
        Assert.Equal(state == "progress", row.Bar.FillNode.Visible);
        Assert.Equal(state == "progress", row.Bar.Visible);
        Assert.Equal(state == "completed", row.Done.Visible);
        if (state == "progress") Assert.Equal(count, row.Count.Text);
    }
}
