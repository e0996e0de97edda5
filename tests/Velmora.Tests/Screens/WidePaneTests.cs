using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Screens;

// A wide window keeps home beside the side pane: one run at a time, and home never replaces it behind its back.
[Collection(AppCollection.Name)]
public sealed class WidePaneTests
{
    private static readonly FixtureBank bank = new(Questions: 60, Chapters: 3, Tickets: 3, TicketSize: 40, Themes: 3);

    private static TestApp Wide(string state)
    {
        UIListenerQuestion.RealExamSeed = () => 20270104;
        var app = Start(bank);
        app.UI.SetViewport(1280, 800);
        UIManager.ShowProfile();
        app.Frames(3);
        switch (state)
        {
            case "run":
                Controller.Instance!.ShowQuestionsFromChapter(0);
                app.Frames(2);
                Answer(app, right: true);
                break;
            case "ticket":
                Controller.Instance!.ShowQuestionsFromExam(0);
                app.Frames(2);
                Answer(app, right: true);
                app.Seconds(UIListenerQuestion.ExamStepSeconds + 0.05f);
                break;
            case "realExam":
                UIManager.ShowRealExam(fromList: false);
                app.Frames(2);
                break;
            case "results" or "correction":
                Controller.Instance!.ShowQuestionsFromChapter(0);
                app.Frames(2);
                Play(app, Enumerable.Repeat(true, Question.lesson.questions.Length).ToArray());
                app.Frames(2);
                if (state == "correction")
                {
                    app.UI.Key(Keys.Enter);
                    app.Frames(2);
                    app.UI.Key(UIListenerResult.CorrectionKey);
                }
                break;
        }
        app.Frames(2);
        return app;
    }

    private static string[] SideShown(TestApp app) => PaneLayout.SideScreens.Where(app.Visible).ToArray();

    [Theory]
    [InlineData("run", "question")]
    [InlineData("ticket", "question")]
    [InlineData("realExam", "question")]
    [InlineData("results", "results")]
    [InlineData("correction", "results,correction")]
    public void AHomeClickNeverReplacesWhatTheSidePaneHolds(string state, string side)
    {
        using var app = Wide(state);
        Assert.Equal(side.Split(','), SideShown(app));
        var header = UIListenerHeader.Instance!.titleTx.Text;
        var position = Question.position;
        var entry = UIListenerMain.Instance!.Focus.Rows[3]; // the exams entry

        app.UI.TryClick(entry);
        app.Frames(3);

        Assert.Equal(side.Split(','), SideShown(app));
        Assert.Equal(header, UIListenerHeader.Instance!.titleTx.Text);
        Assert.True(app.Visible("home"));
        Assert.True(app.Visible("home/busy"), "home does not say why it does not open");
        Assert.NotEmpty(UIListenerQuestion.Instance!.HomeVeilLabel.Text);
        if (state is "run" or "ticket" or "realExam")
        {
            Assert.Equal(position, Question.position);
            // the same question Esc asks
            Assert.True(state == "realExam" ? Question.AbandonOpen : Question.LeaveOpen, "home's click did not ask before leaving the run");
        }
    }
}

// second table, from plain home
[Collection(AppCollection.Name)]
public sealed class WidePaneOpenTests
{
    [Theory]
    [InlineData(0, "question", "Chapitre 1")]
    [InlineData(1, "question", "Examen")]
    [InlineData(2, "chapters", "Chapitres")]
    [InlineData(3, "exams", "Examens blancs")]
    [InlineData(4, "empty", "Mes erreurs")]
    [InlineData(5, "empty", "Mes favoris")]
    [InlineData(6, "settings", "Paramètres")]
    public void EachHomeEntryReplacesTheSidePaneThroughItsCloseAndNamesIt(int entry, string side, string title)
    {
        using var app = Velmora.Tests.Study.StudyDriver.Start(new FixtureBank(Questions: 60, Chapters: 3, Tickets: 3, TicketSize: 40, Themes: 3));
        app.UI.SetViewport(1280, 800);
        UIManager.ShowProfile();
        app.Frames(3);
        Assert.Equal(["chapters"], PaneLayout.SideScreens.Where(app.Visible).ToArray());
        var focus = UIListenerMain.Instance!.Focus;
        while (focus.Index < entry) focus.Move(1); // scrolls the entry into sight
        focus.Clear();
        app.UI.Click(focus.Rows[entry]);
        app.Frames(3);
        Assert.Equal([side], PaneLayout.SideScreens.Where(app.Visible).ToArray());
        Assert.StartsWith(title, UIListenerHeader.Instance!.titleTx.Text);
    }
}
