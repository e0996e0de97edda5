using Microsoft.Xna.Framework;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Screens;
using Velmora.Study;
using Velmora.Tests.App;

namespace Velmora.Tests.Screens;

[Collection(AppCollection.Name)]
public sealed class ThemeTests
{
    // command-line option, stored choice, the desktop's preference → the theme loaded
    [Theory]
    [InlineData(null, "", null, "light")]
    [InlineData(null, "dark", null, "dark")]
    [InlineData(null, "system", true, "dark")]
    [InlineData(null, "system", false, "light")]
    [InlineData(null, "system", null, "light")]
    [InlineData(null, "pink", true, "light")]
    [InlineData("light", "dark", true, "light")]
    [InlineData("dark", "", null, "dark")]
    public void TheOptionWinsThenTheStoredChoiceThenLight(string? option, string stored, bool? desktopDark, string expected)
        => Assert.Equal(expected, ThemeChoice.Resolve(option, stored, () => desktopDark));

    // a theme change repaints every screen at once, and back again gives every node its first colours
    [Fact]
    public void AThemeChangeRepaintsEveryScreenAtOnce()
    {
        using var app = Stored.Home();
        var light = Controller.Instance!.theme;
        var pictureView = UIListenerQuestion.Instance!.PictureView;
        var viewColours = Colours(pictureView);
        UIManager.ShowSettings();
        app.Frames(1);
        var before = Colours(app.UI.Root);
        app.UI.Click("settings/canvas/scroll/Content/theme");
        app.Frames(1);
        var dark = Controller.Instance!.theme;
        Assert.Equal("dark", dark.Name);
        Assert.Equal(dark.background, app.UI.Background);
        var home = UIListenerMain.Instance!;
        Assert.Equal(dark.accent, home.ReadinessLabel.Color);
        Assert.Equal(dark.surface, app.UI.Root.Require<RoundRect>("home/canvas/scroll/Content/readiness").Fill);
        Assert.Equal(dark.onAccent, app.UI.Root.Require<Label>("home/canvas/scroll/Content/next/open/label").Color);
        // no text keeps a light colour that the dark theme changes
        foreach (var label in Tree(app.UI.Root).OfType<Label>().Where(l => l.VisibleInTree))
            Assert.NotEqual(light.contentPrimary, label.Color);
        // the large picture's view keeps its own colours, whatever the theme (its hint's ink is a light track's
        // colour too, which a switch mapping colours by value would turn into the dark track's)
        var viewNow = Colours(pictureView);
        Assert.Empty(viewColours.Where(kv => !Same(viewNow[kv.Key], kv.Value)).Select(kv => kv.Key));
        // what is built afterwards is dark too
        UIManager.ShowSubjects();
        app.Frames(1);
        Assert.Equal(dark.surface, UIListenerChapters.Instance!.Rows[0].Style.Surface);

        UIManager.ShowSettings();
        Velmora.Progress.PrefsStore.SetString(ThemeChoice.Key, "light");
        UIListenerSettings.Instance!.ApplyThemeNow();
        UIManager.ShowSettings();
        app.Frames(1);
        var after = Colours(app.UI.Root);
        Assert.Equal(before.Count, after.Count);
        Assert.Empty(before.Where(kv => !Same(after[kv.Key], kv.Value)).Select(kv => kv.Key).Take(5));
    }

    // a switch and the answer's status line paint their next state from their own colours: after a theme change they must take the new ones
    [Fact]
    public void ASwitchOrAStatusLineChangedAfterAThemeChangeTakesTheNewThemesColours()
    {
        using var app = Stored.Home(new() { ["sound"] = 0 });
        UIManager.ShowSettings();
        app.UI.Click("settings/canvas/scroll/Content/theme");
        app.Frames(1);
        var dark = Controller.Instance!.theme;
        Assert.Equal("dark", dark.Name);
        var sound = UIListenerSettings.Instance!.SoundSwitch;
        Assert.Equal(dark.itemBorder, sound.Fill);

        app.UI.Click("settings/canvas/scroll/Content/sound");

        Assert.True(sound.IsOn);
        Assert.Equal(dark.accent, sound.Fill);
        Assert.Equal(dark.accent, sound.Mark.Color);
        Assert.Equal(dark.surface, sound.Knob.Fill);

        // the answer's status line likewise
        UIManager.ShowProfile();
        Controller.Instance.ShowQuestionsFromChapter(0);
        app.Frames(2);
        var question = UIListenerQuestion.Instance!;
        Assert.Equal(dark.surfaceSecondary, question.StatusBar.Fill);
        app.UI.Key(Microsoft.Xna.Framework.Input.Keys.D1);
        app.Frames(1);
        var right = question.lastOutcome == AnswerOutcome.Right;
        Assert.Equal(right ? dark.bgPositive : dark.bgNegative, question.StatusBar.Fill);
        Assert.Equal(right ? dark.contentPositive : dark.contentNegative, question.StatusLabel.Color);
    }

    private static IEnumerable<Node> Tree(Node n) => n.Children.SelectMany(Tree).Prepend(n);

    private static Dictionary<string, Color[]> Colours(Node root)
    {
        var all = new Dictionary<string, Color[]>();
        var i = 0;
        foreach (var n in Tree(root))
        {
            all[n.PathName + "#" + i++] = n switch
            {
                Label l => [l.Color],
                RoundRect r => [r.Fill, r.BorderColor],
                _ => [],
            };
        }
        return all;
    }

    // a faded colour goes through a byte of opacity each way, so it may come back one step off
    private static bool Same(Color[] a, Color[] b) =>
        a.Length == b.Length && a.Zip(b).All(p => Math.Abs(p.First.R - p.Second.R) <= 1 && Math.Abs(p.First.G - p.Second.G) <= 1 && Math.Abs(p.First.B - p.Second.B) <= 1 && p.First.A == p.Second.A);

    [Fact]
    public void TheSettingsRowStepsThroughTheChoicesAndTheNextStartUsesIt()
    {
        using var app = Stored.Home();
        UIManager.ShowSettings();
        var settings = UIListenerSettings.Instance!;
        Assert.Equal("Clair", settings.ThemeLabel.Text);
        Assert.False(settings.ThemeHintLabel.Visible);

        app.UI.Click("settings/canvas/scroll/Content/theme");
        Assert.Equal(("Sombre", "dark"), (settings.ThemeLabel.Text, Velmora.Progress.PrefsStore.GetString(ThemeChoice.Key)));
        // applied at once: nothing waits for the next start
        Assert.Equal("dark", Controller.Instance!.theme.Name);
        Assert.False(settings.ThemeHintLabel.Visible);
        app.UI.Click("settings/canvas/scroll/Content/theme");
        Assert.Equal("Comme le système", settings.ThemeLabel.Text);
        app.UI.Click("settings/canvas/scroll/Content/theme");
        app.UI.Click("settings/canvas/scroll/Content/theme");
        Assert.Equal("Sombre", settings.ThemeLabel.Text);

        using var next = app.Restart();
        next.Frames(3);
        Assert.Equal("dark", Controller.Instance!.theme.Name);
        Assert.Equal(Controller.Instance.theme.background, next.UI.Background);
    }

    // the veils behind the confirmation bubble and the leave question dim what is under them in both themes
    [Theory]
    [InlineData("light")]
    [InlineData("dark")]
    public void VeilsDimTheScreenBehindThem(string theme)
    {
        using var app = Stored.Home(new() { [ThemeChoice.Key] = theme });
        var t = Controller.Instance!.theme;
        Assert.Equal(theme, t.Name);
        foreach (var veil in new[] { app.Node("question/leave/veil"), app.Node("bubble/veil") })
        {
            var fill = ((RoundRect)veil).Fill;
            foreach (var under in new[] { t.background, t.surface })
            {
                var seen = Over(fill, under);
                Assert.True(Luma(seen) < Luma(under) - 0.05f, $"{theme}: {veil.PathName} turns {under} into {seen}");
            }
        }
    }

    // premultiplied colours, as the renderer blends them
    private static Color Over(Color top, Color under)
    {
        var k = 1 - top.A / 255f;
        return new Color((int)(top.R + under.R * k), (int)(top.G + under.G * k), (int)(top.B + under.B * k));
    }

    private static float Luma(Color c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;
}
