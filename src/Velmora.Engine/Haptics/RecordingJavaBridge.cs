using System.Globalization;

namespace Velmora.Engine.Haptics;

/// <summary>
/// A Java bridge for tests: one object plays the activity, its window, the root view, the vibrator and the
/// vibration-effect class. It records every haptic effect and vibration asked of it, answers with the settings
/// below, and throws from any call named in <see cref="Failing"/>.
/// </summary>
public sealed class RecordingJavaBridge : IJavaBridge, IAndroidActivity, IAndroidWindow, IAndroidView, IVibratorService, IVibrationEffectClass
{
    /// <summary>The names of calls that can be made to fail.</summary>
    public const string CurrentActivityCall = "currentActivity", SdkCall = "SDK_INT", HasVibratorCall = "hasVibrator",
        PerformCall = "performHapticFeedback", VibrateCall = "vibrate", CreateOneShotCall = "createOneShot";

    private readonly List<string> calls = new();
    private readonly List<VibrationEffect> effects = new();
    private int sdkLevel = DesktopJavaBridge.DesktopSdkLevel;

    /// <summary>The calls that throw, by their Java names (see the constants).</summary>
    public ISet<string> Failing { get; } = new HashSet<string>();

    /// <summary>Whether the activity hands out a vibrator service at all; true by default.</summary>
    public bool HasService { get; set; } = true;

    /// <summary>What the vibrator answers to hasVibrator; true by default.</summary>
    public bool DeviceHasVibrator { get; set; } = true;

    /// <summary>Whether the window has a root view; false by default, as on the desktop.</summary>
    public bool HasRootView { get; set; }

    /// <summary>What the root view answers to performHapticFeedback; true by default.</summary>
    public bool RootViewPerforms { get; set; } = true;

    /// <summary>
    /// The effects and vibrations asked for, oldest first: "performHapticFeedback(9, 3)", "vibrate(20)" or
    /// "vibrate(oneShot(20, -1))" (with "released " before "oneShot" when the effect was released before use).
    /// </summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>Every effect made, oldest first.</summary>
    public IReadOnlyList<VibrationEffect> Effects => effects;

    /// <summary>How many times the current activity was read.</summary>
    public int ActivityReads { get; private set; }

    /// <inheritdoc />
    public string VibratorServiceName => DesktopJavaBridge.VibratorService;

    /// <inheritdoc />
    public IAndroidActivity? CurrentActivity
    {
        get
        {
            ActivityReads++;
            Check(CurrentActivityCall);
            return this;
        }
    }

    /// <summary>The SDK level reported; 34 by default.</summary>
    public int SdkLevel
    {
        get
        {
            Check(SdkCall);
            return sdkLevel;
        }
        set => sdkLevel = value;
    }

    /// <inheritdoc />
    public IVibrationEffectClass VibrationEffectClass => this;

    /// <summary>Forgets the calls and effects recorded so far.</summary>
    public void Clear()
    {
        calls.Clear();
        effects.Clear();
    }

    /// <inheritdoc />
    public object? GetSystemService(string name) => HasService && name == VibratorServiceName ? this : null;

    /// <inheritdoc />
    public IAndroidWindow GetWindow() => this;

    /// <inheritdoc />
    public IAndroidView? GetDecorView() => HasRootView ? this : null;

    /// <inheritdoc />
    public bool PerformHapticFeedback(int feedbackConstant, int flags)
    {
        Check(PerformCall);
        calls.Add(string.Create(CultureInfo.InvariantCulture, $"performHapticFeedback({feedbackConstant}, {flags})"));
        return RootViewPerforms;
    }

    /// <inheritdoc />
    public bool HasVibrator()
    {
        Check(HasVibratorCall);
        return DeviceHasVibrator;
    }

    /// <inheritdoc />
    public void Vibrate(long milliseconds)
    {
        Check(VibrateCall);
        calls.Add(string.Create(CultureInfo.InvariantCulture, $"vibrate({milliseconds})"));
    }

    /// <inheritdoc />
    public void Vibrate(VibrationEffect effect)
    {
        Check(VibrateCall);
        var released = effect.IsReleased ? "released " : "";
        calls.Add(string.Create(CultureInfo.InvariantCulture, $"vibrate({released}oneShot({effect.Milliseconds}, {effect.Amplitude}))"));
    }

    /// <inheritdoc />
    public VibrationEffect CreateOneShot(long milliseconds, int amplitude)
    {
        Check(CreateOneShotCall);
        var effect = VibrationEffect.OneShot(milliseconds, amplitude);
        effects.Add(effect);
        return effect;
    }

    private void Check(string call)
    {
        if (Failing.Contains(call)) throw new InvalidOperationException($"{call} refused");
    }
}
