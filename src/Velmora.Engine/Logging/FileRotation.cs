namespace Velmora.Engine.Logging;

/// <summary>
/// Keeps a growing file (the log, the analytics events) to a size: once it is larger, it becomes <c>NAME.1</c>,
/// the older ones move up to <c>NAME.2</c> … and the oldest beyond the kept number is removed.
/// </summary>
public static class FileRotation
{
    /// <summary>The size above which a file is rotated, in bytes (1 MiB).</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>How many rotated files are kept beside the live one.</summary>
    public const int DefaultKeep = 3;

    /// <summary>The name of the n-th rotated file (1 is the most recent).</summary>
    public static string Rotated(string path, int n) => $"{path}.{n}";

    /// <summary>Rotates the file when it is larger than the limit; true when it did. Failures are left to the caller's next try.</summary>
    public static bool RotateIfLarger(string path, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null || info.Length <= maxBytes) return false;
            File.Delete(Rotated(path, keep));
            for (var n = keep - 1; n >= 1; n--)
                if (File.Exists(Rotated(path, n))) File.Move(Rotated(path, n), Rotated(path, n + 1), overwrite: true);
            File.Move(path, Rotated(path, 1), overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
