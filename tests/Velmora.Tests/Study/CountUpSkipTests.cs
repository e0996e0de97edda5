using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Study;
using Velmora.Tests.App;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

[Collection(AppCollection.Name)]
public sealed class CountUpSkipTests
{
    // a click, Enter or Space at any point of the count-up leaves exactly what its unskipped end leaves
    [Theory]
    [InlineData(UIManager.chaptersList, 17, 3, 3725f, "click", 0)]
    [InlineData(UIManager.chaptersList, 17, 3, 3725f, "enter", 40)]
    [InlineData(UIManager.examList, 32, 8, 812.5f, "space", 150)]
    [InlineData(UIManager.examList, 40, 0, 600f, "enter", 1)]
    [InlineData(UIManager.mistakesList, 0, 5, 12f, "click", 200)]
    [InlineData(UIManager.bookmarksList, 0, 0, 0f, "space", 5)]
    [InlineData(UIManager.RealExamList, 36, 4, 640f, "click", 90)]
    [InlineData(UIManager.RealExamList, 30, 10, 801f, "enter", 330)]
    public void SkippingTheCountUpLeavesTheStateOfItsEnd(string source, int right, int wrong, float seconds, string how, int skipAtFrame)
    {
        var total = right + wrong;
        var percent = total == 0 ? 0f : right * 100 / total;

        string[] played, skipped;
        int playedHistory, skippedHistory;
        float? playedBest, skippedBest;
        using (var app = Start())
        {
            UIManager.ShowResults(source, "1", seconds, right, wrong, percent);
            WaitForContinue(app);
            played = Snapshot();
            playedHistory = ExamHistory.Load().Count;
            playedBest = PrefsStore.HasKey("Topic1") ? PrefsStore.GetFloat("Topic1") : PrefsStore.HasKey("Bilet1") ? PrefsStore.GetFloat("Bilet1") : null;
        }
        using (var app = Start())
        {
            UIManager.ShowResults(source, "1", seconds, right, wrong, percent);
            app.Frames(skipAtFrame);
            Assert.False(Result.nextBt.Visible);
            switch (how)
            {
                case "click": app.UI.Click(Result.SkipButton); break;
                case "enter": app.UI.Key(Keys.Enter); break;
                default: app.UI.Key(Keys.Space); break;
            }
            app.Frames(2);
            skipped = Snapshot();
            skippedHistory = ExamHistory.Load().Count;
            skippedBest = PrefsStore.HasKey("Topic1") ? PrefsStore.GetFloat("Topic1") : PrefsStore.HasKey("Bilet1") ? PrefsStore.GetFloat("Bilet1") : null;
            Assert.True(app.Visible("results"), "a skip must not leave the screen");
            // nothing of the sequence is left to play over the end state
            app.Seconds(8);
            Assert.Equal(skipped.Where(l => !l.StartsWith("title", StringComparison.Ordinal) && !l.StartsWith("description", StringComparison.Ordinal)),
                Snapshot().Where(l => !l.StartsWith("title", StringComparison.Ordinal) && !l.StartsWith("description", StringComparison.Ordinal)));
        }
        Assert.Equal(played, skipped);
        Assert.Equal((playedHistory, playedBest), (skippedHistory, skippedBest));
    }

    // once the end shows, Enter presses Continue as before; a skip is never a Continue
    [Fact]
    public void TheKeyThatSkipsDoesNotAlsoLeave()
    {
        using var app = Start();
        UIManager.ShowResults(UIManager.chaptersList, "1", 30f, 3, 1, 75f);
        app.Frames(10);
        app.UI.Key(Keys.Enter);
        app.Frames(1);
        Assert.True(app.Visible("results"));
        Assert.True(app.UI.IsShown(Result.nextBt));
        Assert.True(app.UI.IsShown(Result.CorrectionButton));
        app.UI.Key(Keys.Enter);
        Assert.False(app.Visible("results"));
    }

    // every figure and look the end of the sequence leaves; the verdict texts as the prefix they were drawn from
    private static string[] Snapshot()
    {
        var r = Result;
        var l = UIManager.Instance!.localizationSystem;
        var pictures = new[] { r.imCup, r.imPassChapters, r.imFailChapters, r.imPassExam, r.imFailExam };
        var (_, titlePrefix, descriptionPrefix) = r.PickVerdict(r.scorePercent);
        return
        [
            "time " + r.timeSpentTx.Text,
            "percent " + r.percentageTx.Text + " scale " + r.percentageTx.Scale,
            "counts " + r.correctDigitTx.Text + " " + r.incorrectDigitTx.Text,
            $"bars {r.correctAnsBar.Width:0.###}x{r.correctAnsBar.Height} {r.incorrectAnsBar.Width:0.###}x{r.incorrectAnsBar.Height}",
            $"fades {r.timeSpentCG.Opacity} {r.correctAnsCG.Opacity} {r.incorrectAnsCG.Opacity} {r.percentageCG.Opacity}",
            "pictures " + string.Join(",", pictures.Where(p => p.Visible).Select(p => p.Name + " " + p.Scale)),
            "title " + Variant(l, r.titleTx.Text, titlePrefix),
            "description " + Variant(l, r.descriptionTx.Text, descriptionPrefix),
            "note " + r.ExamNoteLabel.Visible + " " + r.ExamNoteLabel.Text,
            $"buttons {r.nextBt.Visible} {r.CorrectionButton.Visible} skip {r.SkipButton.Visible}",
        ];
    }

    private static string Variant(Velmora.Content.LocalizationSystem l, string text, string prefix) =>
        Enumerable.Range(1, 3).Any(k => l.GetText(prefix + k) == text) ? prefix : "not a variant of " + prefix + ": " + text;
}
