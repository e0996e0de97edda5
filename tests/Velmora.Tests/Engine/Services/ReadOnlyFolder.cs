namespace Velmora.Tests.Engine.Services;

/// <summary>
/// Makes a folder read-only for this process until disposed: by its mode bits for a normal user, and by a read-only
/// bind mount over it for root, whom the mode bits do not stop (CI runs as root).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;
    private readonly bool mounted;

    public ReadOnlyFolder(string path)
    {
        this.path = path;
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (!CanCreateFileIn(path))
            return;
        if (!Shell.Run("mount", "--bind", path, path))
            throw new InvalidOperationException($"cannot make {path} read-only: chmod does not stop this user and a bind mount is refused");
        mounted = true;
        if (!Shell.Run("mount", "-o", "remount,bind,ro", path, path) || CanCreateFileIn(path))
        {
            Dispose();
            throw new InvalidOperationException($"cannot make {path} read-only: the read-only remount is refused");
        }
    }

    public void Dispose()
    {
        if (mounted) Shell.Run("umount", path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>True when a new file can be made in the folder.</summary>
    public static bool CanCreateFileIn(string folder)
    {
        var probe = Path.Combine(folder, "write-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return false;
        }
    }
}
