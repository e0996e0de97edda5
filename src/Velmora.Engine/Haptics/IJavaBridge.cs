namespace Velmora.Engine.Haptics;

/// <summary>
/// What the app's vibrator code reaches through the phone engine's Java bridge: the name of the vibrator
/// service, the current activity, the SDK level and the vibration-effect class. Any member may throw, as the
/// Java calls behind it can; callers catch and log.
/// </summary>
public interface IJavaBridge
{
    /// <summary>The name the activity knows the vibrator service by (Android's Context.VIBRATOR_SERVICE).</summary>
    string VibratorServiceName { get; }

    /// <summary>The activity the app runs in, as the engine's player holds it; null when there is none.</summary>
    IAndroidActivity? CurrentActivity { get; }

    /// <summary>The platform's SDK level (Android's Build.VERSION.SDK_INT).</summary>
    int SdkLevel { get; }

    /// <summary>The class that makes vibration effects; exists from SDK level 26 on.</summary>
    IVibrationEffectClass VibrationEffectClass { get; }
}
