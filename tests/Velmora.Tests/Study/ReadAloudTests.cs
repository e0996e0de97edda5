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

// Reading the question aloud, with a recording voice the test finishes: in the exam in real conditions the reading
// comes first and the 20 seconds only after it; elsewhere L reads and a setting reads every question.
[Collection(AppCollection.Name)]
public sealed class ReadAloudTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 20270105;
    private static readonly FixtureBank bank = new(Questions: 60, Chapters: 3, Tickets: 3, TicketSize: 40, Themes: 3);
    private readonly Func<int> seed = UIListenerQuestion.RealExamSeed;
    private readonly RecordingSpeech voice = new();

    public void Dispose() => UIListenerQuestion.RealExamSeed = seed;

    private TestApp StartExam(Action? before = null)
    {
        output.WriteLine($"seed {Seed}");
        UIListenerQuestion.RealExamSeed = () => Seed;
        var app = Start(bank, speech: voice);
        before?.Invoke();
        UIManager.ShowRealExam(false);
        app.Frames(2);
        return app;
    }

    [Fact]
    public void TheExamReadsTheQuestionAndItsOptionsThenCounts()
    {
        using var app = StartExam();
        var said = Assert.Single(voice.Said);
        Assert.Equal("fr", said.Language);
        Assert.StartsWith(Question.qstTx.Text, said.Text, StringComparison.Ordinal);
        foreach (var s in Question.OptionSlots.Where(s => s.Card.Visible)) Assert.Contains($"Réponse {s.Letter.Text}\u00a0: {s.Text.Text}", said.Text, StringComparison.Ordinal);

        // however long the reading takes, the 20 seconds wait for it
        app.Seconds(45f);
        Assert.True(Question.Reading);
        Assert.False(Question.CountdownStarted);
        Assert.Equal(UIListenerQuestion.RealExamQuestionSeconds, Question.TimeLeft);
        Assert.Equal(0, Question.position);
        Assert.Equal("Lecture de la question…", Question.TimerLabel.Text);

        voice.Finish();
        app.Seconds(5f);
        Assert.True(Question.CountdownStarted);
        Assert.InRange(Question.TimeLeft, 14.5f, 15.5f);

        // at the time-out the next question is read, and its countdown waits again
        app.Seconds(17f);
        Assert.Equal(1, Question.position);
        Assert.Equal(2, voice.Said.Count);
        Assert.False(Question.CountdownStarted);
    }

    // reading off in the settings, or no voice found: the 20 seconds start at once and nothing is said
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void WithoutReadingTheCountdownStartsAtOnce(bool voiceFound, int setting)
    {
        voice.Available = voiceFound;
        using var app = StartExam(() => PrefsStore.SetInt(PrefKeys.SpeechExam, setting));
        Assert.Empty(voice.Said);
        Assert.True(Question.CountdownStarted);
        app.Seconds(5f);
        Assert.InRange(Question.TimeLeft, 14.5f, 15.5f);
    }

    // a voice that fails must not leave the exam without its countdown
    [Fact]
    public void AFailedReadingStillStartsTheCountdown()
    {
        using var app = StartExam();
        voice.Finish(said: false);
        app.Frames(1);
        Assert.True(Question.CountdownStarted);
    }

    // validating during the reading stops it; the late end of that reading starts nothing
    [Fact]
    public void AnsweringStopsTheReading()
    {
        using var app = StartExam();
        app.Seconds(RevealWait);
        app.UI.Key(Keys.A + RightSlot());
        app.UI.Key(Keys.Enter);
        Assert.False(voice.Speaking);
        Assert.Equal(1, voice.Stops);
        app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);
        Assert.Equal(1, Question.position);
        Assert.Equal(2, voice.Said.Count);
        Assert.True(voice.Speaking);
    }

    // elsewhere: L reads the question on screen at the chosen speed and in the app's language, answering stops
    // it, and nothing is read unasked
    [Fact]
    public void TheReadKeyReadsAQuestionOfAChapter()
    {
        using var app = Start(bank, speech: voice);
        UIManager.SwitchLanguage("en");
        UIManager.ShowProfile();
        app.Frames(2);
        PrefsStore.SetInt(PrefKeys.SpeechRate, 150);
        Controller.Instance!.ShowQuestionsFromChapter(0);
        app.Frames(2);
        Assert.Empty(voice.Said);
        Assert.False(Question.TimerStrip.Visible);

        app.UI.Key(UIListenerQuestion.ReadAloudKey);
        var said = Assert.Single(voice.Said);
        Assert.Equal(("en", 150), (said.Language, said.RatePercent));
        Assert.Contains("Answer A: ", said.Text, StringComparison.Ordinal);
        Answer(app, right: true);
        Assert.False(voice.Speaking);
    }

    // a double question is read part by part, each part's line before its two options
    [Fact]
    public void ADoubleQuestionIsReadPartByPart()
    {
        using var app = Start(new FixtureBank(Options: 4, Right: 2, Double: true), speech: voice);
        Controller.Instance!.ShowQuestionsFromChapter(0);
        app.Frames(2);
        app.UI.Key(UIListenerQuestion.ReadAloudKey);
        var lines = Assert.Single(voice.Said).Text.Split('\n');
        var n = NumberOnScreen();
        Assert.Equal(Question.qstTx.Text, lines[0]);
        var part1 = Array.IndexOf(lines, $"Part 1 of {n}");
        var part2 = Array.IndexOf(lines, $"Part 2 of {n}");
        Assert.True(part1 > 0 && part2 == part1 + 3, string.Join(" | ", lines));
        Assert.StartsWith("Réponse A", lines[part1 + 1], StringComparison.Ordinal);
        Assert.StartsWith("Réponse C", lines[part2 + 1], StringComparison.Ordinal);
    }

    // with every question read, each one is read as it comes and moving on stops the one before
    [Fact]
    public void EveryQuestionIsReadWhenAsked()
    {
        using var app = Start(bank, speech: voice);
        PrefsStore.SetInt(PrefKeys.SpeechAuto, 1);
        Controller.Instance!.ShowQuestionsFromChapter(0);
        app.Frames(2);
        Assert.Single(voice.Said);
        Answer(app, right: false);
        app.UI.Click(Question.nextQstBt);
        Assert.Equal(2, voice.Said.Count);
        Assert.StartsWith(Question.qstTx.Text, voice.Said[1].Text, StringComparison.Ordinal);
        app.UI.Key(Keys.Escape);
        app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Enter);
        app.Frames(2);
        Assert.False(Question.panel.Visible);
        Assert.False(voice.Speaking);
    }

    // the settings: the voice found or what to install, the switches and the speed stored within 50–200 %
    [Theory]
    [InlineData(true, "Voix\u00a0: test voice")]
    [InlineData(false, "Aucune voix trouvée\u00a0: installez speech-dispatcher ou espeak-ng")]
    public void TheSettingsSayWhichVoiceReads(bool voiceFound, string status)
    {
        voice.Available = voiceFound;
        using var app = Start(bank, speech: voice);
        UIManager.ShowSettings();
        app.Frames(2);
        var settings = UIListenerSettings.Instance!;
        Assert.StartsWith(status, settings.SpeechStatusLabel.Text, StringComparison.Ordinal);
        Assert.True(settings.SpeechExamSwitch.IsOn);
        settings.ToggleSpeechExam();
        settings.ToggleSpeechAuto();
        Assert.Equal((0, 1), (PrefsStore.GetInt(PrefKeys.SpeechExam, 1), PrefsStore.GetInt(PrefKeys.SpeechAuto, 0)));
        for (var i = 0; i < 20; i++) settings.ChangeSpeechRate(UIListenerSettings.SpeechRateStep);
        Assert.Equal((Utterance.MaxRate, "200\u202f%"), (PrefsStore.GetInt(PrefKeys.SpeechRate), settings.SpeechRateLabel.Text));
    }
}
