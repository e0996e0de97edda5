namespace Velmora.Engine.Audio;

/// <summary>A short sound: its asset name and its decoded 16-bit PCM samples.</summary>
public sealed record AudioClip(string Name, byte[] Pcm16, int SampleRate, int Channels);
