using Velmora.Core;
using Velmora.Feedback;
using Velmora.Tests.App;

namespace Velmora.Tests.Feedback;

[Collection(AppCollection.Name)]
public sealed class SoundTests
{
    private static readonly string[] nothing = [];

    // stored "sound" (null: never written) → what a right answer, a wrong answer and the settings click play
    [Theory]
    [InlineData(null, "rightAnswer", "wrongAnswer", "rightAnswer")]
    [InlineData(1, "rightAnswer", "wrongAnswer", "rightAnswer")]
    [InlineData(2, "rightAnswer", "wrongAnswer", "rightAnswer")]
    [InlineData(0, null, null, "rightAnswer")]
    public void StoredSettingDecidesWhetherAnswersSound(int? sound, string? right, string? wrong, string click)
    {
        using var data = new TempDataDir(sound is { } s ? new Dictionary<string, int> { ["sound"] = s } : null);
        using var app = TestApp.Start(dataDir: data.Path);
        app.Frames(3);

        UIManager.CorrectAnswer();
        Assert.Equal(right == null ? nothing : [right], app.Audio.Played);
        app.Audio.Clear();
        UIManager.IncorrectAnswer();
        Assert.Equal(wrong == null ? nothing : [wrong], app.Audio.Played);
        app.Audio.Clear();
        UIManager.PlaySettingsSound();
        Assert.Equal([click], app.Audio.Played);
    }

    // The settings switch clicks, then raises the new state (1 − stored): the click sounds both ways, the answers follow the switch.
    [Theory]
    [InlineData(0, new[] { "rightAnswer", "rightAnswer", "wrongAnswer" })]
    [InlineData(1, new[] { "rightAnswer" })]
    public void SettingsSwitchClicksOnceAndAnswersFollowIt(int stored, string[] played)
    {
        using var data = new TempDataDir(new Dictionary<string, int> { ["sound"] = stored, ["first"] = 1, ["onb"] = 1 });
        using var app = TestApp.Start(dataDir: data.Path);
        app.Frames(3);
        UIManager.ShowSettings();
        app.Audio.Clear();

        app.UI.Click("settings/canvas/scroll/Content/sound");
        UIManager.CorrectAnswer();
        UIManager.IncorrectAnswer();

        Assert.Equal(played, app.Audio.Played);
        Assert.Equal(1 - stored, Velmora.Progress.PrefsStore.GetSound());
    }

    [Theory]
    [InlineData(null, "rightAnswer", "wrongAnswer")]
    [InlineData("""{"new_sound": false, "new_sound2": false}""", "rightAnswer", "wrongAnswer")]
    [InlineData("""{"new_sound": true}""", "newRightAnswer", "newWrongAnswer")]
    [InlineData("""{"new_sound2": true}""", "newRightAnswer2", "newWrongAnswer")]
    [InlineData("""{"new_sound": true, "new_sound2": true}""", "newRightAnswer2", "newWrongAnswer")]
    public void ExperimentsFromTheDataFolderPickTheClips(string? remoteConfig, string right, string wrong)
    {
        using var data = new TempDataDir(remoteConfig: remoteConfig);
        using var app = TestApp.Start(dataDir: data.Path);
        app.Frames(3);

        UIManager.CorrectAnswer();
        UIManager.IncorrectAnswer();

        Assert.Equal([right, wrong], app.Audio.Played);
    }

    [Fact]
    public void ShippedClipsLoadAndDiffer()
    {
        using var app = TestApp.Start();
        var sound = UIListenerSound.Instance!;
        var clips = new[] { sound.rightAnswer, sound.wrongAnswer, sound.newRightAnswer, sound.newRightAnswer2, sound.newWrongAnswer };

        Assert.All(clips, c =>
        {
            Assert.NotNull(c);
            Assert.Equal((44100, 1), (c.SampleRate, c.Channels));
            // short feedback sounds: some samples, at most three seconds
            Assert.InRange(c.Pcm16.Length / 2, 44100 / 20, 3 * 44100);
        });
        Assert.Equal(clips.Length, clips.Select(c => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(c!.Pcm16))).Distinct().Count());
    }
}
