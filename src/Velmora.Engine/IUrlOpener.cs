namespace Velmora.Engine;

/// <summary>Opens a link (web page, mail) or a folder with the desktop's default program.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the link; the address is passed as data, never through a shell.</summary>
    void Open(Uri link);

    /// <summary>Shows a folder in the desktop's file manager; the path is passed as data, never through a shell.</summary>
    void OpenFolder(string folder);
}
