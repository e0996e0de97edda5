using Velmora.Core;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

// A run interrupted by closing the window is offered back at the next start, where it stopped.
[Collection(AppCollection.Name)]
public sealed class ResumeTests
{
    // a chapter run closed after three answers comes back at its fourth question, in its own order, with the first
    // answers counted in its results; then nothing is left to take up
    [Fact]
    public void AChapterRunClosedWithTheWindowResumesWhereItStopped()
    {
        using var first = Start();
        Controller.Instance!.ShowQuestionsFromChapter(0);
        first.Frames(2);
        var order = Question.lesson.questions.ToArray();
        Answer(first, true);
        first.UI.Click(Question.nextQstBt);
        Answer(first, false);
        first.UI.Click(Question.nextQstBt);
        Answer(first, true);
        using var app = first.Restart();
        app.Frames(3);

        var home = UIListenerMain.Instance!;
        Assert.True(home.ResumeCard.VisibleInTree);
        Assert.Equal("Chapitre 1 · 3 réponses données sur 6", home.ResumeLabel.Text);
        home.ResumeRun();
        app.Frames(2);
        Assert.Equal(order, Question.lesson.questions);
        Assert.Equal("Question 4 sur 6", Question.QuestionCounterLabel.Text);
        Play(app, [true, true, false]);
        WaitForContinue(app);
        Assert.Equal(("4", "2"), (Result.correctDigitTx.Text, Result.incorrectDigitTx.Text));

        app.UI.Click(Result.nextBt);
        app.Frames(2);
        using var again = app.Restart();
        again.Frames(3);
        Assert.False(UIListenerMain.Instance!.ResumeCard.Visible);
    }

    // what is not offered back: a run left on purpose, one the learner declined, the exam in real conditions
    [Theory]
    [InlineData("left")]
    [InlineData("declined")]
    [InlineData("real")]
    public void OnlyARunTheWindowClosedOnIsOffered(string how)
    {
        using var first = Start();
        if (how == "real") UIManager.ShowRealExam(fromList: false);
        else Controller.Instance!.ShowQuestionsFromChapter(0);
        first.Frames(2);
        Answer(first, true);
        if (how == "left")
        {
            first.Frames(1);
            Question.RequestClose();
            first.Frames(1);
            Question.LeaveRun();
            first.Frames(2);
        }
        using var app = first.Restart();
        app.Frames(3);
        var home = UIListenerMain.Instance!;
        if (how == "declined")
        {
            Assert.True(home.ResumeCard.Visible);
            home.ForgetRun();
            using var later = app.Restart();
            later.Frames(3);
            Assert.False(UIListenerMain.Instance!.ResumeCard.Visible);
            return;
        }
        Assert.False(home.ResumeCard.Visible);
        Assert.Null(UIListenerQuestion.StoredPlace());
    }

    // a mistakes run keeps its own list: the questions answered right since are still in it when it comes back
    [Fact]
    public void AMistakesRunResumesWithItsOwnList()
    {
        using var first = Start();
        foreach (var n in new[] { 2, 5, 7 }) Controller.Instance!.ProceedToLists(false, n);
        UIManager.ShowMistakeListQuestions();
        first.Frames(2);
        var order = Question.lesson.questions.ToArray();
        Answer(first, true);
        using var app = first.Restart();
        app.Frames(3);

        UIListenerMain.Instance!.ResumeRun();
        app.Frames(2);
        Assert.Equal(UIManager.QstModeMistakes, Question.mode);
        Assert.Equal(order, Question.lesson.questions);
        Assert.Equal("Question 2 sur 3", Question.QuestionCounterLabel.Text);
    }
}
