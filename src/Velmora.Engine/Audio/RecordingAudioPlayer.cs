namespace Velmora.Engine.Audio;

/// <summary>An audio player for tests: it plays nothing and records the name of every clip played, in order.</summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    private readonly List<string> played = new();

    /// <inheritdoc />
    public AudioClip? Clip { get; set; }

    /// <summary>The names of the clips played, oldest first.</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>How many times playback was stopped.</summary>
    public int Stops { get; private set; }

    /// <summary>The clip playing now (the last one played, until a stop), or null.</summary>
    public AudioClip? Playing { get; private set; }

    /// <inheritdoc />
    public void Play()
    {
        if (Clip == null) return;
        played.Add(Clip.Name);
        Playing = Clip;
    }

    /// <inheritdoc />
    public void Stop()
    {
        Stops++;
        Playing = null;
    }

    /// <summary>Forgets what was played.</summary>
    public void Clear()
    {
        played.Clear();
        Stops = 0;
    }
}
