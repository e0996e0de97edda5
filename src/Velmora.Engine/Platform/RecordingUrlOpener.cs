namespace Velmora.Engine.Platform;

/// <summary>A link opener for tests: it opens nothing and records every link and folder asked for, in order.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> opened = new();

    /// <summary>The links asked for, oldest first.</summary>
    public IReadOnlyList<Uri> Opened => opened;

    /// <inheritdoc />
    public void Open(Uri link) => opened.Add(link);

    private readonly List<string> folders = new();

    /// <summary>The folders asked for, oldest first.</summary>
    public IReadOnlyList<string> OpenedFolders => folders;

    /// <inheritdoc />
    public void OpenFolder(string folder) => folders.Add(folder);
}
