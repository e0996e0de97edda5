using System.Runtime.InteropServices;

namespace Velmora.Engine.Hosts;

/// <summary>
/// Shows only part of a drawn frame in the window (GLX_MESA_copy_sub_buffer: the given rectangle of the back buffer
/// is copied to the window, the rest of the window keeps what it showed). Under software OpenGL a whole present
/// sends every pixel of the window to the X server, 2–4 ms a frame whatever changed; a countdown's bar that moves a
/// pixel sends a strip. Only on X11 with a GL that offers the extension (Mesa does); elsewhere
/// <see cref="TryCreate"/> gives null and frames are presented whole.
/// </summary>
internal sealed class GlxSubPresent
{
    private readonly GetCurrent currentDisplay;
    private readonly GetCurrent currentDrawable;
    private readonly CopySubBuffer copy;

    private GlxSubPresent(GetCurrent currentDisplay, GetCurrent currentDrawable, CopySubBuffer copy)
    {
        this.currentDisplay = currentDisplay;
        this.currentDrawable = currentDrawable;
        this.copy = copy;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrent();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr QueryExtensions(IntPtr display, int screen);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DefaultScreen(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    /// <summary>The partial present for the GL context current on this thread, or null when there is none to use.</summary>
    public static GlxSubPresent? TryCreate()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (Environment.GetEnvironmentVariable("VELMORA_WHOLE_PRESENTS") == "1") return null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var d) || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var w)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var q) || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var p)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var s))
            return null;
        var currentDisplay = Marshal.GetDelegateForFunctionPointer<GetCurrent>(d);
        var currentDrawable = Marshal.GetDelegateForFunctionPointer<GetCurrent>(w);
        var display = currentDisplay();
        // no GLX context current: SDL runs on EGL (Wayland) or another window system
        if (display == IntPtr.Zero || currentDrawable() == IntPtr.Zero) return null;
        var screen = Marshal.GetDelegateForFunctionPointer<DefaultScreen>(s)(display);
        var extensions = Marshal.PtrToStringAnsi(Marshal.GetDelegateForFunctionPointer<QueryExtensions>(q)(display, screen)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
        var f = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(p)("glXCopySubBufferMESA");
        return f == IntPtr.Zero ? null : new GlxSubPresent(currentDisplay, currentDrawable, Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(f));
    }

    /// <summary>
    /// Shows the rectangle (pixels, from the top left) of the back buffer in the window; false when no GLX drawable
    /// is current, and the frame must be presented whole.
    /// </summary>
    public bool Present(int x, int y, int width, int height, int backBufferHeight)
    {
        var display = currentDisplay();
        var drawable = currentDrawable();
        if (display == IntPtr.Zero || drawable == IntPtr.Zero) return false;
        // GL counts rows from the bottom
        copy(display, drawable, x, backBufferHeight - y - height, width, height);
        return true;
    }
}
