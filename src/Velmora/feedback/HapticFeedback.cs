namespace Velmora.Feedback;

/// <summary>The app's way to haptics: each call goes to the operation of the same name of <see cref="AndroidVibrator"/>.</summary>
public static class HapticFeedback
{
    /// <summary>True when the device has a vibrator.</summary>
    public static bool HasVibrator() => AndroidVibrator.HasVibrator();

    /// <summary>Vibrates for the given milliseconds at the amplitude (1 to 255, or -1 for the device's default).</summary>
    public static void Vibrate(long milliseconds, int amplitude) => AndroidVibrator.Vibrate(milliseconds, amplitude);

    /// <summary>Asks the window to play the system haptic effect with the flags; false when it did not.</summary>
    public static bool PerformHapticFeedback(HapticFeedbackConstant constant, int flags) => AndroidVibrator.PerformHapticFeedback((int)constant, flags);
}
