namespace Velmora.Engine.Assets;

/// <summary>
/// Decoded pictures by file and size, the least recently used dropped once they hold more than
/// <see cref="MaxBytes"/>, so a screen that shows a file again gets the same pixels without decoding it again.
/// Safe to use from any thread.
/// </summary>
public sealed class PictureCache
{
    private readonly Lock gate = new();
    private readonly Dictionary<PictureKey, LinkedListNode<(PictureKey Key, ImageData Picture)>> byKey = new();
    private readonly LinkedList<(PictureKey Key, ImageData Picture)> order = new();

    /// <summary>Creates a cache that holds at most this many bytes of pixels.</summary>
    public PictureCache(long maxBytes) => MaxBytes = maxBytes;

    /// <summary>Bytes of pixels the cache holds at most (one picture larger than this is still kept, alone).</summary>
    public long MaxBytes { get; }

    /// <summary>Bytes of pixels held now.</summary>
    public long Bytes { get; private set; }

    /// <summary>Pictures held now.</summary>
    public int Count
    {
        get
        {
            lock (gate) return byKey.Count;
        }
    }

    /// <summary>The picture held for the key, marked as the most recently used; null when none is.</summary>
    public ImageData? Get(PictureKey key)
    {
        lock (gate)
        {
            if (!byKey.TryGetValue(key, out var node)) return null;
            order.Remove(node);
            order.AddFirst(node);
            return node.Value.Picture;
        }
    }

    /// <summary>Holds the picture under the key, dropping the least recently used beyond the bound.</summary>
    public void Add(PictureKey key, ImageData picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        lock (gate)
        {
            if (byKey.Remove(key, out var old))
            {
                order.Remove(old);
                Bytes -= old.Value.Picture.Rgba.Length;
            }
            byKey[key] = order.AddFirst((key, picture));
            Bytes += picture.Rgba.Length;
            while (Bytes > MaxBytes && order.Count > 1)
            {
                var last = order.Last!;
                order.RemoveLast();
                byKey.Remove(last.Value.Key);
                Bytes -= last.Value.Picture.Rgba.Length;
            }
        }
    }

    /// <summary>Drops every picture.</summary>
    public void Clear()
    {
        lock (gate)
        {
            byKey.Clear();
            order.Clear();
            Bytes = 0;
        }
    }
}

/// <summary>A picture file decoded to fit within a box in pixels (0 by 0: its own size).</summary>
public readonly record struct PictureKey(string Address, int MaxWidth, int MaxHeight);
