using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Screens;
using Velmora.Tests.App;
using Velmora.Tests.Navigation;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

// What a whole run of three answers (right, wrong, right) tells the rest of the app, mode by mode: the analytics
// events with their parameters in order, the header's steps, the bookmark asks, the seconds counted, the results'
// source, and the day's counters and readiness with the frame each arrives on, counted from its answer.
[Collection(AppCollection.Name)]
public sealed class RunEventsTests
{
    private static readonly FixtureBank bank = new(Questions: 6, Chapters: 2, Tickets: 3, TicketSize: 3);

    // every answer counts one frame after it (its feedback draws first) and a first right answer moves readiness
    // one frame after that: 1 of 6 questions is 166 thousandths and 2 of 6 are 333 (truncated, never rounded up)
    private const string Counted = "right +1, readiness 166 +2, mistake +1, right +1, readiness 333 +2";

    [Theory]
    [InlineData(UIManager.QstModeChapters, "View_Chapters", "2", "chapters", "1 2", 3)]
    [InlineData(UIManager.QstModeExams, "View_Exams", "3", "bilety", "0 0", 0)]
    [InlineData(UIManager.QstModeMistakes, "View_Mistakes", "Mistakes", "mistakes", "1 2", 3)]
    [InlineData(UIManager.QstModeBookmarks, "View_Bookmarks", "Bookmarks", "bookmarks", "1 2", 3)]
    public void ARunReportsItsViewAnswersStepsAndResults(string mode, string view, string sourceId, string resultsSource, string steps, int bookmarkAsks)
    {
        using var app = Start(bank);
        var c = Controller.Instance!;
        foreach (var n in new[] { 3, 4, 5 })
        {
            c.ProceedToLists(false, n);
            c.ToggleBookmarks(n);
        }
        var header = new List<int>();
        var seconds = new List<int>();
        var counted = new List<string>();
        var asks = 0;
        var answeredAt = 0L;
        long Frame() => app.App.Runtime.Clock.FrameCount;
        Action ask = () => asks++;
        Action<int> answered = s =>
        {
            seconds.Add(s);
            answeredAt = Frame();
        };
        Action right = () => counted.Add($"right +{Frame() - answeredAt}");
        Action mistake = () => counted.Add($"mistake +{Frame() - answeredAt}");
        Action<int> readiness = r => counted.Add($"readiness {r} +{Frame() - answeredAt}");
        using var listening = new Listening()
            .On(nameof(UIManager.OnHeaderProgressInc), header.Add)
            .On(nameof(UIManager.OnIncHoursCnt), answered)
            .On(nameof(UIManager.OnIncQuestionsCnt), right)
            .On(nameof(UIManager.OnIncMistakesCnt), mistake)
            .On(nameof(UIManager.OnSetReadiness), readiness)
            .On(nameof(UIManager.OnBookmarked), ask)
            .On(nameof(UIManager.OnUnBookmarked), ask);
        var before = app.Analytics.Events.Count;
        // the second chapter and the third ticket, so a row addressed by the wrong number shows
        var index = mode == UIManager.QstModeChapters ? 1 : mode == UIManager.QstModeExams ? 2 : 0;
        UIManager.ShowQuestions(mode, index);
        var ids = new List<string>();
        foreach (var answer in new[] { true, false, true })
        {
            app.Seconds(0.2f);
            ids.Add(Question.currentQuestion.ID);
            Play(app, [answer]);
        }
        WaitForContinue(app);

        var events = app.Analytics.Events.Skip(before).Where(e => !e.Name.StartsWith("Start", StringComparison.Ordinal))
            .Select(e => e.Name + string.Concat(e.Parameters.Select(p => $" {p.Key}={p.Value}"))).ToList();
        string Answer(string name, int i) => $"{name} source={mode} sourceID={sourceId} qstID={ids[i]}";
        Assert.Equal([view, Answer("right_answer", 0), Answer("wrong_answer", 1), Answer("right_answer", 2), $"View_Results source={resultsSource}"], events);
        Assert.Equal(steps, string.Join(' ', header));
        Assert.Equal(bookmarkAsks, asks);
        Assert.Equal([1, 1, 1], seconds);
        Assert.Equal(Counted, string.Join(", ", counted));
    }

    // the results of one ticket fill that ticket's tile, not the first one's
    [Fact]
    public void ATicketsNewBestFillsItsOwnTile()
    {
        using var app = Start(bank);
        UIManager.ShowQuestions(UIManager.QstModeExams, 2);
        Play(app, [true, true, false]);
        WaitForContinue(app);

        var exams = UIListenerExams.Instance!;
        Assert.True(exams.Rows[2].Count.Visible);
        Assert.False(exams.Rows[0].Count.Visible);
        Assert.False(exams.Rows[1].Count.Visible);
    }

    // leaving a run: the closing operation and the closing screen each give a light tap
    [Fact]
    public void ClosingARunGivesALightHaptic()
    {
        using var app = Start(bank);
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Seconds(RevealWait);
        using var recorder = new EventRecorder();

        app.UI.Key(Keys.Escape);

        Assert.Equal(2, recorder.All.Count(e => e == "OnHapticLight"));
        Assert.False(app.Visible("question"));
    }
}
