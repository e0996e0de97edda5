using System.Runtime.InteropServices;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Hosts;

/// <summary>The one SDL call MonoGame does not offer: the window's minimum size, so the window manager stops a resize there.</summary>
internal static class SdlWindow
{
    private static readonly string[] libraries = ["SDL2", "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "libSDL2.so"];

    /// <summary>Asks SDL to keep the window at least this size; logs and carries on where SDL cannot be reached.</summary>
    public static unsafe void SetMinimumSize(IntPtr window, int width, int height)
    {
        if (window == IntPtr.Zero) return;
        foreach (var name in libraries)
        {
            if (!NativeLibrary.TryLoad(name, typeof(SdlWindow).Assembly, null, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_SetWindowMinimumSize", out var fn)) continue;
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)fn)(window, width, height);
            return;
        }
        Log.Info("SDL_SetWindowMinimumSize not found; the window's minimum size is kept on resize instead");
    }
}
