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
        if (key == "sound") UIManager.OnSoundNewState += seen;
        else UIManager.OnHapticNewState += seen;
        try
        {
            recorder.Clear();
            app.UI.Click($"settings/canvas/scroll/Content/{key}");

            Assert.Equal(events, string.Join(' ', recorder.TopLevel));
            Assert.Equal([stored >= 0 ? stored : 1], storedWhenAnnounced);
            Assert.Equal(after, PrefsStore.GetInt(key, 1));
            var view = key == "sound" ? UIListenerSettings.Instance!.SoundSwitch : UIListenerSettings.Instance!.HapticSwitch;
            Assert.Equal(after == 1, view.IsOn);
        }
        finally
        {
            UIManager.OnSoundNewState -= seen;
            UIManager.OnHapticNewState -= seen;
        }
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

    [Fact]
    public void TheReminderSwitchStoresWhatTheReminderCheckReads()
    {
        using var app = Stored.Home();
        UIManager.ShowSettings();
        var view = UIListenerSettings.Instance!.ReminderSwitch;
        Assert.Equal(ExtManager.DefaultReminder == 1, view.IsOn);
        app.UI.Click("settings/canvas/scroll/Content/reminder");
        Assert.Equal(1 - ExtManager.DefaultReminder, PrefsStore.GetInt("reminder", -1));
        Assert.Equal(ExtManager.DefaultReminder == 0, view.IsOn);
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
}
