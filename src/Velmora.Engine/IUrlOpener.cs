namespace Velmora.Engine;

/// <summary>Opens a link (web page, mail) with the desktop's default program.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the link; the address is passed as data, never through a shell.</summary>
    void Open(Uri link);
}
