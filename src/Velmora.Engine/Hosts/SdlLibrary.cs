using System.Runtime.InteropServices;

namespace Velmora.Engine.Hosts;

/// <summary>The SDL library MonoGame loaded, for the few calls MonoGame does not make for us.</summary>
internal static class SdlLibrary
{
    private static readonly string[] libraryNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];
    private static readonly Lazy<IntPtr> handle = new(Load);

    /// <summary>The address of an SDL function, or zero when SDL or the function is not found.</summary>
    public static IntPtr Export(string name) =>
        handle.Value != IntPtr.Zero && NativeLibrary.TryGetExport(handle.Value, name, out var f) ? f : IntPtr.Zero;

    private static IntPtr Load()
    {
        foreach (var path in Candidates())
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out var h)) return h;
        return IntPtr.Zero;
    }

    // The copy MonoGame loaded first (a second copy of SDL would never see the window's events), then the
    // places MonoGame loads it from.
    private static IEnumerable<string> Candidates()
    {
        if (OperatingSystem.IsLinux() && File.Exists("/proc/self/maps"))
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/');
                if (at >= 0 && line.Contains("libSDL2", StringComparison.Ordinal)) yield return line[at..].Trim();
            }
        }
        var runtimes = Path.Combine(AppContext.BaseDirectory, "runtimes");
        var arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        var dirs = new[]
        {
            AppContext.BaseDirectory,
            Path.Combine(runtimes, RuntimeInformation.RuntimeIdentifier, "native"),
            Path.Combine(runtimes, $"linux-{arch}", "native"),
            Path.Combine(runtimes, $"win-{arch}", "native"),
            Path.Combine(runtimes, "osx", "native"),
        };
        foreach (var dir in dirs)
            foreach (var name in libraryNames)
                yield return Path.Combine(dir, name);
    }
}
