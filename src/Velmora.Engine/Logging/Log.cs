namespace Velmora.Engine.Logging;

/// <summary>The engine's log: every line goes to standard error and, once opened, to a log file.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static readonly List<string> recent = new();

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

    /// <summary>Opens (appending) the log file; failures are reported on standard error only.</summary>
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
                file = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                filePath = full;
            }
            catch (Exception e)
            {
                file = null;
                filePath = null;
                Console.Error.WriteLine($"[log] cannot open {path}: {e.Message}");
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
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        lock (gate)
        {
            recent.Add(line);
            if (recent.Count > 500) recent.RemoveRange(0, 100);
            if (EchoToStderr) Console.Error.WriteLine(line);
            // A log that throws would turn a reported fault into a crash: a file that stops
            // taking lines (disk full, volume gone) is dropped and stderr carries on.
            try { file?.WriteLine(line); }
            catch (Exception)
            {
                try { file?.Dispose(); }
                catch (Exception) { }
                file = null;
                filePath = null;
            }
        }
    }
}
