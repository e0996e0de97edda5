namespace Velmora.Engine.Haptics;

/// <summary>
/// A one-shot vibration: its length and amplitude. It stands for an object on the Java side, so whoever made it
/// releases it (<see cref="Dispose"/>) once the vibrator has taken it.
/// </summary>
public sealed class VibrationEffect : IDisposable
{
    /// <summary>The amplitude that asks for the device's default strength.</summary>
    public const int DefaultAmplitude = -1;

    /// <summary>The strongest amplitude.</summary>
    public const int MaxAmplitude = 255;

    private VibrationEffect(long milliseconds, int amplitude)
    {
        Milliseconds = milliseconds;
        Amplitude = amplitude;
    }

    /// <summary>How long the vibration lasts, in milliseconds.</summary>
    public long Milliseconds { get; }

    /// <summary>Strength from 1 to 255, or <see cref="DefaultAmplitude"/>.</summary>
    public int Amplitude { get; }

    /// <summary>True once the effect was released.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// Makes a one-shot effect, refusing what the platform refuses: a length that is not positive, or an amplitude
    /// that is neither the default nor 1 to 255.
    /// </summary>
    public static VibrationEffect OneShot(long milliseconds, int amplitude)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(milliseconds);
        if (amplitude != DefaultAmplitude && amplitude is < 1 or > MaxAmplitude)
            throw new ArgumentOutOfRangeException(nameof(amplitude), amplitude, "amplitude must be -1 (default) or 1 to 255");
        return new VibrationEffect(milliseconds, amplitude);
    }

    /// <summary>Releases the effect.</summary>
    public void Dispose() => IsReleased = true;
}
