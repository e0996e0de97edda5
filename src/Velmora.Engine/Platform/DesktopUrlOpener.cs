using System.Diagnostics;
using System.Runtime.InteropServices;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Platform;

/// <summary>
/// Opens <c>https:</c> and <c>mailto:</c> links with the desktop's default program (xdg-open, open, or the
/// Windows shell); any other link is refused. The link is always passed as one argument, never through a shell.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly OSPlatform platform;
    private readonly Func<ProcessStartInfo, Process?> start;

    /// <summary>Creates an opener for the OS the app runs on.</summary>
    public DesktopUrlOpener()
        : this(OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux, Process.Start)
    {
    }

    internal DesktopUrlOpener(OSPlatform platform, Func<ProcessStartInfo, Process?> start)
    {
        this.platform = platform;
        this.start = start;
    }

    /// <inheritdoc />
    public void Open(Uri link)
    {
        ArgumentNullException.ThrowIfNull(link);
        var info = StartInfo(link, platform);
        if (info == null)
        {
            Log.Warn($"link refused (only https: and mailto: are opened): {link.Scheme}:");
            return;
        }
        Start(info, "the link");
    }

    /// <inheritdoc />
    public void OpenFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var info = FolderStartInfo(folder, platform);
        if (info == null)
        {
            Log.Warn($"folder not opened (not a full path): {folder}");
            return;
        }
        Start(info, "the folder");
    }

    private void Start(ProcessStartInfo info, string what)
    {
        try
        {
            var process = start(info);
            if (process == null) return;
            // Waiting off the main thread: the opener may linger, and only its failure is of interest.
            _ = process.WaitForExitAsync().ContinueWith(_ =>
            {
                try
                {
                    // explorer.exe answers 1 even when it showed the folder
                    if (process.ExitCode != 0 && !(what == "the folder" && platform == OSPlatform.Windows))
                        Log.Warn($"{info.FileName} could not open {what} (exit code {process.ExitCode})");
                }
                catch (Exception e)
                {
                    Log.Warn($"{info.FileName}: {e.Message}");
                }
                finally
                {
                    process.Dispose();
                }
            }, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            Log.Warn($"cannot open {what} with {info.FileName}: {e.Message}");
        }
    }

    /// <summary>How the link is handed to the OS, or null when the link is refused.</summary>
    internal static ProcessStartInfo? StartInfo(Uri link, OSPlatform platform)
    {
        if (!link.IsAbsoluteUri || (link.Scheme != Uri.UriSchemeHttps && link.Scheme != Uri.UriSchemeMailto)) return null;
        var address = link.AbsoluteUri;
        if (platform == OSPlatform.Windows) return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(platform == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>
    /// How a folder is handed to the file manager: xdg-open, open or explorer.exe with the path as its one argument,
    /// or null for a path that is not a full one (a relative path could be read as an option or a link).
    /// </summary>
    internal static ProcessStartInfo? FolderStartInfo(string folder, OSPlatform platform)
    {
        if (platform == OSPlatform.Windows)
        {
            // explorer.exe reads its own command line, where a comma parts switches: the path goes in quotes,
            // which a Windows path cannot hold; a closing backslash would be read as escaping the closing quote
            if (folder.Contains('"') || !IsFullWindowsPath(folder)) return null;
            var path = folder.Length > 3 ? folder.TrimEnd('\\', '/') : folder;
            return new ProcessStartInfo("explorer.exe") { UseShellExecute = false, Arguments = $"\"{path}\"" };
        }
        if (!folder.StartsWith('/')) return null;
        var info = new ProcessStartInfo(platform == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(folder);
        return info;
    }

    private static bool IsFullWindowsPath(string path) =>
        (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal);
}
