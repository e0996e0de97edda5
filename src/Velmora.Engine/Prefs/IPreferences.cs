namespace Velmora.Engine.Prefs;

/// <summary>The platform's key-value preference store: int, float and string values by key.</summary>
public interface IPreferences
{
    /// <summary>The int under the key, or the default when absent or of another type.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float under the key, or the default when absent or of another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string under the key, or the default when absent or of another type.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int, replacing whatever the key held.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float, replacing whatever the key held.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string, replacing whatever the key held.</summary>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes the store to disk when something changed; true when the disk now holds every value, false when the write failed (logged, the values stay in memory and dirty).</summary>
    bool Save();

    /// <summary>Saves like <see cref="Save"/>, without making the caller wait for the disk where the store can; the task tells whether it succeeded.</summary>
    Task<bool> SaveInBackground() => Task.FromResult(Save());
}
