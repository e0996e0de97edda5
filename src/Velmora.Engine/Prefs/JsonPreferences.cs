using System.Globalization;
using System.Text.Json;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Prefs;

/// <summary>
/// Preferences kept in memory and written to one human-readable JSON file,
/// <c>{"format":1,"values":{"key":{"int":1},"other":{"string":"fr"},"third":{"float":0.25}}}</c>.
/// Saving replaces the file atomically and keeps the previous one as <c>.bak</c>; a file that does not
/// load is set aside and the backup is used, so the app always starts.
/// </summary>
public sealed class JsonPreferences : IPreferences
{
    /// <summary>The format number written to, and required in, the file.</summary>
    public const int FormatVersion = 1;

    private const string TempMarker = ".tmp-";
    private const string BadMarker = ".bad-";

    private readonly object gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly FailureLog saveFailures;
    private bool dirty;

    /// <summary>Loads the preference file at the path (missing, unreadable or damaged files leave the store empty or on the backup).</summary>
    public JsonPreferences(string path)
    {
        FilePath = Path.GetFullPath(path);
        saveFailures = new FailureLog($"saving preferences to {FilePath}");
        Load();
    }

    /// <summary>The live preference file.</summary>
    public string FilePath { get; }

    /// <summary>The previous file, kept by each save.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>Where the damaged file found at start-up was moved, or null when the live file loaded (or was absent).</summary>
    public string? SetAsidePath { get; private set; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, value);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Set(key, value);

    /// <inheritdoc />
    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key)) dirty = true;
        }
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            dirty = true;
        }
    }

    /// <inheritdoc />
    public void Save()
    {
        lock (gate)
        {
            if (!dirty) return;
            string? temp = null;
            try
            {
                var folder = Path.GetDirectoryName(FilePath)!;
                Directory.CreateDirectory(folder);
                // The new content goes to a fresh file first; the live file is only ever swapped for a
                // complete, flushed one, so a kill or power cut leaves either the old or the new state.
                temp = Path.Combine(folder, $"{Path.GetFileName(FilePath)}{TempMarker}{Guid.NewGuid():N}");
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(Serialize(values));
                    stream.Flush(flushToDisk: true);
                }
                if (File.Exists(FilePath))
                    File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
                else
                    File.Move(temp, FilePath);
                temp = null;
                dirty = false;
                saveFailures.Succeeded();
            }
            catch (Exception e)
            {
                // The values stay in memory and dirty, so the next save tries again.
                saveFailures.Report(e);
            }
            finally
            {
                if (temp != null) TryDelete(temp);
            }
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            dirty = true;
        }
    }

    private void Load()
    {
        RemoveLeftoverTempFiles();
        var live = TryRead(FilePath, out var liveError);
        if (live != null)
        {
            Fill(live);
            return;
        }
        if (liveError != null)
        {
            SetAsidePath = SetAside();
            Log.Warn(SetAsidePath != null
                ? $"preference file {FilePath} could not be loaded ({liveError}); moved it to {SetAsidePath}"
                : $"preference file {FilePath} could not be loaded ({liveError}) nor moved aside");
        }
        var backup = TryRead(BackupPath, out var backupError);
        if (backup != null)
        {
            Fill(backup);
            Log.Info($"preferences restored from the backup {BackupPath}");
        }
        else if (backupError != null)
        {
            Log.Warn($"preference backup {BackupPath} could not be loaded ({backupError}); starting with empty preferences");
        }
        else if (liveError != null)
        {
            Log.Warn("no preference backup; starting with empty preferences");
        }
        // Whatever was recovered has to reach the live file on the next save.
        dirty = true;
    }

    private void Fill(Dictionary<string, object> loaded)
    {
        foreach (var (key, value) in loaded) values[key] = value;
    }

    /// <summary>The file's values, or null with the reason (null reason: the file does not exist).</summary>
    private static Dictionary<string, object>? TryRead(string path, out string? error)
    {
        error = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            error = $"cannot read: {e.Message}";
            return null;
        }
        try
        {
            return Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }

    internal static Dictionary<string, object> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out var version) || version != FormatVersion)
            throw new FormatException($"format is not {FormatVersion}");
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new FormatException("\"values\" is not an object");

        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            var slots = entry.Value.ValueKind == JsonValueKind.Object ? entry.Value.EnumerateObject().ToArray() : [];
            if (slots.Length != 1) throw new FormatException($"key \"{entry.Name}\" does not hold exactly one typed value");
            var slot = slots[0];
            result[entry.Name] = slot.Name switch
            {
                "int" when slot.Value.ValueKind == JsonValueKind.Number && slot.Value.TryGetInt32(out var i) => i,
                "float" => ReadFloat(entry.Name, slot.Value),
                "string" when slot.Value.ValueKind == JsonValueKind.String => slot.Value.GetString()!,
                _ => throw new FormatException($"key \"{entry.Name}\" has an unknown or ill-typed value"),
            };
        }
        return result;
    }

    private static object ReadFloat(string key, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f)) return f;
        // JSON has no NaN or infinities; they are written as strings so that they survive too.
        if (value.ValueKind == JsonValueKind.String
            && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var g) && !float.IsFinite(g))
            return g;
        throw new FormatException($"key \"{key}\" holds an ill-typed float");
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("values");
            // Sorted so that a person comparing two files sees only real changes.
            foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (value)
                {
                    case int i: w.WriteNumber("int", i); break;
                    case float f when float.IsFinite(f): w.WriteNumber("float", f); break;
                    case float f: w.WriteString("float", f.ToString(CultureInfo.InvariantCulture)); break;
                    case string s: w.WriteString("string", s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Moves the damaged live file to a name no earlier set-aside file has; null when it cannot be moved.</summary>
    private string? SetAside()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var basePath = FilePath + BadMarker + stamp;
        for (var n = 1; n < 1000; n++)
        {
            var target = n == 1 ? basePath : $"{basePath}-{n}";
            if (File.Exists(target)) continue;
            try
            {
                // Without overwrite: a racing start-up that took the name makes this one try the next.
                File.Move(FilePath, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(FilePath))
            {
            }
            catch (Exception e)
            {
                Log.Error($"cannot move {FilePath} aside: {e.Message}");
                return null;
            }
        }
        return null;
    }

    private void RemoveLeftoverTempFiles()
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            if (!Directory.Exists(folder)) return;
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(FilePath) + TempMarker + "*"))
                TryDelete(leftover);
        }
        catch (Exception e)
        {
            Log.Warn($"cannot clean up unfinished preference files next to {FilePath}: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { }
    }
}
