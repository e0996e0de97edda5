using Velmora.Engine.Haptics;
using Velmora.Engine.Logging;

namespace Velmora.Feedback;

/// <summary>
/// The bridge to the device's vibrator service and to the haptic effects of the app window's root view, reached
/// through the platform's Java bridge. Its objects are looked up once, on first use; no failure of a platform call
/// reaches the caller: each is logged and turned into no effect.
/// </summary>
public static class AndroidVibrator
{
    /// <summary>The first SDK level whose vibrator takes effects with an amplitude.</summary>
    public const int FirstEffectsSdkLevel = 26;

    private static IJavaBridge? bridge;
    private static bool setUp;
    private static IVibratorService? vibrator;
    private static IVibrationEffectClass? vibrationEffect;
    private static IAndroidView? rootView;

    /// <summary>
    /// Makes the given bridge the one used from now on (null: none) and forgets the objects found so far, so the next
    /// use looks them up anew on it. The haptics component calls it when it is created and when it goes.
    /// </summary>
    public static void Attach(IJavaBridge? platform)
    {
        bridge = platform;
        setUp = false;
        vibrator = null;
        vibrationEffect = null;
        rootView = null;
    }

    /// <summary>The platform's SDK level, read anew on each call; -1 (logged) when it cannot be read.</summary>
    public static int GetSdkLevel()
    {
        try
        {
            return Bridge().SdkLevel;
        }
        catch (Exception e)
        {
            Log.Warn($"Failed to get SDK level: {e.Message}");
            return -1;
        }
    }

    /// <summary>True when the device has a vibrator; false (logged) when asking fails.</summary>
    public static bool HasVibrator()
    {
        EnsureSetUp();
        if (vibrator == null) return false;
        try
        {
            return vibrator.HasVibrator();
        }
        catch (Exception e)
        {
            Log.Warn($"Failed to check vibrator support: {e.Message}");
            return false;
        }
    }

    /// <summary>Asks the root view to play a system haptic effect; false when there is no view, it did not, or it failed.</summary>
    public static bool PerformHapticFeedback(int feedbackConstant, int flags)
    {
        EnsureSetUp();
        if (rootView == null)
        {
            Log.Info("RootView is null");
            return false;
        }
        try
        {
            return rootView.PerformHapticFeedback(feedbackConstant, flags);
        }
        catch (Exception e)
        {
            Log.Warn($"PerformHapticFeedback failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Vibrates for the given milliseconds. From SDK level 26 on it plays a one-shot effect at the amplitude
    /// (above 255 taken as 255, below 0 as the device's default) and releases it; below that the plain call, which
    /// knows no amplitude.
    /// </summary>
    public static void Vibrate(long milliseconds, int amplitude)
    {
        EnsureSetUp();
        if (vibrator == null)
        {
            Log.Info("Vibrator is null");
            return;
        }
        try
        {
            if (GetSdkLevel() >= FirstEffectsSdkLevel)
            {
                if (amplitude > VibrationEffect.MaxAmplitude) amplitude = VibrationEffect.MaxAmplitude;
                else if (amplitude < 0) amplitude = VibrationEffect.DefaultAmplitude;
                var effects = vibrationEffect ?? throw new InvalidOperationException("the vibration-effect class was not found at set-up");
                // released even when the vibrator throws: it stands for a Java object that would otherwise leak
                using var effect = effects.CreateOneShot(milliseconds, amplitude);
                vibrator.Vibrate(effect);
            }
            else
            {
                vibrator.Vibrate(milliseconds);
            }
        }
        catch (Exception e)
        {
            Log.Warn($"Vibrate failed: {e.Message}");
        }
    }

    private static IJavaBridge Bridge() => bridge ?? throw new InvalidOperationException("no Java bridge is attached");

    private static void EnsureSetUp()
    {
        if (setUp) return;
        setUp = true;
        try
        {
            var platform = Bridge();
            var serviceName = platform.VibratorServiceName;
            var activity = platform.CurrentActivity ?? throw new InvalidOperationException("there is no current activity");
            vibrator = activity.GetSystemService(serviceName) as IVibratorService;
            if (GetSdkLevel() >= FirstEffectsSdkLevel) vibrationEffect = platform.VibrationEffectClass;
            rootView = activity.GetWindow().GetDecorView();
        }
        catch (Exception e)
        {
            // what was found before the failure is kept; the rest stays empty and its calls do nothing
            Log.Warn($"AndroidVibrator initialization failed: {e.Message}");
        }
    }
}
