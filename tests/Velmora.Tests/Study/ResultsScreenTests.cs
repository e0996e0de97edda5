using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Progress;
using Velmora.Study;
using Velmora.Tests.App;
using Velmora.Tests.Navigation;
using Xunit.Abstractions;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

[Collection(AppCollection.Name)]
public sealed class ResultsScreenTests(ITestOutputHelper output)
{
    // the verdict by score and source, and where Continue leads
    [Theory]
    [InlineData(UIManager.chaptersList, 100f, "cup", "ResCup{0}Pass", "OnShowChapters")]
    [InlineData(UIManager.examList, 100f, "cup", "ResCup{0}Pass", "OnShowExams")]
    [InlineData(UIManager.mistakesList, 100f, "cup", "ResCup{0}Pass", "OnShowMain")]
    [InlineData(UIManager.bookmarksList, 99f, "cup", "ResCup{0}Pass", "OnShowMain")]
    [InlineData(UIManager.chaptersList, 80f, "passChapters", "Res{0}Pass", "OnShowChapters")]
    [InlineData(UIManager.chaptersList, 79f, "failChapters", "Res{0}Fail", "OnShowChapters")]
    [InlineData(UIManager.mistakesList, 85f, "passChapters", "Res{0}Pass", "OnShowMain")]
    [InlineData(UIManager.examList, 74f, "passExam", "ResExam{0}Pass", "OnShowExams")]
    [InlineData(UIManager.examList, 73f, "failExam", "ResExam{0}Fail", "OnShowExams")]
    [InlineData(UIManager.examList, 98f, "passExam", "ResExam{0}Pass", "OnShowExams")]
    public void TheVerdictFollowsScoreAndSource(string source, float percent, string picture, string keys, string leadsTo)
    {
        using var app = Start();
        var shown = new List<string>();
        Action chapters = () => shown.Add("OnShowChapters"), exams = () => shown.Add("OnShowExams"), main = () => shown.Add("OnShowMain");
        using var listening = new Listening()
            .On(nameof(UIManager.OnShowChapters), chapters)
            .On(nameof(UIManager.OnShowExams), exams)
            .On(nameof(UIManager.OnShowMain), main);
        UIManager.ShowResults(source, "1", 30f, (int)percent, 100 - (int)percent, percent);
        WaitForContinue(app);

        Assert.Equal([picture], new[] { Result.imCup, Result.imPassChapters, Result.imFailChapters, Result.imPassExam, Result.imFailExam }.Where(p => p.Visible).Select(p => p.Name));
        var l = UIManager.Instance!.localizationSystem;
        Assert.Contains(Result.titleTx.Text, Enumerable.Range(1, 3).Select(k => l.GetText(string.Format(keys, "Title") + k)));
        Assert.Contains(Result.descriptionTx.Text, Enumerable.Range(1, 3).Select(k => l.GetText(string.Format(keys, "Desc") + k)));
        Assert.True(UIManager.resultPanelIsOpen);

        app.UI.Key(Keys.Enter);
        Assert.False(app.Visible("results"));
        Assert.False(UIManager.resultPanelIsOpen);
        Assert.Equal([leadsTo], shown);
    }

    // a best score is written only when the new whole percent beats the stored one; other runs store nothing
    [Theory]
    [InlineData(UIManager.chaptersList, 0.85f, 85f, 0.85f, false)]
    [InlineData(UIManager.chaptersList, 0.53f, 53f, 0.53f, false)]
    [InlineData(UIManager.chaptersList, 0.59f, 59f, 0.59f, false)]
    [InlineData(UIManager.chaptersList, 0.9f, 40f, 0.9f, false)]
    [InlineData(UIManager.chaptersList, 0.5f, 85f, 0.85f, true)]
    [InlineData(UIManager.chaptersList, null, 10f, 0.1f, true)]
    [InlineData(UIManager.examList, null, 75f, 0.75f, true)]
    [InlineData(UIManager.examList, 0.75f, 75f, 0.75f, false)]
    [InlineData(UIManager.mistakesList, null, 100f, null, false)]
    [InlineData(UIManager.bookmarksList, null, 100f, null, false)]
    public void TheBestScoreIsNeverLowered(string source, float? stored, float percent, float? after, bool updated)
    {
        using var app = Start();
        var updates = new List<string>();
        using var listening = new Listening()
            .On(nameof(UIManager.OnChapterProgressUpdate), updates.Add)
            .On(nameof(UIManager.OnExamProgressUpdate), updates.Add);
        if (stored is { } s)
        {
            PrefsStore.SetFloat("Topic1", s);
            PrefsStore.SetFloat("Bilet1", s);
        }
        UIManager.ShowResults(source, "1", 10f, 1, 1, percent);
        app.Frames(2);

        var key = source == UIManager.examList ? "Bilet1" : "Topic1";
        Assert.Equal(after, PrefsStore.HasKey(key) ? PrefsStore.GetFloat(key) : null);
        Assert.Equal(updated ? ["1"] : [], updates);
    }

    // the count-up ends on whole figures, the bars split the area with a 4-unit gap, and Continue comes last;
    // each bar's final width is a share of the bar area plus a few units. The phases, as the screen shows them start
    // to start, in frames of 1/60 s: time, counters, correct bar, incorrect bar, the percent fading in in half a
    // second, its count-up, its pulse to 1.1 and back, the verdict's pop, and half a second more before Continue.
    // A run of fewer than ten questions counts in half a second, its counters fading in with the bars (1 s in all)
    // and its percent with its count-up.
    [Theory]
    [InlineData(17, 3, 3725f, "62:05", "85\u202f%", 0.85f, -2f, 0.15f, -2f, "1:60 2:60 3:60 4:60 5:30 6:60 7:24 8:60 end:30")]
    [InlineData(5, 0, 59.5f, "01:00", "100\u202f%", 1f, 0f, 0f, 0f, "1:30 2:0 3:60 5:0 6:30 7:24 8:60 end:30")]
    [InlineData(0, 4, 0.5f, "00:01", "0\u202f%", 0f, -2f, 1f, -2f, "1:30 2:0 4:60 5:30 8:60 end:30")]
    [InlineData(0, 0, 0f, "00:00", "0\u202f%", 0.5f, -4f, 0.5f, 0f, "1:30 2:0 3:30 4:30 5:30 8:60 end:30")]
    public void TheSequenceCountsUpToTheRunsFigures(int right, int wrong, float seconds, string time, string percent,
        float correctShare, float correctUnits, float incorrectShare, float incorrectUnits, string phases)
    {
        using var app = Start();
        var total = right + wrong;
        UIManager.ShowResults(UIManager.chaptersList, "1", seconds, right, wrong, total == 0 ? 0 : right * 100 / total);

        var pictures = new[] { Result.imCup, Result.imPassChapters, Result.imFailChapters, Result.imPassExam, Result.imFailExam };
        var signs = new (string Phase, Func<bool> Begun)[]
        {
            ("1", () => Result.timeSpentCG.Opacity > 0),
            ("2", () => Result.correctAnsCG.Opacity > 0),
            ("3", () => Result.correctAnsBar.Width > 0),
            ("4", () => Result.incorrectAnsBar.Width > 0),
            ("5", () => Result.percentageCG.Opacity > 0),
            ("6", () => Result.percentageTx.Text != "0\u202f%"),
            ("7", () => Result.percentageTx.Scale.X > 1f),
            ("8", () => pictures.Any(p => p.Visible)),
            ("end", () => Result.titleTx.Text.Length > 0),
            ("", () => Result.nextBt.Visible),
        };
        var began = new Dictionary<string, int>();
        var largest = 1f;
        var frame = 0;
        var widest = (0f, 0f);
        for (; !Result.nextBt.Visible; frame++)
        {
            Assert.True(frame < 60 * 12, "Continue never showed");
            app.Frames(1);
            widest = (MathF.Max(widest.Item1, Result.correctAnsBar.Width), MathF.Max(widest.Item2, Result.incorrectAnsBar.Width));
            foreach (var (phase, begun) in signs)
                if (!began.ContainsKey(phase) && begun()) began[phase] = frame;
            largest = MathF.Max(largest, Result.percentageTx.Scale.X);
            foreach (var label in new[] { Result.correctDigitTx, Result.incorrectDigitTx })
                Assert.Matches("^[0-9]+$", label.Text);
            Assert.Matches("^[0-9]+\u202f%$", Result.percentageTx.Text);
            // Esc neither skips nor leaves before Continue shows (Enter and Space would skip to the end)
            if (frame % 10 == 0) app.UI.Key(Keys.Escape);
            Assert.True(app.Visible("results"));
        }

        // each phase lasts from its first sign to the next phase's, give or take the frame a tween starts on
        var order = signs.Select(s => s.Phase).Where(began.ContainsKey).ToList();
        var measured = order.Zip(order.Skip(1), (a, b) => (Phase: a, Frames: began[b] - began[a])).ToList();
        var expected = phases.Split(' ').Select(p => p.Split(':')).Select(p => (Phase: p[0], Frames: int.Parse(p[1]))).ToList();
        var said = string.Join(' ', measured.Select(m => $"{m.Phase}:{m.Frames}"));
        Assert.True(expected.Select(e => e.Phase).SequenceEqual(measured.Select(m => m.Phase)) &&
            expected.Zip(measured).All(p => Math.Abs(p.First.Frames - p.Second.Frames) <= 2), $"phases {said}, expected {phases}");
        // the pulse grows the percent to 1.1 (its easing overshoots a little) and ends at its own size
        if (right > 0) Assert.InRange(largest, 1.1f, 1.12f);
        else Assert.Equal(1f, largest);
        Assert.Equal(1f, Result.percentageTx.Scale.X);
        Assert.True(app.UI.IsShown(Result.nextBt));
        Assert.Equal(time, Result.timeSpentTx.Text);
        Assert.Equal(percent, Result.percentageTx.Text);
        Assert.Equal((right.ToString(), wrong.ToString()), (Result.correctDigitTx.Text, Result.incorrectDigitTx.Text));
        // the bar area spans the answers card, less its padding
        var max = Result.maxWidth;
        Assert.Equal(app.UI.Root.Require("results/canvas/scroll/Content/answers").Bounds.Width - 2 * UIListenerResult.CardPadding, max, 3);
        Assert.Equal(correctShare * max + correctUnits, Result.correctAnsBar.Width, 3);
        Assert.Equal(incorrectShare * max + incorrectUnits, Result.incorrectAnsBar.Width, 3);
        // on the way no bar is ever wider than it ends: a run with mistakes never shows a full green bar
        Assert.True(widest.Item1 <= MathF.Max(0f, Result.correctAnsBar.Width) + 0.01f, $"the right bar reached {widest.Item1}, ends at {Result.correctAnsBar.Width}");
        Assert.True(widest.Item2 <= MathF.Max(0f, Result.incorrectAnsBar.Width) + 0.01f, $"the wrong bar reached {widest.Item2}, ends at {Result.incorrectAnsBar.Width}");
        Assert.All([Result.correctAnsBar, Result.incorrectAnsBar], b => Assert.Equal(UIListenerResult.BarHeight, b.Height));
        Assert.All([Result.timeSpentCG, Result.correctAnsCG, Result.incorrectAnsCG, Result.percentageCG], g => Assert.Equal(1f, g.Opacity));
    }

    // a short run holds the buttons back for less time than a long one; both keep every figure's end
    [Theory]
    [InlineData(2, 0, 4.5f)]
    [InlineData(1, 1, 4.5f)]
    [InlineData(30, 10, 8.5f)]
    public void AShortRunCountsUpFaster(int right, int wrong, float atMost)
    {
        using var app = Start();
        UIManager.ShowResults(UIManager.chaptersList, "1", 30f, right, wrong, right * 100 / (right + wrong));
        var waited = 0f;
        for (; !Result.nextBt.Visible && waited < 12f; waited += 0.1f) app.Seconds(0.1f);
        Assert.InRange(waited, atMost - 2f, atMost);
        Assert.Equal((right.ToString(), wrong.ToString()), (Result.correctDigitTx.Text, Result.incorrectDigitTx.Text));
    }

    // minutes and seconds, each the whole part: 59.5 s is not yet a minute
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.5f, "00:59")]
    [InlineData(125.4f, "02:05")]
    [InlineData(3725f, "62:05")]
    public void TheTimeShowsWholeMinutesAndSeconds(float seconds, string shown)
    {
        using var app = Start();
        Result.ShowTimeSpent(seconds);
        Assert.Equal(shown, Result.timeSpentTx.Text);
    }

    // each of the three titles and the three descriptions comes up over thirty openings (the draw is seeded)
    [Fact]
    public void EveryVariantOfTheVerdictTextsIsDrawn()
    {
        const int seed = 3030;
        output.WriteLine($"seed {seed}");
        var clock = UIListenerResult.VariantSeed;
        UIListenerResult.VariantSeed = () => seed;
        try
        {
            using var app = Start();
            var titles = new HashSet<string>();
            var descriptions = new HashSet<string>();
            for (var i = 0; i < 30; i++)
            {
                UIManager.ShowResults(UIManager.chaptersList, "1", 10f, 17, 3, 85f);
                // Enter skips to the end, which sets the texts as the end of the sequence does
                app.UI.Key(Keys.Enter);
                app.Frames(2);
                titles.Add(Result.titleTx.Text);
                descriptions.Add(Result.descriptionTx.Text);
                UIManager.HideResults();
            }
            var l = UIManager.Instance!.localizationSystem;
            Assert.Equal(Enumerable.Range(1, 3).Select(k => l.GetText("ResTitlePass" + k)).Order(), titles.Order());
            Assert.Equal(Enumerable.Range(1, 3).Select(k => l.GetText("ResDescPass" + k)).Order(), descriptions.Order());
        }
        finally
        {
            UIListenerResult.VariantSeed = clock;
        }
    }
}
