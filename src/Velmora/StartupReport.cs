using System.Diagnostics;
using System.Globalization;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Screens;

namespace Velmora;

/// <summary>
/// For the start-up benchmark: from the first frame that shows home with the learner's figures restored, hashes
/// each frame's pixels; prints "home_frame" with the milliseconds since the process started for each such frame
/// until one is drawn again unchanged, then "presented" (the benchmark takes the last "home_frame" before it as
/// the moment home's content was on screen), the frames held back for a size not yet settled, the home frames
/// shown before the figures were restored and the start-up steps (<see cref="StartupMarks"/>), then after two more
/// frames the peak and private memory, and quits.
/// </summary>
public sealed class StartupReport : Component
{
    private int framesAfter = -1;
    private IHostWindow? window;
    private ulong? candidate;
    private int beforeRestore;
    private bool sawFirst;
    private bool updated;

    /// <summary>Adds the report to a running app.</summary>
    public static void Watch(VelmoraApp app, JitList? jitList = null) => app.Runtime.Add(new StartupReport { jitList = jitList });

    private JitList? jitList;
    /// <summary>Peak resident memory of this process in kilobytes (Linux), or the peak working set elsewhere.</summary>
    public static long PeakMemoryKb() => Status("VmHWM:") ?? Process.GetCurrentProcess().PeakWorkingSet64 / 1024;

    /// <summary>Resident memory that belongs to this process alone (not shared library pages), in kilobytes; 0 where unknown.</summary>
    public static long PrivateMemoryKb() => Status("RssAnon:") ?? 0;

    internal static long? Status(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(field.Length).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        window = Runtime.Window;
        if (window is { } w) Listen(h => w.FramePresented += h, h => w.FramePresented -= h, OnPresented);
    }

    private void OnPresented()
    {
        if (!sawFirst)
        {
            sawFirst = true;
            StartupMarks.Note("first_frame");
        }
        if (framesAfter >= 0)
        {
            // a couple of frames more, so what the first frames hold on to is counted
            if (++framesAfter < 3) return;
            Console.WriteLine($"peak_rss_kb={PeakMemoryKb()}");
            Console.WriteLine($"private_rss_kb={PrivateMemoryKb()}");
            var gc = GC.GetGCMemoryInfo();
            Console.WriteLine($"gc_heap_kb={gc.HeapSizeBytes / 1024}");
            Console.WriteLine($"jit_methods={System.Runtime.JitInfo.GetCompiledMethodCount()}");
            foreach (var m in jitList?.Methods ?? []) Console.WriteLine($"jit {m}");
            Runtime.Quit();
            framesAfter = int.MinValue;
            return;
        }
        if (framesAfter != -1) return;
        var home = UIListenerMain.Instance is { IsActive: true } && UIListenerLoader.Instance is not { IsActive: true };
        if (!home) return;
        if (Controller.Instance is not { ListsRestored: true })
        {
            beforeRestore++;
            return;
        }
        var hash = window!.LastFrameHash;
        if (candidate != hash)
        {
            candidate = hash;
            var ms = StartupMarks.SinceStart();
            Console.WriteLine($"home_frame ms={ms.ToString("F0", CultureInfo.InvariantCulture)}");
            StartupMarks.Note("home_frame");
            // the next frame is drawn whatever changes, to see whether this one was the settled picture
            window.DrawEveryFrame = true;
            return;
        }
        Console.WriteLine("presented");
        Console.WriteLine($"marks {StartupMarks.Line()} frames={window.FramesDrawn}");
        // what that frame showed of the learner's own figures
        if (UIListenerMain.Instance is { } shown)
        {
            Console.WriteLine($"home_readiness_shown={shown.ReadinessLabel.Text}");
            Console.WriteLine($"home_mistakes_shown={shown.MistakesCountLabel.Text}");
            Console.WriteLine($"mistakes_stored={Controller.Instance?.mistakes.Count() ?? 0}");
        }
        Console.WriteLine($"held_frames={window.FramesHeldBack}");
        Console.WriteLine($"home_frames_before_figures={beforeRestore}");
        framesAfter = 0;
        window.HashFrames = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!updated)
        {
            updated = true;
            StartupMarks.Note("first_update");
        }
        // every frame from the one that first shows home with the figures is hashed
        if (window is { HashFrames: false } w && framesAfter == -1 && Controller.Instance is { ListsRestored: true }
            && UIListenerMain.Instance is { IsActive: true })
            w.HashFrames = true;
    }
}
