using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.Speech;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;
using Xunit.Abstractions;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

// The adapted session: the exam in real conditions read aloud whatever the setting, 40 seconds a question from the
// end of the reading, one reading again (which holds the time), and its run stored in the history as adapted.
[Collection(AppCollection.Name)]
public sealed class AdaptedSessionTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 20270106;
    private static readonly FixtureBank bank = new(Questions: 60, Chapters: 3, Tickets: 3, TicketSize: 40, Themes: 3);
    private readonly Func<int> seed = UIListenerQuestion.RealExamSeed;
    private readonly RecordingSpeech voice = new();

    public void Dispose() => UIListenerQuestion.RealExamSeed = seed;

    private TestApp StartAdapted()
    {
        output.WriteLine($"seed {Seed}");
        UIListenerQuestion.RealExamSeed = () => Seed;
        var app = Start(bank, speech: voice);
        // the exam's own reading switched off does not concern the adapted session
        PrefsStore.SetInt(PrefKeys.SpeechExam, 0);
        UIManager.ShowLearn();
        app.Frames(2);
        app.UI.Key(UIListenerExams.AdaptedExamKey);
        app.Frames(2);
        Assert.True(Question.Adapted);
        return app;
    }

    [Fact]
    public void FortySecondsAfterTheReadingAndOneReadingAgainThatHoldsTheTime()
    {
        using var app = StartAdapted();
        Assert.Single(voice.Said);
        Assert.False(Question.CountdownStarted);
        // no reading again before the first reading has ended
        app.UI.Key(UIListenerQuestion.ReadAloudKey);
        Assert.Single(voice.Said);

        voice.Finish();
        app.Seconds(10f);
        Assert.InRange(Question.TimeLeft, 29.5f, 30.5f);
        Assert.True(Question.ReadAgainButton.VisibleInTree);
        Assert.True(Question.ReadAgainButton.Interactable);

        app.UI.Click(Question.ReadAgainButton);
        Assert.Equal(2, voice.Said.Count);
        Assert.Equal(voice.Said[0].Text, voice.Said[1].Text);
        app.Seconds(15f);
        Assert.InRange(Question.TimeLeft, 29.5f, 30.5f);
        voice.Finish();
        Assert.False(Question.ReadAgainButton.Interactable);

        // once only: L now does nothing, and the time runs out at 40 s of counting
        app.UI.Key(UIListenerQuestion.ReadAloudKey);
        Assert.Equal(2, voice.Said.Count);
        app.Seconds(29f);
        Assert.Equal(0, Question.position);
        app.Seconds(1.5f + UIListenerQuestion.ExamStepSeconds);
        Assert.Equal(1, Question.position);
        Assert.Equal(3, voice.Said.Count);
        Assert.False(Question.ReadAgainUsed);
    }

    [Fact]
    public void AFinishedSessionIsStoredAsAdaptedAndAPlainExamIsNot()
    {
        using var app = StartAdapted();
        for (var i = 0; i < 40; i++)
        {
            voice.Finish();
            app.Seconds(RevealWait);
            app.UI.Key(Keys.A + RightSlot());
            app.UI.Key(Keys.Enter);
            app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);
        }
        WaitForContinue(app);
        var stored = Assert.Single(ExamHistory.Load());
        Assert.True(stored.Adapted);
        Assert.Equal((40, 40), (stored.Right, stored.Total));
        // the stored entry itself keeps the five fields every version of the app reads
        Assert.Equal(5, PrefsStore.GetString(ExamHistory.SlotKey(0)).Split('|').Length);
        Assert.Equal(stored with { Adapted = false }, ExamHistoryEntry.Decode(PrefsStore.GetString(ExamHistory.SlotKey(0))));
        // and kept among the past exams as an adapted session
        Assert.Equal(UIListenerResult.AdaptedLessonId, Assert.Single(PastRuns.Load()).LessonId);

        app.UI.Key(Keys.Enter);
        app.Frames(2);
        UIManager.ShowRealExam(fromList: false);
        app.Frames(2);
        Assert.False(Question.Adapted);
    }
}
