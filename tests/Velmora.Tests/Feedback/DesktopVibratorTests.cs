using Velmora.Engine;
using Velmora.Engine.Haptics;
using Velmora.Engine.Time;
using Velmora.Feedback;
using Velmora.Tests.App;

namespace Velmora.Tests.Feedback;

// Uses the static vibrator bridge, so it runs with the app tests, one at a time.
[Collection(AppCollection.Name)]
public sealed class DesktopVibratorTests : IDisposable
{
    private readonly MainThread main = new();
    private readonly ManualTime time = new();
    private readonly FakeMotors motors = new();

    public void Dispose() => AndroidVibrator.Attach(null);

    [Fact]
    public void OneShotRunsTheMotorsForItsLengthOnTheFrameClock()
    {
        var vibrator = new GamePadVibrator(motors, main, time);

        using (var effect = VibrationEffect.OneShot(50, 51)) vibrator.Vibrate(effect);
        Assert.Equal([0.2f], motors.Settings);

        Frame(0.016);
        Frame(0.016);
        Frame(0.016);
        Assert.True(vibrator.Running);
        Frame(0.016);
        Assert.Equal([0.2f, 0f], motors.Settings);
        Assert.False(vibrator.Running);
        Assert.Equal(0, main.Pending);
    }

    [Fact]
    public void NewVibrationReplacesTheRunningOne()
    {
        var vibrator = new GamePadVibrator(motors, main, time);

        vibrator.Vibrate(20);
        Frame(0.010);
        vibrator.Vibrate(40);
        Frame(0.016);
        Frame(0.016);
        Assert.Equal([GamePadVibrator.DefaultStrength, GamePadVibrator.DefaultStrength], motors.Settings);
        Frame(0.016);
        Assert.Equal([GamePadVibrator.DefaultStrength, GamePadVibrator.DefaultStrength, 0f], motors.Settings);
    }

    [Fact]
    public void DesktopPatternTakesTheFallbackOnTheController()
    {
        AndroidVibrator.Attach(new DesktopJavaBridge(main, time, () => motors));

        var log = NewLog.During(() =>
        {
            Assert.True(HapticFeedback.HasVibrator());
            Assert.False(HapticFeedback.PerformHapticFeedback(HapticFeedbackConstant.CLOCK_TICK, UIListenerHaptic.IgnoreSettingsFlags));
            HapticFeedback.Vibrate(UIListenerHaptic.CorrectMilliseconds, VibrationEffect.DefaultAmplitude);
        });
        Frame(0.060);

        Assert.Contains("RootView is null", log);
        Assert.Equal([GamePadVibrator.DefaultStrength, 0f], motors.Settings);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoControllerMeansNoVibratorAndNoFailure(bool finderThrows)
    {
        AndroidVibrator.Attach(new DesktopJavaBridge(main, time, () => finderThrows ? throw new DllNotFoundException("no SDL") : null));

        var log = NewLog.During(() =>
        {
            Assert.False(HapticFeedback.HasVibrator());
            HapticFeedback.Vibrate(20, -1);
        });

        Assert.DoesNotContain(log, m => m.Contains("failed", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(0, main.Pending);
    }

    private void Frame(double seconds)
    {
        time.Advance(seconds);
        main.Drain();
    }

    private sealed class FakeMotors : IRumbleMotors
    {
        public List<float> Settings { get; } = new();

        public bool Set(float strength)
        {
            Settings.Add(strength);
            return true;
        }
    }
}
