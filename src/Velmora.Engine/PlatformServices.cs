using Velmora.Engine.Analytics;
using Velmora.Engine.Assets;
using Velmora.Engine.Audio;
using Velmora.Engine.Haptics;
using Velmora.Engine.Prefs;
using Velmora.Engine.Speech;

namespace Velmora.Engine;

/// <summary>The platform's services as the host set them up for one run of the app.</summary>
public sealed class PlatformServices
{
    /// <summary>The preference store.</summary>
    public required IPreferences Prefs { get; init; }

    /// <summary>The analytics service.</summary>
    public required IAnalyticsBackend Analytics { get; init; }

    /// <summary>Shipped assets by address.</summary>
    public required AssetLoader Assets { get; init; }

    /// <summary>The one audio player.</summary>
    public required IAudioPlayer Audio { get; init; }

    /// <summary>The desktop's speech service; none unless the host found one.</summary>
    public ISpeech Speech { get; init; } = NoSpeech.Instance;

    /// <summary>The clipboard; by default one kept in memory.</summary>
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    /// <summary>Opens links with the desktop's programs.</summary>
    public required IUrlOpener Links { get; init; }

    /// <summary>The queue through which services deliver results on the main thread.</summary>
    public required MainThread MainThread { get; init; }

    /// <summary>The user-data folder (preference file, logs, analytics, crash reports).</summary>
    public required string DataDir { get; init; }

    /// <summary>The bridge to the vibrator and to haptic effects; by default the desktop's, where a game controller's rumble stands in.</summary>
    public IJavaBridge Vibrator
    {
        get => vibrator ??= new DesktopJavaBridge(MainThread);
        init => vibrator = value;
    }

    private IJavaBridge? vibrator;
}
