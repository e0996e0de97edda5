using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;
using Velmora.Tests.Navigation;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

[Collection(AppCollection.Name)]
public sealed class QuestionSessionTests
{
    // whole runs played with clicks: the score is whole-number, the verdict, best score and pass side effect follow it
    [Theory]
    [InlineData(UIManager.QstModeChapters, 3, 2, "66\u202f%", "failChapters", 0.66f, false)]
    [InlineData(UIManager.QstModeChapters, 20, 17, "85\u202f%", "passChapters", 0.85f, true)]
    [InlineData(UIManager.QstModeExams, 40, 29, "72\u202f%", "failExam", 0.72f, false)]
    [InlineData(UIManager.QstModeExams, 40, 30, "75\u202f%", "passExam", 0.75f, true)]
    public void AFinishedRunShowsItsScoreAndVerdict(string mode, int size, int rights, string percent, string picture, float stored, bool passed)
    {
        var exam = mode == UIManager.QstModeExams;
        var bank = exam ? new FixtureBank(Questions: size, Chapters: 1, Tickets: 1, TicketSize: size) : new FixtureBank(Questions: size * 2, Chapters: 2);
        using var app = Start(bank);
        var chapterPasses = 0;
        Controller.OnChapterPass += () => chapterPasses++;

        UIManager.ShowQuestions(mode, 0);
        Play(app, Enumerable.Range(0, size).Select(i => i < rights).ToArray());

        Assert.False(app.Visible("question"));
        Assert.True(app.Visible("results"));
        WaitForContinue(app);
        Assert.Equal(percent, Result.percentageTx.Text);
        Assert.Equal(rights.ToString(), Result.correctDigitTx.Text);
        Assert.Equal((size - rights).ToString(), Result.incorrectDigitTx.Text);
        Assert.Equal([picture], Pictures().Where(p => p.Visible).Select(p => p.Name));
        Assert.Equal(stored, PrefsStore.GetFloat((exam ? "Bilet" : "Topic") + "1"));
        Assert.Equal(passed && !exam ? 1 : 0, chapterPasses);
        Assert.Equal(passed && exam ? 1 : 0, UIListenerMain.Instance!.PassedExams);
    }

    [Fact]
    public void ARunOfOneQuestionGoesStraightToTheResults()
    {
        using var app = Start();
        var steps = new List<int>();
        using var listening = new Listening().On(nameof(UIManager.OnHeaderProgressInc), steps.Add);
        Controller.Instance!.ToggleBookmarks(5);
        UIManager.ShowListBookmarks("");
        Play(app, [true]);

        Assert.Empty(steps);
        Assert.True(app.Visible("results"));
        Assert.Equal(UIManager.bookmarksList, Result.resultSource);
        Assert.Equal((1, 0, 100f), (Result.correctCount, Result.incorrectCount, Result.scorePercent));
    }

    [Fact]
    public void AnExamShowsNoVerdictPerAnswerAndMovesOnAfterItsPause()
    {
        using var app = Start();
        var steps = new List<int>();
        var feedback = 0;
        Action count = () => feedback++;
        using var listening = new Listening()
            .On(nameof(UIManager.OnHeaderProgressInc), steps.Add)
            .On(nameof(UIManager.OnCorrectAnswer), count)
            .On(nameof(UIManager.OnIncorrectAnswer), count);
        // a chapter run left its next button enabled; the exam after it must not inherit it
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        Answer(app, true);
        // Esc asks before leaving an answered chapter run; Down then Enter leaves
        app.UI.Key(Keys.Escape);
        app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Enter);
        app.Audio.Clear();
        feedback = 0;

        UIManager.ShowQuestions(UIManager.QstModeExams, 0);
        Assert.False(app.Visible("question/canvas/footer"));
        var chosen = WrongSlot();
        Answer(app, false);
        Assert.All(Question.OptionSlots, s => Assert.False(s.Mark.Visible));
        Assert.Equal(Controller.Instance!.theme.accent, Question.OptionSlots[chosen].Card.BorderColor);
        app.UI.Swipe(1);
        app.UI.Key(Keys.Enter);
        app.Seconds(1.0f);
        Assert.Equal(0, Question.position);
        app.Seconds(0.25f);
        Assert.Equal(1, Question.position);

        Play(app, [true, true, false]);
        Assert.Equal([0, 0, 0], steps);
        Assert.Equal(0, feedback);
        Assert.Empty(app.Audio.Played);
        Assert.Equal(50f, Result.scorePercent);
    }

    [Fact]
    public void AnExamClosedDuringItsPauseNeitherMovesOnNorReports()
    {
        using var app = Start(new FixtureBank(TicketSize: 1));
        var reports = 0;
        Action<float> count = _ => reports++;
        using var listening = new Listening().On(nameof(UIManager.OnShowResults), count);
        UIManager.ShowQuestions(UIManager.QstModeExams, 0);
        Answer(app, true);
        // the question before leaving holds the pause: the last answer does not open the results under it
        app.UI.Key(Keys.Escape);
        app.Seconds(2f);
        Assert.True(Question.LeaveOpen);
        Assert.Equal(0, reports);
        app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Enter);
        app.Seconds(2f);

        Assert.Equal(0, reports);
        Assert.False(app.Visible("results"));
        Assert.False(app.Visible("question"));
    }

    // whatever arrives after the first answer (second click, other key, key repeat) records nothing more
    [Theory]
    [InlineData("click", "click")]
    [InlineData("click", "key")]
    [InlineData("key", "key")]
    [InlineData("key", "repeat")]
    [InlineData("key", "other")]
    public void AQuestionIsAnsweredOnlyOnce(string first, string then)
    {
        using var app = Start();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(RevealWait);
        var slot = RightSlot();
        var other = WrongSlot();
        var key = Keys.D1 + slot;

        if (first == "click") app.UI.Click(Question.optionsBt[slot]);
        else app.UI.Key(key);
        switch (then)
        {
            case "click": Assert.False(app.UI.TryClick(Question.optionsBt[slot])); break;
            case "key": app.UI.Key(key); break;
            case "repeat": app.UI.Key(key, isRepeat: true); break;
            case "other": app.UI.Key(Keys.D1 + other); break;
        }
        app.Frames(3);

        Assert.Single(app.EventNames, n => n is "right_answer" or "wrong_answer");
        Assert.Equal(1, PrefsStore.GetInt("SCorrect"));
        Assert.Equal(0, PrefsStore.GetInt("SWrong"));
        Assert.Equal([1, -1, -1, -1, -1, -1], Question.answers);
        Assert.False(Question.OptionSlots[other].Mark.Visible);
    }

    [Fact]
    public void NextWaitsForTheAnswerAndTakesOneStepPerPress()
    {
        using var app = Start();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(RevealWait);
        app.UI.Key(Keys.Enter);
        app.UI.Key(Keys.Space);
        app.UI.Swipe(1);
        Assert.Equal(0, Question.position);

        app.UI.Key(Keys.D1 + RightSlot());
        app.UI.Key(Keys.Enter);
        app.UI.Key(Keys.Enter, isRepeat: true);
        app.UI.Key(Keys.Space);
        app.UI.Swipe(1);
        Assert.Equal(1, Question.position);

        // cards not yet in when the answer comes stay locked once they are in
        app.Frames(2);
        Assert.True(Question.optionsBt[0].Interactable);
        Assert.False(Question.optionsBt[2].Interactable);
        app.UI.Key(Keys.D1);
        app.Seconds(RevealWait);
        Assert.All(Question.optionsBt, b => Assert.False(b.Interactable));
        Assert.All(Question.OptionSlots.Take(3), s => Assert.Equal(1f, s.Card.Opacity));
        app.UI.Swipe(1);
        Assert.Equal(2, Question.position);
    }

    // keys choose by slot: digits on both rows and the letters on the cards; a slot beyond the options does nothing
    [Theory]
    [InlineData(Keys.D1, 0)]
    [InlineData(Keys.NumPad2, 1)]
    [InlineData(Keys.C, 2)]
    [InlineData(Keys.A, 0)]
    [InlineData(Keys.D4, -1)]
    [InlineData(Keys.E, -1)]
    public void KeysChooseTheirSlot(Keys key, int slot)
    {
        using var app = Start();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(RevealWait);
        var right = RightSlot();

        app.UI.Key(key);

        if (slot < 0)
        {
            Assert.All(Question.answers, a => Assert.Equal(-1, a));
            return;
        }
        Assert.Equal(slot == right ? 1 : 0, Question.answers[0]);
        Assert.True(Question.OptionSlots[slot].Mark.Visible);
        Assert.Equal(slot == right ? Icons.Check : Icons.Times, Question.OptionSlots[slot].Mark.Icon);
        Assert.Equal(Icons.Check, Question.OptionSlots[right].Mark.Icon);
    }

    [Fact]
    public void TipBookmarkAndEscapeKeys()
    {
        using var app = Start();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(RevealWait);
        var number = NumberOnScreen();

        app.UI.Key(Keys.T);
        Assert.False(Question.HintOpen);
        app.UI.Key(Keys.D1 + WrongSlot());
        app.UI.Key(Keys.T);
        Assert.True(Question.HintOpen);
        Assert.Equal($"Explication {number} (fr)", Question.ExplanationLabel.Text);
        app.UI.Key(Keys.Escape);
        Assert.False(Question.HintOpen);
        Assert.True(app.Visible("question"));

        app.UI.Key(Keys.M);
        Assert.True(Controller.Instance!.bookmarks.Contains(number));
        app.UI.Key(Keys.M);
        Assert.False(Controller.Instance.bookmarks.Contains(number));

        app.UI.Click(Question.hint);
        Assert.True(Question.HintOpen);
        app.UI.Key(Keys.Enter);
        Assert.False(Question.HintOpen);
        Assert.Equal(1, Question.position);

        // Esc asks before leaving an answered chapter run; Down then Enter leaves
        app.UI.Key(Keys.Escape);
        Assert.True(app.Visible("question"));
        app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Enter);
        Assert.False(app.Visible("question"));
        Assert.Equal(0, Question.position);
    }

    // the header shows no bookmark in an exam run, so the key must not toggle one behind the learner's back
    [Fact]
    public void TheBookmarkKeyDoesNothingInAnExamRun()
    {
        using var app = Start();
        UIManager.ShowQuestions(UIManager.QstModeExams, 0);
        app.Seconds(RevealWait);
        var events = app.Analytics.Events.Count;

        app.UI.Key(Keys.M);

        Assert.Empty(Controller.Instance!.bookmarks.Items());
        Assert.False(PrefsStore.HasKey("B_" + NumberOnScreen()));
        Assert.DoesNotContain(app.Analytics.Events.Skip(events), e => e.Name is "BookMark" or "UnBookMark");
        Assert.True(app.Visible("question"));
    }

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(1.2f, 2)]
    public void AnswerTimeCountsInWholeSecondsRoundedUp(float seconds, int counted)
    {
        using var app = Start();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(seconds);
        app.UI.Key(Keys.D1);

        Assert.Equal(counted, PrefsStore.GetInt("Seconds"));
        Assert.Equal(counted, PrefsStore.GetInt(PrefsStore.DailyKey("Seconds", PrefsStore.LocalNow())));
    }

    // the run's order is the lesson's own array, shuffled in place unless the experiment (switched on in the
    // remote configuration) keeps it
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheQuestionOrderIsTheLessonsOwnAndOptionsAreAlwaysShuffled(bool keepOrder)
    {
        var data = TestTemp.NewPath("data-");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "remote-config.json"), $"{{\"no_shuffle\": {(keepOrder ? "true" : "false")}}}");
        using var app = Start(new FixtureBank(Questions: 16, Chapters: 1), dataDir: data);
        var lesson = Controller.Instance!._chapters.les[0];
        var before = lesson.questions.ToArray();

        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        var shown = new List<int>();
        var optionOrders = new HashSet<string>();
        for (var i = 0; i < before.Length; i++)
        {
            app.Seconds(RevealWait);
            shown.Add(NumberOnScreen());
            optionOrders.Add(string.Join(",", Question.currentQuestion.shuffled));
            Assert.Equal(0, Question.currentQuestion.shuffled[RightSlot()]);
            app.UI.Key(Keys.D1);
            app.UI.Key(Keys.Enter);
        }

        Assert.Equal(lesson.questions, shown);
        Assert.Equal(before.Order(), shown.Order());
        if (keepOrder) Assert.Equal(before, shown);
        else Assert.NotEqual(before, shown);
        Assert.True(optionOrders.Count > 1, "option order never changed");
    }

    // a run with nothing to ask does not open: it goes back to where it came from
    [Theory]
    [InlineData("Quiz", 0, "home")]
    [InlineData(UIManager.QstModeChapters, 99, "chapters")]
    [InlineData(UIManager.QstModeExams, -1, "exams")]
    [InlineData(UIManager.QstModeMistakes, 0, "home")]
    public void ARunWithoutQuestionsDoesNotStart(string mode, int index, string backTo)
    {
        using var app = Start();
        using var recorder = new EventRecorder();

        UIManager.ShowQuestions(mode, index);
        app.Frames(3);

        Assert.DoesNotContain("OnHeaderProgressShow", recorder.All);
        Assert.True(app.Visible(backTo));
        Assert.False(app.Visible("question"));
        Assert.False(app.Visible("results"));
        Assert.False(app.Visible("loader"));
    }

    [Fact]
    public void AChapterRunReportsItsStartAndAnswers()
    {
        using var app = Start();
        var before = app.Analytics.Events.Count;
        UIManager.ShowQuestions(UIManager.QstModeChapters, 1);
        Answer(app, false);
        var id = Question.currentQuestion.ID;

        var events = app.Analytics.Events.Skip(before).ToList();
        Assert.Equal(["StartTopic_2fr", "View_Chapters", "wrong_answer"], events.Select(e => e.Name));
        Assert.Equal(("Chapters", "2", id), (events[^1]["source"], events[^1]["sourceID"], events[^1]["qstID"]));
        Assert.Contains(Question.lesson.questions[0], Controller.Instance!.mistakes.Items());
    }

    private static IEnumerable<Node> Pictures() =>
        [Result.imCup, Result.imPassChapters, Result.imFailChapters, Result.imPassExam, Result.imFailExam];
}
