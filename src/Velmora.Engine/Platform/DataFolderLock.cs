using Microsoft.Win32.SafeHandles;

namespace Velmora.Engine.Platform;

/// <summary>
/// Keeps a second copy of the app off a data folder: an exclusive OS lock on the folder itself and on
/// <c>velmora.lock</c>, held for the app's life. The locks belong to the open folder and file, so they go with the
/// process however that ends and a crash leaves nothing stale behind. The folder's lock is the one that counts where
/// there is one: the lock file can be deleted or replaced while the app runs, and a lock on a deleted file keeps
/// nobody out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "velmora.lock";

    private const string InUse = "is in use by another Velmora window";

    private readonly SafeFileHandle? folder;
    private readonly FileStream stream;
    private readonly string path;

    private DataFolderLock(string path, SafeFileHandle? folder, FileStream stream)
    {
        this.path = path;
        this.folder = folder;
        this.stream = stream;
    }

    /// <summary>
    /// Null while the folder at the data folder's path is still the one locked (or nothing stands there); else why
    /// not: it was moved away and another put in its place, which another window may hold. Checked before every save.
    /// </summary>
    public string? Lost()
    {
        if (folder == null || Posix.Identity(folder) is not { } locked) return null;
        // nothing at the path (the folder was deleted): the save makes it again, as it always has, rather than lose
        // what the learner did; only another folder standing there is refused
        if (Posix.Identity(path) is not { } now) return null;
        return now == locked ? null : $"the data folder {path} was moved or replaced while Velmora ran";
    }

    /// <summary>
    /// Takes the folder's lock; null with the reason when another process holds it (<paramref name="heldElsewhere"/>
    /// true) or the lock file cannot be opened.
    /// </summary>
    public static DataFolderLock? TryTake(string dataFolder, out string? problem, out bool heldElsewhere)
    {
        var path = Path.Combine(dataFolder, FileName);
        heldElsewhere = false;
        var folder = Posix.LockFolder(dataFolder, out heldElsewhere, out var folderProblem);
        if (heldElsewhere)
        {
            problem = InUse;
            return null;
        }
        // a file system without folder locks (some network ones) still has the lock file
        if (folderProblem != null) Logging.Log.Warn($"cannot lock the folder {dataFolder} ({folderProblem}); only {FileName} keeps a second window out");
        try
        {
            if (new FileInfo(path).LinkTarget != null)
            {
                problem = $"{path} is a symbolic link; it is not followed";
                return null;
            }
            // FileShare.None takes an exclusive flock on Unix and a sharing lock on Windows; both die with the process.
            var stream = new FileStream(path, Prefs.JsonPreferences.OwnerOnly(FileMode.OpenOrCreate, FileAccess.ReadWrite));
            problem = null;
            return new DataFolderLock(dataFolder, folder, stream);
        }
        catch (IOException e) when (File.Exists(path) && e is not PathTooLongException && e is not DirectoryNotFoundException)
        {
            folder?.Dispose();
            heldElsewhere = true;
            problem = InUse;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder?.Dispose();
            problem = $"cannot lock {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Releases the locks (the file stays; it is never read).</summary>
    public void Dispose()
    {
        stream.Dispose();
        folder?.Dispose();
    }
}
