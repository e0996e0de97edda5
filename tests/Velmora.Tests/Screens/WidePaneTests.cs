using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;
using Velmora.Tests.Navigation;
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
        var entry = FocusSteps.Row(UIListenerMain.Instance!.Focus, "realExam/start");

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
    [InlineData("next/open", "question", "Chapitre 1")]
    [InlineData("realExam/start", "question", "Examen")]
    [InlineData("chapters", "chapters", "Chapitres")]
    [InlineData("exams", "exams", "Examens blancs")]
    [InlineData("mistakes", "empty", "Mes erreurs")]
    [InlineData("bookmarks", "empty", "Mes favoris")]
    [InlineData("past", "pastexams", "Examens passés")]
    [InlineData("settings", "settings", "Paramètres")]
    public void EachHomeEntryReplacesTheSidePaneThroughItsCloseAndNamesIt(string entry, string side, string title)
    {
        using var app = Velmora.Tests.Study.StudyDriver.Start(new FixtureBank(Questions: 60, Chapters: 3, Tickets: 3, TicketSize: 40, Themes: 3));
        app.UI.SetViewport(1280, 800);
        UIManager.ShowProfile();
        app.Frames(3);
        Assert.Equal(["chapters"], PaneLayout.SideScreens.Where(app.Visible).ToArray());
        Assert.Equal("Chapitres", UIListenerHeader.Instance!.titleTx.Text);
        var focus = UIListenerMain.Instance!.Focus;
        var at = FocusSteps.IndexOf(focus, entry);
        // moving the focus there scrolls the entry into sight
        for (var i = 0; focus.Index != at && i < focus.Rows.Count; i++) focus.Move(1);
        Assert.Equal(at, focus.Index);
        focus.Clear();
        app.UI.Click(focus.Rows[at]);
        app.Frames(3);
        Assert.Equal([side], PaneLayout.SideScreens.Where(app.Visible).ToArray());
        Assert.StartsWith(title, UIListenerHeader.Instance!.titleTx.Text);
    }
}

// The header over a wide window names what its side pane shows: the chapters list beside home too, and home
// alone again once the window narrows.
[Collection(AppCollection.Name)]
public sealed class WideHeaderTests
{
    [Fact]
    public void TheHeaderNamesTheChaptersListBesideHome()
    {
        using var app = Velmora.Tests.Study.StudyDriver.Start(new FixtureBank(Questions: 60, Chapters: 3, Tickets: 3, TicketSize: 40, Themes: 3));
        var header = UIListenerHeader.Instance!;
        app.Frames(2);
        Assert.Equal("Velmora", header.titleTx.Text);

        app.UI.SetViewport(1280, 800);
        app.Frames(2);
        Assert.True(app.Visible("chapters"));
        Assert.Equal("Chapitres", header.titleTx.Text);
        Assert.False(header.Logo.Visible || header.BackButton.Visible);

        // back from another side screen, the list is beside home again and named
        UIManager.ShowLearn();
        app.Frames(2);
        Assert.Equal("Examens blancs", header.titleTx.Text);
        app.UI.Key(Keys.Escape);
        app.Frames(3);
        Assert.True(app.Visible("chapters"));
        Assert.Equal("Chapitres", header.titleTx.Text);

        // narrowed, home is alone and the header is home's; widened again, the list and its name come back
        app.UI.SetViewport(480, 860);
        app.Frames(2);
        Assert.False(app.Visible("chapters"));
        Assert.Equal("Velmora", header.titleTx.Text);
        Assert.True(header.Logo.Visible);
        app.UI.SetViewport(1600, 1000);
        app.Frames(2);
        Assert.Equal("Chapitres", header.titleTx.Text);
    }
}

// The keyboard reaches every control of both panes: Tab goes on from one pane into the other, F6 switches panes.
[Collection(AppCollection.Name)]
public sealed class PaneKeysTests
{
    private static IEnumerable<Node> Tree(Node n) => n.Children.SelectMany(Tree).Prepend(n);

    // every button a click could reach on the screens shown, but the header's (Esc) and those inside a row (arrows)
    private static HashSet<Button> Clickable(TestApp app) => PaneLayout.SideScreens.Append("home")
        .Where(app.Visible)
        .SelectMany(s => Tree(app.Node(s)))
        .OfType<Button>()
        .Where(b => b.Interactable && b.VisibleInTree && !InsideAnotherButton(b))
        .ToHashSet();

    // a button inside a row (a chapter's series, a setting's − and +) is reached by that row's arrow keys
    private static bool InsideAnotherButton(Node n)
    {
        for (var p = n.Parent; p != null; p = p.Parent)
            if (p is Button) return true;
        return false;
    }

    private static Button? Focused() => RowFocus.Current is { Index: >= 0 } f ? f.Rows[f.Index] : null;

    [Theory]
    [InlineData(360, 640, "home")]
    [InlineData(480, 860, "settings")]
    [InlineData(1280, 800, "home")]
    [InlineData(1600, 1000, "settings")]
    [InlineData(480, 860, "exams")]
    [InlineData(1280, 800, "exams")]
    public void TabReachesEveryControlAtEverySize(int w, int h, string start)
    {
        using var app = Stored.Home(new() { ["Topic1"] = 0.5f, ["Qst" + FixtureBank.Id(0)] = 1 }, bank: new FixtureBank(Questions: 30, Chapters: 3));
        app.UI.SetViewport(w, h);
        app.Frames(3);
        if (start == "settings") UIManager.ShowSettings();
        if (start == "exams") UIManager.ShowLearn();
        app.Frames(2);
        var all = Clickable(app);
        Assert.NotEmpty(all);
        var seen = new HashSet<Button>();
        for (var i = 0; i < 2 * all.Count + 2; i++)
        {
            app.UI.Key(Keys.Tab);
            if (Focused() is { } b) seen.Add(b);
        }
        Assert.Empty(all.Except(seen).Select(b => b.PathName));
    }

    [Fact]
    public void F6AndTabMoveTheKeysBetweenThePanes()
    {
        using var app = Stored.Home(new() { ["Topic1"] = 0.5f }, bank: new FixtureBank(Questions: 30, Chapters: 3));
        app.UI.SetViewport(1280, 800);
        app.Frames(3);
        var home = UIListenerMain.Instance!.Focus;
        var chapters = UIListenerChapters.Instance!.Focus;

        // F6: home's first row; Enter presses it (a run of the next chapter opens in the side pane)
        app.UI.Key(Keys.F6);
        // (the resume card's rows come first but are hidden: no run to take up)
        Assert.True(PaneLayout.Instance!.KeysOnHome);
        Assert.Equal(FocusSteps.IndexOf(home, "next/open"), home.Index);
        FocusSteps.KeysTo(app, Keys.Down, "chapters");
        Assert.Equal(FocusSteps.IndexOf(home, "chapters"), home.Index);
        app.UI.Key(Keys.F6);
        Assert.False(PaneLayout.Instance.KeysOnHome);
        Assert.Equal(-1, home.Index);

        // Shift+Tab before the side pane's first row goes to home's last row, Tab past it back to the list
        app.UI.Key(Keys.Tab);
        Assert.Equal(0, chapters.Index);
        app.UI.ShiftHeld = true;
        app.UI.Key(Keys.Tab);
        app.UI.ShiftHeld = false;
        Assert.Equal(-1, chapters.Index);
        Assert.Same(home.Rows[^1], Focused());
        app.UI.Key(Keys.Tab);
        Assert.Equal(0, chapters.Index);
        Assert.Equal(-1, home.Index);

        // Esc on home gives the keys back; Enter on a home entry opens it beside, with the keys on it
        app.UI.Key(Keys.F6);
        app.UI.Key(Keys.Escape);
        Assert.False(PaneLayout.Instance.KeysOnHome);
        Assert.True(app.Visible("chapters"));
        app.UI.Key(Keys.F6);
        FocusSteps.KeysTo(app, Keys.Down, "exams");
        Assert.Same(FocusSteps.Row(home, "exams"), Focused());
        app.UI.Key(Keys.Enter);
        app.Frames(2);
        Assert.Equal(["exams"], PaneLayout.SideScreens.Where(app.Visible).ToArray());
        Assert.False(PaneLayout.Instance.KeysOnHome);
        app.UI.Key(Keys.Down);
        Assert.Equal(0, UIListenerExams.Instance!.Focus.Index);

        // under the help, F6 does nothing (the help takes every key)
        app.UI.Key(Keys.F1);
        app.UI.Key(Keys.F6);
        Assert.False(PaneLayout.Instance.KeysOnHome);
        app.UI.Key(Keys.Escape);

        // home veiled beside a run takes no keys
        Controller.Instance!.ShowQuestionsFromChapter(0);
        app.Frames(2);
        app.UI.Key(Keys.F6);
        Assert.False(PaneLayout.Instance.KeysOnHome);
    }
}

// The questionnaire keeps the column's width in the middle of a wide window.
[Collection(AppCollection.Name)]
public sealed class WideQuestionnaireTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1600, 1000)]
    [InlineData(480, 860)]
    public void TheQuestionnaireKeepsItsColumn(int w, int h)
    {
        using var app = TestApp.Start();
        app.UI.SetViewport(w, h);
        app.Frames(2);
        Assert.True(app.Visible("onboarding"));
        var next = app.Node("onboarding/canvas/body/Content/next").Bounds;
        Assert.True(next.Width <= UIRoot.DesignWidth, $"the button is {next.Width} wide");
        Assert.Equal(app.UI.RootWidth / 2f, next.Center.X, 1);
    }
}
