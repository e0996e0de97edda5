using System.Reflection;
using StbImageSharp;
using Velmora.Engine.Assets;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Video;

/// <summary>
/// Decodes a video's JPEG frames one after another into buffers the caller keeps, so playing a video allocates
/// no new pixel array per frame: the file is read into a reused buffer and the decoder's native pixels are copied
/// into the frame's own array. Not thread-safe: one decoder per worker.
/// </summary>
public sealed unsafe class FrameDecoder
{
    // the decoder frees its pixels with its own allocator's free; found once, so a decode costs no reflection
    private static readonly delegate*<void*, void> nativeFree = FindFree();

    private readonly AssetLoader assets;
    private byte[] file = new byte[64 * 1024];

    /// <summary>A decoder reading frames through the given loader (addresses resolve inside its folder only).</summary>
    public FrameDecoder(AssetLoader assets) => this.assets = assets;

    /// <summary>True when frames decode straight into the caller's buffers; false when each decode goes through a new array (still correct, only slower).</summary>
    public static bool DecodesInPlace => nativeFree != null;

    /// <summary>
    /// Decodes the JPEG or PNG at the address into <paramref name="rgba"/> (8-bit RGBA, width × height × 4 bytes);
    /// false (logged) when the file is missing, refused, cut short, undecodable or of another size.
    /// </summary>
    public bool DecodeInto(string address, byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var length = Read(address);
        if (length < 0) return false;
        var bytes = file.AsSpan(0, length);
        if (AssetLoader.IsCutShortJpeg(bytes))
        {
            Log.Warn($"video frame \"{address}\" is a JPEG cut short (no end marker); not shown");
            return false;
        }
        try
        {
            return nativeFree != null ? DecodeNative(address, length, rgba, width, height) : DecodeManaged(address, length, rgba, width, height);
        }
        catch (Exception e)
        {
            Log.Warn($"video frame \"{address}\" cannot be decoded: {e.Message}");
            return false;
        }
    }

    /// <summary>The width and height of the picture at the address, read from its header; false when it cannot be read.</summary>
    public bool Measure(string address, out int width, out int height)
    {
        width = height = 0;
        var length = Read(address);
        if (length < 0) return false;
        try
        {
            using var stream = new MemoryStream(file, 0, length, writable: false);
            var info = ImageInfo.FromStream(stream);
            if (info is not { Width: > 0, Height: > 0 } i) return false;
            width = i.Width;
            height = i.Height;
            return true;
        }
        catch (Exception e)
        {
            Log.Warn($"video frame \"{address}\" has no readable header: {e.Message}");
            return false;
        }
    }

    private bool DecodeNative(string address, int length, byte[] rgba, int width, int height)
    {
        using var stream = new MemoryStream(file, 0, length, writable: false);
        var context = new StbImage.stbi__context(stream);
        int x, y, comp;
        var pixels = StbImage.stbi__load_and_postprocess_8bit(context, &x, &y, &comp, (int)ColorComponents.RedGreenBlueAlpha);
        if (pixels == null)
        {
            Log.Warn($"video frame \"{address}\" cannot be decoded: {StbImage.stbi__g_failure_reason}");
            return false;
        }
        try
        {
            if (!SizeFits(address, x, y, width, height, rgba)) return false;
            fixed (byte* to = rgba) Buffer.MemoryCopy(pixels, to, rgba.Length, (long)x * y * 4);
            return true;
        }
        finally
        {
            nativeFree(pixels);
        }
    }

    private bool DecodeManaged(string address, int length, byte[] rgba, int width, int height)
    {
        var image = ImageResult.FromMemory(file.AsSpan(0, length).ToArray(), ColorComponents.RedGreenBlueAlpha);
        if (!SizeFits(address, image.Width, image.Height, width, height, rgba)) return false;
        image.Data.AsSpan(0, width * height * 4).CopyTo(rgba);
        return true;
    }

    private static bool SizeFits(string address, int x, int y, int width, int height, byte[] rgba)
    {
        if (x == width && y == height && rgba.Length >= (long)width * height * 4) return true;
        Log.Warn($"video frame \"{address}\" is {x}×{y}, the video's frames are {width}×{height}; not shown");
        return false;
    }

    // the whole file into the reused buffer, grown when a frame is larger; -1 (logged) when it cannot be read
    private int Read(string address)
    {
        var path = assets.Resolve(address);
        if (path == null) return -1;
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var size = RandomAccess.GetLength(handle);
            if (size > int.MaxValue / 2) throw new IOException("file too large for a video frame");
            if (file.Length < size) file = new byte[Math.Max(size, file.Length * 2)];
            var read = 0;
            while (read < size)
            {
                var n = RandomAccess.Read(handle, file.AsSpan(read, (int)size - read), read);
                if (n <= 0) break;
                read += n;
            }
            return read;
        }
        catch (Exception e)
        {
            Log.Warn($"video frame \"{address}\" cannot be read: {e.Message}");
            return -1;
        }
    }

    // The decoder hands out pixels from its own C-style allocator and frees them with its own free; that free is
    // not public, so it is looked up by name. Not found (another version of the decoder): decode through new arrays.
    private static delegate*<void*, void> FindFree()
    {
        try
        {
            var runtime = typeof(StbImage).Assembly.GetType("StbImageSharp.Hebron.Runtime.CRuntime");
            var free = runtime?.GetMethod("free", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, [typeof(void*)]);
            if (free == null || free.ReturnType != typeof(void)) return null;
            return (delegate*<void*, void>)free.MethodHandle.GetFunctionPointer();
        }
        catch (Exception e) when (e is ArgumentException or MemberAccessException or NotSupportedException)
        {
            return null;
        }
    }
}
