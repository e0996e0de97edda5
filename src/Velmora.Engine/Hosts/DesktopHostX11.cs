using System.Runtime.InteropServices;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Hosts;

/// <summary>
/// Keeps an X11 error from ending the process. When something destroys the window outright (a window manager
/// or a script instead of asking it to close), Xlib's default error handler exits on the next call that touches
/// the window, before the app could save anything; with this handler the host sees the window is gone and
/// quits the normal way.
/// </summary>
internal static class DesktopHostX11
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    // XErrorEvent on 64-bit: int type, Display*, XID resourceid, unsigned long serial, then the error code.
    private const int ErrorCodeOffset = 32;

    private static ErrorHandler? errorHandler;
    private static IoErrorHandler? ioErrorHandler;
    private static Func<bool>? connectionLost;
    private static int windowLost;
    private static SetErrorHandler? setErrorHandler;
    private static SetIoErrorHandler? setIoErrorHandler;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetErrorHandler(ErrorHandler handler);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetIoErrorHandler(IoErrorHandler handler);

    /// <summary>True once an X call failed because the window no longer exists.</summary>
    public static bool WindowLost => Volatile.Read(ref windowLost) != 0;

    /// <summary>
    /// Installs the handlers when running on X11 (after the window exists, since SDL sets its own during start-up);
    /// <paramref name="onConnectionLost"/> runs if the X connection itself breaks, just before the process ends; it
    /// tells whether what was unsaved reached the disk, and the exit code says so (0 saved, 1 not).
    /// </summary>
    public static void Install(Func<bool> onConnectionLost)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (errorHandler != null) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setError)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIoError)) return;
        connectionLost = onConnectionLost;
        errorHandler = OnError;
        ioErrorHandler = OnIoError;
        setErrorHandler = Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(setError);
        setIoErrorHandler = Marshal.GetDelegateForFunctionPointer<SetIoErrorHandler>(setIoError);
        Reinstall();
    }

    /// <summary>Puts the handlers back (SDL swaps in its own while it shuts down); does nothing when not installed.</summary>
    public static void Reinstall()
    {
        if (errorHandler == null || ioErrorHandler == null) return;
        setErrorHandler?.Invoke(errorHandler);
        setIoErrorHandler?.Invoke(ioErrorHandler);
    }

    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        var code = Marshal.ReadByte(errorEvent, ErrorCodeOffset);
        if (code is BadWindow or BadDrawable)
        {
            if (Interlocked.Exchange(ref windowLost, 1) == 0) Log.Warn("the window was destroyed; quitting");
        }
        else Log.Warn($"X11 error {code} ignored");
        return 0;
    }

    private static int OnIoError(IntPtr display)
    {
        var saved = false;
        try { saved = connectionLost?.Invoke() ?? false; }
        catch (Exception e) { Log.Error($"quit after losing the X connection failed: {e}"); }
        if (!saved) return 0; // Xlib then ends the process with 1
        // Xlib ends the process with 1 once this returns; nothing was lost, so it ends here, as a quit would. The
        // C library's exit: the runtime's own shutdown would touch the dead connection again.
        Log.Info("the X connection was lost; progress saved; Velmora stopped");
        Log.CloseFile();
        exit(0);
        return 0;
    }

    [DllImport("libc", EntryPoint = "exit")]
    private static extern void exit(int status);
}
