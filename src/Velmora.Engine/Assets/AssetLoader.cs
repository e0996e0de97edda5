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

    /// <summary>Creates a loader over the given assets folder.</summary>
    public AssetLoader(string root) => Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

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

    /// <summary>True for a JPEG whose end-of-image marker is missing from its last kilobyte (a file cut short).</summary>
    public static bool IsCutShortJpeg(ReadOnlySpan<byte> bytes)
    {
        if (bytes is not [0xFF, 0xD8, ..]) return false;
        var tail = bytes[Math.Max(0, bytes.Length - 1024)..];
        return tail.IndexOf([(byte)0xFF, (byte)0xD9]) < 0;
    }

    /// <summary>
    /// Decodes the picture on the thread pool and hands it to <paramref name="done"/> on the main thread (null when
    /// it failed). A result carries its address, so a caller that asked for another picture since can drop it.
    /// </summary>
    public void LoadImageAsync(string address, MainThread main, Action<ImageData?> done)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(done);
        Task.Run(() =>
        {
            ImageData? image = null;
            try
            {
                image = LoadImage(address);
            }
            catch (Exception e)
            {
                // The caller waits for its callback whatever happens; a lost one would leave a screen blank forever.
                Log.Error($"asset \"{address}\" failed to load: {e.Message}");
            }
            main.Post(() => done(image));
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
