using System.Runtime.InteropServices;

namespace Velmora.Engine.Platform;

/// <summary>How the C heap (the graphics driver's textures live there under software OpenGL) gives memory back.</summary>
public static partial class NativeHeap
{
    // glibc's mallopt parameter: blocks at least this large get their own mapping
    private const int MmapThreshold = -3;

    /// <summary>The size from which a block gets a mapping of its own, returned to the system when freed.</summary>
    public const int LargeBlockBytes = 1024 * 1024;

    /// <summary>
    /// On Linux with glibc, gives every block of <see cref="LargeBlockBytes"/> or more a mapping of its own for the
    /// whole run. By default glibc raises that threshold each time such a block is freed, so picture-sized
    /// textures made and dropped one after another end up inside the heap, where freeing them does not lower the
    /// process's memory and the holes left grow it. Does nothing elsewhere; true when the setting took.
    /// </summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(MmapThreshold, LargeBlockBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library (musl): its own policy stands
            return false;
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
