using Velmora.Engine.Logging;
using Velmora.Engine.Time;

namespace Velmora.Engine.Haptics;

/// <summary>
/// The desktop's stand-in for the phone's Java bridge: a fixed SDK level, one-shot effects, and a game controller's
/// rumble motors as the vibrator when one is connected when the app first asks. Without a controller the device has
/// no vibrator, so nothing plays and nothing fails.
/// </summary>
public sealed class DesktopJavaBridge : IJavaBridge
{
    /// <summary>The SDK level the desktop reports: a current one, so vibrations take the one-shot path.</summary>
    public const int DesktopSdkLevel = 34;

    /// <summary>The name of the vibrator service.</summary>
    public const string VibratorService = "vibrator";

    private readonly MainThread main;
    private readonly IRealTimeSource time;
    private readonly Func<IRumbleMotors?> findController;
    private readonly DesktopActivity activity;

    /// <summary>Creates the bridge over MonoGame's gamepads; stops are timed on a stopwatch, checked once per frame.</summary>
    public DesktopJavaBridge(MainThread main)
        : this(main, new StopwatchTime(), GamePadRumble.FindConnected)
    {
    }

    /// <summary>Creates the bridge over the given controller finder and real time.</summary>
    public DesktopJavaBridge(MainThread main, IRealTimeSource time, Func<IRumbleMotors?> findController)
    {
        this.main = main;
        this.time = time;
        this.findController = findController;
        activity = new DesktopActivity(FindVibrator);
    }

    /// <inheritdoc />
    public string VibratorServiceName => VibratorService;

    /// <inheritdoc />
    public IAndroidActivity? CurrentActivity => activity;

    /// <inheritdoc />
    public int SdkLevel => DesktopSdkLevel;

    /// <inheritdoc />
    public IVibrationEffectClass VibrationEffectClass { get; } = new OneShotEffects();

    private IVibratorService? FindVibrator()
    {
        IRumbleMotors? motors;
        try
        {
            motors = findController();
        }
        catch (Exception e)
        {
            // No gamepad support at all (no SDL, no window) is the same as no controller.
            Log.Info($"no game controller for vibration ({e.GetType().Name}): {e.Message}");
            return null;
        }
        if (motors == null) return null;
        Log.Info("a game controller's rumble motors stand in for the vibrator");
        return new GamePadVibrator(motors, main, time);
    }
}
