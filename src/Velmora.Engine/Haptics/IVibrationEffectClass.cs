namespace Velmora.Engine.Haptics;

/// <summary>The class that makes vibration effects.</summary>
public interface IVibrationEffectClass
{
    /// <summary>A single vibration of the given milliseconds at the given amplitude (1 to 255, or -1 for the device's default).</summary>
    VibrationEffect CreateOneShot(long milliseconds, int amplitude);
}
