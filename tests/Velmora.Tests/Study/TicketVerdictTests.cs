using Velmora.Core;
using Velmora.Study;
using Velmora.Tests.App;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Study;

[Collection(AppCollection.Name)]
public sealed class TicketVerdictTests
{
    // a ticket passes at 74 %, but 30 to 34 right would fail the real exam: the verdict says so in one more line
    [Theory]
    [InlineData(UIManager.examList, 29, 40, false)]
    [InlineData(UIManager.examList, 30, 40, true)]
    [InlineData(UIManager.examList, 34, 40, true)]
    [InlineData(UIManager.examList, 35, 40, false)]
    [InlineData(UIManager.examList, 40, 40, false)]
    [InlineData(UIManager.chaptersList, 32, 40, false)]
    [InlineData(UIManager.RealExamList, 32, 40, false)]
    public void ATicketPassedBelowTheRealMarkSaysWhatTheRealExamNeeds(string source, int right, int total, bool note)
    {
        using var app = Start();
        UIManager.ShowResults(source, "1", 100f, right, total - right, right * 100 / total);
        WaitForContinue(app);

        var l = UIManager.Instance!.localizationSystem;
        Assert.Equal(note, app.UI.IsShown(Result.ExamNoteLabel));
        Assert.Equal(note ? l.GetText("ResExamRealNote") : "", Result.ExamNoteLabel.Text);
    }

    // the real exam's rule, also for a bank too small for 40 questions
    [Theory]
    [InlineData(35, 40, true)]
    [InlineData(34, 40, false)]
    [InlineData(40, 40, true)]
    [InlineData(0, 40, false)]
    [InlineData(7, 8, true)]
    [InlineData(6, 8, false)]
    [InlineData(0, 0, false)]
    public void TheRealExamPassesFrom35Of40(int right, int total, bool passed) =>
        Assert.Equal(passed, UIListenerResult.RealExamPassed(right, total));
}
