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
