using System.Runtime.InteropServices;

namespace Velmora.Engine.Hosts;

/// <summary>
/// Lets the desktop host sleep between frames while nothing moves, woken at once by any window event (input,
/// a resize, the window being uncovered) or by <see cref="Wake"/> from any thread. Without SDL it sleeps in
/// short steps instead.
/// </summary>
internal sealed class IdleWait : IDisposable
{
    private const int WindowEvent = 0x200;
    private const int UserEvent = 0x8000;
    private const int EventSize = 56;

    // SDL_WINDOWEVENT_SHOWN, EXPOSED, SIZE_CHANGED, MAXIMIZED, RESTORED, FOCUS_GAINED: the picture may be gone
    private static readonly byte[] repaintEvents = [1, 3, 6, 7, 9, 12];

    private readonly WaitTimeout? waitTimeout;
    private readonly PushEvent? pushEvent;
    private readonly WatchFunction? delWatch;
    private readonly EventFilter filter;
    private readonly IntPtr wakeEvent;
    private int repaint;
    private int wakePending;
    private volatile bool disposed;

    public IdleWait()
    {
        filter = OnEvent;
        var wait = SdlLibrary.Export("SDL_WaitEventTimeout");
        var push = SdlLibrary.Export("SDL_PushEvent");
        var add = SdlLibrary.Export("SDL_AddEventWatch");
        var del = SdlLibrary.Export("SDL_DelEventWatch");
        if (wait == IntPtr.Zero || push == IntPtr.Zero || add == IntPtr.Zero || del == IntPtr.Zero) return;
        waitTimeout = Marshal.GetDelegateForFunctionPointer<WaitTimeout>(wait);
        pushEvent = Marshal.GetDelegateForFunctionPointer<PushEvent>(push);
        delWatch = Marshal.GetDelegateForFunctionPointer<WatchFunction>(del);
        wakeEvent = Marshal.AllocHGlobal(EventSize);
        for (var i = 0; i < EventSize; i += 4) Marshal.WriteInt32(wakeEvent, i, 0);
        Marshal.WriteInt32(wakeEvent, UserEvent);
        Marshal.GetDelegateForFunctionPointer<WatchFunction>(add)(filter, IntPtr.Zero);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchFunction(EventFilter filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WaitTimeout(IntPtr sdlEvent, int milliseconds);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEvent(IntPtr sdlEvent);

    /// <summary>True once since the window was shown, uncovered, resized or focused: its picture must be drawn again.</summary>
    public bool TakeRepaint() => Interlocked.Exchange(ref repaint, 0) != 0;

    /// <summary>Sleeps until a window event arrives or the time is up; the event stays queued for MonoGame.</summary>
    public void Sleep(double seconds)
    {
        // rounded up: waking a little early would only run a frame with nothing due yet
        var ms = (int)Math.Clamp(Math.Ceiling(seconds * 1000.0), 0, int.MaxValue);
        if (ms <= 0) return;
        if (Interlocked.Exchange(ref wakePending, 0) != 0) return;
        if (waitTimeout == null)
        {
            Thread.Sleep(Math.Min(ms, 10));
            return;
        }
        waitTimeout(IntPtr.Zero, ms);
        Volatile.Write(ref wakePending, 0);
    }

    /// <summary>Ends a sleep at once; safe from any thread.</summary>
    public void Wake()
    {
        if (disposed || Interlocked.Exchange(ref wakePending, 1) != 0) return;
        pushEvent?.Invoke(wakeEvent);
    }

    // the wake event's memory stays: another thread may still be about to push it
    public void Dispose()
    {
        disposed = true;
        if (delWatch == null) return;
        delWatch(filter, IntPtr.Zero);
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        if (Marshal.ReadInt32(e) == WindowEvent && Array.IndexOf(repaintEvents, Marshal.ReadByte(e, 12)) >= 0)
            Volatile.Write(ref repaint, 1);
        return 1;
    }
}
