namespace Velmora.Engine.Audio;

/// <summary>The one audio player: it holds a clip and plays it from the start; a new play cuts the last off.</summary>
public interface IAudioPlayer
{
    /// <summary>The clip the next <see cref="Play"/> plays.</summary>
    AudioClip? Clip { get; set; }

    /// <summary>Plays the clip from its start, stopping whatever was playing.</summary>
    void Play();

    /// <summary>Stops playback.</summary>
    void Stop();
}
