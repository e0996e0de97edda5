using Microsoft.Xna.Framework.Audio;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Audio;

/// <summary>
/// The audio player on MonoGame: one sound per clip, made on first play and kept. Without a working audio device
/// it logs once and stays silent for the rest of the run.
/// </summary>
public sealed class MonoGameAudioPlayer : IAudioPlayer, IDisposable
{
    private readonly Dictionary<AudioClip, (SoundEffect Effect, SoundEffectInstance Instance)> sounds =
        new(ReferenceEqualityComparer.Instance);
    private SoundEffectInstance? current;

    /// <inheritdoc />
    public AudioClip? Clip { get; set; }

    /// <summary>True once the audio device failed; the player then does nothing.</summary>
    public bool Silent { get; private set; }

    /// <inheritdoc />
    public void Play()
    {
        if (Silent || Clip == null) return;
        try
        {
            current?.Stop();
            var instance = InstanceFor(Clip);
            // Stop rewinds, so the clip always starts from its first sample.
            instance.Stop();
            instance.Play();
            current = instance;
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    /// <inheritdoc />
    public void Stop()
    {
        if (Silent) return;
        try
        {
            current?.Stop();
            current = null;
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    /// <summary>Releases every sound made so far.</summary>
    public void Dispose()
    {
        foreach (var (effect, instance) in sounds.Values)
        {
            try
            {
                instance.Dispose();
                effect.Dispose();
            }
            catch (Exception)
            {
                // Tearing down a broken device must not hide the reason the app is closing.
            }
        }
        sounds.Clear();
        current = null;
    }

    private SoundEffectInstance InstanceFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound.Instance;
        var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
        var effect = new SoundEffect(clip.Pcm16, clip.SampleRate, channels);
        var instance = effect.CreateInstance();
        sounds[clip] = (effect, instance);
        return instance;
    }

    private void GoSilent(Exception e)
    {
        // NoAudioHardwareException is the usual one, but a missing OpenAL library surfaces as
        // DllNotFoundException or TypeInitializationException: any of them means no sound this run.
        Silent = true;
        current = null;
        Log.Warn($"audio disabled for this run ({e.GetType().Name}): {e.Message}");
    }
}
