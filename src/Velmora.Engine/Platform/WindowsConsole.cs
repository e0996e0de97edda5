using System.Runtime.InteropServices;

namespace Velmora.Engine.Platform;

/// <summary>
/// On Windows the published program is a windowed one, which has no console of its own: when it is started from a
/// console with options, it writes its answers (--version, --help, an option refused) and its log into that one.
/// </summary>
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Joins the console of the program that started this one, if any; does nothing elsewhere than on Windows.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            AttachConsole(ParentProcess);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no console to join: the answers are lost, as they would be anyway
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
