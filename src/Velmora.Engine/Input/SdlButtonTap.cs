using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Velmora.Engine.Input;

/// <summary>
/// Sees SDL's mouse button events as they are pumped, through an SDL event watch on the SDL library MonoGame loaded.
/// Polling the mouse once per frame misses a press and release that fall in the same frame (a touchpad tap,
/// a scripted click); the watch does not.
/// </summary>
internal sealed class SdlButtonTap : IDisposable
{
    private const int MouseButtonDown = 0x401;
    private const int MouseButtonUp = 0x402;
    private const int LeftButton = 1;


    private readonly EventFilter filter;
    private readonly WatchFunction delWatch;
    private readonly Action<bool, Point> onButton;
    private bool disposed;

    private SdlButtonTap(WatchFunction addWatch, WatchFunction delWatch, Action<bool, Point> onButton)
    {
        this.delWatch = delWatch;
        this.onButton = onButton;
        filter = OnEvent;
        addWatch(filter, IntPtr.Zero);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchFunction(EventFilter filter, IntPtr userData);

    /// <summary>Starts watching left-button presses (true) and releases (false) with window pixel positions; null when SDL is not found.</summary>
    public static SdlButtonTap? TryStart(Action<bool, Point> onButton)
    {
        var add = Hosts.SdlLibrary.Export("SDL_AddEventWatch");
        var del = Hosts.SdlLibrary.Export("SDL_DelEventWatch");
        if (add == IntPtr.Zero || del == IntPtr.Zero) return null;
        return new SdlButtonTap(
            Marshal.GetDelegateForFunctionPointer<WatchFunction>(add),
            Marshal.GetDelegateForFunctionPointer<WatchFunction>(del),
            onButton);
    }

    /// <summary>Stops watching.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        delWatch(filter, IntPtr.Zero);
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        var type = Marshal.ReadInt32(e);
        if (type is MouseButtonDown or MouseButtonUp && Marshal.ReadByte(e, 16) == LeftButton)
            onButton(type == MouseButtonDown, new Point(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
        return 1;
    }
}
