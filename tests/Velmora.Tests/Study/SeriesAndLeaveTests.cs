using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;
using Velmora.Tests.Screens;

namespace Velmora.Tests.Study;

[Collection(AppCollection.Name)]
public sealed class SeriesAndLeaveTests
{
    private static UIListenerQuestion Question => UIListenerQuestion.Instance!;

    // chapter size → series and their sizes; a chapter that fits in one series has none
    [Theory]
    [InlineData(20, new int[0])]
    [InlineData(21, new int[0])]
    [InlineData(29, new int[0])]
    [InlineData(30, new[] { 20, 10 })]
    [InlineData(45, new[] { 20, 25 })]
    [InlineData(262, new[] { 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 22 })]
    [InlineData(96, new[] { 20, 20, 20, 20, 16 })]
    public void AChapterIsCutIntoSeriesOfTwentyInBankOrder(int size, int[] sizes)
    {
        var chapter = new Velmora.Content.LessonItem { stringID = "3", questions = Enumerable.Range(100, size).Reverse().ToArray() };
        Assert.Equal(sizes.Length, ChapterSeries.Count(size));
        var all = new List<int>();
        for (var s = 0; s < sizes.Length; s++)
        {
            var series = ChapterSeries.Lesson(chapter, s);
            Assert.Equal(sizes[s], series.questions.Length);
            Assert.Equal($"3-{s + 1}", series.stringID);
            Assert.Equal((("3", s)), ChapterSeries.Parse(series.stringID));
            all.AddRange(series.questions);
        }
        if (sizes.Length > 0) Assert.Equal(Enumerable.Range(100, size), all);
        Assert.Null(ChapterSeries.Parse("3"));
    }

    [Fact]
    public void ASeriesRunsItsTwentyQuestionsAndIsRememberedUntilAllDataIsDeleted()
    {
        using var app = StudyDriver.Start(new FixtureBank(Questions: 120, Chapters: 2));
        UIManager.ShowSubjects();
        var chapters = UIListenerChapters.Instance!;
        Assert.Equal(3, chapters.SeriesButton[0].Length);
        app.UI.Click(chapters.SeriesButton[0][1]);
        app.Frames(2);

        Assert.Equal(20, Question.lesson.questions.Length);
        Assert.Equal(Enumerable.Range(20, 20), Question.lesson.questions.Order());
        Assert.Equal("Chapitre 1 · série 2/3", UIListenerHeader.Instance!.titleTx.Text);
        StudyDriver.Play(app, Enumerable.Repeat(true, 20).ToList());
        StudyDriver.WaitForContinue(app);
        // a series' score is its own: the chapter's best is untouched
        Assert.Equal(0f, PrefsStore.GetFloat("Topic1"));
        app.UI.Click(StudyDriver.Result.nextBt);
        app.Frames(2);

        Assert.True(app.Visible("chapters"));
        Assert.True(ChapterSeries.Done("1", 1));
        Assert.False(ChapterSeries.Done("1", 0));
        Assert.Equal(Controller.Instance!.theme.bgPositive, chapters.SeriesButton[0][1].Fill);

        // the next plain chapter run is the whole chapter again
        app.UI.Click(chapters.Rows[0]);
        app.Frames(2);
        Assert.Equal(60, Question.lesson.questions.Length);
        UIManager.HideQuestions();

        UIManager.Cleaning();
        app.Frames(2);
        Assert.False(ChapterSeries.Done("1", 1));
        Assert.Equal(Controller.Instance!.theme.surfaceSecondary, chapters.SeriesButton[0][1].Fill);
        Assert.DoesNotContain(Stored.Keys(app), k => k.StartsWith("Series", StringComparison.Ordinal) || k.StartsWith("Topic1-", StringComparison.Ordinal));
    }

    // series count for their chapter: its row shows the share their best runs answered right, and passing every
    // series moves home's next chapter on, while the chapter's own best score stays what whole runs made it
    [Fact]
    public void SeriesCountForTheirChapter()
    {
        using var app = StudyDriver.Start(new FixtureBank(Questions: 120, Chapters: 2));
        UIManager.ShowSubjects();
        var chapters = UIListenerChapters.Instance!;
        var home = UIListenerMain.Instance!;
        void PlaySeries(int s, int wrong)
        {
            app.UI.Click(chapters.SeriesButton[0][s]);
            app.Frames(2);
            StudyDriver.Play(app, Enumerable.Range(0, 20).Select(i => i >= wrong).ToList());
            StudyDriver.WaitForContinue(app);
            app.UI.Click(StudyDriver.Result.nextBt);
            app.Frames(2);
        }

        PlaySeries(0, wrong: 0);
        Assert.Equal((ListRowState.InProgress, "20/60"), (chapters.Rows[0].State, chapters.Rows[0].Count.Text));
        Assert.Equal(0, home.NextChapter);
        PlaySeries(1, wrong: 2);
        PlaySeries(2, wrong: 4);
        // (20 + 18 + 16) of 60 right: 90 %, a pass
        Assert.Equal((ListRowVerdict.Passed, "54/60"), (chapters.Rows[0].Verdict, chapters.Rows[0].Count.Text));
        Assert.Equal(1, home.NextChapter);
        Assert.Equal(0f, PrefsStore.GetFloat("Topic1"));

        using var again = app.Restart();
        again.Frames(3);
        Assert.Equal(1, UIListenerMain.Instance!.NextChapter);
        Assert.Equal("54/60", UIListenerChapters.Instance!.Rows[0].Count.Text);
    }

    // the arrows pick a series of the focused chapter and Enter opens it; Left back past the first gives the row back
    [Theory]
    [InlineData("Down Right Right Enter", 1)]
    [InlineData("Down Right Right Right Right Left Enter", 0)]
    [InlineData("Down Right Left Enter", -1)]
    [InlineData("Down Right Down Up Enter", -1)]
    public void TheKeyboardOpensASeries(string keys, int series)
    {
        using var app = Stored.Home(bank: new FixtureBank(Questions: 90, Chapters: 2));
        UIManager.ShowSubjects();
        app.Frames(2);
        var chapter = Controller.Instance!._chapters.les[0];
        Assert.Equal(2, ChapterSeries.Count(chapter.questions.Length));
        foreach (var k in keys.Split(' ')) app.UI.Key(Enum.Parse<Keys>(k));
        app.Frames(2);
        Assert.True(app.Visible("question"));
        Assert.Equal(series, Question.Series);
        Assert.Equal(series < 0 ? chapter.questions.Length : ChapterSeries.Lesson(chapter, series).questions.Length, Question.lesson.questions.Length);
    }

    // mode, answers given before leaving, how the run is left → whether the leave question shows
    [Theory]
    [InlineData(UIManager.QstModeChapters, 0, "esc", false)]
    [InlineData(UIManager.QstModeChapters, 1, "esc", true)]
    [InlineData(UIManager.QstModeChapters, 2, "close", true)]
    [InlineData(UIManager.QstModeMistakes, 1, "esc", false)]
    [InlineData(UIManager.QstModeExams, 0, "esc", false)]
    [InlineData(UIManager.QstModeExams, 1, "esc", true)]
    [InlineData(UIManager.QstModeExams, 1, "close", true)]
    public void LeavingAChapterRunOrAMockExamPartWayAsksFirst(string mode, int answers, string how, bool asks)
    {
        using var app = Stored.Home(new() { ["E_0"] = 0, ["E_1"] = 0, ["E_2"] = 0 }, bank: new FixtureBank(Questions: 12, Chapters: 2));
        app.Seconds(0.5f);
        UIManager.ShowQuestions(mode, 0);
        app.Frames(2);
        for (var i = 0; i < answers; i++)
        {
            StudyDriver.Answer(app, right: i % 2 == 0);
            if (i < answers - 1) app.UI.Click(Question.nextQstBt);
        }
        Leave(app, how);
        app.Frames(1);

        Assert.Equal(asks, Question.LeaveOpen);
        Assert.Equal(asks, app.Visible("question"));
        if (!asks) return;
        var ticket = mode == UIManager.QstModeExams;
        Assert.Equal(ticket ? $"Réponses données\u00a0: {answers} sur 4. En quittant, cet examen blanc ne sera pas noté et vous le reprendrez depuis le début."
            : $"Réponses données\u00a0: {answers} sur 6. En quittant, vous reprendrez ce chapitre depuis le début.", Question.LeaveLabel.Text);
        Assert.Equal(ticket ? "Quitter l’examen blanc\u00a0?" : "Quitter le chapitre\u00a0?", Question.LeaveTitleLabel.Text);

        // Esc answers "stay": the run is where it was
        app.UI.Key(Keys.Escape);
        Assert.False(Question.LeaveOpen);
        Assert.True(app.Visible("question"));
        Assert.Equal(answers, Question.AnsweredCount());
        // asked again, the safe button has the focus: Enter pressed out of habit stays too
        Leave(app, how);
        app.UI.Key(Keys.Enter);
        app.Frames(1);
        Assert.False(Question.LeaveOpen);
        Assert.Equal(answers, Question.AnsweredCount());
        // Down then Enter leaves
        Leave(app, how);
        app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Enter);
        app.Frames(2);
        Assert.False(app.Visible("question"));
        Assert.True(app.Visible(ticket ? "exams" : "chapters"));
        if (ticket) Assert.Equal(0f, PrefsStore.GetFloat("Bilet" + Controller.Instance!._bilety.les[0].stringID));
    }

    private static void Leave(TestApp app, string how)
    {
        if (how == "esc") app.UI.Key(Keys.Escape);
        else app.UI.Click("header/row/close");
    }
}
