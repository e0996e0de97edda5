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
        // a verdict that comes with the note never says the exam is passed; a ticket's score shows out of its questions
        if (note) Assert.DoesNotMatch("(?i)réussi|passed", Result.titleTx.Text + " " + Result.descriptionTx.Text);
        Assert.Equal(source == UIManager.examList ? $"Score · {right}/{total}" : "Score", Result.ScoreCaptionLabel.Text);
    }

    // every variant of the verdict of a passed ticket, in both languages, stays true at 74 % (30 of 40)
    [Theory]
    [InlineData("fr")]
    [InlineData("en")]
    public void NoPassedTicketVariantSaysTheExamIsPassed(string lang)
    {
        using var app = Start();
        UIManager.SwitchLanguage(lang);
        var l = UIManager.Instance!.localizationSystem;
        foreach (var key in new[] { "ResExamTitlePass", "ResExamDescPass" })
            for (var i = 1; i <= 3; i++)
                Assert.DoesNotMatch("(?i)réussi|passed|gagné|you passed", l.GetText(key + i));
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
