using Velmora.Core;
using Velmora.Study;
using Velmora.Tests.App;

namespace Velmora.Tests.Study;

/// <summary>Plays runs on the headless app the way a person would: waits for the cards, clicks or presses keys.</summary>
internal static class StudyDriver
{
    /// <summary>Long enough for every option card to have faded in.</summary>
    public const float RevealWait = 0.6f;

    public static UIListenerQuestion Question => UIListenerQuestion.Instance!;

    public static UIListenerResult Result => UIListenerResult.Instance!;

    /// <summary>An app past the first-run questionnaire, with the analytics service up (on the given data folder).</summary>
    public static TestApp Start(FixtureBank? bank = null, string? assetsDir = null, string? dataDir = null, Velmora.Engine.Speech.ISpeech? speech = null)
    {
        var app = TestApp.Start(bank, dataDir: dataDir, assetsDir: assetsDir, speech: speech);
        app.Frames(2);
        app.UI.Click("onboarding/canvas/body/Content/start");
        app.Frames(1);
        return app;
    }

    /// <summary>The slot whose card shows the right option, read from the cards' texts.</summary>
    public static int RightSlot() => SlotWhere(t => t.StartsWith("Right ", StringComparison.Ordinal));

    /// <summary>A slot whose card shows a wrong option.</summary>
    public static int WrongSlot() => SlotWhere(t => t.StartsWith("Wrong ", StringComparison.Ordinal));

    /// <summary>The question number on screen, read from its text ("Question n (fr)").</summary>
    public static int NumberOnScreen() => int.Parse(Question.qstTx.Text.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The slots whose cards show a right option.</summary>
    public static int[] RightSlots() => SlotsWhere(t => t.StartsWith("Right ", StringComparison.Ordinal));

    /// <summary>The slot showing the option with the given stored number.</summary>
    public static int SlotOfOption(int option) => Array.IndexOf(Question.currentQuestion.shuffled, option);

    /// <summary>
    /// Waits for the cards and answers right or wrong: a click on the right or a wrong card, or, for a question
    /// answered by validating, ticks on every right card (and a wrong one for a wrong answer) and a click on validate.
    /// </summary>
    public static void Answer(TestApp app, bool right)
    {
        app.Seconds(RevealWait);
        if (!Question.NeedsValidation)
        {
            app.UI.Click(Question.optionsBt[right ? RightSlot() : WrongSlot()]);
            return;
        }
        foreach (var s in RightSlots()) app.UI.Click(Question.optionsBt[s]);
        if (!right) app.UI.Click(Question.optionsBt[WrongSlot()]);
        app.UI.Click(Question.ValidateButton);
    }

    /// <summary>Answers every question of the run open on screen by the pattern, moving on as the mode does.</summary>
    public static void Play(TestApp app, IReadOnlyList<bool> rightAnswers)
    {
        var exam = Question.mode == UIManager.QstModeExams;
        foreach (var right in rightAnswers)
        {
            Answer(app, right);
            if (exam) app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);
            else app.UI.Click(Question.nextQstBt);
        }
    }

    /// <summary>Runs frames until the results sequence has shown its Continue button (at most the given seconds).</summary>
    public static void WaitForContinue(TestApp app, float atMost = 12f)
    {
        for (var s = 0f; s < atMost && !Result.nextBt.Visible; s += 0.1f) app.Seconds(0.1f);
        Assert.True(Result.nextBt.Visible, "the results sequence never showed Continue");
    }

    private static int[] SlotsWhere(Func<string, bool> test) =>
        Enumerable.Range(0, Question.OptionSlots.Length).Where(i => Question.OptionSlots[i].Card.Visible && test(Question.OptionSlots[i].Text.Text)).ToArray();

    private static int SlotWhere(Func<string, bool> test)
    {
        var slots = Question.OptionSlots;
        for (var i = 0; i < slots.Length; i++)
            if (slots[i].Card.Visible && test(slots[i].Text.Text)) return i;
        throw new InvalidOperationException("no such card on screen");
    }
}
