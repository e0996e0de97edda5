using Velmora.Core;
using Velmora.Progress;
using Velmora.Tests.App;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Progress;

[Collection(AppCollection.Name)]
public sealed class KnowledgeTests
{
    // every answer of a run lands in its question's memory, in every mode, and survives a restart
    [Fact]
    public void EveryAnswerIsRememberedAcrossARestart()
    {
        using var first = Start();
        Controller.Instance!.ShowQuestionsFromChapter(0);
        first.Frames(2);
        var asked = new List<(string Id, bool Right)>();
        foreach (var right in new[] { true, false, true })
        {
            asked.Add((Question.currentQuestion.ID, right));
            Answer(first, right);
            first.UI.Click(Question.nextQstBt);
        }
        using var app = first.Restart();
        app.Frames(3);

        foreach (var (id, right) in asked)
        {
            var q = Controller.Instance!.GetAllQst().Single(x => x.ID == id);
            var m = Knowledge.Get(q);
            Assert.Equal((right ? 1 : 0, right ? 0 : 1, right, right), (m.Right, m.Wrong, m.FirstRight, m.LastRight));
        }
    }

    // a learner of the version before memories keeps what it stored: right once, a mistake still to review, or both
    [Theory]
    [InlineData(true, false, 1, 0, true)]
    [InlineData(false, true, 0, 1, false)]
    [InlineData(true, true, 1, 1, false)]
    [InlineData(false, false, 0, 0, false)]
    public void AnswersStoredBeforeMemoriesSeedThem(bool known, bool mistake, int right, int wrong, bool lastRight)
    {
        using var first = Start();
        var q = Controller.Instance!.GetAllQst()[3];
        if (known) PrefsStore.SetInt("Qst" + q.ID, 1);
        if (mistake) PrefsStore.SetInt("E_3", 0);
        PrefsStore.SetString("DateInitialized", "2026-05-02 10:00:00");
        PrefsStore.DeleteKey(PrefKeys.MemorySeeded);
        using var app = first.Restart();
        app.Frames(3);

        var m = Knowledge.Get(Controller.Instance!.GetAllQst()[3]);
        Assert.Equal((right, wrong, lastRight), (m.Right, m.Wrong, m.LastRight));
        // a mistake alone was wrong at once; whether a question answered right was right at once is not known
        if (m.Answers > 0) Assert.Equal((!known, false), (m.FirstKnown, m.FirstRight));
        if (m.Answers > 0) Assert.Equal(QuestionMemory.MinuteOf(new DateTime(2026, 5, 2, 10, 0, 0)), m.LastMinute);
    }

    // questions answered right before memories were kept tell nothing of how often the first answer was right: the
    // forecast takes the learner's rate from the answers counted then, not from those questions alone
    [Theory]
    [InlineData(60, 60, 0.0, 0.2)]
    [InlineData(118, 2, 0.6, 1.0)]
    public void EarlierAnswersTakeTheirRateFromTheCountsOfThen(int right, int wrong, double low, double high)
    {
        using var first = Start();
        foreach (var q in Controller.Instance!.GetAllQst()) PrefsStore.SetInt("Qst" + q.ID, 1);
        PrefsStore.SetInt("SCorrect", right);
        PrefsStore.SetInt("SWrong", wrong);
        // answered long ago: what is left is what the learner knows unaided
        PrefsStore.SetString("DateInitialized", "2020-01-01 00:00:00");
        PrefsStore.DeleteKey(PrefKeys.MemorySeeded);
        using var app = first.Restart();
        app.Frames(3);

        var c = Controller.Instance!;
        Assert.InRange(Knowledge.Forecast(c._questions, c._bilety).Probability, low, high);
    }

    // a mistake stays in the review until it is answered right on two separate days; right once today, it comes
    // back tomorrow, not again today
    [Fact]
    public void AMistakeLeavesTheReviewAfterRightAnswersOnTwoSeparateDays()
    {
        var day = new DateTime(2026, 10, 5, 9, 0, 0);
        var now = day;
        using var app = Start();
        PrefsStore.LocalNow = () => now;
        var c = Controller.Instance!;
        var q = c.GetAllQst()[2];
        void Answer(bool right, DateTime at)
        {
            now = at;
            c.ProceedToLists(right, 2);
            Knowledge.Record(q, right);
        }

        Answer(false, day);
        Assert.Equal([2], c.DueForReview());
        Answer(true, day.AddHours(1));
        Assert.Empty(c.DueForReview());
        now = day.AddDays(1);
        Assert.Equal([2], c.DueForReview());
        Answer(true, day.AddDays(1).AddHours(2));
        Assert.Empty(c.DueForReview());
        now = day.AddDays(2);
        Assert.Empty(c.DueForReview());
        Answer(false, day.AddDays(3));
        Assert.Equal([2], c.DueForReview());
    }

    // the review runs its mistakes first, then what is fading, weakest first; what was never answered is not in it
    [Fact]
    public void TheReviewRunsMistakesFirstThenFadingQuestions()
    {
        var day = new DateTime(2026, 10, 5, 9, 0, 0);
        var now = day;
        using var app = Start();
        PrefsStore.LocalNow = () => now;
        var c = Controller.Instance!;
        var bank = c.GetAllQst();
        Knowledge.Record(bank[5], true);
        Knowledge.Record(bank[6], true);
        Knowledge.Record(bank[6], true);
        c.ProceedToLists(false, 9);
        Knowledge.Record(bank[9], false);
        now = day.AddDays(20);

        UIManager.ShowReview();
        app.Frames(2);

        Assert.Equal(UIManager.QstModeReview, Question.mode);
        Assert.Equal(new[] { 9, 5, 6 }, Question.lesson.questions);
        // fading questions are capped (mistakes never are): a learner back after weeks gets the weakest first
        Assert.Equal(new[] { 9, 5 }, Knowledge.DueForReview(c._questions, c.mistakes, now, fadingLimit: 1));
    }

    // home gives the chance of passing once enough answers back it, with its range and their number, the real exams
    // beside it, and the review of the day; before that it says how many answers are still missing
    [Fact]
    public void HomeShowsTheForecastAndTheReview()
    {
        using var app = Start();
        var c = Controller.Instance!;
        UIManager.ShowProfile();
        app.Frames(2);
        var home = Velmora.Screens.UIListenerMain.Instance!;
        Assert.Equal("Probabilité de réussite\u00a0: pas encore assez de réponses (0 sur 100)", home.ForecastLabel.Text);
        Assert.False(home.ForecastExamsLabel.Visible);
        Assert.Equal("0", home.ReviewCountLabel.Text);

        foreach (var q in c.GetAllQst())
            for (var k = 0; k < 10; k++) Knowledge.Record(q, k > 0);
        c.ProceedToLists(false, 4);
        ExamHistory.Add(new ExamHistoryEntry(new DateTime(2026, 3, 1), 36, 40, 4, 700));
        UIManager.ShowProfile();
        app.Frames(2);

        Assert.Matches(@"^Probabilité de réussite\u00a0: \d+\u202f% \(\d+–\d+\u202f%\), sur 120 réponses$", home.ForecastLabel.Text);
        Assert.Equal("Examens en conditions réelles réussis\u00a0: 1 sur 1", home.ForecastExamsLabel.Text);
        Assert.Equal("1", home.ReviewCountLabel.Text);

        home.OpenReview();
        app.Frames(2);
        Assert.Equal(new[] { 4 }, Question.lesson.questions);
    }

    // home counts the answers by kind of trap and a row opens a drill of that kind, what went wrong last first
    [Fact]
    public void TrapsShowTheirShareAndOpenADrill()
    {
        // odd questions have two right options of three, even ones one; only Q000 has a picture
        using var app = Start(new FixtureBank(Questions: 12, Options: 3, Right: 2, Mixed: true));
        var c = Controller.Instance!;
        var bank = c.GetAllQst();
        Knowledge.Record(bank[1], true);
        Knowledge.Record(bank[3], true);
        Knowledge.Record(bank[3], false);
        Knowledge.Record(bank[5], false);
        Knowledge.Record(bank[0], true);
        UIManager.ShowProfile();
        app.Frames(2);
        var home = Velmora.Screens.UIListenerMain.Instance!;

        var several = Array.IndexOf(Enum.GetValues<TrapKind>(), TrapKind.SeveralAnswers);
        Assert.Equal("Bonnes réponses\u00a0: 50\u202f% (sur 4)", home.TrapInfoLabels[several].Text);
        Assert.False(home.TrapRowButtons[Array.IndexOf(Enum.GetValues<TrapKind>(), TrapKind.Double)].Visible);
        Assert.Equal("Bonnes réponses\u00a0: 100\u202f% (sur 1)", home.TrapInfoLabels[Array.IndexOf(Enum.GetValues<TrapKind>(), TrapKind.WithPicture)].Text);

        home.OpenDrill(TrapKind.SeveralAnswers);
        app.Frames(2);
        Assert.Equal(UIManager.QstModeDrill, Question.mode);
        Assert.Equal(new[] { 1, 3, 5, 7, 9, 11 }, Question.lesson.questions.Order());
        Assert.Equal(new[] { 5, 3, 1, 7, 9, 11 }, UIManager.DrillQuestions);
    }

    // deleting all data forgets every memory
    [Fact]
    public void DeletingAllDataForgetsWhatWasKnown()
    {
        using var app = Start();
        var q = Controller.Instance!.GetAllQst()[1];
        Knowledge.Record(q, true);
        Assert.Equal(1, Knowledge.Get(q).Answers);

        UIManager.Cleaning();
        app.Frames(2);

        Assert.Equal(0, Knowledge.Get(q).Answers);
    }
}
