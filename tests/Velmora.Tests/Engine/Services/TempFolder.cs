namespace Velmora.Tests.Engine.Services;

/// <summary>A fresh folder under the system temp folder, deleted (with anything made read-only inside) on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    private static readonly EnumerationOptions recursive = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.ReparsePoint,
        IgnoreInaccessible = true,
    };

    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velmora-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows())
                // Links are skipped: a test may leave one pointing back up the tree.
                foreach (var dir in Directory.EnumerateDirectories(Path, "*", recursive).Prepend(Path))
                    File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
