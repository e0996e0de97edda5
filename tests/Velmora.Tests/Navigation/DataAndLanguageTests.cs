using Velmora.Core;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Tests.App;
using Velmora.Tests.Screens;

namespace Velmora.Tests.Navigation;

[Collection(AppCollection.Name)]
public sealed class DataAndLanguageTests
{
    private static readonly Dictionary<string, object> usedApp = new()
    {
        ["lang"] = "en",
        ["Topic1"] = 0.5f,
        ["Bilet1"] = 0.8f,
        ["MainQst"] = 0.25f,
        ["QstQ001"] = 1,
        ["E_1"] = 0,
        ["B_2"] = 0,
        ["SCorrect"] = 9,
        ["sound"] = 0,
        ["haptic"] = 0,
        ["reminder"] = 0,
    };

    [Fact]
    public void DeletingAllDataKeepsOnlyTheLanguageAndTheInstallMarkers()
    {
        using var app = Stored.Home(new(usedApp));
        app.Seconds(1);
        Assert.Equal("25%", UIListenerMain.Instance!.ReadinessLabel.Text);
        Assert.Equal(1, Controller.Instance!.mistakes.Count());
        // the first chapter passed since the start: home recommends the second one
        PrefsStore.SetFloat("Topic1", 0.9f);
        Controller.IncrementNextChapter();
        var chapter = UIManager.Instance!.localizationSystem.GetText("Chapter");
        Assert.Equal(chapter + " 2", UIListenerMain.Instance.NextIndexLabel.Text);
        UIManager.ShowSettings();
        app.UI.Wheel(app.Node("settings/canvas/scroll"), -20);
        app.UI.Click("settings/canvas/scroll/Content/delete");
        Assert.True(app.Visible("bubble"));

        app.UI.Click("bubble/middle/card/confirm");

        // the chapters are evaluated again: with nothing stored, the first one is the one to study
        Assert.Equal(chapter + " 1", UIListenerMain.Instance.NextIndexLabel.Text);

        Assert.Equal(["first", "lang", "onb"], Stored.Keys(app));
        Assert.True(app.Visible("home"));
        Assert.False(app.Visible("settings"));
        Assert.False(app.Visible("bubble"));
        Assert.False(app.Visible("loader"));
        Assert.Equal("0%", UIListenerMain.Instance.ReadinessLabel.Text);
        Assert.Equal((0, 0), (Controller.Instance.mistakes.Count(), Controller.Instance.bookmarks.Count()));
        Assert.True(UIListenerChapters.Instance!.Rows[0].Total.Visible);
        Assert.False(UIListenerExams.Instance!.Rows[0].Count.Visible);
        Assert.Contains("Settings_clean", app.EventNames);
        // the switches and the sound behind them are back to their defaults together
        UIManager.CorrectAnswer();
        Assert.Equal(["rightAnswer"], app.Audio.Played);
    }

    // the learner goes on studying after deleting everything: the next start restores that progress
    [Fact]
    public void ProgressMadeAfterDeletingAllDataIsRestoredOnTheNextStart()
    {
        using var app = Stored.Home(new(usedApp));
        app.Seconds(1);
        UIManager.Cleaning();
        Controller.Instance!.ProceedToLists(false, 3);
        Controller.Instance.ToggleBookmarks(2);
        PrefsStore.SetFloat("Topic2", 0.9f);

        using var next = app.Restart();
        next.Seconds(1);

        Assert.True(next.Visible("home"));
        Assert.False(next.Visible("onboarding"));
        Assert.False(Controller.Instance!.firstLaunch);
        Assert.Equal([3], Controller.Instance.ListErrors().Items());
        Assert.Equal([2], Controller.Instance.ListBookmarks().Items());
        Assert.True(UIListenerChapters.Instance!.Rows[1].Count.Visible);
    }

    [Fact]
    public void CancellingTheBubbleDeletesNothing()
    {
        using var app = Stored.Home(new(usedApp));
        UIManager.ConfirmClean();
        app.UI.Click("bubble/middle/card/cancel");
        Assert.False(app.Visible("bubble"));
        Assert.Equal(0.5f, PrefsStore.GetFloat("Topic1"));
        Assert.True(PrefsStore.HasKey("E_1"));
    }

    [Fact]
    public void PickingALanguageSwitchesEveryScreenAndSticks()
    {
        using var recorder = new EventRecorder();
        using var app = Stored.Home();
        recorder.AttachEnd();
        UIManager.ShowSettings();
        UIManager.ShowLanguageSettings();
        var picker = UIListenerLangSettings.Instance!;
        Assert.Equal("fr", picker.Marked);
        Assert.Equal("Chapitres", UIListenerChapters.Instance!.titleTx.Text);

        app.UI.Click("languages/canvas/scroll/Content/row1");
        app.Frames(1);

        Assert.Equal("en", PrefsStore.GetString("lang"));
        Assert.Equal("en", picker.Marked);
        Assert.True(app.Visible("languages"));
        Assert.Equal("Language", UIListenerHeader.Instance!.titleTx.Text);
        Assert.Equal("Chapters", UIListenerChapters.Instance.titleTx.Text);
        Assert.Equal("Chapter 1", UIListenerChapters.Instance.Rows[0].Caption.Text);
        Assert.Equal("Chapitre 1 (en)", UIListenerChapters.Instance.Rows[0].Title.Text);
        Assert.Equal("Mock exams", UIListenerExams.Instance!.titleTx.Text);

        // the language in use again: nothing at all happens
        recorder.Clear();
        var eventsBefore = app.Analytics.Events.Count;
        app.UI.Click("languages/canvas/scroll/Content/row1");
        app.Frames(2);
        Assert.Empty(recorder.All);
        Assert.Equal(eventsBefore, app.Analytics.Events.Count);

        using var next = app.Restart();
        next.Frames(3);
        Assert.Equal("Chapters", UIListenerChapters.Instance!.titleTx.Text);
    }

    // with nothing stored, French is in use: picking it changes and stores nothing
    [Fact]
    public void PickingTheDefaultLanguageFirstChangesNothing()
    {
        using var recorder = new EventRecorder();
        using var app = Stored.Home();
        recorder.AttachEnd();
        recorder.Clear();
        UIManager.SwitchLanguage("fr");
        Assert.Empty(recorder.All);
        Assert.False(PrefsStore.HasKey("lang"));
    }

    // a language whose files are broken is not switched to, not even in part, and not stored for the next start
    [Theory]
    [InlineData("questions.json", "{ \"items\": [")]
    [InlineData("chapters.json", "{ \"titles\": [")]
    [InlineData("strings.json", "{ \"strings\": {")]
    public void ABrokenLanguageIsNeitherLoadedNorStored(string file, string broken)
    {
        var assets = FixtureAssets.Private(new FixtureBank());
        try
        {
            File.WriteAllText(Path.Combine(assets, "locales", "en", file), broken);
            using var app = TestApp.Start(dataDir: Stored.Folder(), assetsDir: assets);
            app.Frames(3);
            UIManager.SwitchLanguage("en");
            app.Frames(1);
            Assert.False(PrefsStore.HasKey("lang"));
            var texts = UIManager.Instance!.localizationSystem;
            Assert.Equal("fr", texts.langKey);
            Assert.Equal("Chapitres", texts.GetText("Chapters"));
            Assert.Equal("Chapitres", UIListenerChapters.Instance!.titleTx.Text);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    // a stored language is used only when the app ships it
    [Theory]
    [InlineData("en", "Chapters")]
    [InlineData("fr", "Chapitres")]
    [InlineData("de", "Chapitres")]
    [InlineData("../fr", "Chapitres")]
    public void TheStoredLanguageIsUsedOnlyWhenShipped(string stored, string title)
    {
        using var app = Stored.Home(new() { ["lang"] = stored });
        Assert.Equal(title, UIListenerChapters.Instance!.titleTx.Text);
    }
}
