using Velmora.Core;
using Velmora.Progress;
using Velmora.Study;
using Velmora.Tests.App;
using Velmora.Tests.Feedback;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

[Collection(AppCollection.Name)]
public sealed class PastRunsTests
{
    private static readonly DateTime day = new(2026, 11, 20, 17, 45, 12);

    // a finished mock exam is kept with its answers across a restart, and its record gives back the correction's
    // lines as the run left them
    [Fact]
    public void AFinishedMockExamIsKeptWithItsAnswers()
    {
        using var first = Start();
        Controller.Instance!.ShowQuestionsFromExam(0);
        first.Frames(2);
        Play(first, [true, false, true, true]);
        WaitForContinue(first);
        var bank = Controller.Instance!._questions.qst;
        var before = Question.LastRun.Items;
        using var app = first.Restart();
        app.Frames(3);

        var run = Assert.Single(PastRuns.Load());
        Assert.Equal((UIManager.QstModeExams, "1", 3, 4, true), (run.Mode, run.LessonId, run.Right, run.Total, run.Passed));
        var again = run.ToRecord(Controller.Instance!._questions.qst).Items;
        Assert.Equal(before.Select(Line), again.Select(Line));
        Assert.Equal(before.Select(a => bank[a.Number].ID), run.Answers.Select(a => a.QuestionId));
    }

    // home's entry lists the finished exams, newest first; a row opens that run's correction with the answers
    // given, and going back returns to the list, then home; a correction after the next run is that run's again
    [Fact]
    public void APastExamsCorrectionOpensAgainFromTheList()
    {
        using var app = Start();
        Controller.Instance!.ShowQuestionsFromExam(0);
        app.Frames(2);
        Play(app, [true, false, true, true]);
        WaitForContinue(app);
        app.UI.Click(Result.nextBt);
        app.Frames(2);
        Controller.Instance!.ShowQuestionsFromExam(1);
        app.Frames(2);
        Play(app, [false, false, false, true]);
        WaitForContinue(app);
        app.UI.Click(Result.nextBt);
        app.Frames(2);
        UIManager.ShowProfile();
        app.Frames(1);
        var home = Velmora.Screens.UIListenerMain.Instance!;
        Assert.Equal("2", home.PastExamsCountLabel.Text);

        home.OpenPastExams();
        app.Frames(2);
        var list = Velmora.Screens.UIListenerPastExams.Instance!;
        Assert.True(app.Visible("pastexams"));
        Assert.Equal("Examens passés", Velmora.Screens.UIListenerHeader.Instance!.titleTx.Text);
        Assert.Equal(["Examen blanc 2", "Examen blanc 1"], list.Rows.Select(r => r.Require<Velmora.Engine.UI.Label>("text/title").Text));
        Assert.Equal(["Non réussi", "Réussi"], list.Rows.Select(r => r.Require<Velmora.Engine.UI.Label>("text/verdict").Text));

        app.UI.Click(list.Rows[1]);
        app.Frames(2);
        var correction = UIListenerCorrection.Instance!;
        Assert.True(app.Visible("correction"));
        Assert.Equal([true, false, true, true], correction.Shown.Select(a => a.IsRight));

        app.UI.Key(Microsoft.Xna.Framework.Input.Keys.Escape);
        app.Frames(2);
        Assert.False(app.Visible("correction"));
        Assert.True(app.Visible("pastexams"));
        Assert.Equal("Examens passés", Velmora.Screens.UIListenerHeader.Instance!.titleTx.Text);
        app.UI.Key(Microsoft.Xna.Framework.Input.Keys.Escape);
        app.Frames(2);
        Assert.True(app.Visible("home"));
        Assert.False(app.Visible("pastexams"));
    }

    // the last hundred are kept; deleting all data removes them; a damaged entry is left out and said in the log
    [Fact]
    public void TheLastHundredAreKeptAndADamagedOneIsSkipped()
    {
        using var app = Start();
        for (var i = 0; i < 103; i++)
            PastRuns.Add(new PastRun(day.AddMinutes(i), UIManager.QstModeRealExam, "RealExam", i % 2, 60 + i, false,
                [new PastAnswer("Q001", [1], [2, 1, 0], AnswerOutcome.Wrong), new PastAnswer("Q002", [], [], AnswerOutcome.None)]));
        var loaded = PastRuns.Load();
        Assert.Equal(100, loaded.Count);
        Assert.Equal(day.AddMinutes(3), loaded[0].Date);

        PrefsStore.SetString(PrefKeys.PastRun(5), "2026-11-20T17:45:12|Exams|1|9|60|0|Q001:1:210:R");
        var lines = NewLog.During(() => loaded = PastRuns.Load());
        Assert.Equal(99, loaded.Count);
        Assert.Contains(lines, l => l.Contains("\"PastRun5\"", StringComparison.Ordinal));

        UIManager.Cleaning();
        app.Frames(2);
        Assert.Empty(PastRuns.Load());
    }

    // what is stored reads back; what is not a stored run is refused
    [Theory]
    [InlineData("2026-11-20T17:45:12|Exams|1|1|60|0|Q001:1:210:R;Q002::102:W", true)]
    [InlineData("2026-11-20T17:45:12|RealExam|RealExam|0|60|1|Q001:::N", true)]
    [InlineData("2026-11-20T17:45:12|Exams|1|3|60|0|Q001:1:210:R", false)]
    [InlineData("2026-11-20T17:45:12|Exams|1|1|60|2|Q001:1:210:R", false)]
    [InlineData("2026-11-20T17:45:12|Exams|1|1|60|0|Q001:1:210:X", false)]
    [InlineData("2026-11-20T17:45:12|Exams|1|1|60|0|Q001:1a:210:R", false)]
    [InlineData("2026-11-20|Exams|1|1|60|0|Q001:1:210:R", false)]
    [InlineData("2026-11-20T17:45:12|Exams|1|1|60|0|", false)]
    public void AStoredRunReadsBackOrIsRefused(string text, bool valid)
    {
        var run = PastRun.Decode(text);
        Assert.Equal(valid, run != null);
        if (run != null) Assert.Equal(text, run.Encode());
    }

    private static string Line(RunAnswer a) =>
        $"{a.Number}:{string.Join(",", a.Chosen)}:{string.Join(",", a.Right)}:{a.Outcome}:{string.Join(",", a.Order ?? [])}";
}
