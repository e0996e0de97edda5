using System.Diagnostics;

namespace Velmora.Tests.App;

/// <summary>
/// The folder this test process makes its temporary folders in: one per process under the system's temp folder,
/// removed when the process ends. Folders left by processes that were killed are removed by the next run.
/// </summary>
public static class TestTemp
{
    private static readonly string parent = Path.Combine(Path.GetTempPath(), "velmora-tests");

    static TestTemp()
    {
        Root = Path.Combine(parent, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(Root);
        RemoveLeftovers();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(Root);
    }

    /// <summary>This process's folder.</summary>
    public static string Root { get; }

    /// <summary>A new, empty-named path inside <see cref="Root"/> starting with the given prefix (not created).</summary>
    public static string NewPath(string prefix) => Path.Combine(Root, prefix + Guid.NewGuid().ToString("N"));

    // a folder whose process is gone belongs to a run that ended without its clean-up
    private static void RemoveLeftovers()
    {
        foreach (var dir in Directory.EnumerateDirectories(parent))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid) || pid == Environment.ProcessId || Alive(pid)) continue;
            TryDelete(dir);
        }
    }

    private static bool Alive(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
