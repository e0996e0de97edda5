using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Study;
using Velmora.Tests.App;
using Velmora.Tests.Navigation;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

// Questions with several right options: ticked card by card, then validated; right only for exactly the right set.
[Collection(AppCollection.Name)]
public sealed class SeveralAnswersTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // four options, the first two right
    private static readonly FixtureBank twoOfFour = new(Options: 4, Right: 2);

    // each row: the option numbers ticked, then whether validating them is right (null: validate stays locked)
    [Theory]
    [InlineData(new[] { 0, 1 }, true)]
    [InlineData(new[] { 1, 0 }, true)]
    [InlineData(new[] { 0 }, false)]
    [InlineData(new[] { 0, 1, 2 }, false)]
    [InlineData(new[] { 2, 3 }, false)]
    [InlineData(new[] { 0, 1, 2, 3 }, false)]
    [InlineData(new int[0], null)]
    public void OnlyExactlyTheRightSetIsRight(int[] options, bool? right)
    {
        using var app = Start(twoOfFour);
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(RevealWait);
        var number = Question.lesson.questions[0];
        Assert.True(app.Visible("question/canvas/scroll/Content/several"));
        Assert.Equal("Plusieurs réponses possibles", Question.SeveralLabel.Text);

        foreach (var o in options) app.UI.Click(Question.optionsBt[SlotOfOption(o)]);
        for (var o = 0; o < 4; o++)
            Assert.Equal(options.Contains(o) ? Icons.CheckSquare : Icons.SquareOutline, Question.OptionSlots[SlotOfOption(o)].Mark.Icon);
        Assert.Equal(right != null, Question.ValidateButton.Interactable);
        Assert.DoesNotContain(app.EventNames, n => n.EndsWith("_answer", StringComparison.Ordinal));
        Assert.False(Question.nextQstBt.Interactable);
        Assert.False(app.Visible("question/canvas/footer/buttons"));

        if (right == null)
        {
            app.UI.Key(Keys.Enter);
            Assert.False(app.UI.TryClick(Question.ValidateButton));
            Assert.Equal(-1, Question.answers[0]);
            Assert.DoesNotContain(app.EventNames, n => n.EndsWith("_answer", StringComparison.Ordinal));
            return;
        }
        Assert.Equal(right, UIListenerQuestion.IsRightSelection(options, 2));
        app.UI.Click(Question.ValidateButton);
        app.Frames(3);

        var outcome = right.Value;
        Assert.Equal(outcome ? 1 : 0, Question.answers[0]);
        Assert.Equal([outcome ? "right_answer" : "wrong_answer"], app.EventNames.Where(n => n.EndsWith("_answer", StringComparison.Ordinal)));
        Assert.Equal((outcome ? 1 : 0, outcome ? 0 : 1), (PrefsStore.GetInt("SCorrect"), PrefsStore.GetInt("SWrong")));
        Assert.Equal(!outcome, Controller.Instance!.mistakes.Contains(number));
        Assert.Equal(Text(outcome ? "QstRight" : "QstWrong"), Question.StatusLabel.Text);
        Assert.True(Question.nextQstBt.Interactable);
        Assert.True(app.Visible("question/canvas/footer/buttons"));
        Assert.False(app.Visible("question/canvas/validate"));
        // every card says what it was: right and ticked, right but missed, wrong and ticked, or nothing
        for (var o = 0; o < 4; o++)
        {
            var card = Question.OptionSlots[SlotOfOption(o)];
            var (icon, note) = (o < 2, options.Contains(o)) switch
            {
                (true, true) => (Icons.Check, "Bonne réponse, cochée"),
                (true, false) => (Icons.Check, "Bonne réponse non cochée"),
                (false, true) => (Icons.Times, "Mauvaise réponse, cochée"),
                _ => ("", ""),
            };
            Assert.Equal((icon.Length > 0, icon), (card.Mark.Visible, icon.Length > 0 ? card.Mark.Icon : ""));
            Assert.Equal((note.Length > 0, note), (card.Note.Visible, card.Note.Visible ? card.Note.Text : ""));
        }
    }

    // a double question: A–B answer its first part (options 0 and 2), C–D its second (1 and 3), one answer each;
    // a tick in a part replaces the other; validate waits for both parts; right only when both parts are
    [Theory]
    [InlineData(new[] { 0, 1 }, new[] { 0, 1 }, true)]
    [InlineData(new[] { 0, 3 }, new[] { 0, 3 }, false)]
    [InlineData(new[] { 2, 1 }, new[] { 2, 1 }, false)]
    [InlineData(new[] { 2, 0, 1 }, new[] { 0, 1 }, true)]
    [InlineData(new[] { 0 }, new[] { 0 }, null)]
    [InlineData(new[] { 0, 2 }, new[] { 2 }, null)]
    public void ADoubleQuestionTakesOneAnswerPerPart(int[] clicks, int[] ticked, bool? right)
    {
        using var app = Start(new FixtureBank(Options: 4, Right: 2, Double: true));
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(RevealWait);
        var n = NumberOnScreen();
        Assert.Equal([$"Part 1 of {n}", $"Part 2 of {n}"], Question.PartLabel.Select(p => p.VisibleInTree ? p.Text : ""));
        Assert.Equal(Text("QstDouble"), Question.SeveralLabel.Text);
        Assert.Equal([0, 2], Question.currentQuestion.shuffled[..2].Order());
        Assert.Equal([1, 3], Question.currentQuestion.shuffled[2..].Order());

        foreach (var o in clicks) app.UI.Click(Question.optionsBt[SlotOfOption(o)]);

        Assert.Equal(ticked.Select(SlotOfOption).Order(), Question.TickedSlots());
        Assert.Equal(right != null, Question.ValidateButton.Interactable);
        app.UI.Key(Keys.Enter);
        Assert.Equal(right switch { null => -1, true => 1, false => 0 }, Question.answers[0]);
    }

    // the correction lists a double question part by part, each option after its part's wording, with what was chosen
    [Fact]
    public void TheCorrectionListsADoubleQuestionPartByPart()
    {
        using var app = Start(new FixtureBank(Questions: 2, Chapters: 1, Options: 4, Right: 2, Double: true));
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        var asked = new List<int>();
        var shown = new List<int[]>();
        for (var i = 0; i < 2; i++)
        {
            app.Seconds(RevealWait);
            asked.Add(NumberOnScreen());
            shown.Add(Question.currentQuestion.shuffled.ToArray());
            app.UI.Click(Question.optionsBt[SlotOfOption(0)]);
            app.UI.Click(Question.optionsBt[SlotOfOption(3)]);
            app.UI.Click(Question.ValidateButton);
            app.UI.Click(Question.nextQstBt);
        }
        WaitForContinue(app);
        app.UI.Click(Result.CorrectionButton);
        app.Frames(1);

        var n = asked[0];
        var lines = UIListenerCorrection.Instance!.ShownCards[0].Options.Where(o => o.Line.Visible).ToArray();
        // as the cards showed them: each part's two options (in their drawn order), lettered A to D
        string[] option = [$"Part 1 of {n} Right {n}", $"Part 2 of {n} Right {n}.1", $"Part 1 of {n} Wrong {n}.2", $"Part 2 of {n} Wrong {n}.3"];
        string[] tag = [Text("CorrYourAnswer"), Text("CorrRightAnswer"), "", Text("CorrYourAnswer")];
        Assert.Equal(shown[0].Select((o, k) => "ABCD"[k] + ". " + option[o]), lines.Select(o => o.Text.Text));
        Assert.Equal(shown[0].Select(o => tag[o]), lines.Select(o => o.Tag.Visible ? o.Tag.Text : ""));
        Assert.Equal([0, 0, 1, 1], shown[0].Select(o => o % 2));
        Assert.Equal(Text("CorrWrong"), UIListenerCorrection.Instance.ShownCards[0].Outcome.Text);
    }

    // a double question's parts are shown for it alone
    [Fact]
    public void PartsShowOnlyForADoubleQuestion()
    {
        using var app = Start(new FixtureBank(Questions: 4, Chapters: 1, Options: 4, Right: 2, Mixed: true, Double: true));
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        for (var i = 0; i < 4; i++)
        {
            app.Seconds(RevealWait);
            var two = Question.currentQuestion.twoParts;
            Assert.Equal(NumberOnScreen() % 2 == 1, two);
            Assert.All(Question.PartLabel, p => Assert.Equal(two, p.VisibleInTree));
            Answer(app, true);
            Assert.Equal(1, Question.answers[i]);
            app.UI.Click(Question.nextQstBt);
        }
    }

    // a card ticks and unticks, by click or key; validate follows whether anything is ticked
    [Fact]
    public void TicksToggleAndValidateFollowsThem()
    {
        using var app = Start(twoOfFour);
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(RevealWait);
        var a = SlotOfOption(0);

        app.UI.Key(Keys.D1 + a);
        Assert.True(Question.IsTicked(a));
        Assert.True(Question.ValidateButton.Interactable);
        app.UI.Key(Keys.A + a, isRepeat: true);
        Assert.True(Question.IsTicked(a));
        app.UI.Click(Question.optionsBt[a]);
        Assert.False(Question.IsTicked(a));
        Assert.False(Question.ValidateButton.Interactable);
        Assert.Equal(Icons.SquareOutline, Question.OptionSlots[a].Mark.Icon);
        Assert.Equal(Controller.Instance!.theme.itemBorder, Question.OptionSlots[a].Card.BorderColor);
        app.UI.Key(Keys.A + a);
        Assert.Equal(Controller.Instance.theme.accent, Question.OptionSlots[a].Card.BorderColor);
        Assert.Equal([a], Question.TickedSlots());
    }

    // keys take the locks clicks take: nothing ticks once validated, the answer is recorded once, then Enter goes on
    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void AValidatedQuestionLocksItsCardsAndIsRecordedOnce(string how)
    {
        using var app = Start(twoOfFour);
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(RevealWait);
        var (r0, r1, w) = (SlotOfOption(0), SlotOfOption(1), SlotOfOption(2));
        app.UI.Key(Keys.D1 + r0);
        app.UI.Key(Keys.D1 + r1);

        if (how == "key") app.UI.Key(Keys.Enter);
        else app.UI.Click(Question.ValidateButton);
        app.UI.Key(Keys.Enter, isRepeat: true);
        app.UI.Key(Keys.D1 + w);
        app.UI.Key(Keys.D1 + r0);
        Assert.False(app.UI.TryClick(Question.optionsBt[w]));
        app.Frames(2);

        Assert.Equal(new[] { r0, r1 }.Order(), Question.TickedSlots());
        Assert.False(Question.OptionSlots[w].Mark.Visible);
        Assert.Single(app.EventNames, n => n is "right_answer" or "wrong_answer");
        Assert.Equal(1, PrefsStore.GetInt("SCorrect"));
        Assert.Equal(0, Question.position);
        app.UI.Key(Keys.Enter);
        Assert.Equal(1, Question.position);
        Assert.Empty(Question.TickedSlots());
        Assert.False(Question.ValidateButton.Interactable);
        Assert.Single(app.EventNames, n => n is "right_answer" or "wrong_answer");
    }

    // a run mixing one-answer and two-answer questions: each counts once, right or wrong, down to the results
    [Theory]
    [InlineData(UIManager.QstModeChapters, 1301)]
    [InlineData(UIManager.QstModeExams, 1302)]
    public void AMixedRunCountsEveryQuestionOnce(string mode, int seed)
    {
        // the seeded draw decides which answers are right; the app's own option order is its own
        output.WriteLine($"answer pattern seed {seed}");
        var random = new Random(seed);
        var exam = mode == UIManager.QstModeExams;
        var bank = new FixtureBank(Questions: 8, Chapters: 1, Tickets: 1, TicketSize: 8, Options: 3, Right: 2, Mixed: true);
        using var app = Start(bank);
        var steps = new List<int>();
        var feedback = 0;
        Action count = () => feedback++;
        using var listening = new Listening()
            .On(nameof(UIManager.OnHeaderProgressInc), steps.Add)
            .On(nameof(UIManager.OnCorrectAnswer), count)
            .On(nameof(UIManager.OnIncorrectAnswer), count);
        UIManager.ShowQuestions(mode, 0);
        var pattern = Enumerable.Range(0, 8).Select(_ => random.Next(2) == 1).ToArray();
        var several = 0;
        foreach (var right in pattern)
        {
            app.Seconds(RevealWait);
            var two = Question.currentQuestion.right == 2;
            several += two ? 1 : 0;
            Assert.Equal(two, Question.NeedsValidation);
            Assert.Equal(two, app.Visible("question/canvas/validate"));
            Assert.Equal(two, app.Visible("question/canvas/scroll/Content/several"));
            Answer(app, right);
            if (exam)
            {
                // recorded without right or wrong: ticked cards stay ticked, no mark, no words
                Assert.All(Question.OptionSlots, s => Assert.False(s.Note.Visible));
                Assert.DoesNotContain(Question.OptionSlots, s => s.Mark.Visible && (s.Mark.Icon == Icons.Check || s.Mark.Icon == Icons.Times));
                app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);
            }
            else
            {
                Assert.Equal(Text(right ? "QstRight" : "QstWrong"), Question.StatusLabel.Text);
                app.UI.Click(Question.nextQstBt);
            }
        }

        Assert.Equal(4, several);
        Assert.True(app.Visible("results"));
        var rights = pattern.Count(r => r);
        Assert.Equal((rights, 8 - rights, (float)(rights * 100 / 8)), (Result.correctCount, Result.incorrectCount, Result.scorePercent));
        var answers = app.Analytics.Events.Where(e => e.Name.EndsWith("_answer", StringComparison.Ordinal)).ToList();
        Assert.Equal(pattern.Select(r => r ? "right_answer" : "wrong_answer"), answers.Select(e => e.Name));
        Assert.All(answers, e => Assert.Equal(mode, e["source"]));
        Assert.Equal(pattern.Count(r => !r), Controller.Instance!.mistakes.Items().Count());
        Assert.Equal(exam ? 0 : 8, feedback);
        Assert.Equal(7, steps.Count);
        if (exam) Assert.All(steps, s => Assert.Equal(0, s));
        else Assert.Equal(pattern.Take(7).Select(r => r ? 1 : 2), steps);
    }

    // a run may ask every question, one-answer ones too, by ticking then validating; only that run does
    [Fact]
    public void ARunCanAskEveryQuestionByValidatingAndOnlyThatRun()
    {
        using var app = Start(new FixtureBank(TicketSize: 3));
        Question.ValidateAll = true;
        UIManager.ShowQuestions(UIManager.QstModeExams, 0);
        app.Seconds(RevealWait);
        Assert.True(Question.NeedsValidation);
        Assert.False(app.Visible("question/canvas/scroll/Content/several"));

        var right = RightSlot();
        app.UI.Click(Question.optionsBt[right]);
        app.UI.Click(Question.optionsBt[WrongSlot()]);
        app.UI.Click(Question.optionsBt[WrongSlot()]);
        Assert.Equal(-1, Question.answers[0]);
        Assert.Equal([right], Question.TickedSlots());
        Question.ClearTicks();
        Assert.False(Question.ValidateButton.Interactable);
        app.UI.Click(Question.optionsBt[right]);
        app.UI.Key(Keys.Enter);
        Assert.Equal(1, Question.answers[0]);
        app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);

        // a run that must close a question itself records an empty answer as wrong, once
        app.Seconds(RevealWait);
        Question.ValidateAsTicked();
        Question.ValidateAsTicked();
        Assert.Equal(0, Question.answers[1]);
        Assert.Single(app.EventNames, n => n == "wrong_answer");

        // a mock exam with answers asks before it closes; Down then Enter leaves
        app.UI.Key(Keys.Escape);
        app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Enter);
        Assert.False(Question.ValidateAll);
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        Answer(app, true);
        Assert.False(Question.NeedsValidation);
        Assert.Equal(1, Question.answers[0]);
        Assert.False(app.Visible("question/canvas/validate"));
    }

    // a language switch after validating redoes the words on the cards and the validate caption
    [Fact]
    public void TheCardsWordsFollowTheLanguage()
    {
        using var app = Start(twoOfFour);
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(RevealWait);
        app.UI.Click(Question.optionsBt[SlotOfOption(0)]);
        app.UI.Click(Question.optionsBt[SlotOfOption(3)]);
        Assert.Equal("Valider", Question.ValidateLabel.Text);
        app.UI.Key(Keys.Enter);

        UIManager.SwitchLanguage("en");
        app.Frames(2);

        Assert.Equal("Right answer, not ticked", Question.OptionSlots[SlotOfOption(1)].Note.Text);
        Assert.Equal("Wrong answer, ticked", Question.OptionSlots[SlotOfOption(3)].Note.Text);
        Assert.Equal("Several answers possible", Question.SeveralLabel.Text);
        Assert.Equal("Confirm", Question.ValidateLabel.Text);
    }

    private static string Text(string key) => UIManager.Instance!.localizationSystem!.GetText(key);
}
