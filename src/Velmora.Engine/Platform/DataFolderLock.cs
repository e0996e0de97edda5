namespace Velmora.Engine.Platform;

/// <summary>
/// Keeps a second copy of the app off a data folder: an exclusive OS lock on <c>velmora.lock</c>, held for the
/// app's life. The lock belongs to the open file, so it goes with the process however that ends and a crash
/// leaves nothing stale behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "velmora.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock; null with the reason when another process holds it (<paramref name="heldElsewhere"/>
    /// true) or the lock file cannot be opened.
    /// </summary>
    public static DataFolderLock? TryTake(string dataFolder, out string? problem, out bool heldElsewhere)
    {
        var path = Path.Combine(dataFolder, FileName);
        heldElsewhere = false;
        try
        {
            if (new FileInfo(path).LinkTarget != null)
            {
                problem = $"{path} is a symbolic link; it is not followed";
                return null;
            }
            // FileShare.None takes an exclusive flock on Unix and a sharing lock on Windows; both die with the process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (File.Exists(path) && e is not PathTooLongException && e is not DirectoryNotFoundException)
        {
            heldElsewhere = true;
            problem = "is in use by another Velmora window";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Releases the lock (the file stays; it is never read).</summary>
    public void Dispose() => stream.Dispose();
}
