using Velmora.Engine;
using Velmora.Engine.Analytics;
using Velmora.Engine.Audio;
using Velmora.Engine.Speech;
using Velmora.Engine.Time;

namespace Velmora;

/// <summary>How one run of the app is set up: folders, switches, and the services a host or test swaps in.</summary>
public sealed record AppOptions
{
    /// <summary>The user-data folder (preference file, logs, analytics, crash reports).</summary>
    public required string DataDir { get; init; }

    /// <summary>The shipped assets folder; by default the one beside the program.</summary>
    public string AssetsDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Shortens service timings for development.</summary>
    public bool Debug { get; init; }

    /// <summary>The colour theme to use ("light" or "dark"), or null for the one chosen in the settings.</summary>
    public string? ThemeName { get; init; }

    /// <summary>The analytics service; by default the local event log in the data folder.</summary>
    public IAnalyticsBackend? Analytics { get; init; }

    /// <summary>The audio player; by default one that records and plays nothing.</summary>
    public IAudioPlayer? Audio { get; init; }

    /// <summary>Makes the speech service over the main thread's queue; by default there is none.</summary>
    public Func<MainThread, ISpeech>? Speech { get; init; }

    /// <summary>The clipboard; by default one kept in memory (the desktop run passes the window's).</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>The link opener; by default the desktop's.</summary>
    public IUrlOpener? Links { get; init; }

    /// <summary>Where real time comes from; by default a stopwatch.</summary>
    public IRealTimeSource? RealTime { get; init; }
}
