using Velmora.Engine.Audio;
using Xunit;
using Xunit.Abstractions;

namespace Velmora.Tests.Engine.Services;

public sealed class MonoGameAudioPlayerTests
{
    private readonly ITestOutputHelper output;

    public MonoGameAudioPlayerTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void PlayingWorksOrFallsSilentWithoutAnAudioDevice()
    {
        var beep = new AudioClip("beep", new byte[4410 * 2], 44100, 1);
        var chord = new AudioClip("chord", new byte[4410 * 4], 44100, 2);
        using var player = new MonoGameAudioPlayer();

        player.Stop();
        player.Play();
        foreach (var clip in new[] { beep, chord, beep })
        {
            player.Clip = clip;
            player.Play();
            player.Play();
        }
        player.Stop();

        output.WriteLine(player.Silent ? "no audio device: the player fell silent" : "played on the audio device");
        // with or without a device nothing threw, the last clip is the one kept, and falling silent was logged
        Assert.Same(beep, player.Clip);
        if (player.Silent)
        {
            Assert.Contains(Velmora.Engine.Logging.Log.Recent, l => l.Contains("audio disabled for this run", StringComparison.Ordinal));
            player.Play();
            Assert.True(player.Silent);
        }
    }
}
