using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Prefs;

/// <summary>
/// Preferences kept in memory and written to one human-readable JSON file,
/// <c>{"format":1,"values":{"key":{"int":1},"other":{"string":"fr"},"third":{"float":0.25}}}</c>.
/// Saving replaces the file atomically and keeps the previous one as <c>.bak</c>; a file that does not
/// load is set aside and the backup is used, so the app always starts. A backup that does not load either is set
/// aside too: damaged files are never overwritten or deleted. A failed save leaves the values in memory and dirty,
/// and <see cref="SaveProblem"/> says why until a save succeeds. Saving may run on any thread.
/// </summary>
public sealed class JsonPreferences : IPreferences
{
    /// <summary>The format number written to, and required in, the file.</summary>
    public const int FormatVersion = 1;

    private const string TempMarker = ".tmp-";
    private const string BadMarker = ".bad-";

    private readonly object gate = new();
    private readonly object writeGate = new();
    private readonly object queueGate = new();
    private Task<bool> queue = Task.FromResult(true);
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly FailureLog saveFailures;
    private bool dirty;
    private long changes;
    private SaveFault? refusal;
    private volatile SaveFault? saveProblem;

    /// <summary>Loads the preference file at the path (missing, unreadable or damaged files leave the store empty or on the backup).</summary>
    public JsonPreferences(string path)
    {
        FilePath = Path.GetFullPath(path);
        TargetPath = FilePath;
        saveFailures = new FailureLog($"saving preferences to {FilePath}");
        Load();
    }

    /// <summary>The live preference file.</summary>
    public string FilePath { get; }

    /// <summary>A copy of every value by key (ints, floats and strings), taken under the store's lock.</summary>
    public IReadOnlyDictionary<string, object> CopyValues()
    {
        lock (gate) return new Dictionary<string, object>(values, StringComparer.Ordinal);
    }

    /// <summary>
    /// The file that is read and replaced: the live file, or the file it links to when it is a symbolic link to a
    /// file of this user's in a folder nobody else can write (so the link stays a link).
    /// </summary>
    public string TargetPath { get; private set; }

    /// <summary>
    /// Asked before every write: null when the file may be written, else why not (the data folder is no longer the
    /// one this app holds). A refused write is a failed save, retried and reported like the others.
    /// </summary>
    public Func<string?>? WriteGuard { get; set; }

    /// <summary>The previous file, kept by each save.</summary>
    public string BackupPath => TargetPath + ".bak";

    /// <summary>Where the damaged file found at start-up was moved, or null when the live file loaded (or was absent).</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Where a damaged backup found at start-up was moved, or null.</summary>
    public string? BackupSetAsidePath { get; private set; }

    /// <summary>True when a damaged file was found at start-up and nothing could be restored: the learner starts anew.</summary>
    public bool ProgressLost { get; private set; }

    /// <summary>True when the file on disk lacks something the store holds (a change, or a state recovered at load).</summary>
    public bool Dirty
    {
        get { lock (gate) return dirty; }
    }

    /// <summary>Why saving fails (found at load or by the last save), or null while saves succeed.</summary>
    public SaveFault? SaveProblem => saveProblem;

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
            if (values.Remove(key)) Changed();
        }
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            Changed();
        }
    }

    /// <inheritdoc />
    public bool Save()
    {
        Task<bool> pending;
        lock (queueGate)
        {
            // Saves land in the order they were asked for; with none in flight this one runs here and now.
            if (queue.IsCompleted) return Write(null);
            pending = queue = queue.ContinueWith(_ => Write(null), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
        return pending.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Takes a copy of the values now (cheap: the values are immutable) and serialises and writes it on a worker,
    /// with the same atomic replacement as <see cref="Save"/>; saves land in the order they were asked for, so an
    /// older copy never replaces a newer one. Values changed after the call stay dirty for the next save. The task
    /// tells whether the write succeeded.
    /// </summary>
    public Task<bool> SaveInBackground()
    {
        lock (queueGate)
        {
            Snapshot snapshot;
            lock (gate)
            {
                if (!dirty) return queue.IsCompleted ? Task.FromResult(true) : queue;
                // a flat copy: no hashing on the caller's thread
                snapshot = new Snapshot(values.ToArray(), changes);
            }
            return queue = queue.ContinueWith(_ => Write(snapshot), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private sealed record Snapshot(KeyValuePair<string, object>[] Values, long Version);

    // Writes the given copy, or (null) the values as they are when the write starts.
    private bool Write(Snapshot? snapshot)
    {
        lock (writeGate)
        {
            byte[] content;
            long version;
            if (snapshot != null)
            {
                content = Serialize(snapshot.Values);
                version = snapshot.Version;
            }
            else
            {
                lock (gate)
                {
                    if (!dirty) return true;
                    content = Serialize(values);
                    version = changes;
                }
            }
            if (refusal != null)
            {
                Failed(new IOException(refusal.Detail), refusal);
                return false;
            }
            if (WriteGuard?.Invoke() is { } guarded)
            {
                Failed(new IOException(guarded), new SaveFault(SaveFaultKind.FolderReplaced, Path.GetDirectoryName(FilePath)!, guarded));
                return false;
            }
            string? temp = null;
            try
            {
                var folder = Path.GetDirectoryName(TargetPath)!;
                Directory.CreateDirectory(folder);
                foreach (var path in new[] { TargetPath, BackupPath })
                    if (Directory.Exists(path))
                        throw new FolderInTheWayException(path);
                // The new content goes to a fresh file first; the live file is only ever swapped for a
                // complete, flushed one, so a kill or power cut leaves either the old or the new state.
                temp = Path.Combine(folder, $"{Path.GetFileName(TargetPath)}{TempMarker}{Guid.NewGuid():N}");
                using (var stream = new FileStream(temp, OwnerOnly(FileMode.CreateNew, FileAccess.Write)))
                {
                    stream.Write(content);
                    stream.Flush(flushToDisk: true);
                }
                if (File.Exists(TargetPath))
                {
                    File.Replace(temp, TargetPath, BackupPath, ignoreMetadataErrors: true);
                    // the backup is the file before, which an older version may have left readable by all
                    if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(BackupPath) & ~OwnerReadWrite) != 0)
                        File.SetUnixFileMode(BackupPath, OwnerReadWrite);
                }
                else
                    File.Move(temp, TargetPath);
                temp = null;
                // The rename lives in the folder: until the folder is on disk, a power cut can bring the old file back.
                if (!Posix.SyncFolder(folder)) Log.Warn($"cannot flush the folder {folder} to disk after saving");
                lock (gate)
                {
                    if (changes == version) dirty = false;
                }
                saveProblem = null;
                saveFailures.Succeeded();
                return true;
            }
            catch (Exception e)
            {
                // The values stay in memory and dirty, so the next save tries again.
                Failed(e, e is FolderInTheWayException f ? new SaveFault(SaveFaultKind.FolderInTheWay, f.Path, e.Message) : SaveFault.From(e, TargetPath));
                return false;
            }
            finally
            {
                if (temp != null) TryDelete(temp);
            }
        }
    }

    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>How a file of the user's is opened: a new one is readable and writable by its owner alone, as the log is.</summary>
    internal static FileStreamOptions OwnerOnly(FileMode mode, FileAccess access)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        return options;
    }

    private void Failed(Exception e, SaveFault fault)
    {
        saveProblem = fault;
        saveFailures.Report(e);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            Changed();
        }
    }

    private void Changed()
    {
        dirty = true;
        changes++;
    }

    private void Load()
    {
        CheckLink();
        if (refusal != null)
        {
            // Nothing is read through a link that may point at someone else's file.
            saveProblem = refusal;
            Log.Error($"preference file {FilePath}: {refusal.Detail}; progress will not be saved until it is a plain file");
            dirty = true;
            return;
        }
        RemoveLeftoverTempFiles();
        foreach (var path in new[] { TargetPath, BackupPath })
        {
            if (!Directory.Exists(path)) continue;
            saveProblem = new SaveFault(SaveFaultKind.FolderInTheWay, path, $"{path} is a folder");
            Log.Error($"{path} is a folder, where the preference file should be; progress cannot be saved until it is moved");
        }
        // Dirty from the start, so saves are tried (and the fault reported) until one works.
        if (saveProblem != null) dirty = true;
        var live = TryRead(TargetPath, out var liveError);
        if (live != null)
        {
            Fill(live);
            return;
        }
        if (liveError != null)
        {
            SetAsidePath = SetAside(TargetPath);
            Log.Warn(SetAsidePath != null
                ? $"preference file {TargetPath} could not be loaded ({liveError}); moved it to {SetAsidePath}"
                : $"preference file {TargetPath} could not be loaded ({liveError}) nor moved aside");
        }
        var backup = TryRead(BackupPath, out var backupError);
        if (backup != null)
        {
            Fill(backup);
            Log.Info($"preferences restored from the backup {BackupPath}");
        }
        else if (backupError != null)
        {
            // Set aside like the live file: the next saves would otherwise replace it, and it may be all that is left.
            BackupSetAsidePath = SetAside(BackupPath);
            Log.Warn(BackupSetAsidePath != null
                ? $"preference backup {BackupPath} could not be loaded ({backupError}); moved it to {BackupSetAsidePath}; starting with empty preferences"
                : $"preference backup {BackupPath} could not be loaded ({backupError}) nor moved aside; starting with empty preferences");
        }
        else if (liveError != null)
        {
            Log.Warn("no preference backup; starting with empty preferences");
        }
        ProgressLost = backup == null && (liveError != null || backupError != null);
        // Whatever was recovered has to reach the live file on the next save.
        dirty = true;
    }

    /// <summary>
    /// A link in place of the file is followed only to a file of this user's in a folder nobody else can write;
    /// saves then replace that file and the link stays. Any other link is left alone and saving is refused.
    /// </summary>
    private void CheckLink()
    {
        string? target;
        try
        {
            if (new FileInfo(FilePath).LinkTarget == null) return;
            target = File.ResolveLinkTarget(FilePath, returnFinalTarget: true)?.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = new SaveFault(SaveFaultKind.UnsafeLink, FilePath, $"is a symbolic link that cannot be followed ({e.Message})");
            return;
        }
        // the final target of a link to nothing is still named, and saving through it would create that file
        var problem = target == null || !(File.Exists(target) || Directory.Exists(target)) ? "is a symbolic link that leads nowhere"
            : Directory.Exists(target) ? $"is a symbolic link to the folder {target}"
            : DataFolder.Unsafe(Path.GetDirectoryName(target)!) is { } unsafeFolder ? $"is a symbolic link to {target}, but {unsafeFolder}"
            : File.Exists(target) && Posix.Owner(target) is { } owner && Posix.EffectiveUser is { } me && owner != me ? $"is a symbolic link to {target}, which belongs to another user"
            : null;
        if (problem != null)
        {
            refusal = new SaveFault(SaveFaultKind.UnsafeLink, FilePath, $"{FilePath} {problem}");
            return;
        }
        TargetPath = target!;
        Log.Info($"preference file {FilePath} links to {TargetPath}; saves replace that file");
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
            bytes = AsUtf8(File.ReadAllBytes(path));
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

    /// <summary>
    /// The file's text as UTF-8 without a byte-order mark: a text editor may save it with a UTF-8 mark or as UTF-16,
    /// with or without a mark (told apart by the zero bytes beside the opening brace).
    /// </summary>
    internal static byte[] AsUtf8(byte[] bytes)
    {
        if (bytes is [0xEF, 0xBB, 0xBF, ..]) return bytes[3..];
        Encoding? wide = bytes switch
        {
            [0xFF, 0xFE, ..] or [not 0, 0, ..] => Encoding.Unicode,
            [0xFE, 0xFF, ..] or [0, not 0, ..] => Encoding.BigEndianUnicode,
            _ => null,
        };
        if (wide == null) return bytes;
        var text = wide.GetString(bytes);
        return Encoding.UTF8.GetBytes(text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text);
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

    internal static byte[] Serialize(IEnumerable<KeyValuePair<string, object>> values)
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

    /// <summary>Moves a damaged file to a name no earlier set-aside file has; null when it cannot be moved.</summary>
    private static string? SetAside(string damaged)
    {
        // the name a person finds the set-aside file under: the wall-clock time it was set aside
#pragma warning disable RS0030
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var basePath = damaged + BadMarker + stamp;
        for (var n = 1; n < 1000; n++)
        {
            var target = n == 1 ? basePath : $"{basePath}-{n}";
            if (File.Exists(target)) continue;
            try
            {
                // Without overwrite: a racing start-up that took the name makes this one try the next.
                File.Move(damaged, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(damaged))
            {
            }
            catch (Exception e)
            {
                Log.Error($"cannot move {damaged} aside: {e.Message}");
                return null;
            }
        }
        return null;
    }

    private void RemoveLeftoverTempFiles()
    {
        try
        {
            var folder = Path.GetDirectoryName(TargetPath)!;
            if (!Directory.Exists(folder)) return;
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(TargetPath) + TempMarker + "*"))
                TryDelete(leftover);
        }
        catch (Exception e)
        {
            Log.Warn($"cannot clean up unfinished preference files next to {TargetPath}: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { }
    }

    private sealed class FolderInTheWayException(string path) : IOException($"{path} is a folder, where the preference file should be")
    {
        public string Path { get; } = path;
    }
}
