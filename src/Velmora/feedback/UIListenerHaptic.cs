using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Haptics;
using Velmora.Progress;

namespace Velmora.Feedback;

/// <summary>
/// Plays the haptic patterns of answers and taps: each asks the window for a system effect first and falls back to a
/// short vibration when the window does not play it.
/// </summary>
public sealed class UIListenerHaptic : Component
{
    /// <summary>Flags that play the effect whatever the view's and the system's haptic settings say.</summary>
    public const int IgnoreSettingsFlags = (int)HapticFeedbackConstant.FLAG_IGNORE_VIEW_SETTING | (int)HapticFeedbackConstant.FLAG_IGNORE_GLOBAL_SETTING;

    /// <summary>Fallback vibration of the very light pattern, in milliseconds.</summary>
    public const long SuperLightMilliseconds = 20;

    /// <summary>Fallback vibration of the light pattern, in milliseconds.</summary>
    public const long LightMilliseconds = 40;

    /// <summary>Fallback vibration of the right-answer pattern, in milliseconds.</summary>
    public const long CorrectMilliseconds = 50;

    private bool hasVibrator;
    private bool hapticOff;

    /// <summary>The live instance.</summary>
    public static UIListenerHaptic? Instance { get; private set; }

    /// <summary>Called once at start-up: asks for the vibrator (never again) and reads whether haptics are off (stored 0).</summary>
    public void Init()
    {
        hasVibrator = HapticFeedback.HasVibrator();
        hapticOff = PrefsStore.GetHaptic() == 0;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            AndroidVibrator.Attach(Runtime.Services.Vibrator);
        }
        Listen(h => UIManager.OnHapticSuperLight += h, h => UIManager.OnHapticSuperLight -= h, HapticSuperLight);
        Listen(h => UIManager.OnIncorrectAnswer += h, h => UIManager.OnIncorrectAnswer -= h, HapticSuperLight);
        Listen(h => UIManager.OnHapticLight += h, h => UIManager.OnHapticLight -= h, HapticLight);
        Listen(h => UIManager.OnCorrectAnswer += h, h => UIManager.OnCorrectAnswer -= h, HapticCorrect);
        Listen<int>(h => UIManager.OnHapticNewState += h, h => UIManager.OnHapticNewState -= h, SetHapticState);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance != this) return;
        AndroidVibrator.Attach(null);
        Instance = null;
    }

    private void HapticSuperLight() => Play(HapticFeedbackConstant.TEXT_HANDLE_MOVE, SuperLightMilliseconds);

    private void HapticLight() => Play(HapticFeedbackConstant.CONTEXT_CLICK, LightMilliseconds);

    private void HapticCorrect() => Play(HapticFeedbackConstant.CLOCK_TICK, CorrectMilliseconds);

    private void SetHapticState(int state) => hapticOff = state == 0;

    private void Play(HapticFeedbackConstant constant, long fallbackMilliseconds)
    {
        if (!hasVibrator || hapticOff) return;
        if (HapticFeedback.PerformHapticFeedback(constant, IgnoreSettingsFlags)) return;
        HapticFeedback.Vibrate(fallbackMilliseconds, VibrationEffect.DefaultAmplitude);
    }
}
