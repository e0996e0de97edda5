using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Study;
using Velmora.Tests.App;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

[Collection(AppCollection.Name)]
public sealed class CorrectionTests
{
    private static UIListenerCorrection Correction => UIListenerCorrection.Instance!;

    // Enter with no card picked takes the first card (its picture opens when it has one)
    [Fact]
    public void TheFirstEnterTakesTheFirstCard()
    {
        using var app = Start();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Frames(2);
        Play(app, Enumerable.Repeat(true, Question.lesson.questions.Length).ToArray());
        WaitForContinue(app);
        app.UI.Key(UIListenerResult.CorrectionKey);
        Assert.Equal(-1, Correction.Focus.Index);
        app.UI.Key(Keys.Enter);
        Assert.Equal(0, Correction.Focus.Index);
    }

    // after any run the correction lists every question in run order with what was chosen and what is right
    [Theory]
    [InlineData(UIManager.QstModeChapters, new[] { true, false, true, false, false, true })]
    [InlineData(UIManager.QstModeExams, new[] { false, true, true, false })]
    [InlineData(UIManager.QstModeMistakes, new[] { true, false })]
    public void TheCorrectionShowsEveryAnswerOfTheRun(string mode, bool[] pattern)
    {
        using var app = Start();
        if (mode == UIManager.QstModeMistakes)
        {
            Controller.Instance!.ProceedToLists(false, 3);
            Controller.Instance!.ProceedToLists(false, 7);
        }
        UIManager.ShowQuestions(mode, 0);
        app.Frames(2);
        var asked = new List<int>();
        var chosen = new List<string>();
        var onScreen = new List<string[]>();
        foreach (var right in pattern)
        {
            app.Seconds(RevealWait);
            asked.Add(NumberOnScreen());
            var slot = right ? RightSlot() : WrongSlot();
            // each option with its letter, in the order the cards showed them
            onScreen.Add(Question.OptionSlots.Where(o => o.Card.Visible).Select((o, k) => "ABCDE"[k] + ". " + o.Text.Text).ToArray());
            chosen.Add("ABCDE"[slot] + ". " + Question.OptionSlots[slot].Text.Text);
            app.UI.Click(Question.optionsBt[slot]);
            if (mode == UIManager.QstModeExams) app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);
            else app.UI.Click(Question.nextQstBt);
        }
        WaitForContinue(app);
        app.UI.Click(Result.CorrectionButton);
        app.Frames(1);

        Assert.True(app.Visible("correction"));
        Assert.Equal(asked, Correction.Shown.Select(a => a.Number));
        Assert.Equal(pattern.Select(r => r ? AnswerOutcome.Right : AnswerOutcome.Wrong), Correction.Shown.Select(a => a.Outcome));
        var cards = Correction.ShownCards;
        for (var i = 0; i < pattern.Length; i++)
        {
            var card = cards[i];
            var n = asked[i];
            Assert.True(app.UI.IsShown(card.Card));
            Assert.Equal($"Question {n} (fr)", card.Question.Text);
            Assert.Equal($"Explication {n} (fr)", card.Explanation.Text);
            var lines = card.Options.Where(o => o.Line.Visible).ToArray();
            Assert.Equal(onScreen[i], lines.Select(o => o.Text.Text));
            Assert.Equal(Text("CorrYourAnswer"), lines.Single(o => o.Text.Text == chosen[i]).Tag.Text);
            // the right option says so unless it is the one chosen
            if (!pattern[i]) Assert.Equal(Text("CorrRightAnswer"), lines.Single(o => o.Text.Text.EndsWith($"Right {n}", StringComparison.Ordinal)).Tag.Text);
            Assert.Equal(pattern[i] ? Text("CorrRight") : Text("CorrWrong"), card.Outcome.Text);
        }

        // the switch keeps only the mistakes, in run order; the key turns it back
        app.UI.Click(Correction.FilterButton);
        Assert.Equal(asked.Where((_, i) => !pattern[i]), Correction.Shown.Select(a => a.Number));
        Assert.All(Correction.ShownCards, c => Assert.True(app.UI.IsShown(c.Card)));
        Assert.Equal(pattern.Count(r => !r), Correction.ShownCards.Count);
        app.UI.Key(UIListenerCorrection.MistakesKey);
        Assert.Equal(asked, Correction.Shown.Select(a => a.Number));

        // Esc goes back to the results, whose Continue still leads on
        app.UI.Key(Keys.Escape);
        Assert.False(app.Visible("correction"));
        Assert.True(app.Visible("results"));
        app.UI.Key(Keys.Enter);
        Assert.False(app.Visible("results"));
    }

    // the picture shows small on its card and opens large; keys move from card to card and close the picture
    [Fact]
    public void APictureOpensLargeAndKeysMoveThroughTheCards()
    {
        using var app = Start(new FixtureBank(Questions: 6, Chapters: 1));
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Frames(2);
        Play(app, Enumerable.Repeat(false, 6).ToArray());
        WaitForContinue(app);
        app.UI.Key(UIListenerResult.CorrectionKey);
        app.Seconds(0.5f);

        var withPicture = Correction.ShownCards.Single(c => c.Thumb.Visible);
        Assert.Equal(0, Correction.Shown[Correction.ShownCards.ToList().IndexOf(withPicture)].Number);
        Assert.True(Delivered(app, () => withPicture.Picture.Picture != null), "the small picture never arrived");
        var at = Correction.ShownCards.ToList().IndexOf(withPicture);
        while (Correction.Focus.Index < at) app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Enter);
        Assert.True(app.Visible("correction/zoom"));
        Assert.True(Delivered(app, () => Correction.LargePicture.Picture != null), "the large picture never arrived");
        app.UI.Key(Keys.Escape);
        Assert.False(app.Visible("correction/zoom"));
        Assert.True(app.Visible("correction"));
        // the focused card is in view, and a click on its small picture opens it too; a click closes it
        app.UI.Click(withPicture.Thumb);
        Assert.True(app.Visible("correction/zoom"));
        app.UI.Click(Correction.LargePanel);
        Assert.False(app.Visible("correction/zoom"));

        for (var i = 0; i < 6; i++) app.UI.Key(Keys.Down);
        Assert.Equal(5, Correction.Focus.Index);
        Correction.scroll.ScrollToTop();
        app.UI.Wheel(Correction.scroll, -3);
        Assert.True(Correction.scroll.Offset > 0, "the wheel scrolls the correction");
    }

    // the small picture is decoded at the size it shows, and turning the switch keeps every picture as it is
    [Fact]
    public void ThumbnailsAreSmallAndTheSwitchReloadsNothing()
    {
        using var app = Start(new FixtureBank(Questions: 6, Chapters: 1));
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Frames(2);
        // every answer wrong, so the mistakes-only list holds the same cards
        Play(app, Enumerable.Repeat(false, 6).ToArray());
        WaitForContinue(app);
        app.UI.Key(UIListenerResult.CorrectionKey);
        var card = Correction.ShownCards.Single(c => c.Thumb.Visible);
        Assert.True(Delivered(app, () => card.Picture.Picture != null), "the small picture never arrived");
        var thumb = card.Picture.Picture!;
        var scale = app.UI.Scale;
        Assert.InRange(thumb.Width, 1, (int)(card.Thumb.Width * scale) + 32);
        Assert.InRange(thumb.Height, 1, (int)(card.Thumb.Height * scale) + 32);

        // the question's own picture, asked for during the run, may still be decoding on a busy machine: let every
        // decode end before counting, and again after the switches, so only a decode they asked for changes the count
        var assets = app.App.Runtime.Services.Assets;
        Assert.True(Delivered(app, () => !assets.Decoding), "a picture never finished decoding");
        var decoded = assets.Pictures.Count;
        for (var i = 0; i < 4; i++)
        {
            app.UI.Key(UIListenerCorrection.MistakesKey);
            app.Frames(1);
            Assert.True(Delivered(app, () => !assets.Decoding), "a picture never finished decoding");
            Assert.Same(thumb, card.Picture.Picture);
        }
        Assert.Equal(decoded, assets.Pictures.Count);
    }

    // the record starts afresh with each run: an abandoned run leaves no old answers behind
    [Fact]
    public void EachRunStartsItsOwnRecord()
    {
        using var app = Start();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Frames(2);
        Answer(app, false);
        var first = Question.LastRun;
        UIManager.HideQuestions();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 1);
        app.Frames(2);
        Assert.NotSame(first, Question.LastRun);
        Assert.All(Question.LastRun.Items, a => Assert.Equal(AnswerOutcome.None, a.Outcome));
    }

    // pictures load off the main thread and are handed over on a frame
    private static bool Delivered(TestApp app, Func<bool> arrived) =>
        SpinWait.SpinUntil(() =>
        {
            app.Frames(1);
            return arrived();
        }, TimeSpan.FromSeconds(30));

    private static string Text(string key) => UIManager.Instance!.localizationSystem.GetText(key);
}
