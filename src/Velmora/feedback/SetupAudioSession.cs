using Velmora.Engine;

namespace Velmora.Feedback;

// Kept as the audio set-up step of the scene order, where a phone configures its audio session.
/// <summary>The platform's audio-session set-up; the desktop's audio needs none, so its start does nothing.</summary>
public sealed class SetupAudioSession : Component
{
    /// <inheritdoc />
    protected override void Start()
    {
    }
}
