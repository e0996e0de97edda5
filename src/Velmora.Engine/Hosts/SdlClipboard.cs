using System.Runtime.InteropServices;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Hosts;

/// <summary>
/// The desktop's clipboard through SDL, which MonoGame's desktop window already runs on (SDL_SetClipboardText, on the
/// main thread, once the window exists). A missing library or a refusal is logged and reported as false.
/// </summary>
public sealed class SdlClipboard : IClipboard
{
    private delegate int SetClipboardText(IntPtr utf8);

    private static readonly string[] libraryNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so"];
    private SetClipboardText? set;
    private bool looked;

    /// <inheritdoc />
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var f = Function();
        if (f == null) return false;
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            if (f(handle.AddrOfPinnedObject()) == 0) return true;
            Log.Warn("the clipboard refused the text");
            return false;
        }
        finally
        {
            handle.Free();
        }
    }

    private SetClipboardText? Function()
    {
        if (looked) return set;
        looked = true;
        foreach (var name in libraryNames)
        {
            var beside = Path.Combine(AppContext.BaseDirectory, name);
            if ((NativeLibrary.TryLoad(beside, out var lib) || NativeLibrary.TryLoad(name, out lib))
                && NativeLibrary.TryGetExport(lib, "SDL_SetClipboardText", out var address))
            {
                set = Marshal.GetDelegateForFunctionPointer<SetClipboardText>(address);
                return set;
            }
        }
        Log.Warn("no SDL library for the clipboard");
        return null;
    }
}
