using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;
using Velmora.Tests.Study;

namespace Velmora.Tests.Screens;

[Collection(AppCollection.Name)]
public sealed class TextSizeTests
{
    // double questions (two right options of four) beside ordinary ones, three themes, a picture on the first
    private static readonly FixtureBank bank = new(Questions: 24, Chapters: 3, Tickets: 3, TicketSize: 8, Options: 4, Right: 2, Mixed: true, Themes: 3, Double: true);

    // Opens a screen as a learner would reach it and lets its animations end.
    private static void Open(TestApp app, string screen)
    {
        switch (screen)
        {
            case "chapters": UIManager.ShowSubjects(); break;
            case "exams": UIManager.ShowLearn(); break;
            case "question": UIManager.ShowQuestions(UIManager.QstModeChapters, 0); break;
            case "answered":
            case "explanation":
                UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
                app.Frames(2);
                StudyDriver.Answer(app, right: false);
                app.Seconds(1f);
                if (screen == "explanation") UIManager.ShowQuestionTip();
                break;
            case "double":
                UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
                app.Frames(2);
                // the first double question of the chapter
                for (var i = 0; i < 10 && !StudyDriver.Question.currentQuestion.twoParts; i++) StudyDriver.Question.NextQuestion();
                break;
            case "ticket": UIManager.ShowQuestions(UIManager.QstModeExams, 0); break;
            case "realExam": UIManager.ShowRealExam(fromList: false); break;
            case "abandon":
                UIManager.ShowRealExam(fromList: false);
                app.Frames(2);
                app.UI.Key(Keys.B);
                app.UI.Key(Keys.Escape);
                break;
            case "results":
            case "correction":
                UIManager.ShowResults(UIManager.chaptersList, "1", 754, 17, 3, 85);
                app.Frames(2);
                app.UI.Key(Keys.Enter);
                app.Seconds(0.5f);
                if (screen == "correction") app.UI.Key(Keys.C);
                break;
            case "longRunResults":
                // a whole chapter's run: three-digit counts beside their words
                UIManager.ShowResults(UIManager.chaptersList, "1", 4754, 187, 143, 57);
                app.Frames(2);
                app.UI.Key(Keys.Enter);
                break;
            case "ticketResult":
                UIManager.ShowResults(UIManager.examList, "1", 1234, 32, 8, 80);
                app.Frames(2);
                app.UI.Key(Keys.Enter);
                break;
            case "realResult":
                UIManager.ShowResults(UIManager.RealExamList, UIManager.QstModeRealExam, 1234, 33, 7, 82);
                app.Frames(2);
                app.UI.Key(Keys.Enter);
                break;
            case "pastExams": UIManager.ShowPastExams(); break;
            case "lostProgress": UIListenerSaveNotice.Instance!.LostPanel.Show(); break;
            case "loader": UIManager.ShowLoader(); break;
            case "settings": UIManager.ShowSettings(); break;
            case "language": UIManager.ShowSettings(); UIManager.ShowLanguageSettings(); break;
            case "confirm": UIManager.ShowSettings(); UIManager.ConfirmClean(); break;
            case "onboarding": UIManager.ShowOnBoarding(); break;
            case "empty": UIManager.ShowMistakeListQuestions(); break;
            case "help": app.Frames(2); app.UI.Key(Keys.F1); break;
            case "pictureView":
                UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
                app.Frames(2);
                app.UI.Key(Keys.Z);
                break;
        }
        app.Seconds(2f);
    }

    private static readonly string[] screens = ["home", "chapters", "exams", "question", "answered", "explanation", "double", "ticket", "realExam", "abandon", "results", "longRunResults", "correction", "ticketResult", "realResult", "pastExams", "lostProgress", "loader", "settings", "language", "confirm", "onboarding", "empty", "help", "pictureView"];

    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var lang in new[] { "fr", "en" })
            foreach (var s in screens) data.Add(s, lang);
        return data;
    }

    public static TheoryData<string, int, int, int> ScreensAtEverySize()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var (w, h) in new[] { (360, 640), (480, 860), (1280, 800), (1600, 1000) })
            foreach (var size in new[] { 100, 150, 200 })
                foreach (var s in screens)
                    // twice the text at 360 wide is the table above, in both languages
                    if (w > 360 || size < 200) data.Add(s, w, h, size);
        return data;
    }

    // At twice the text size in the narrowest window, every screen still shows all its text inside its nodes, no
    // node sticks out of its parent (past the window, or cut off) and nothing placed freely lies over something else.
    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryScreenHoldsTwiceTheTextInTheNarrowestWindow(string screen, string lang) => Audit(screen, lang, 360, 640, 200);

    // the same at the other window sizes (a wide one lays home and a side pane out together), from the usual text size up
    [Theory]
    [MemberData(nameof(ScreensAtEverySize))]
    public void EveryScreenHoldsItsTextAtEveryWindowSize(string screen, int w, int h, int textSize) => Audit(screen, "fr", w, h, textSize);

    // The shipped bank's own texts at twice the size in the narrowest window: every question of every chapter,
    // answered, with its explanation open over it (the question stays laid out underneath), in both languages.
    [Theory]
    [InlineData("fr")]
    [InlineData("en")]
    public void EveryQuestionOfTheBankHoldsTwiceItsText(string lang)
    {
        // no slides: the sheet is where it ends at once
        var values = new Dictionary<string, object> { ["lang"] = lang, ["textSize"] = 200, [Velmora.Progress.PrefKeys.ReducedMotion] = 1 };
        using var app = TestApp.Start(dataDir: Stored.Folder(values), assetsDir: FixtureAssets.Shipped);
        app.Frames(3);
        app.UI.SetViewport(360, 640);
        var faults = new List<string>();
        var seen = 0;
        for (var c = 0; c < Controller.Instance!._chapters.les.Length; c++)
        {
            UIManager.ShowQuestions(UIManager.QstModeChapters, c);
            app.Frames(2);
            var q = UIListenerQuestion.Instance!;
            for (var i = 0; i < q.lesson.questions.Length && q.panel.Visible && !UIManager.resultPanelIsOpen; i++, seen++)
            {
                app.Seconds(StudyDriver.RevealWait);
                app.UI.Key(Keys.D1);
                if (q.NeedsValidation)
                {
                    // the second part of a double question is C or D
                    app.UI.Key(q.currentQuestion.twoParts ? Keys.D3 : Keys.D2);
                    if (q.ValidateButton.Interactable) app.UI.Click(q.ValidateButton);
                }
                app.Frames(2);
                UIManager.ShowQuestionTip();
                app.Frames(2);
                faults.AddRange(LayoutAudit.Faults(app.UI).Select(f => $"{q.currentQuestion.ID}: {f}"));
                q.NextQuestion();
            }
            UIManager.HideResults();
            UIManager.HideQuestions();
            app.Frames(1);
        }
        Console.WriteLine($"{lang}: {seen} questions walked");
        Assert.True(seen > 1000, $"only {seen} questions walked");
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct().Take(40)));
    }

    // At twice the text size the results' tally (right and wrong answers) shows above the buttons once the count-up
    // has ended, in every window where the verdict, the figures and the tally can stand together
    [Theory]
    [InlineData(1280, 800, 200)]
    [InlineData(1600, 1000, 200)]
    [InlineData(480, 860, 150)]
    [InlineData(1600, 1000, 100)]
    public void TheResultsTallyShowsAboveTheButtons(int w, int h, int textSize)
    {
        using var app = Stored.Home(new() { ["textSize"] = textSize }, bank: bank);
        app.UI.SetViewport(w, h);
        app.Frames(2);
        Open(app, "results");
        app.UI.Layout();
        var scroll = (Velmora.Engine.UI.ScrollView)app.Node("results/canvas/scroll");
        var tally = UIListenerResult.Instance!.incorrectDigitTx.Bounds;
        Assert.True(tally.Bottom <= scroll.Bounds.Bottom + 0.5f, $"the tally ends at {tally.Bottom}, the view at {scroll.Bounds.Bottom}");
    }

    private static void Audit(string screen, string lang, int w, int h, int textSize)
    {
        using var app = Stored.Home(new() { ["lang"] = lang, ["textSize"] = textSize }, bank: bank);
        app.UI.SetViewport(w, h);
        app.Frames(2);
        Assert.Equal(textSize / 100f, app.UI.TextScale);
        Open(app, screen);
        var faults = LayoutAudit.Faults(app.UI);
        Assert.True(faults.Count == 0, $"{screen} ({lang}) at {textSize} %, {w}×{h}:\n" + string.Join('\n', faults.Take(40)));
    }
}
