using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Analytics;

/// <summary>
/// Analytics that never leave the machine: each event is one JSON line in <c>analytics.jsonl</c> inside the
/// data folder, <c>{"time":"…","session":N,"name":"…","params":{…}}</c>. Write failures are logged, never thrown.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsBackend
{
    /// <summary>The events file's name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly MainThread mainThread;
    private readonly Func<DateTimeOffset> now;
    private readonly FailureLog writeFailures;
    private int session;
    private DateTimeOffset lastEvent;

    /// <summary>Creates the service writing into the data folder; dependency results are posted to the main thread.</summary>
    public LocalAnalytics(string dataFolder, MainThread mainThread)
        : this(dataFolder, mainThread, () => DateTimeOffset.Now)
    {
    }

    /// <summary>Asked before every write: null when the events file may be written, else why not (the data folder was replaced).</summary>
    public Func<string?>? WriteGuard { get; set; }

    internal LocalAnalytics(string dataFolder, MainThread mainThread, Func<DateTimeOffset> now)
    {
        Folder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(Folder, FileName);
        this.mainThread = mainThread;
        this.now = now;
        writeFailures = new FailureLog($"writing analytics to {FilePath}");
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>The size above which the events file is rotated (to <c>analytics.jsonl.1</c> …), in bytes.</summary>
    public long MaxFileBytes { get; init; } = FileRotation.DefaultMaxBytes;

    /// <summary>The events file.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public bool CollectionEnabled { get; set; } = true;

    /// <inheritdoc />
    public TimeSpan SessionTimeout { get; set; } = TimeSpan.FromMinutes(30);

    /// <inheritdoc />
    public AnalyticsLogLevel LogLevel { get; set; } = AnalyticsLogLevel.Error;

    /// <summary>The session number of the last event written, 0 before the first.</summary>
    public int Session
    {
        get { lock (gate) return session; }
    }

    /// <inheritdoc />
    public void CheckDependencies(Action<DependencyStatus> onMainThread)
    {
        ArgumentNullException.ThrowIfNull(onMainThread);
        // Touching the disk can stall (network home folders), so the check stays off the frame loop.
        Task.Run(() =>
        {
            var status = Check();
            if (LogLevel == AnalyticsLogLevel.Debug || status != DependencyStatus.Available)
                Log.Info($"analytics dependency check: {status}");
            mainThread.Post(() => onMainThread(status));
        });
    }

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        if (!CollectionEnabled)
        {
            if (LogLevel == AnalyticsLogLevel.Debug) Log.Info($"analytics event {name} dropped: collection is off");
            return;
        }
        lock (gate)
        {
            var time = now();
            if (session == 0) session = LastSessionInFile() + 1;
            else if (time - lastEvent > SessionTimeout) session++;
            lastEvent = time;

            var line = Format(time, session, name, parameters);
            if (LogLevel == AnalyticsLogLevel.Debug) Log.Info($"analytics event: {line}");
            try
            {
                if (WriteGuard?.Invoke() is { } refused) throw new IOException(refused);
                Directory.CreateDirectory(Folder);
                FileRotation.RotateIfLarger(FilePath, MaxFileBytes);
                // A link planted where the file should be is refused, not followed.
                using var stream = Platform.Posix.OpenAppendNoFollow(FilePath);
                stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
                writeFailures.Succeeded();
            }
            catch (Exception e)
            {
                writeFailures.Report(e);
            }
        }
    }

    internal static string Format(DateTimeOffset time, int session, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            w.WriteNumber("session", session);
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters) w.WriteString(key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private DependencyStatus Check()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var probe = Path.Combine(Folder, $".analytics-check-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (Exception e)
        {
            Log.Warn($"analytics cannot write into {Folder}: {e.Message}");
            return DependencyStatus.UnavailableOther;
        }
    }

    /// <summary>The session number on the file's last line, so that a new run starts a new session; 0 when there is none.</summary>
    private int LastSessionInFile()
    {
        var found = LastSessionIn(FilePath);
        // Just after a rotation the live file is empty; the last session is in the newest rotated one.
        return found > 0 ? found : LastSessionIn(FileRotation.Rotated(FilePath, 1));
    }

    private static int LastSessionIn(string path)
    {
        try
        {
            if (!File.Exists(path)) return 0;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Only the tail is read: the file grows for as long as the app is used.
            var tail = (int)Math.Min(stream.Length, 64 * 1024);
            stream.Seek(-tail, SeekOrigin.End);
            var bytes = new byte[tail];
            stream.ReadExactly(bytes);
            var lines = Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            for (var i = lines.Length - 1; i >= 0; i--)
            {
                try
                {
                    using var doc = JsonDocument.Parse(lines[i]);
                    if (doc.RootElement.TryGetProperty("session", out var s) && s.TryGetInt32(out var n)) return n;
                }
                catch (JsonException)
                {
                    // A line cut by a crash, or the first, partial line of the tail.
                }
            }
        }
        catch (Exception e)
        {
            Log.Warn($"cannot read the last analytics session from {path}: {e.Message}");
        }
        return 0;
    }
}
