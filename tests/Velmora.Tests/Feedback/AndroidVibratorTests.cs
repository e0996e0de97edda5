using Velmora.Engine.Haptics;
using Velmora.Feedback;
using Velmora.Tests.App;

namespace Velmora.Tests.Feedback;

// The bridge's state is static, as the app's components are, so these run with the app tests, one at a time.
[Collection(AppCollection.Name)]
public sealed class AndroidVibratorTests : IDisposable
{
    private readonly RecordingJavaBridge bridge = new() { HasRootView = true };

    public AndroidVibratorTests() => AndroidVibrator.Attach(bridge);

    public void Dispose() => AndroidVibrator.Attach(null);

    [Theory]
    [InlineData(34, -1, "vibrate(oneShot(20, -1))")]
    [InlineData(34, -7, "vibrate(oneShot(20, -1))")]
    [InlineData(34, 1, "vibrate(oneShot(20, 1))")]
    [InlineData(34, 255, "vibrate(oneShot(20, 255))")]
    [InlineData(34, 256, "vibrate(oneShot(20, 255))")]
    [InlineData(26, int.MaxValue, "vibrate(oneShot(20, 255))")]
    [InlineData(25, 128, "vibrate(20)")]
    [InlineData(21, -1, "vibrate(20)")]
    public void VibrateClampsTheAmplitudeOrUsesThePlainCall(int sdk, int amplitude, string call)
    {
        bridge.SdkLevel = sdk;

        AndroidVibrator.Vibrate(20, amplitude);

        Assert.Equal([call], bridge.Calls);
        Assert.All(bridge.Effects, e => Assert.True(e.IsReleased));
    }

    // the SDK level is read at each call, not kept from set-up
    [Fact]
    public void SdkLevelIsReadAnewForEachVibration()
    {
        AndroidVibrator.Vibrate(10, -1);
        bridge.SdkLevel = 25;
        AndroidVibrator.Vibrate(10, -1);
        bridge.SdkLevel = 26;
        AndroidVibrator.Vibrate(10, -1);

        Assert.Equal(["vibrate(oneShot(10, -1))", "vibrate(10)", "vibrate(oneShot(10, -1))"], bridge.Calls);
    }

    [Fact]
    public void ObjectsAreLookedUpOnceOnFirstUse()
    {
        Assert.Equal(0, bridge.ActivityReads);

        AndroidVibrator.HasVibrator();
        AndroidVibrator.PerformHapticFeedback(4, 3);
        AndroidVibrator.Vibrate(10, -1);

        Assert.Equal(1, bridge.ActivityReads);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PerformHapticFeedbackReportsWhatTheRootViewDid(bool performs, bool result)
    {
        bridge.RootViewPerforms = performs;

        Assert.Equal(result, AndroidVibrator.PerformHapticFeedback(9, 3));
        Assert.Equal(["performHapticFeedback(9, 3)"], bridge.Calls);
    }

    public static TheoryData<string, Action, string> Failures => new()
    {
        { RecordingJavaBridge.SdkCall, () => AndroidVibrator.GetSdkLevel(), "Failed to get SDK level: SDK_INT refused" },
        { RecordingJavaBridge.HasVibratorCall, () => Assert.False(AndroidVibrator.HasVibrator()), "Failed to check vibrator support: hasVibrator refused" },
        { RecordingJavaBridge.PerformCall, () => Assert.False(AndroidVibrator.PerformHapticFeedback(4, 3)), "PerformHapticFeedback failed: performHapticFeedback refused" },
        { RecordingJavaBridge.VibrateCall, () => AndroidVibrator.Vibrate(20, -1), "Vibrate failed: vibrate refused" },
        { RecordingJavaBridge.CreateOneShotCall, () => AndroidVibrator.Vibrate(20, -1), "Vibrate failed: createOneShot refused" },
        { RecordingJavaBridge.CurrentActivityCall, () => Assert.False(AndroidVibrator.HasVibrator()), "AndroidVibrator initialization failed: currentActivity refused" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailuresAreLoggedAndGoNoFurther(string failing, Action call, string message)
    {
        bridge.Failing.Add(failing);

        var log = NewLog.During(call);

        Assert.Contains(message, log);
        Assert.Empty(bridge.Calls);
        Assert.All(bridge.Effects, e => Assert.True(e.IsReleased));
    }

    [Fact]
    public void AmplitudeZeroIsRefusedByTheEffectAndLogged()
    {
        var log = NewLog.During(() => AndroidVibrator.Vibrate(20, 0));

        Assert.Contains(log, m => m.StartsWith("Vibrate failed: ", StringComparison.Ordinal));
        Assert.Empty(bridge.Calls);
    }

    [Fact]
    public void UnreadableSdkLevelTakesThePlainCall()
    {
        bridge.Failing.Add(RecordingJavaBridge.SdkCall);

        Assert.Equal(-1, AndroidVibrator.GetSdkLevel());
        AndroidVibrator.Vibrate(20, -1);

        Assert.Equal(["vibrate(20)"], bridge.Calls);
    }

    [Fact]
    public void FailedSetUpLeavesEveryCallHarmless()
    {
        bridge.Failing.Add(RecordingJavaBridge.CurrentActivityCall);

        var log = NewLog.During(() =>
        {
            Assert.False(AndroidVibrator.HasVibrator());
            Assert.False(AndroidVibrator.PerformHapticFeedback(4, 3));
            AndroidVibrator.Vibrate(20, -1);
        });

        Assert.Equal(1, log.Count(m => m == "RootView is null"));
        Assert.Equal(1, log.Count(m => m == "Vibrator is null"));
        Assert.Equal(1, log.Count(m => m.StartsWith("AndroidVibrator initialization failed: ", StringComparison.Ordinal)));
        Assert.Empty(bridge.Calls);
    }

    [Fact]
    public void NoVibratorServiceLogsOnVibrate()
    {
        bridge.HasService = false;

        var log = NewLog.During(() =>
        {
            Assert.False(AndroidVibrator.HasVibrator());
            AndroidVibrator.Vibrate(20, -1);
        });

        Assert.Contains("Vibrator is null", log);
        Assert.Empty(bridge.Calls);
    }
}
