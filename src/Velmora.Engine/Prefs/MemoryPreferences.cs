namespace Velmora.Engine.Prefs;

/// <summary>Preferences that live in memory only, for an app that must not write to its data folder.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => values[key] = value;

    /// <inheritdoc />
    public void SetFloat(string key, float value) => values[key] = value;

    /// <inheritdoc />
    public void SetString(string key, string value) => values[key] = value;

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => values.Remove(key);

    /// <inheritdoc />
    public void DeleteAll() => values.Clear();

    /// <summary>Nothing to write; always true.</summary>
    public bool Save() => true;
}
