using Velmora.Core;
using Velmora.Engine.Haptics;
using Velmora.Feedback;
using Velmora.Tests.App;

namespace Velmora.Tests.Feedback;

[Collection(AppCollection.Name)]
public sealed class HapticTests
{
    private static readonly string[] nothing = [];

    public static TheoryData<string, string[]> Patterns => new()
    {
        { nameof(UIManager.IncorrectAnswer), ["performHapticFeedback(9, 3)", "vibrate(oneShot(20, -1))"] },
        { nameof(UIManager.HapticSuperLight), ["performHapticFeedback(9, 3)", "vibrate(oneShot(20, -1))"] },
        { nameof(UIManager.HapticLight), ["performHapticFeedback(6, 3)", "vibrate(oneShot(40, -1))"] },
        { nameof(UIManager.CorrectAnswer), ["performHapticFeedback(4, 3)", "vibrate(oneShot(50, -1))"] },
    };

    // a root view that refuses shows both steps: the system effect asked for, then the fallback vibration
    [Theory]
    [MemberData(nameof(Patterns))]
    public void EachEventPlaysItsPatternWithItsFallback(string raise, string[] calls)
    {
        var bridge = new RecordingJavaBridge { HasRootView = true, RootViewPerforms = false };
        using var app = Start(bridge);

        Raise(raise);

        Assert.Equal(calls, bridge.Calls);
        Assert.All(bridge.Effects, e => Assert.True(e.IsReleased));
    }

    [Fact]
    public void ViewThatPlaysTheEffectLeavesTheVibratorAlone()
    {
        var bridge = new RecordingJavaBridge { HasRootView = true, RootViewPerforms = true };
        using var app = Start(bridge);

        UIManager.CorrectAnswer();

        Assert.Equal(["performHapticFeedback(4, 3)"], bridge.Calls);
    }

    [Fact]
    public void DesktopLikeBridgeWithoutRootViewVibratesAndSaysSo()
    {
        var bridge = new RecordingJavaBridge();
        using var app = Start(bridge);

        var log = NewLog.During(UIManager.IncorrectAnswer);

        Assert.Equal(["vibrate(oneShot(20, -1))"], bridge.Calls);
        Assert.Contains("RootView is null", log);
    }

    [Fact]
    public void OldSdkFallsBackToThePlainVibrateCall()
    {
        var bridge = new RecordingJavaBridge { SdkLevel = 25 };
        using var app = Start(bridge);

        UIManager.CorrectAnswer();
        UIManager.IncorrectAnswer();

        Assert.Equal(["vibrate(50)", "vibrate(20)"], bridge.Calls);
        Assert.Empty(bridge.Effects);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void DeviceWithoutVibratorGetsNothing(bool hasService, bool deviceHasVibrator)
    {
        var bridge = new RecordingJavaBridge { HasService = hasService, DeviceHasVibrator = deviceHasVibrator, HasRootView = true, RootViewPerforms = false };
        using var app = Start(bridge);

        RaiseEveryPattern();

        Assert.Empty(bridge.Calls);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void StoredSettingDecidesWhetherPatternsPlay(int? haptic, bool plays)
    {
        var bridge = new RecordingJavaBridge();
        using var data = new TempDataDir(haptic is { } h ? new Dictionary<string, int> { ["haptic"] = h } : null);
        using var app = Start(bridge, data.Path);

        UIManager.CorrectAnswer();

        Assert.Equal(plays ? ["vibrate(oneShot(50, -1))"] : nothing, bridge.Calls);
    }

    // The switch taps with the light pattern before taking the new state, so only turning it off is felt;
    // the answer after it follows the new state.
    [Theory]
    [InlineData(1, 0, new[] { "vibrate(oneShot(40, -1))" })]
    [InlineData(0, 1, new[] { "vibrate(oneShot(50, -1))" })]
    public void SettingsSwitchTapsOnlyWhenTurningOff(int stored, int after, string[] calls)
    {
        var bridge = new RecordingJavaBridge();
        using var data = new TempDataDir(new Dictionary<string, int> { ["haptic"] = stored, ["first"] = 1, ["onb"] = 1 });
        using var app = Start(bridge, data.Path);
        UIManager.ShowSettings();
        bridge.Clear();

        app.UI.Click("settings/canvas/scroll/Content/haptic");
        UIManager.CorrectAnswer();

        Assert.Equal(calls, bridge.Calls);
        Assert.Equal(after, Velmora.Progress.PrefsStore.GetHaptic());
    }

    [Fact]
    public void NothingPlaysBeforeStartUpAsksForTheVibrator()
    {
        var bridge = new RecordingJavaBridge();
        using var app = TestApp.Start();
        AndroidVibrator.Attach(bridge);

        RaiseEveryPattern();
        Assert.Empty(bridge.Calls);
        Assert.Equal(0, bridge.ActivityReads);

        app.Frames(1);
        UIManager.HapticLight();
        Assert.Equal(["vibrate(oneShot(40, -1))"], bridge.Calls);
    }

    [Fact]
    public void QuittingLetsGoOfTheBridge()
    {
        var bridge = new RecordingJavaBridge();
        var app = Start(bridge);
        app.Dispose();

        var log = NewLog.During(() => HapticFeedback.Vibrate(20, -1));

        Assert.Empty(bridge.Calls);
        Assert.Contains(log, m => m.StartsWith("AndroidVibrator initialization failed: ", StringComparison.Ordinal));
    }

    // The app's own bridge is swapped for the recording one before the first frame, when start-up first uses it.
    private static TestApp Start(RecordingJavaBridge bridge, string? dataDir = null)
    {
        var app = TestApp.Start(dataDir: dataDir);
        AndroidVibrator.Attach(bridge);
        app.Frames(3);
        bridge.Clear();
        return app;
    }

    private static void RaiseEveryPattern()
    {
        UIManager.CorrectAnswer();
        UIManager.IncorrectAnswer();
        UIManager.HapticLight();
        UIManager.HapticSuperLight();
    }

    private static void Raise(string name) => typeof(UIManager).GetMethod(name, Type.EmptyTypes)!.Invoke(null, null);
}
