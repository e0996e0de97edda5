using Velmora.Engine.Time;

namespace Velmora.Engine.Haptics;

/// <summary>
/// A vibrator made of a game controller's rumble motors. A vibration sets the motors at once and stops them on the
/// first frame that starts once its length has passed; a new vibration replaces the one running, as on a phone.
/// </summary>
public sealed class GamePadVibrator : IVibratorService
{
    /// <summary>Motor strength (0 to 1) for the default amplitude: pulses of a few frames are felt only at full power.</summary>
    public const float DefaultStrength = 1f;

    private readonly IRumbleMotors motors;
    private readonly MainThread main;
    private readonly IRealTimeSource time;
    private double stopAt;
    private bool stopPending;

    /// <summary>Creates the vibrator over the motors; the stop is checked once per frame through the main-thread queue, on the given real time.</summary>
    public GamePadVibrator(IRumbleMotors motors, MainThread main, IRealTimeSource time)
    {
        this.motors = motors;
        this.main = main;
        this.time = time;
    }

    /// <summary>True while the motors run.</summary>
    public bool Running => stopPending;

    /// <inheritdoc />
    public bool HasVibrator() => true;

    /// <inheritdoc />
    public void Vibrate(long milliseconds) => Run(milliseconds, DefaultStrength);

    /// <inheritdoc />
    public void Vibrate(VibrationEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var strength = effect.Amplitude == VibrationEffect.DefaultAmplitude ? DefaultStrength : effect.Amplitude / (float)VibrationEffect.MaxAmplitude;
        Run(effect.Milliseconds, strength);
    }

    private void Run(long milliseconds, float strength)
    {
        if (milliseconds <= 0) return;
        // A controller unplugged since start-up just refuses; the stop below stays harmless.
        motors.Set(strength);
        stopAt = time.Now + milliseconds / 1000.0;
        if (stopPending) return;
        stopPending = true;
        main.Post(StopWhenDue);
    }

    // Re-posted each frame rather than sleeping: the frame loop is the only clock, and a sleeping thread would
    // touch the controller off the main thread.
    private void StopWhenDue()
    {
        if (time.Now < stopAt)
        {
            main.Post(StopWhenDue);
            return;
        }
        stopPending = false;
        motors.Set(0f);
    }
}
