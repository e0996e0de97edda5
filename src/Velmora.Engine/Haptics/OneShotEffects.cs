namespace Velmora.Engine.Haptics;

/// <summary>The vibration-effect class as SDK level 26 on provides it: one-shot effects, checked as the platform checks them.</summary>
public sealed class OneShotEffects : IVibrationEffectClass
{
    /// <inheritdoc />
    public VibrationEffect CreateOneShot(long milliseconds, int amplitude) => VibrationEffect.OneShot(milliseconds, amplitude);
}
