namespace Velmora.Tests.Engine.Services;

/// <summary>
/// A small memory-backed file system mounted on a folder until disposed, which a test can fill to the last byte:
/// a real full disk. Mounting takes root (how CI runs); <see cref="TryMount"/> gives null elsewhere.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private readonly string path;
    private readonly List<string> fillers = new();

    private TinyDisk(string path) => this.path = path;

    /// <summary>Mounts a disk of the given size on the (created) folder, or null when this user may not mount.</summary>
    public static TinyDisk? TryMount(string path, int kilobytes = 512)
    {
        if (!OperatingSystem.IsLinux()) return null;
        Directory.CreateDirectory(path);
        if (!Shell.Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0700", "tmpfs", path)) return null;
        return new TinyDisk(path);
    }

    /// <summary>Writes a filler file until the disk is full.</summary>
    public void Fill()
    {
        var filler = Path.Combine(path, $"filler-{fillers.Count}");
        fillers.Add(filler);
        using var stream = new FileStream(filler, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Removes the fillers, so the disk has room again.</summary>
    public void Free()
    {
        foreach (var f in fillers) File.Delete(f);
        fillers.Clear();
    }

    public void Dispose() => Shell.Run("umount", "-l", path);
}
