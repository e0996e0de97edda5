using Velmora.Engine.Assets;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Video;

/// <summary>
/// Plays a video stored as numbered picture files: a worker thread decodes the frames in order a few ahead into
/// buffers kept for the video's whole life, and <see cref="Advance"/>, called on the main thread with the time that
/// passed, copies each frame as it comes due into one picture (<see cref="Picture"/>, whose
/// <see cref="ImageData.Revision"/> then moves on). A frame not decoded by its time holds the video's time until it
/// is, so every frame shows and the video ends on its last one. Dispose when the video leaves the screen.
/// </summary>
public sealed class FramePlayer : IDisposable
{
    /// <summary>Frames decoded ahead of the one on screen.</summary>
    public const int Ahead = 2;

    private readonly object gate = new();
    private readonly Func<int, string> addressOf;
    private readonly FrameDecoder decoder;
    private readonly Queue<(int Generation, int Index, int Slot)> ready = new();
    private readonly Stack<int> free = new();
    private readonly byte[]?[] buffers = new byte[Ahead][];
    private readonly string name;
    private int generation;
    private bool disposed;
    private bool failed;
    private int width, height;
    private ImageData? picture;

    /// <summary>
    /// Starts decoding a video of <paramref name="frames"/> frames at <paramref name="fps"/> frames a second; frame
    /// i is the file at <c>addressOf(i)</c> (every frame the size of the first).
    /// </summary>
    public FramePlayer(AssetLoader assets, Func<int, string> addressOf, int frames, float fps)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        if (!(fps > 0f)) throw new ArgumentOutOfRangeException(nameof(fps), "must be above 0");
        this.addressOf = addressOf ?? throw new ArgumentNullException(nameof(addressOf));
        Frames = frames;
        Fps = fps;
        name = addressOf(0);
        decoder = new FrameDecoder(assets);
        for (var i = Ahead - 1; i >= 0; i--) free.Push(i);
        new Thread(Work) { IsBackground = true, Name = "video frames" }.Start();
    }

    /// <summary>Frames of the video.</summary>
    public int Frames { get; }

    /// <summary>Frames a second.</summary>
    public float Fps { get; }

    /// <summary>Seconds the video lasts: its frames over its rate, the last frame shown for its own share.</summary>
    public double Duration => Frames / (double)Fps;

    /// <summary>Seconds played so far (held while a frame is late).</summary>
    public double Time { get; private set; }

    /// <summary>The frame on screen, from 0; -1 before the first one has come (or just after <see cref="Restart"/>).</summary>
    public int Shown { get; private set; } = -1;

    /// <summary>The picture the frames are shown in, made with the first frame; null before it (or when the first frame failed).</summary>
    public ImageData? Picture => picture;

    /// <summary>True once the last frame has shown for its share of time.</summary>
    public bool Ended => Shown == Frames - 1 && Time >= Duration - 1e-9;

    /// <summary>True when a frame could not be read or decoded (logged); the video goes no further.</summary>
    public bool Failed
    {
        get
        {
            lock (gate) return failed;
        }
    }

    /// <summary>Times a frame was due and not yet decoded, so the video's time was held.</summary>
    public long Late { get; private set; }

    /// <summary>Frames copied into <see cref="Picture"/> since the start.</summary>
    public long Copied { get; private set; }

    /// <summary>
    /// Moves the video on by the given seconds and shows the frame now due (frames decoded late hold the time
    /// until they come; a frame overtaken by a later one that is ready too is skipped). True when
    /// <see cref="Picture"/> got new pixels. Main thread only.
    /// </summary>
    public bool Advance(double seconds)
    {
        if (Ended || disposed) return false;
        Time = Math.Min(Duration, Time + Math.Max(0, seconds));
        var due = Math.Min(Frames - 1, (int)Math.Floor(Time * Fps + 1e-9));
        var slot = -1;
        lock (gate)
        {
            while (Shown < due && ready.TryDequeue(out var item))
            {
                if (item.Generation != generation)
                {
                    free.Push(item.Slot);
                    continue;
                }
                if (slot >= 0) free.Push(slot);
                slot = item.Slot;
                Shown = item.Index;
                picture ??= new ImageData("", width, height, new byte[width * height * 4]);
            }
            if (slot >= 0) Monitor.PulseAll(gate);
        }
        if (Shown < due)
        {
            // the next frame is not decoded yet: the video waits for it where it is due
            Late++;
            Time = Math.Min(Time, (Shown + 1) / (double)Fps);
        }
        if (slot < 0) return false;
        var pixels = buffers[slot]!;
        Buffer.BlockCopy(pixels, 0, picture!.Rgba, 0, picture.Rgba.Length);
        lock (gate)
        {
            free.Push(slot);
            Monitor.PulseAll(gate);
        }
        picture.PixelsChanged();
        Copied++;
        return true;
    }

    /// <summary>Plays the video again from its first frame; the last frame shown stays in <see cref="Picture"/> until the first comes.</summary>
    public void Restart()
    {
        lock (gate)
        {
            generation++;
            while (ready.TryDequeue(out var item)) free.Push(item.Slot);
            failed = false;
            Monitor.PulseAll(gate);
        }
        Shown = -1;
        Time = 0;
    }

    /// <summary>Stops the worker; the buffers go with the player.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            ready.Clear();
            Monitor.PulseAll(gate);
        }
    }

    private void Work()
    {
        var gen = -1;
        var next = 0;
        try
        {
            while (true)
            {
                int slot;
                lock (gate)
                {
                    while (!disposed && (free.Count == 0 || (gen == generation && (next >= Frames || failed)))) Monitor.Wait(gate);
                    if (disposed) return;
                    if (gen != generation)
                    {
                        gen = generation;
                        next = 0;
                    }
                    slot = free.Pop();
                }
                var ok = Decode(next, slot);
                lock (gate)
                {
                    if (disposed) return;
                    if (ok) ready.Enqueue((gen, next, slot));
                    else
                    {
                        free.Push(slot);
                        if (gen == generation) failed = true;
                    }
                    next++;
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"video \"{name}\" stopped: {e.Message}");
            lock (gate) failed = true;
        }
    }

    // frame i into the slot's buffer; the buffers are made on the first frame, at its size
    private bool Decode(int index, int slot)
    {
        var address = addressOf(index);
        if (width == 0)
        {
            if (!decoder.Measure(address, out var w, out var h)) return false;
            lock (gate)
            {
                width = w;
                height = h;
            }
        }
        var buffer = buffers[slot] ??= new byte[width * height * 4];
        return decoder.DecodeInto(address, buffer, width, height);
    }
}
