using Velmora.Core;
using Velmora.Screens;
using Velmora.Tests.App;
using Velmora.Tests.Screens;

namespace Velmora.Tests.Navigation;

[Collection(AppCollection.Name)]
public sealed class NavigationOrderTests
{
    private const string Profile = "OnShowMain OnHideExams OnHideChapters OnHideEmptyScreen OnHideSettings OnHideLanguageSettings OnHideLoader";

    // operation (with the state it needs) → the events it raises itself, in order; listeners' own events are left out
    [Theory]
    [InlineData("ShowQuestions Exams", "OnShowQuestions OnHideExams OnHideMain")]
    [InlineData("ShowQuestions Chapters", "OnShowQuestions OnHideChapters OnHideMain")]
    [InlineData("ShowQuestions Bookmarks", "OnShowQuestions OnHideChapters OnHideMain")]
    [InlineData("ShowMistakeListQuestions empty", "OnShowEmptyScreen(Mistakes)")]
    [InlineData("ShowMistakeListQuestions one", "OnShowQuestions OnHideChapters OnHideMain OnHideExams OnHideChapters OnHideMain")]
    [InlineData("ShowListBookmarks empty", "OnShowEmptyScreen(Bookmarks)")]
    [InlineData("ShowListBookmarks one", "OnShowQuestions OnHideChapters OnHideMain OnHideExams OnHideChapters OnHideMain")]
    [InlineData("HideQuestions Chapters", "OnHapticLight OnShowLoader OnHideQuestions OnHideMain OnShowChapters OnHideLoader")]
    [InlineData("HideQuestions Exams", "OnHapticLight OnShowLoader OnHideQuestions OnHideMain OnShowExams OnHideLoader")]
    [InlineData("HideQuestions Mistakes", "OnHapticLight OnShowLoader OnHideQuestions " + Profile + " OnHideLoader")]
    [InlineData("HideQuestions Bookmarks", "OnHapticLight OnShowLoader OnHideQuestions " + Profile + " OnHideLoader")]
    [InlineData("ShowResults", "OnShowResults(42.5) OnHideQuestions")]
    [InlineData("ShowSubjects", "OnHideMain OnShowChapters")]
    [InlineData("ShowLearn", "OnHideMain OnShowExams")]
    [InlineData("ShowProfile", Profile)]
    [InlineData("ShowSettings", "OnShowSettings OnHideLanguageSettings OnHideMain")]
    [InlineData("ShowLanguageSettings", "OnHideSettings OnShowLanguageSettings")]
    [InlineData("HideLanguageSettings", "OnShowSettings OnHideLanguageSettings")]
    [InlineData("ShowOnBoarding", "OnShowOnboarding OnHideLoader")]
    [InlineData("HideOnBoarding", "OnHideOnboarding")]
    [InlineData("ShowLoader", "OnShowLoader")]
    [InlineData("HideLoader", "OnHideLoader")]
    [InlineData("ConfirmClean", "OnShowBubble")]
    [InlineData("ShowQuestionTip", "OnShowQuestionHint")]
    [InlineData("Cleaning", "OnShowLoader OnSetReadiness(0) OnResetAll " + Profile + " OnHideLoader")]
    [InlineData("SwitchLanguage en", "OnLanguageSwitch OnShowLanguageSettings")]
    [InlineData("SwitchLanguage fr", "")]
    public void EachOperationRaisesItsEventsInItsOrder(string operation, string expected)
    {
        using var recorder = new EventRecorder();
        using var app = TestApp.Start(dataDir: Stored.Folder());
        recorder.AttachEnd();
        app.Frames(3);
        var parts = operation.Split(' ');
        var arg = parts.Length > 1 ? parts[1] : "";
        var controller = Controller.Instance!;
        if (arg == "one")
        {
            controller.mistakes.Add(1);
            controller.bookmarks.Add(1);
        }
        if (parts[0] == "HideQuestions") UIManager.ShowQuestions(arg, 0);
        recorder.Clear();

        switch (parts[0])
        {
            case "ShowQuestions": UIManager.ShowQuestions(arg, 0); break;
            case "ShowMistakeListQuestions": UIManager.ShowMistakeListQuestions(); break;
            case "ShowListBookmarks": UIManager.ShowListBookmarks("ignored"); break;
            case "HideQuestions": UIManager.HideQuestions(); break;
            case "ShowResults": UIManager.ShowResults(UIManager.chaptersList, "1", 42.5f, 3, 1, 75); break;
            case "ShowSubjects": UIManager.ShowSubjects(); break;
            case "ShowLearn": UIManager.ShowLearn(); break;
            case "ShowProfile": UIManager.ShowProfile(); break;
            case "ShowSettings": UIManager.ShowSettings(); break;
            case "ShowLanguageSettings": UIManager.ShowLanguageSettings(); break;
            case "HideLanguageSettings": UIManager.HideLanguageSettings(); break;
            case "ShowOnBoarding": UIManager.ShowOnBoarding(); break;
            case "HideOnBoarding": UIManager.HideOnBoarding(); break;
            case "ShowLoader": UIManager.ShowLoader(); break;
            case "HideLoader": UIManager.HideLoader(); break;
            case "ConfirmClean": UIManager.ConfirmClean(); break;
            case "ShowQuestionTip": UIManager.ShowQuestionTip(); break;
            case "Cleaning": UIManager.Cleaning(); break;
            case "SwitchLanguage": UIManager.SwitchLanguage(arg); break;
            default: throw new ArgumentException(operation);
        }

        Assert.Equal(expected, string.Join(' ', recorder.TopLevel));
    }

    [Fact]
    public void SettingsOpenFlagFollowsTheSettingsAndHome()
    {
        using var app = Stored.Home();
        UIManager.ShowSettings();
        Assert.True(Controller.Instance!.SettingsOpen);
        UIManager.ShowLanguageSettings();
        UIManager.ShowProfile();
        Assert.False(Controller.Instance.SettingsOpen);
    }

    // after closing a run the list it came from shows, or home for the two lists that live on the home screen
    [Theory]
    [InlineData(UIManager.QstModeChapters, "chapters")]
    [InlineData(UIManager.QstModeExams, "exams")]
    [InlineData(UIManager.QstModeMistakes, "home")]
    [InlineData(UIManager.QstModeBookmarks, "home")]
    public void ClosingARunReturnsWhereItCameFrom(string mode, string screen)
    {
        using var app = Stored.Home();
        Controller.Instance!.mistakes.Add(0);
        Controller.Instance.bookmarks.Add(0);
        UIManager.ShowQuestions(mode, 0);
        app.Frames(2);
        Assert.False(app.Visible("home"));

        app.UI.Click("header/row/close");
        app.Frames(2);

        Assert.True(app.Visible(screen));
        Assert.Equal(screen == "home", app.Visible("home"));
        Assert.False(app.Visible("loader"));
    }

    [Fact]
    public void AnEmptyListShowsItsScreenAndNoRunStarts()
    {
        using var recorder = new EventRecorder();
        using var app = Stored.Home();
        recorder.AttachEnd();
        recorder.Clear();

        app.UI.Click(app.Node("home/canvas/scroll/Content/mistakes"));
        app.Frames(1);

        Assert.True(app.Visible("empty"));
        Assert.DoesNotContain(recorder.All, e => e.Contains("Questions", StringComparison.Ordinal));
        Assert.Equal("View_Mistakes", app.EventNames[^1]);
        Assert.Equal(UIManager.QstModeMistakes, UIListenerEmptyScreen.Instance!.List);
    }
}
