using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;
using Velmora.Tests.Navigation;
using Xunit.Abstractions;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

// An exam in real conditions played with the keyboard: a letter ticks a card, Enter validates.
[Collection(AppCollection.Name)]
public sealed class RealExamTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 20261230;

    // 60 questions over three themes; the tickets hold 14, 13 and 13 of them, so the draw keeps those shares
    private static readonly FixtureBank bank = new(Questions: 60, Chapters: 3, Tickets: 3, TicketSize: 40, Themes: 3);

    private readonly Func<int> seed = UIListenerQuestion.RealExamSeed;

    public void Dispose() => UIListenerQuestion.RealExamSeed = seed;

    private TestApp StartExam(FixtureBank? bank = null, bool fromList = false)
    {
        output.WriteLine($"seed {Seed}");
        UIListenerQuestion.RealExamSeed = () => Seed;
        var app = Start(bank ?? RealExamTests.bank);
        if (fromList)
        {
            UIManager.ShowLearn();
            app.UI.Key(UIListenerExams.RealExamKey);
        }
        else
        {
            // from home with the keyboard alone: Down to the exam's button
            UIManager.ShowProfile();
            FocusSteps.KeysTo(app, Keys.Down, "realExam/start");
            Assert.Same(UIListenerExamTrend.Instance!.StartButton, UIListenerMain.Instance!.Focus.Rows[UIListenerMain.Instance!.Focus.Index]);
            app.UI.Key(Keys.Enter);
        }
        app.Frames(2);
        return app;
    }

    // ticks the right card or a wrong one with its letter and validates with Enter, then waits for the next question
    private static void AnswerWithKeys(TestApp app, bool right)
    {
        app.Seconds(RevealWait);
        app.UI.Key(Keys.A + (right ? RightSlot() : WrongSlot()));
        app.UI.Key(Keys.Enter);
        app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);
    }

    // the real rule: 35 right out of 40 passes, 34 fails; the results give the score out of 40 and the mistakes
    [Theory]
    [InlineData(35, true)]
    [InlineData(34, false)]
    public void ThirtyFiveRightPassesAndThirtyFourFails(int rightCount, bool passed)
    {
        using var app = StartExam();
        Assert.Equal(40, Question.lesson.questions.Length);
        for (var i = 0; i < 40; i++) AnswerWithKeys(app, i < rightCount);
        WaitForContinue(app);

        Assert.Equal(UIManager.RealExamList, Result.resultSource);
        Assert.Equal($"{rightCount}/40", Result.percentageTx.Text);
        Assert.Equal((40 - rightCount).ToString(), Result.incorrectDigitTx.Text);
        Assert.True((passed ? Result.imPassExam : Result.imFailExam).Visible);
        var l = UIManager.Instance!.localizationSystem;
        Assert.Contains(Result.titleTx.Text, Enumerable.Range(1, 3).Select(k => l.GetText((passed ? "ResRealTitlePass" : "ResRealTitleFail") + k)));
        var stored = Assert.Single(ExamHistory.Load());
        Assert.Equal((rightCount, 40, 40 - rightCount, passed), (stored.Right, stored.Total, stored.Mistakes, stored.Passed));
        // kept with its answers too, for its correction later
        var past = Assert.Single(PastRuns.Load());
        Assert.Equal((UIManager.QstModeRealExam, rightCount, 40, passed), (past.Mode, past.Right, past.Total, past.Passed));

        // the correction opens and closes with keys, and Continue leads back home, where the run started
        app.UI.Key(UIListenerResult.CorrectionKey);
        Assert.Equal(40, UIListenerCorrection.Instance!.Shown.Count);
        Assert.Equal(40 - rightCount, UIListenerCorrection.Instance!.Shown.Count(a => a.IsWrong));
        app.UI.Key(Keys.Escape);
        app.UI.Key(Keys.Enter);
        Assert.True(app.Visible("home"));
        Assert.Equal(passed ? "Le dernier examen est réussi" : "Le dernier examen n’est pas réussi", UIListenerExamTrend.Instance!.TrendLabel.Text);
    }

    // each question has 20 seconds: when they are up, what is ticked is the answer (nothing ticked counts wrong)
    // and the run moves on; the last five seconds show in the warning colour, bar and figure
    [Theory]
    [InlineData("none", 0)]
    [InlineData("right", 1)]
    [InlineData("wrong", 0)]
    public void ATimeOutRecordsWhatIsTickedAndMovesOn(string ticked, int outcome)
    {
        const int questionSeconds = 20;
        using var app = StartExam();
        var l = UIManager.Instance!.localizationSystem;
        var theme = Controller.Instance!.theme;
        // StartExam ran two frames since the question came up
        var frames = 2;
        Assert.Equal(l.Format("RealSeconds", questionSeconds), Question.TimerLabel.Text);
        app.Seconds(RevealWait);
        frames += (int)Math.Ceiling(RevealWait * 60 - 1e-4);
        var first = NumberOnScreen();
        if (ticked != "none") app.UI.Key(Keys.A + (ticked == "right" ? RightSlot() : WrongSlot()));
        var wrongColour = new List<string>();
        while (Question.answers[0] == -1 && frames < 60 * 30)
        {
            Assert.Equal(first, NumberOnScreen());
            var shown = int.Parse(System.Text.RegularExpressions.Regex.Match(Question.TimerLabel.Text, "[0-9]+").Value);
            var late = shown <= 5;
            if (Question.TimerLabel.Color != (late ? theme.contentNegative : theme.contentPrimary) ||
                Question.TimerBar.FillColor != (late ? theme.contentNegative : theme.accent))
                wrongColour.Add(Question.TimerLabel.Text);
            app.Frames(1);
            frames++;
        }
        Assert.InRange(frames, questionSeconds * 60 - 1, questionSeconds * 60 + 2);
        Assert.True(wrongColour.Count == 0, "shown in the wrong colour: " + string.Join(", ", wrongColour.Distinct()));

        app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.1f);

        Assert.Equal(outcome, Question.answers[0]);
        Assert.Equal(1, Question.position);
        Assert.NotEqual(first, NumberOnScreen());
        var entry = Question.LastRun.Items[0];
        Assert.Equal(outcome == 1 ? AnswerOutcome.Right : AnswerOutcome.Wrong, entry.Outcome);
        Assert.Equal(ticked == "none" ? 0 : 1, entry.Chosen.Length);
        // the new question starts its own full countdown
        Assert.True(Question.TimeLeft > questionSeconds - 1f);
    }

    // the countdown draws a frame only when its bar moves a whole pixel or its seconds change, and moves the bar
    // without laying the screen out again
    [Fact]
    public void TheCountdownDrawsOnlyWhenItMovesAPixel()
    {
        using var app = StartExam();
        app.Seconds(RevealWait + 0.5f);
        var pixels = Question.TimerBar.TrackWidth * app.UI.Scale;
        var drawn = app.Host.FramesDrawn;
        var passes = app.UI.LayoutPasses;
        var before = Question.TimeLeft;

        app.Seconds(2f);

        var moves = pixels * 2f / UIListenerQuestion.RealExamQuestionSeconds;
        var frames = app.Host.FramesDrawn - drawn;
        output.WriteLine($"{frames} frames drawn for {moves:F1} pixels of bar and 2 seconds, {app.UI.LayoutPasses - passes} layout passes");
        Assert.InRange(Question.TimeLeft, before - 2.05f, before - 1.95f);
        Assert.InRange(frames, 2, (long)MathF.Ceiling(moves) + 4);
        Assert.InRange(app.UI.LayoutPasses - passes, 0, 3);
    }

    // whatever covers the question holds its countdown: the question before abandoning, and the keyboard help
    [Theory]
    [InlineData("abandon")]
    [InlineData("help")]
    public void TheCountdownHoldsWhileSomethingCoversTheQuestion(string cover)
    {
        using var app = StartExam();
        app.Seconds(5f);
        var first = NumberOnScreen();
        var left = Question.TimeLeft;
        app.UI.Key(cover == "abandon" ? Keys.Escape : Keys.F1);
        Assert.True(Question.Covered);
        app.Seconds(UIListenerQuestion.RealExamQuestionSeconds + 5f);
        Assert.Equal(first, NumberOnScreen());
        Assert.Equal(-1, Question.answers[0]);
        Assert.InRange(Question.TimeLeft, left - 0.1f, left);

        // closed again, the question goes on from where its clock stood
        app.UI.Key(Keys.Escape);
        Assert.False(Question.Covered);
        app.Seconds(2f);
        Assert.InRange(Question.TimeLeft, left - 2.1f, left - 1.9f);
        app.Seconds(left);
        Assert.Equal(0, Question.answers[0]);
    }

    // a question left to time out counts wrong, and home's traps count it as a time-out with a drill of it
    [Fact]
    public void ATimeOutIsCountedAmongTheTraps()
    {
        using var app = StartExam();
        var first = NumberOnScreen();
        app.Seconds(UIListenerQuestion.RealExamQuestionSeconds + 1f);
        Assert.Equal(0, Question.answers[0]);
        var bank = Velmora.Core.Controller.Instance!.GetAllQst();
        var timedOut = Enumerable.Range(0, bank.Length).Single(n => Knowledge.Get(bank[n]).TimedOut > 0);
        Assert.Equal((1, 1), (Knowledge.Get(bank[timedOut]).TimedOut, Knowledge.Get(bank[timedOut]).Wrong));
        Assert.Equal(first, timedOut);

        var trap = Traps.Compute(bank, n => "", "fr").Single(t => t.Kind == TrapKind.TimedOut);
        Assert.Equal([timedOut], trap.Questions);
        Assert.Equal(1, trap.Answers);
        Assert.Equal("Le temps s’est écoulé 1 fois", UIListenerMain.TrapLine(UIManager.Instance!.localizationSystem, trap));
    }

    // the answer recorded is the last choice before validation, not the first
    [Fact]
    public void AChangedAnswerRecordsTheLastOne()
    {
        using var app = StartExam();
        app.Seconds(RevealWait);
        var wrong = WrongSlot();
        var right = RightSlot();
        app.UI.Key(Keys.A + wrong);
        app.UI.Key(Keys.A + wrong);
        app.UI.Click(Question.optionsBt[right]);
        app.UI.Key(Keys.Enter);

        Assert.Equal(1, Question.answers[0]);
        Assert.Equal([0], Question.LastRun.Items[0].Chosen);

        app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f + RevealWait);
        app.UI.Key(Keys.A + RightSlot());
        app.UI.Key(Keys.A + RightSlot());
        app.UI.Key(Keys.A + WrongSlot());
        app.UI.Key(Keys.Enter);
        Assert.Equal(0, Question.answers[1]);
    }

    // nothing during the run tells right from wrong: no answer event (the sound and the haptic follow it), no
    // sound at all, no explanation (not even filled in behind the scenes), no bookmark and no bookmark state
    [Fact]
    public void TheRunGivesNoFeedback()
    {
        using var app = StartExam();
        var played = app.Audio.Played.Count;
        var bookmarks = Controller.Instance!.bookmarks.Count();
        using var recorder = new Velmora.Tests.Navigation.EventRecorder();
        for (var i = 0; i < 3; i++)
        {
            app.Seconds(RevealWait);
            Assert.DoesNotContain($"Explication {NumberOnScreen()} ", Question.ExplanationLabel.Text);
            app.UI.Key(Keys.A + (i % 2 == 0 ? RightSlot() : WrongSlot()));
            app.UI.Key(Keys.Enter);
            app.UI.Key(UIListenerQuestion.TipKey);
            app.UI.Key(UIListenerQuestion.BookmarkKey);
            Assert.False(app.UI.IsShown(Question.hint));
            Assert.False(Question.HintOpen);
            Assert.False(app.UI.IsShown(Question.qstFooter));
            app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);
        }
        Assert.DoesNotContain(recorder.All, e => e is "OnCorrectAnswer" or "OnIncorrectAnswer" or "OnBookmarked" or "OnUnBookmarked");
        Assert.Equal(played, app.Audio.Played.Count);
        Assert.Equal(bookmarks, Controller.Instance!.bookmarks.Count());
        Assert.False(app.UI.IsShown(UIListenerHeader.Instance!.BookmarkButton));
    }

    // Esc asks first; Esc again goes back to the exam; abandoning records nothing and goes back where it started
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscAsksBeforeAbandoningAndAnAbandonedRunIsNotRecorded(bool fromList)
    {
        using var app = StartExam(fromList: fromList);
        AnswerWithKeys(app, true);
        app.UI.Key(Keys.Escape);
        Assert.True(Question.AbandonOpen);
        Assert.True(app.Visible("question"));
        // Enter out of habit goes back to the exam: the safe button has the focus
        app.UI.Key(Keys.Enter);
        Assert.False(Question.AbandonOpen);
        Assert.True(app.Visible("question"));
        app.UI.Key(Keys.Escape);
        app.UI.Key(Keys.Escape);
        Assert.False(Question.AbandonOpen);

        app.UI.Click(UIListenerHeader.Instance!.CloseButton);
        Assert.True(Question.AbandonOpen);
        app.UI.Key(Keys.Left);
        app.UI.Key(Keys.Enter);
        app.Frames(2);

        Assert.False(app.Visible("question"));
        Assert.False(app.Visible("results"));
        Assert.True(app.Visible(fromList ? "exams" : "home"));
        Assert.Empty(ExamHistory.Load());
    }

    // a wide window keeps home beside the run: it is veiled during the exam, a click on it asks first, and the veil
    // goes with the run
    [Fact]
    public void HomeBesideTheExamAsksBeforeLeaving()
    {
        using var app = StartExam();
        app.UI.SetViewport(1280, 800);
        app.Frames(2);
        Assert.True(app.Visible("home") && app.Visible("question"));
        var veil = Question.HomeVeil;
        Assert.True(app.UI.IsShown(veil));
        // what lies under the veil takes no click: the veil does, and asks
        Assert.Same(veil, app.UI.HitTest(app.UI.ClickPoint(UIListenerExamTrend.Instance!.StartButton)));
        app.UI.Click(veil);
        Assert.True(Question.AbandonOpen);
        Assert.Equal(0, Question.position);
        app.UI.Key(Keys.Escape);
        app.UI.Click(UIListenerHeader.Instance!.CloseButton);
        app.UI.Key(Keys.Left);
        app.UI.Key(Keys.Enter);
        app.Frames(2);
        Assert.False(app.Visible("question"));
        Assert.False(veil.Visible);
    }

    // the draw: 40 different questions, in the tickets' theme shares, the same for the same seed
    [Fact]
    public void TheDrawHasNoRepeatsAndKeepsTheThemeShares()
    {
        using var app = StartExam();
        var drawn = Question.lesson.questions.ToArray();
        Assert.Equal(Seed, Question.DrawnSeed);
        Assert.Equal(40, drawn.Distinct().Count());
        var themes = drawn.GroupBy(n => n % 3 + 1).OrderBy(g => g.Key).Select(g => g.Count());
        Assert.Equal([14, 13, 13], themes);

        // the questions on screen are the drawn ones, in the drawn order
        var shown = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            app.Seconds(RevealWait);
            shown.Add(NumberOnScreen());
            app.UI.Key(Keys.A + RightSlot());
            app.UI.Key(Keys.Enter);
            app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);
        }
        Assert.Equal(drawn, shown);
    }

    // the correction after the run shows every answer, several-answer questions with every ticked option
    [Fact]
    public void TheCorrectionShowsSeveralAnswerQuestions()
    {
        var bank = RealExamTests.bank with { Right = 2, Mixed = true, Options = 4 };
        using var app = StartExam(bank);
        var asked = new List<(int Number, int[] Ticked, int[] Shown)>();
        for (var i = 0; i < 40; i++)
        {
            app.Seconds(RevealWait);
            var n = NumberOnScreen();
            var rights = Question.OptionSlots.Select((s, k) => (s, k)).Where(p => p.s.Card.Visible && p.s.Text.Text.StartsWith("Right ", StringComparison.Ordinal)).Select(p => p.k).ToArray();
            // odd answers tick only the first right card, so a two-answer question is wrong
            var tick = i % 2 == 0 ? rights : rights.Take(1).ToArray();
            foreach (var k in tick) app.UI.Key(Keys.A + k);
            app.UI.Key(Keys.Enter);
            asked.Add((n, tick.Select(k => Question.currentQuestion.shuffled[k]).Order().ToArray(), Question.currentQuestion.shuffled.ToArray()));
            app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);
        }
        WaitForContinue(app);
        app.UI.Key(UIListenerResult.CorrectionKey);

        var correction = UIListenerCorrection.Instance!;
        Assert.Equal(asked.Select(a => a.Number), correction.Shown.Select(a => a.Number));
        Assert.Equal(asked.Select(a => a.Ticked), correction.Shown.Select(a => a.Chosen));
        for (var i = 0; i < 40; i++)
        {
            var n = asked[i].Number;
            var k = bank.RightOf(n);
            Assert.Equal(Enumerable.Range(0, k), correction.Shown[i].Right);
            var lines = correction.ShownCards[i].Options.Where(o => o.Line.Visible).ToArray();
            Assert.Equal(4, lines.Length);
            // every ticked line says so; a right line not ticked says it was right
            for (var o = 0; o < 4; o++)
            {
                var tag = asked[i].Ticked.Contains(o) ? "Votre réponse" : o < k ? "Bonne réponse" : "";
                // the lines come in the order the cards showed them
                Assert.Equal(tag, lines[Array.IndexOf(asked[i].Shown, o)].Tag.Text);
            }
        }
    }
}
