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
        Assert.True(settings.ThemeHintLabel.Visible);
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
