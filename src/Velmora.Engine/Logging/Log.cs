namespace Velmora.Engine.Logging;

/// <summary>The engine's log: every line goes to standard error and, once opened, to a log file.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static readonly List<string> recent = new();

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
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                file = null;
                Console.Error.WriteLine($"[log] cannot open {path}: {e.Message}");
            }
        }
    }

    /// <summary>Closes the log file; later lines go to standard error only.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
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
            try { file?.WriteLine(line); }
            catch (IOException) { file = null; }
        }
    }
}
