namespace Velmora.Engine.Logging;

/// <summary>
/// The engine's log: every line goes to standard error and, once opened, to a log file, which is rotated by size
/// (<see cref="FileRotation"/>). A message repeated more than <see cref="MaxRepeats"/> times is no longer written.
/// </summary>
public static class Log
{
    /// <summary>How many times the same message is written before later copies are dropped.</summary>
    public const int MaxRepeats = 20;

    private static readonly object gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static long written;
    private static readonly List<string> recent = new();
    private static readonly Dictionary<string, int> repeats = new(StringComparer.Ordinal);

    /// <summary>The log file's name inside the user-data folder.</summary>
    public const string FileName = "velmora.log";

    /// <summary>The open log file's full path, or null while lines go to standard error only.</summary>
    public static string? FilePath
    {
        get { lock (gate) return filePath; }
    }

    /// <summary>When false, lines are not echoed to standard error (tests keep their output quiet).</summary>
    public static bool EchoToStderr { get; set; } = true;

    /// <summary>The most recent lines, newest last, for tests and the start-up error screen.</summary>
    public static IReadOnlyList<string> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    /// <summary>The size above which the log file is rotated, in bytes.</summary>
    public static long MaxFileBytes { get; set; } = FileRotation.DefaultMaxBytes;

    /// <summary>
    /// Opens (appending) the log file, rotating it first when it is too large; a symbolic link in its place is
    /// refused, not followed. Failures are reported on standard error only.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
                file = null;
                filePath = null;
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                FileRotation.RotateIfLarger(full, MaxFileBytes);
                var stream = Platform.Posix.OpenAppendNoFollow(full);
                written = stream.Length;
                file = new StreamWriter(stream) { AutoFlush = true };
                filePath = full;
            }
            catch (Exception e)
            {
                file = null;
                filePath = null;
                TryStderr($"[log] cannot open {path}: {e.Message}");
            }
        }
    }

    /// <summary>Opens (appending) <see cref="FileName"/> inside the user-data folder.</summary>
    public static void OpenInDataFolder(string dataDir) => OpenFile(Path.Combine(dataDir, FileName));

    /// <summary>Closes the log file; later lines go to standard error only.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            filePath = null;
        }
    }

    /// <summary>Logs an informational line.</summary>
    public static void Info(string message) => Write("info", message);

    /// <summary>Logs a warning.</summary>
    public static void Warn(string message) => Write("warn", message);

    /// <summary>Logs an error.</summary>
    public static void Error(string message) => Write("error", message);

    private static void Write(string level, string message)
    {
        // a log line carries the wall-clock time it was written at, not the app's clock
#pragma warning disable RS0030
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
#pragma warning restore RS0030
        lock (gate)
        {
            // A fault met on every frame or a file of thousands of bad entries must not fill the disk.
            repeats.TryGetValue(message, out var seen);
            if (seen > MaxRepeats) return;
            if (repeats.Count < 10_000 || seen > 0) repeats[message] = seen + 1;
            if (seen == MaxRepeats) line += $" (logged {MaxRepeats + 1} times; further copies are dropped)";
            recent.Add(line);
            if (recent.Count > 500) recent.RemoveRange(0, 100);
            if (EchoToStderr) TryStderr(line);
            // A log that throws would turn a reported fault into a crash: a file that stops
            // taking lines (disk full, volume gone) is dropped and stderr carries on.
            try
            {
                if (file == null) return;
                file.WriteLine(line);
                written += line.Length + 1;
                if (written > MaxFileBytes && filePath != null) Reopen(filePath);
            }
            catch (Exception)
            {
                try { file?.Dispose(); }
                catch (Exception) { }
                file = null;
                filePath = null;
            }
        }
    }

    private static void Reopen(string path)
    {
        file?.Dispose();
        file = null;
        FileRotation.RotateIfLarger(path, MaxFileBytes);
        var stream = Platform.Posix.OpenAppendNoFollow(path);
        written = stream.Length;
        file = new StreamWriter(stream) { AutoFlush = true };
    }

    // The terminal the app was started from may be gone (closed after a hang-up); the line still reaches the file.
    private static void TryStderr(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
