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
        try
        {
            var process = start(info);
            if (process == null) return;
            // Waiting off the main thread: the opener may linger, and only its failure is of interest.
            _ = process.WaitForExitAsync().ContinueWith(_ =>
            {
                try
                {
                    if (process.ExitCode != 0) Log.Warn($"{info.FileName} could not open the link (exit code {process.ExitCode})");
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
            Log.Warn($"cannot open the link with {info.FileName}: {e.Message}");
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
}
