namespace Velmora.Engine.Haptics;

/// <summary>A view that can play the system's haptic effects.</summary>
public interface IAndroidView
{
    /// <summary>Plays the system haptic effect of the given constant with the given flags; false when it did not.</summary>
    bool PerformHapticFeedback(int feedbackConstant, int flags);
}
