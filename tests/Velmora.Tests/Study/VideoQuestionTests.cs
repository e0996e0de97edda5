using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.Speech;
using Velmora.Study;
using Velmora.Tests.App;
using Velmora.Tests.Engine.Video;
using Xunit.Abstractions;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

// Video questions over the tests' own six-frame video (0.75 s at 8 frames a second, frame k of red k × 40): in this
// bank every question but the first (a still) is one.
[Collection(AppCollection.Name)]
public sealed class VideoQuestionTests(ITestOutputHelper output) : IDisposable
{
    private static readonly FixtureBank bank = new(Questions: 12, Chapters: 2, Tickets: 2, TicketSize: 4, Videos: 11);
    private static readonly double videoSeconds = FixtureBank.VideoFrames / FixtureBank.VideoFps;
    private readonly Func<int> seed = UIListenerQuestion.RealExamSeed;

    public void Dispose() => UIListenerQuestion.RealExamSeed = seed;

    // frames of the app until the video on screen has played through (its answers open, or a replay ended); a frame
    // decoded late holds the video's own time, so the loop gives the decoding thread real time whenever that happened
    private static void PlayThrough(TestApp app)
    {
        for (var n = 0; n < 5000 && (Question.OptionsLocked || Question.VideoPlaying); n++)
        {
            var late = Question.Video?.Late ?? 0;
            app.Frames(1);
            if ((Question.Video?.Late ?? 0) != late) SpinWait.SpinUntil(() => false, 1);
        }
        Assert.False(Question.OptionsLocked || Question.VideoPlaying, "the video never played through");
    }

    // frames until the video's first frame is on screen
    private static void FirstFrame(TestApp app)
    {
        for (var n = 0; n < 5000 && Question.Video is { Shown: < 0 }; n++)
        {
            app.Frames(1);
            SpinWait.SpinUntil(() => false, 1);
        }
        Assert.True(Question.Video is { Shown: >= 0 }, "the video's first frame never came");
    }

    // a draw seed for an exam in real conditions whose first question is a video (or a still)
    private static int SeedWhoseFirstIs(bool video)
    {
        var questions = Controller.Instance!._questions;
        for (var s = 1; ; s++)
            if (questions.qst[RealExamDraw.Draw(questions, Controller.Instance._bilety, RealExamDraw.Size, new Random(s))[0]].Video != null == video) return s;
    }

    // opens a run of the mode and brings its first video question on screen
    private TestApp ToVideoQuestion(string mode, RecordingSpeech? speech = null, bool adapted = false)
    {
        var app = Start(bank, speech: speech);
        switch (mode)
        {
            case UIManager.QstModeChapters:
                UIManager.ExpNoShuffle();
                UIManager.ShowQuestions(mode, 0);
                app.Frames(2);
                Answer(app, true);
                app.UI.Click(Question.nextQstBt);
                break;
            case UIManager.QstModeMistakes:
                UIManager.ExpNoShuffle();
                UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
                app.Frames(2);
                Answer(app, true);
                app.UI.Click(Question.nextQstBt);
                PlayThrough(app);
                Answer(app, false);
                UIManager.HideQuestions();
                app.Frames(2);
                UIManager.ShowMistakeListQuestions();
                app.Frames(2);
                break;
            case UIManager.QstModeExams:
                UIManager.ExpNoShuffle();
                UIManager.ShowQuestions(mode, 0);
                app.Frames(2);
                Answer(app, true);
                app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);
                break;
            case UIManager.QstModeRealExam:
                var s = SeedWhoseFirstIs(video: true);
                output.WriteLine($"seed {s}");
                UIListenerQuestion.RealExamSeed = () => s;
                UIManager.ShowRealExam(false, adapted);
                app.Frames(2);
                break;
        }
        Assert.Equal(mode, Question.mode);
        Assert.NotNull(Question.currentQuestion.Video);
        return app;
    }

    // a video question shows its text at once, plays its frames into the picture, takes no answer until its end,
    // stops on its last frame, then opens its answers; it plays again outside the exams only; leaving lets it go
    [Theory]
    [InlineData(UIManager.QstModeChapters, true)]
    [InlineData(UIManager.QstModeMistakes, true)]
    [InlineData(UIManager.QstModeExams, false)]
    [InlineData(UIManager.QstModeRealExam, false)]
    public void AVideoPlaysThenItsAnswersOpen(string mode, bool replays)
    {
        using var app = ToVideoQuestion(mode);
        Assert.StartsWith("Question ", Question.qstTx.Text, StringComparison.Ordinal);
        Assert.True(Question.OptionsLocked);
        Assert.True(Question.VideoLine.VisibleInTree);
        Assert.Equal("Réponses à la fin de la vidéo", Question.VideoLabel.Text);
        Assert.True(Question.VideoIcon.Visible);
        Assert.False(Question.ReplayButton.Visible);
        // the footer (shown outside the exams) says the same while the answers wait, not to choose one
        if (replays) Assert.Equal("Réponses à la fin de la vidéo", Question.StatusLabel.Text);

        // the first frame, in the picture node, at the picture's shape
        FirstFrame(app);
        var picture = Question.qstRawImage.Picture;
        Assert.NotNull(picture);
        Assert.Same(Question.Video!.Picture, picture);
        Assert.True(Question.QuestionImageView.VisibleInTree);
        Assert.Equal(64, picture.Width);

        // neither a click, a key nor a tick answers while it plays (the cards faded in, readable, but locked)
        app.Seconds(RevealWait);
        Assert.True(Question.OptionsLocked, "a 0.75 s video ended within the cards' fading");
        Assert.All(Question.optionsBt.Where(b => b.VisibleInTree), b => Assert.False(b.Interactable));
        Assert.All(Question.OptionSlots.Where(s => s.Card.Visible), s => Assert.True(s.Card.Opacity < 0.6f, "a locked card shows as an open one"));
        Assert.False(app.UI.TryClick(Question.optionsBt[RightSlot()]));
        Question.CheckAnswerAt(RightSlot());
        app.UI.Key(Keys.D1);
        app.UI.Key(Keys.A + RightSlot());
        Assert.Equal(-1, Question.answers[Question.position]);
        Assert.Empty(Question.TickedSlots());

        PlayThrough(app);
        Assert.True(Question.Video.Ended);
        Assert.Equal(FixtureBank.VideoFrames - 1, FramePlayerTests.FrameShown(picture));
        Assert.Same(picture, Question.qstRawImage.Picture);
        Assert.All(Question.optionsBt.Where(b => b.VisibleInTree), b => Assert.True(b.Interactable));
        Assert.All(Question.OptionSlots.Where(s => s.Card.Visible), s => Assert.Equal(1f, s.Card.Opacity));
        Assert.Equal("Vidéo terminée", Question.VideoLabel.Text);
        Assert.Equal(replays, Question.ReplayButton.VisibleInTree);
        // a play mark beside a video that cannot be played again would read as a button that does nothing
        Assert.Equal(replays, Question.VideoIcon.Visible);
        if (replays) Assert.Equal("Choisissez une réponse", Question.StatusLabel.Text);

        // R plays it again where that is allowed, the answers staying open; elsewhere it does nothing
        app.UI.Key(UIListenerQuestion.ReplayKey);
        app.Frames(1);
        Assert.Equal(replays, Question.VideoPlaying);
        Assert.False(Question.OptionsLocked);
        if (replays)
        {
            Assert.Equal("La vidéo repasse", Question.VideoLabel.Text);
            PlayThrough(app);
            Assert.True(Question.Video.Ended);
            // the replay button does the same
            app.UI.Click(Question.ReplayButton);
            Assert.True(Question.VideoPlaying);
        }

        // once answered, leaving the question lets its frames go
        Answer(app, true);
        Assert.NotEqual(-1, Question.answers[Question.position]);
        UIManager.HideQuestions();
        app.Frames(2);
        Assert.Null(Question.Video);
        Assert.Null(Question.qstRawImage.Picture);
    }

    // in the exam in real conditions (and the adapted session) the reading and then the 20 seconds (40) start at the
    // video's end, and the time-out comes that long after it: the question's time counts from the question, not from
    // the video's start
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheExamReadsAndCountsFromTheVideosEnd(bool adapted)
    {
        var voice = new RecordingSpeech();
        using var app = ToVideoQuestion(UIManager.QstModeRealExam, voice, adapted);
        var seconds = adapted ? UIListenerQuestion.AdaptedQuestionSeconds : UIListenerQuestion.RealExamQuestionSeconds;
        Assert.Equal(adapted, Question.Adapted);
        Assert.Empty(voice.Said);
        Assert.False(Question.CountdownStarted);
        Assert.False(Question.CanReadAgain);
        Assert.True(Question.TimerStrip.VisibleInTree);
        Assert.Equal("Vidéo en cours…", Question.TimerLabel.Text);

        PlayThrough(app);
        Assert.True(Question.Video!.Ended);
        var said = Assert.Single(voice.Said);
        Assert.StartsWith(Question.qstTx.Text, said.Text, StringComparison.Ordinal);
        Assert.False(Question.CountdownStarted);
        voice.Finish();
        Assert.True(Question.CountdownStarted);
        Assert.Equal(seconds, Question.TimeLeft);
        // an adapted session's one reading again comes only now, once the question has been asked
        Assert.Equal(adapted, Question.CanReadAgain);

        app.Seconds(seconds - 0.3f);
        Assert.Equal(-1, Question.answers[0]);
        Assert.Equal(0, Question.position);
        app.Seconds(0.4f);
        Assert.Equal(0, Question.answers[0]);
    }

    // without reading, the countdown starts the frame the video ends, and the question's whole 20 s follow
    [Fact]
    public void WithoutReadingTheCountdownStartsAtTheVideosEnd()
    {
        using var app = ToVideoQuestion(UIManager.QstModeRealExam);
        app.Seconds(0.5f);
        Assert.False(Question.CountdownStarted);
        PlayThrough(app);
        Assert.True(Question.CountdownStarted);
        Assert.InRange(Question.TimeLeft, UIListenerQuestion.RealExamQuestionSeconds - 0.05f, UIListenerQuestion.RealExamQuestionSeconds);
    }

    // anything over the question holds the video as it holds the countdown: the picture in the whole window, the
    // help, the confirmation before abandoning an exam
    [Theory]
    [InlineData(UIManager.QstModeChapters, "picture")]
    [InlineData(UIManager.QstModeChapters, "help")]
    [InlineData(UIManager.QstModeRealExam, "abandon")]
    public void WhatCoversTheQuestionHoldsTheVideo(string mode, string cover)
    {
        using var app = ToVideoQuestion(mode);
        FirstFrame(app);
        app.UI.Key(cover switch { "picture" => Keys.Z, "help" => Keys.F1, _ => Keys.Escape });
        app.Frames(1);
        Assert.True(Question.Covered, $"{cover} does not cover the question");
        var time = Question.Video!.Time;
        var shown = Question.Video.Shown;
        app.Seconds(2f * (float)videoSeconds);
        Assert.Equal(time, Question.Video.Time);
        Assert.Equal(shown, Question.Video.Shown);
        Assert.True(Question.OptionsLocked);
        Assert.False(Question.CountdownStarted);

        app.UI.Key(cover == "help" ? Keys.F1 : Keys.Escape);
        app.Frames(1);
        Assert.False(Question.Covered);
        PlayThrough(app);
        Assert.True(Question.Video.Ended);
    }

    // a video whose frames are missing shows its still and the question goes on as any other
    [Fact]
    public void AVideoWithoutItsFramesShowsItsStill()
    {
        var assets = FixtureAssets.Private(bank);
        Directory.Delete(Path.Combine(assets, "Resources_moved", "qstim", "v_" + FixtureBank.VideoName), recursive: true);
        using var app = Start(assetsDir: assets);
        UIManager.ExpNoShuffle();
        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        app.Frames(2);
        Answer(app, true);
        app.UI.Click(Question.nextQstBt);
        PlayThrough(app);
        Assert.Null(Question.Video);
        Assert.False(Question.VideoLine.Visible);
        Assert.True(SpinWait.SpinUntil(() => app.App.Runtime.MainThread.Pending > 0 || Question.qstRawImage.Picture != null, TimeSpan.FromSeconds(30)));
        app.Frames(1);
        Assert.Equal(UIListenerQuestion.PictureAddress(FixtureBank.VideoName), Question.qstRawImage.Picture?.Address);
        Answer(app, true);
        Assert.Equal(1, Question.answers[1]);
    }
}
