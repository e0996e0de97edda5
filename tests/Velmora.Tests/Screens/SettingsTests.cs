using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Tests.App;
using Velmora.Tests.Navigation;

namespace Velmora.Tests.Screens;

[Collection(AppCollection.Name)]
public sealed class SettingsTests
{
    // stored value (−1: none) → the switch's events in order, the value stored at the moment the new state goes
    // out (still the old one), and what is stored after
    [Theory]
    [InlineData("sound", -1, "OnPlaySettings OnSoundNewState(0)", 0)]
    [InlineData("sound", 1, "OnPlaySettings OnSoundNewState(0)", 0)]
    [InlineData("sound", 0, "OnPlaySettings OnSoundNewState(1)", 1)]
    [InlineData("sound", 2, "OnPlaySettings OnSoundNewState(0)", 0)]
    [InlineData("haptic", -1, "OnHapticLight OnHapticNewState(0)", 0)]
    [InlineData("haptic", 0, "OnHapticLight OnHapticNewState(1)", 1)]
    [InlineData("haptic", 2, "OnHapticLight OnHapticNewState(0)", 0)]
    public void FeedbackSwitchesClickThenAnnounceThenStore(string key, int stored, string events, int after)
    {
        using var recorder = new EventRecorder();
        using var app = Stored.Home(stored >= 0 ? new() { [key] = stored } : null);
        recorder.AttachEnd();
        UIManager.ShowSettings();
        var storedWhenAnnounced = new List<int>();
        Action<int> seen = _ => storedWhenAnnounced.Add(PrefsStore.GetInt(key, 1));
        using var listening = new Listening().On(key == "sound" ? nameof(UIManager.OnSoundNewState) : nameof(UIManager.OnHapticNewState), seen);
        recorder.Clear();
        app.UI.Click($"settings/canvas/scroll/Content/{key}");

        Assert.Equal(events, string.Join(' ', recorder.TopLevel));
        Assert.Equal([stored >= 0 ? stored : 1], storedWhenAnnounced);
        Assert.Equal(after, PrefsStore.GetInt(key, 1));
        var view = key == "sound" ? UIListenerSettings.Instance!.SoundSwitch : UIListenerSettings.Instance!.HapticSwitch;
        Assert.Equal(after == 1, view.IsOn);
    }

    [Fact]
    public void SwitchingSoundOffSilencesAnswersButTheSwitchStillClicks()
    {
        using var app = Stored.Home();
        UIManager.ShowSettings();
        app.UI.Click("settings/canvas/scroll/Content/sound");
        UIManager.CorrectAnswer();
        app.UI.Click("settings/canvas/scroll/Content/sound");
        UIManager.CorrectAnswer();
        Assert.Equal(["rightAnswer", "rightAnswer", "rightAnswer"], app.Audio.Played);
    }

    // the exam date and the daily goal can be changed at any time (the questionnaire asks only once), and home follows
    [Fact]
    public void TheExamDateAndTheDailyGoalAreSetInTheSettings()
    {
        var today = new DateTime(2026, 5, 4, 9, 0, 0);
        using var app = Stored.Home(today: today);
        UIManager.ShowSettings();
        app.Frames(1);
        var s = UIListenerSettings.Instance!;
        var home = UIListenerMain.Instance!;
        Assert.Equal("Aucune date\u00a0: + pour en choisir une", s.ExamDateLabel.Text);
        Assert.Equal("Pas encore de date d’examen", home.CountdownLabel.Text);
        Assert.Equal("15\u00a0min par jour", s.GoalLabel.Text);

        // a first + sets a date a month ahead, each + a week later, − a week sooner but never today or before
        app.UI.Click(s.ExamDateMore);
        Assert.Equal("2026-06-03", PrefsStore.GetString(UIListenerOnboarding.ExamDateKey));
        Assert.Equal("mercredi 3 juin 2026", s.ExamDateLabel.Text);
        Assert.Equal("Examen dans 30 jours", home.CountdownLabel.Text);
        app.UI.Click(s.ExamDateMore);
        Assert.Equal("2026-06-10", PrefsStore.GetString(UIListenerOnboarding.ExamDateKey));
        for (var i = 0; i < 8; i++) app.UI.Click(s.ExamDateLess);
        Assert.Equal("2026-05-05", PrefsStore.GetString(UIListenerOnboarding.ExamDateKey));

        // with the keyboard: Left and Right move a day, Delete forgets the date; on the goal they change 5 minutes
        while (s.Focus.Index < 0 || s.Focus.Rows[s.Focus.Index] != s.ExamDateRow) app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Right);
        app.UI.Key(Keys.Right);
        Assert.Equal("2026-05-07", PrefsStore.GetString(UIListenerOnboarding.ExamDateKey));
        app.UI.Key(Keys.Delete);
        Assert.False(PrefsStore.HasKey(UIListenerOnboarding.ExamDateKey));
        app.UI.Key(Keys.Down);
        app.UI.Key(Keys.Right);
        Assert.Equal(20, PrefsStore.GetInt(UIListenerOnboarding.DailyGoalKey));
        Assert.Equal("0 sur 20 min aujourd’hui", home.GoalLabel.Text);
        for (var i = 0; i < 30; i++) app.UI.Key(Keys.Right);
        Assert.Equal(UIListenerSettings.MaxGoal, PrefsStore.GetInt(UIListenerOnboarding.DailyGoalKey));
        for (var i = 0; i < 30; i++) app.UI.Key(Keys.Left);
        Assert.Equal(UIListenerSettings.GoalStep, PrefsStore.GetInt(UIListenerOnboarding.DailyGoalKey));

        // deleting everything takes them away, and the settings say so
        UIManager.Cleaning();
        UIManager.ShowSettings();
        app.Frames(1);
        Assert.Equal("15\u00a0min par jour", s.GoalLabel.Text);
    }

    [Fact]
    public void OpeningTheSettingsAndThePickerIsReported()
    {
        using var app = Stored.Home();
        // the entry sits below the fold: the wheel brings it up
        app.UI.Wheel(app.Node("home/canvas/scroll"), -30);
        app.UI.Click("home/canvas/scroll/Content/settings");
        app.UI.Click("settings/canvas/scroll/Content/language");
        Assert.Equal(["View_Settings", "View_Settings_Lang"], app.EventNames.TakeLast(2));
        Assert.True(app.Visible("languages"));
        Assert.False(app.Visible("settings"));
    }

    [Fact]
    public void TheContactRowMailsTheSupportAddressWithTheAppsName()
    {
        using var app = Stored.Home();
        UIManager.ShowSettings();
        app.UI.Click("settings/canvas/scroll/Content/contact");
        var link = Assert.Single(app.Links.Opened);
        Assert.Equal("mailto:support@velmora.app?subject=Velmora" + (Controller.IsIOS() ? "%20iOS" : ""), link.AbsoluteUri);
    }

    // the address is a setting of the build: anything that could add recipients or headers to the mail is refused
    [Theory]
    [InlineData("help@velmora.app", "mailto:help@velmora.app?subject=Velmora")]
    [InlineData("first.last+tag@example.org", "mailto:first.last%2Btag@example.org?subject=Velmora")]
    [InlineData("a@b.c?cc=other@d.e", null)]
    [InlineData("a@b.c&bcc=other@d.e", null)]
    [InlineData("a@b.c,other@d.e", null)]
    [InlineData("a@b.c\nBcc: other@d.e", null)]
    [InlineData("no-address", null)]
    [InlineData("", null)]
    public void TheMailLinkCarriesOneAddressAsData(string address, string? link)
    {
        Assert.Equal(link, UIManager.MailLink(address, "Velmora")?.AbsoluteUri);
    }

    // reduced motion: the results show their end at once, the explanation is there without sliding; kept across starts
    [Fact]
    public void ReducedMotionSkipsTheCountUpAndTheSlides()
    {
        using var app = Stored.Home();
        UIManager.ShowSettings();
        app.Frames(1);
        app.UI.Click("settings/canvas/scroll/Content/motion");
        Assert.True(UIListenerSettings.Instance!.MotionSwitch.IsOn);
        Assert.Equal(1, PrefsStore.GetInt(PrefKeys.ReducedMotion));

        using var next = app.Restart();
        next.Frames(3);
        Assert.True(next.App.Runtime.Tweens.Instant);
        UIManager.ShowResults(UIManager.chaptersList, "1", 30f, 17, 3, 85f);
        next.Frames(3);
        var result = Velmora.Study.UIListenerResult.Instance!;
        Assert.True(result.nextBt.Visible, "the count-up still plays");
        Assert.Equal(("17", "3"), (result.correctDigitTx.Text, result.incorrectDigitTx.Text));
        UIManager.HideResults();

        UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
        next.Frames(2);
        Velmora.Tests.Study.StudyDriver.Answer(next, right: false);
        UIManager.ShowQuestionTip();
        next.Frames(2);
        Assert.Equal(Microsoft.Xna.Framework.Vector2.Zero, Velmora.Study.UIListenerQuestion.Instance!.ExplanationSheet.Position);
        UIManager.HideQuestions();

        // deleting all data puts motion back
        UIManager.Cleaning();
        next.Frames(1);
        Assert.False(next.App.Runtime.Tweens.Instant);
    }

    // the text size: − and + (or Left and Right on its row) move it by 10 % between 100 % and 200 %, every screen
    // follows at once, it holds after a restart, and deleting all data resets it
    [Fact]
    public void TheTextSizeAppliesAtOnceAndIsKept()
    {
        using var app = Stored.Home();
        UIManager.ShowSettings();
        app.Frames(1);
        var s = UIListenerSettings.Instance!;
        var title = app.Node("settings/canvas/scroll/Content/textSize/text/title") as Velmora.Engine.UI.Label;
        var usual = title!.TextSize.Y;
        Assert.Equal("100\u202f%", s.TextSizeLabel.Text);
        Assert.False(s.TextSizeLess.Interactable);

        app.UI.Click(s.TextSizeMore);
        app.UI.Click(s.TextSizeMore);
        Assert.Equal(120, PrefsStore.GetInt(PrefKeys.TextSize));
        Assert.Equal("120\u202f%", s.TextSizeLabel.Text);
        Assert.Equal(1.2f, app.UI.TextScale, 3);
        app.UI.Layout();
        Assert.Equal(1.2f * usual, title.TextSize.Y, 1);

        while (s.Focus.Index < 0 || s.Focus.Rows[s.Focus.Index] != s.TextSizeRow) app.UI.Key(Keys.Down);
        for (var i = 0; i < 12; i++) app.UI.Key(Keys.Right);
        Assert.Equal(UIListenerSettings.MaxTextSize, PrefsStore.GetInt(PrefKeys.TextSize));
        Assert.False(s.TextSizeMore.Interactable);
        app.UI.Key(Keys.Left);
        Assert.Equal(190, PrefsStore.GetInt(PrefKeys.TextSize));

        using var next = app.Restart();
        next.Frames(3);
        Assert.Equal(1.9f, next.UI.TextScale, 3);

        UIManager.Cleaning();
        next.Frames(1);
        Assert.Equal(1f, next.UI.TextScale);
    }

    // the contact row copies its address (a click on Copy, or C on the row) and says so
    [Fact]
    public void TheContactAddressCanBeCopied()
    {
        using var app = Stored.Home();
        UIManager.ShowSettings();
        app.Frames(1);
        var s = UIListenerSettings.Instance!;
        var clipboard = (Velmora.Engine.MemoryClipboard)app.App.Runtime.Services.Clipboard;
        Assert.False(s.CopiedLabel.Visible);
        app.UI.Wheel(s.scroll, -10);
        app.UI.Click(s.CopyButton);
        Assert.Equal("support@velmora.app", clipboard.Text);
        Assert.True(app.UI.IsShown(s.CopiedLabel));
        Assert.Equal("Adresse copiée", s.CopiedLabel.Text);
        // the click on Copy did not also open a mail
        Assert.Empty(app.Links.Opened);
    }
}
