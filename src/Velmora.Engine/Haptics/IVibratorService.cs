namespace Velmora.Engine.Haptics;

/// <summary>The device's vibrator service.</summary>
public interface IVibratorService
{
    /// <summary>True when the device really has a vibrator behind the service.</summary>
    bool HasVibrator();

    /// <summary>Vibrates for the given milliseconds at the default strength (the call of SDK levels up to 25).</summary>
    void Vibrate(long milliseconds);

    /// <summary>Plays the given effect (the call of SDK level 26 on).</summary>
    void Vibrate(VibrationEffect effect);
}
