using System.Text.Json;
using Velmora.Engine.Logging;

namespace Velmora.Core;

/// <summary>
/// The experiment switches. Defaults are built in; a file remote-config.json in the user-data folder
/// ({"new_sound": true, …}) may override them. Fetching applies the switches that are on.
/// </summary>
public sealed class RemoteConfig
{
    /// <summary>How many unknown switches of the file are named in the log; the rest are only counted.</summary>
    public const int MaxUnknownLogged = 10;

    /// <summary>Switch of the first alternative answer sounds.</summary>
    public const string NewSound = "new_sound";

    /// <summary>Switch of the second alternative answer sounds.</summary>
    public const string NewSound2 = "new_sound2";

    /// <summary>Switch that keeps the stored question order of a run.</summary>
    public const string NoShuffle = "no_shuffle";

    private readonly string? overridePath;

    /// <summary>Creates the configuration with its defaults; the file, when given, is read at fetch time.</summary>
    public RemoteConfig(string? overridePath)
    {
        this.overridePath = overridePath;
        Defaults = new Dictionary<string, bool> { [NewSound] = false, [NewSound2] = false, [NoShuffle] = false };
        Values = new Dictionary<string, bool>(Defaults);
    }

    /// <summary>The built-in values.</summary>
    public IReadOnlyDictionary<string, bool> Defaults { get; }

    /// <summary>The values in force after the last fetch.</summary>
    public Dictionary<string, bool> Values { get; }

    /// <summary>Reads the overrides and raises the experiment events of the switches that are on ("new_sound" first).</summary>
    public void FetchAndApply()
    {
        ReadOverrides();
        if (Values[NewSound]) UIManager.ExpNewSound();
        if (Values[NewSound2]) UIManager.ExpNewSound2();
        if (Values[NoShuffle]) UIManager.ExpNoShuffle();
    }

    private void ReadOverrides()
    {
        if (overridePath == null) return;
        try
        {
            // the file is the learner's own, in their own folder; a link there could point the app at any file
            if (new FileInfo(overridePath).LinkTarget != null)
            {
                Log.Warn($"{overridePath} is a symbolic link; it is not followed, keeping the defaults");
                return;
            }
            if (!File.Exists(overridePath)) return;
            using var doc = JsonDocument.Parse(File.ReadAllText(overridePath));
            var unknown = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!Defaults.ContainsKey(p.Name))
                {
                    // A handful name the typo; thousands would only fill the log.
                    if (++unknown <= MaxUnknownLogged) Log.Warn($"{overridePath}: unknown switch \"{p.Name}\" ignored");
                    continue;
                }
                if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) Values[p.Name] = p.Value.GetBoolean();
                else Log.Warn($"{overridePath}: \"{p.Name}\" must be true or false");
            }
            if (unknown > MaxUnknownLogged) Log.Warn($"{overridePath}: {unknown - MaxUnknownLogged} more unknown switches ignored");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"{overridePath} could not be read, keeping the defaults: {e.Message}");
        }
    }
}
