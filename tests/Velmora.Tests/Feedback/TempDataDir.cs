using Velmora.Engine.Prefs;

namespace Velmora.Tests.Feedback;

/// <summary>A user-data folder prepared before the app starts: stored settings and a remote-configuration file.</summary>
internal sealed class TempDataDir : IDisposable
{
    public TempDataDir(IReadOnlyDictionary<string, int>? prefs = null, string? remoteConfig = null)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velmora-feedback-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (prefs != null)
        {
            var store = new JsonPreferences(VelmoraApp.PrefsPath(Path));
            foreach (var (key, value) in prefs) store.SetInt(key, value);
            store.Save();
        }
        if (remoteConfig != null) File.WriteAllText(System.IO.Path.Combine(Path, "remote-config.json"), remoteConfig);
    }

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }
}
