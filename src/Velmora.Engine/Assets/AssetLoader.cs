using System.Text;
using StbImageSharp;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Assets;

/// <summary>
/// Shipped assets by address, resolved inside the assets folder only. An address is relative to the folder
/// ("content/bank.json") or starts with "Assets/", which stands for the folder itself. Loaders log and return
/// null for anything missing, refused or undecodable; they never throw.
/// </summary>
public sealed class AssetLoader
{
    /// <summary>The prefix that stands for the assets folder in addresses written by content tools.</summary>
    public const string AssetsPrefix = "Assets/";

    private const int MaxLinkHops = 40;

    // Pictures decoded at once: each decode holds a full-size copy for a moment, so forty thumbnails asked for
    // together must not hold forty.
    private const int ParallelDecodes = 2;

    private readonly SemaphoreSlim decodes = new(ParallelDecodes);
    private readonly Lock pendingGate = new();
    private readonly Dictionary<PictureKey, List<Action<ImageData?>>> pending = new();

    /// <summary>Creates a loader over the given assets folder.</summary>
    public AssetLoader(string root) => Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    /// <summary>
    /// Bytes of decoded pictures kept for showing again: a correction's thumbnails many times over, or three
    /// full-size question pictures (a run rarely comes back to a picture soon, a correction often does).
    /// </summary>
    public const long PictureCacheBytes = 12L * 1024 * 1024;

    /// <summary>True while a picture asked for is still being decoded (its callers not yet handed it).</summary>
    internal bool Decoding
    {
        get
        {
            lock (pendingGate) return pending.Count > 0;
        }
    }

    /// <summary>The decoded pictures kept by file and size, so that showing a file again decodes nothing.</summary>
    public PictureCache Pictures { get; } = new(PictureCacheBytes);

    /// <summary>The assets folder.</summary>
    public string Root { get; }

    /// <summary>The full path of the address inside the assets folder, or null (logged) when it is refused or would leave the folder.</summary>
    public string? Resolve(string address)
    {
        var reason = Refusal(address, out var full);
        if (reason == null) return full;
        Log.Warn($"asset address \"{address}\" refused: {reason}");
        return null;
    }

    /// <summary>The UTF-8 text of the asset, or null (logged) when it is refused or cannot be read.</summary>
    public string? ReadText(string address)
    {
        var bytes = ReadBytes(address);
        if (bytes == null) return null;
        try
        {
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(StripBom(bytes));
        }
        catch (DecoderFallbackException e)
        {
            Log.Warn($"asset \"{address}\" is not UTF-8 text: {e.Message}");
            return null;
        }
    }

    /// <summary>Decodes the picture (JPEG, PNG, …) to 8-bit RGBA on the calling thread; null (logged) when missing or undecodable.</summary>
    public ImageData? LoadImage(string address)
    {
        var bytes = ReadBytes(address);
        if (bytes == null) return null;
        if (IsCutShortJpeg(bytes))
        {
            // The decoder would fill the missing rows with grey and say nothing.
            Log.Warn($"asset \"{address}\" is a JPEG cut short (no end marker); not shown");
            return null;
        }
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new ImageData(address, image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            Log.Warn($"asset \"{address}\" is not a picture that can be decoded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Decodes the picture and shrinks it, keeping its shape, to fit within <paramref name="maxWidth"/> by
    /// <paramref name="maxHeight"/> pixels (a picture already within, or a box of 0 by 0, is kept at its own size);
    /// null (logged) when missing or undecodable. The full-size pixels are not kept.
    /// </summary>
    public ImageData? LoadImage(string address, int maxWidth, int maxHeight)
    {
        var image = LoadImage(address);
        return image == null ? null : Shrink(image, maxWidth, maxHeight);
    }

    /// <summary>
    /// The picture shrunk to fit within the box keeping its shape, each pixel the average of the pixels it covers
    /// (alpha-weighted, so transparent pixels lend no colour); the picture itself when it already fits or the box is 0 by 0.
    /// </summary>
    public static ImageData Shrink(ImageData image, int maxWidth, int maxHeight)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (maxWidth <= 0 || maxHeight <= 0 || (image.Width <= maxWidth && image.Height <= maxHeight)) return image;
        var k = Math.Min((double)maxWidth / image.Width, (double)maxHeight / image.Height);
        var w = Math.Max(1, (int)Math.Round(image.Width * k));
        var h = Math.Max(1, (int)Math.Round(image.Height * k));
        var src = image.Rgba;
        var dst = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            int y0 = y * image.Height / h, y1 = Math.Max(y0 + 1, (y + 1) * image.Height / h);
            for (var x = 0; x < w; x++)
            {
                int x0 = x * image.Width / w, x1 = Math.Max(x0 + 1, (x + 1) * image.Width / w);
                long r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var row = sy * image.Width * 4;
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = row + sx * 4;
                        int pa = src[i + 3];
                        r += src[i] * pa;
                        g += src[i + 1] * pa;
                        b += src[i + 2] * pa;
                        a += pa;
                    }
                }
                var o = (y * w + x) * 4;
                var n = (y1 - y0) * (x1 - x0);
                if (a > 0)
                {
                    dst[o] = (byte)((r + a / 2) / a);
                    dst[o + 1] = (byte)((g + a / 2) / a);
                    dst[o + 2] = (byte)((b + a / 2) / a);
                }
                dst[o + 3] = (byte)((a + n / 2) / n);
            }
        }
        return new ImageData(image.Address, w, h, dst);
    }

    /// <summary>True for a JPEG whose end-of-image marker is missing from its last kilobyte (a file cut short).</summary>
    public static bool IsCutShortJpeg(ReadOnlySpan<byte> bytes)
    {
        if (bytes is not [0xFF, 0xD8, ..]) return false;
        var tail = bytes[Math.Max(0, bytes.Length - 1024)..];
        return tail.IndexOf([(byte)0xFF, (byte)0xD9]) < 0;
    }

    /// <summary>
    /// Decodes the picture at its own size on the thread pool and hands it to <paramref name="done"/> on the main
    /// thread (null when it failed). A result carries its address, so a caller that asked for another picture since can drop it.
    /// </summary>
    public void LoadImageAsync(string address, MainThread main, Action<ImageData?> done) => LoadImageAsync(address, 0, 0, main, done);

    /// <summary>
    /// Hands the picture, shrunk to fit within <paramref name="maxWidth"/> by <paramref name="maxHeight"/> pixels
    /// (0 by 0: its own size), to <paramref name="done"/> on the main thread (null when it failed). A file already
    /// decoded at that size comes from <see cref="Pictures"/>; one being decoded is decoded once for every caller.
    /// </summary>
    public void LoadImageAsync(string address, int maxWidth, int maxHeight, MainThread main, Action<ImageData?> done)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(done);
        var key = new PictureKey(address, Math.Max(0, maxWidth), Math.Max(0, maxHeight));
        if (Pictures.Get(key) is { } held)
        {
            main.Post(() => done(held));
            return;
        }
        lock (pendingGate)
        {
            if (pending.TryGetValue(key, out var waiting))
            {
                waiting.Add(done);
                return;
            }
            pending[key] = [done];
        }
        Task.Run(async () =>
        {
            ImageData? image = null;
            await decodes.WaitAsync().ConfigureAwait(false);
            try
            {
                image = LoadImage(address, key.MaxWidth, key.MaxHeight);
                if (image != null) Pictures.Add(key, image);
            }
            catch (Exception e)
            {
                // The caller waits for its callback whatever happens; a lost one would leave a screen blank forever.
                Log.Error($"asset \"{address}\" failed to load: {e.Message}");
            }
            finally
            {
                decodes.Release();
            }
            List<Action<ImageData?>> callers;
            lock (pendingGate)
            {
                callers = pending[key];
                pending.Remove(key);
            }
            main.Post(() =>
            {
                foreach (var c in callers) c(image);
            });
        });
    }

    /// <summary>Reads a 16-bit PCM WAV file (mono or stereo); null (logged) when missing or not such a file.</summary>
    public AudioClip? LoadClip(string address)
    {
        var bytes = ReadBytes(address);
        if (bytes == null) return null;
        var name = Path.GetFileNameWithoutExtension(address.Replace('\\', '/').Split('/')[^1]);
        var clip = WavReader.TryRead(name, bytes, out var error);
        if (clip == null) Log.Warn($"asset \"{address}\" is not a usable WAV file: {error}");
        return clip;
    }

    private byte[]? ReadBytes(string address)
    {
        var path = Resolve(address);
        if (path == null) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            Log.Warn($"asset \"{address}\" cannot be read: {e.Message}");
            return null;
        }
    }

    private static byte[] StripBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes[3..] : bytes;

    /// <summary>Why the address is refused, or null with its full path.</summary>
    private string? Refusal(string address, out string? full)
    {
        full = null;
        if (string.IsNullOrEmpty(address)) return "empty";
        if (address.Contains('\0')) return "contains a NUL character";
        // Backslashes are separators on Windows; treating them so everywhere keeps the checks below honest there.
        var relative = address.Replace('\\', '/');
        if (relative.StartsWith('/')) return "rooted path";
        if (relative.Contains(':')) return "drive letter or scheme";
        if (relative.StartsWith(AssetsPrefix, StringComparison.Ordinal)) relative = relative[AssetsPrefix.Length..];
        var parts = relative.Split('/');
        if (parts.Any(p => p == "..")) return "contains \"..\"";
        if (parts.Any(p => p.Length == 0 || p == ".")) return "empty or \".\" segment";

        var candidate = Path.GetFullPath(Path.Combine([Root, .. parts]));
        if (!IsInside(candidate, Root)) return "leaves the assets folder";
        string real, realRoot;
        try
        {
            real = RealPath(candidate);
            realRoot = RealPath(Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot follow its links ({e.Message})";
        }
        if (!IsInside(real, realRoot)) return "a link in it leads out of the assets folder";
        full = candidate;
        return null;
    }

    private static bool IsInside(string path, string folder)
    {
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return path.Length > folder.Length
            && path.StartsWith(folder, comparison)
            && (path[folder.Length] == Path.DirectorySeparatorChar || path[folder.Length] == Path.AltDirectorySeparatorChar);
    }

    /// <summary>The path with every symbolic link along it followed, the way the OS would (parts that do not exist are kept as they are).</summary>
    internal static string RealPath(string fullPath)
    {
        var pending = new Stack<string>();
        PushParts(pending, fullPath);
        var current = Path.GetPathRoot(fullPath)!;
        var hops = 0;
        while (pending.Count > 0)
        {
            var part = pending.Pop();
            if (part == ".") continue;
            if (part == "..")
            {
                // Physical "..": the parent of the folder the walk has really reached, not of the link's name.
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++hops > MaxLinkHops) throw new IOException("too many levels of symbolic links");
            // The target's parts are walked before what is left of the path; they may hold links and ".." too.
            var expanded = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
            PushParts(pending, expanded);
            current = Path.GetPathRoot(expanded)!;
        }
        return current;
    }

    private static void PushParts(Stack<string> pending, string path)
    {
        var parts = path[Path.GetPathRoot(path)!.Length..]
            .Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        for (var i = parts.Length - 1; i >= 0; i--) pending.Push(parts[i]);
    }
}
