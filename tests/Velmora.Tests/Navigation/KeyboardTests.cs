using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;
using Velmora.Tests.Screens;

namespace Velmora.Tests.Navigation;

[Collection(AppCollection.Name)]
public sealed class KeyboardTests
{
    private static readonly FixtureBank bank = new(Questions: 60, Chapters: 10, Tickets: 7, TicketSize: 5);

    // every screen reached and left with the keyboard alone: keys from home → what shows → Esc presses back to home
    // (a chapter run opened from home closes to the chapters list, as every chapter run does); "Down>exams" is Down
    // pressed until the row named exams has the focus, so a new row on home or in the settings changes no line here
    [Theory]
    [InlineData("Down>chapters Enter", "chapters", 1)]
    [InlineData("Down>chapters Enter Down Down Enter", "question", 2)]
    [InlineData("Down>exams Enter", "exams", 1)]
    [InlineData("Down>exams Enter Down>tile0 Right Down Enter", "question", 2)]
    [InlineData("Down>mistakes Enter", "empty", 1)]
    [InlineData("Down>bookmarks Enter", "empty", 1)]
    [InlineData("Down>settings Enter", "settings", 1)]
    [InlineData("Down>settings Enter Up>language Enter", "languages", 2)]
    [InlineData("Down>next/open Enter", "question", 2)]
    public void EveryScreenIsReachedAndLeftWithKeys(string keys, string shown, int escapes)
    {
        using var app = Stored.Home(bank: bank);
        FocusSteps.Play(app, keys);
        app.Frames(2);
        Assert.True(app.Visible(shown), $"{keys} did not open {shown}");
        // the empty screen lies over home, which its operation does not close
        Assert.Equal(shown == "empty", app.Visible("home"));

        for (var i = 0; i < escapes; i++)
        {
            app.UI.Key(Keys.Escape);
            app.Frames(2);
        }
        Assert.True(app.Visible("home"));
        Assert.False(app.Visible(shown));
    }

    // Tab walks the rows in reading order and Shift+Tab back: the two real-conditions entries above the tiles,
    // then across the lines of the grid
    [Theory]
    [InlineData("Tab", "realExam")]
    [InlineData("Tab Tab", "adaptedExam")]
    [InlineData("Tab Tab Tab Tab Tab Tab", "tile3")]
    [InlineData("Tab Tab Tab ShiftTab", "adaptedExam")]
    [InlineData("Tab ShiftTab", "realExam")]
    [InlineData("ShiftTab", "tile6")]
    public void TabAndShiftTabWalkTheRows(string keys, string focused)
    {
        using var app = Stored.Home(bank: bank);
        UIManager.ShowLearn();
        foreach (var k in keys.Split(' '))
        {
            app.UI.ShiftHeld = k == "ShiftTab";
            app.UI.Key(Keys.Tab);
        }
        app.UI.ShiftHeld = false;
        var focus = UIListenerExams.Instance!.Focus;
        Assert.Equal(FocusSteps.IndexOf(focus, focused), focus.Index);
    }

    // the real-conditions entries take the focus like the tiles, in a narrow and a wide window: Up and Down go from
    // one to the other and on into the grid, Enter opens the one focused
    [Theory]
    [InlineData(480, 860, "Down", false)]
    [InlineData(480, 860, "Down Down", true)]
    [InlineData(360, 640, "Down Down Down Up", true)]
    [InlineData(1280, 800, "Tab", false)]
    [InlineData(1600, 1000, "Tab Down Down Up", true)]
    public void TheRealExamEntriesAreReachedAndOpenedWithKeys(int w, int h, string keys, bool adapted)
    {
        using var app = Stored.Home(bank: bank);
        app.UI.SetViewport(w, h);
        app.Frames(2);
        UIManager.ShowLearn();
        app.Frames(2);
        FocusSteps.Play(app, keys);
        var focus = UIListenerExams.Instance!.Focus;
        Assert.Equal(FocusSteps.IndexOf(focus, adapted ? "adaptedExam" : "realExam"), focus.Index);
        app.UI.Key(Keys.Enter);
        app.Frames(2);
        Assert.True(app.Visible("question"), $"{keys} then Enter opened no exam");
        Assert.Equal(UIManager.QstModeRealExam, UIListenerQuestion.Instance!.GetMode());
        Assert.Equal(adapted, UIListenerQuestion.Instance.Adapted);
    }

    // back on home with Esc, the row that opened the screen has the focus again and stays in sight, so the next
    // key goes on from there (in a wide window the keys are back on home too)
    [Theory]
    [InlineData(360, 640, "settings")]
    [InlineData(480, 860, "settings")]
    [InlineData(480, 860, "exams")]
    [InlineData(1280, 800, "settings")]
    [InlineData(1600, 1000, "exams")]
    public void BackOnHomeTheRowThatOpenedTheScreenHasTheFocus(int w, int h, string row)
    {
        using var app = Stored.Home(bank: bank);
        app.UI.SetViewport(w, h);
        app.Frames(3);
        var wide = PaneLayout.Instance!.IsWide;
        if (wide) app.UI.Key(Keys.F6);
        FocusSteps.KeysTo(app, Keys.Down, row);
        app.UI.Key(Keys.Enter);
        app.Frames(2);
        Assert.True(app.Visible(row), $"Enter on {row} did not open it");
        app.UI.Key(Keys.Escape);
        app.Frames(3);

        var home = UIListenerMain.Instance!.Focus;
        Assert.True(ReferenceEquals(home, RowFocus.Current) && home.Index == FocusSteps.IndexOf(home, row),
            $"home's focus is on {(home.Index >= 0 ? home.Rows[home.Index].PathName : "no row")}");
        Assert.Equal(wide, PaneLayout.Instance.KeysOnHome);
        var view = UIListenerMain.Instance.scroll.Bounds;
        var at = home.Rows[home.Index].Bounds;
        Assert.InRange(at.Top, view.Top, view.Bottom);
        Assert.InRange(at.Bottom, view.Top, view.Bottom);
        // Up goes on from there
        app.UI.Key(Keys.Up);
        Assert.InRange(home.Index, 0, FocusSteps.IndexOf(home, row) - 1);
    }

    // F1, or ? on either keyboard layout, opens the help over any screen; while open it takes the keys
    [Theory]
    [InlineData(Keys.F1, false, "home")]
    [InlineData(Keys.OemQuestion, true, "settings")]
    [InlineData(Keys.OemComma, true, "chapters")]
    public void TheHelpOpensOverAnyScreenAndClosesWithEsc(Keys key, bool shift, string screen)
    {
        using var app = Stored.Home(bank: bank);
        if (screen == "settings") UIManager.ShowSettings();
        if (screen == "chapters") UIManager.ShowSubjects();
        app.UI.ShiftHeld = shift;
        app.UI.Key(key);
        app.UI.ShiftHeld = false;
        Assert.True(app.Visible("help"));
        Assert.Equal("Raccourcis clavier", app.Node("help/middle/card/top/title").PathName.Length > 0 ? ((Velmora.Engine.UI.Label)app.Node("help/middle/card/top/title")).Text : "");

        app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Escape);
        app.Frames(1);
        Assert.False(app.Visible("help"));
        // the keys went to the help, not to the screen under it
        Assert.True(app.Visible(screen));
        app.UI.Key(Keys.F1);
        app.UI.Key(Keys.F1);
        Assert.False(app.Visible("help"));
    }

    [Fact]
    public void TheKeysOpenTheRowTheyFocus()
    {
        using var app = Stored.Home(bank: bank);
        UIManager.ShowLearn();
        // the real exam → the adapted session → tile 0 → right to 1 → down a line of three to 4 → down to the
        // last line, which ends early, at 6
        foreach (var k in new[] { Keys.Down, Keys.Down, Keys.Down, Keys.Right, Keys.Down, Keys.Down }) app.UI.Key(k);
        var focus = UIListenerExams.Instance!.Focus;
        Assert.Equal(FocusSteps.IndexOf(focus, "tile6"), focus.Index);
        app.UI.Key(Keys.Enter);
        Assert.Equal((UIManager.QstModeExams, 6), (UIListenerQuestion.Instance!.GetMode(), UIListenerQuestion.Instance.GetLessonIndex()));
    }

    [Fact]
    public void TheFocusedRowShowsAndStaysInSight()
    {
        using var app = Stored.Home(bank: bank);
        UIManager.ShowSubjects();
        var c = UIListenerChapters.Instance!;
        var accent = Controller.Instance!.theme.accent;
        app.UI.Key(Keys.Down);
        Assert.Equal((accent, RowFocus.FocusBorder), (c.Rows[0].BorderColor, c.Rows[0].BorderWidth));
        for (var i = 0; i < 9; i++) app.UI.Key(Keys.Down);
        app.Frames(1);

        Assert.Equal(9, c.Focus.Index);
        Assert.NotEqual(accent, c.Rows[0].BorderColor);
        Assert.True(c.scroll.Offset > 0);
        var view = c.scroll.Bounds;
        var row = c.Rows[9].Bounds;
        Assert.InRange(row.Top, view.Top, view.Bottom);
        Assert.InRange(row.Bottom, view.Top, view.Bottom);
        // leaving the list takes the focus away
        app.UI.Key(Keys.Escape);
        UIManager.ShowSubjects();
        Assert.Equal(-1, c.Focus.Index);
        Assert.NotEqual(accent, c.Rows[9].BorderColor);
    }

    [Theory]
    [InlineData("home", "home/canvas/scroll")]
    [InlineData("chapters", "chapters/canvas/scroll")]
    [InlineData("exams", "exams/canvas/scroll")]
    public void TheWheelScrollsTheLists(string screen, string scroll)
    {
        using var app = Stored.Home(bank: new FixtureBank(Questions: 60, Chapters: 10, Tickets: 40, TicketSize: 5));
        if (screen == "chapters") UIManager.ShowSubjects();
        if (screen == "exams") UIManager.ShowLearn();
        app.Frames(1);
        var view = app.Node(scroll) as ScrollView;
        Assert.NotNull(view);
        Assert.True(view.CanScroll);
        app.UI.Wheel(view, -2);
        Assert.Equal(2 * UIRoot.WheelStep, view.Offset, 2);
    }

    // the exam's help gives the time a question really has there, and lists L only where it reads again
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheExamHelpGivesItsOwnTimeAndKeys(bool adapted)
    {
        using var app = Stored.Home(bank: bank);
        UIManager.ShowRealExam(fromList: false, adapted: adapted);
        app.Frames(2);
        app.UI.Key(Keys.F1);
        var lines = UIListenerHelp.Instance!.ShownLines.ToList();
        var seconds = UIListenerQuestion.Instance!.QuestionSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(lines, l => l.Does.Contains(seconds + " secondes", StringComparison.Ordinal));
        Assert.Equal(adapted, lines.Any(l => l.Keys == "L"));
    }

    // F1 names the screen under it and lists that screen's keys, then those of every screen, with every text there
    [Theory]
    [InlineData("home", "Home")]
    [InlineData("chapters", "Chapters")]
    [InlineData("exams", "Exams")]
    [InlineData("question", "Question")]
    [InlineData("ticket", "Ticket")]
    [InlineData("realExam", "RealExam")]
    [InlineData("adapted", "Adapted")]
    [InlineData("results", "Results")]
    [InlineData("settings", "Settings")]
    [InlineData("languages", "Languages")]
    [InlineData("empty", "Empty")]
    [InlineData("pastExams", "PastExams")]
    public void TheHelpListsTheKeysOfTheScreenUnderIt(string state, string screen)
    {
        Velmora.Engine.Logging.Log.EchoToStderr = false;
        var marker = "help walk " + state;
        Velmora.Engine.Logging.Log.Info(marker);
        foreach (var lang in new[] { "fr", "en" })
        {
            using var app = Stored.Home(new() { ["lang"] = lang }, bank: bank);
            switch (state)
            {
                case "chapters": UIManager.ShowSubjects(); break;
                case "exams": UIManager.ShowLearn(); break;
                case "question": UIManager.ShowQuestions(UIManager.QstModeChapters, 0); break;
                case "ticket": UIManager.ShowQuestions(UIManager.QstModeExams, 0); break;
                case "realExam": UIManager.ShowRealExam(fromList: false); break;
                case "adapted": UIManager.ShowRealExam(fromList: false, adapted: true); break;
                case "results": UIManager.ShowResults(UIManager.chaptersList, "1", 30f, 3, 1, 75f); break;
                case "settings": UIManager.ShowSettings(); break;
                case "languages": UIManager.ShowSettings(); UIManager.ShowLanguageSettings(); break;
                case "empty": UIManager.ShowMistakeListQuestions(); break;
                case "pastExams": UIManager.ShowPastExams(); break;
            }
            app.Frames(2);
            app.UI.Key(Keys.F1);
            var help = UIListenerHelp.Instance!;
            Assert.Equal(screen, help.Screen);
            var lines = help.ShownLines.ToList();
            Assert.Equal(KeyHelp.Screens[screen].Length + KeyHelp.Everywhere.Length, lines.Count);
            Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l.Keys) || string.IsNullOrWhiteSpace(l.Does)));
            Assert.DoesNotContain("HelpScreen", help.ScreenTitle.Text, StringComparison.Ordinal);
            // the card fits the window (its lines scroll when they must)
            app.UI.Layout();
            Assert.True(app.Node("help/middle/card").Bounds.Bottom <= app.UI.RootHeight + 0.5f);
            app.UI.Key(Keys.Escape);
            Assert.False(help.panel.Visible);
        }
        var walk = Velmora.Engine.Logging.Log.Recent.SkipWhile(l => !l.Contains(marker, StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain(walk, l => l.Contains("no text for", StringComparison.Ordinal));
    }
}
