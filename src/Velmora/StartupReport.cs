using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Screens;

namespace Velmora;

/// <summary>
/// For the start-up benchmark: when the first frame that shows the home screen has been handed to the screen,
/// prints "presented" (the benchmark times the process from its start to this line), the milliseconds since the
/// process started, then after two more frames the peak and private memory, and quits.
/// </summary>
public sealed class StartupReport : Component
{
    private int framesAfter = -1;
    private IHostWindow? window;

    /// <summary>Adds the report to a running app.</summary>
    public static void Watch(VelmoraApp app, JitList? jitList = null) => app.Runtime.Add(new StartupReport { jitList = jitList });

    private JitList? jitList;
    /// <summary>Peak resident memory of this process in kilobytes (Linux), or the peak working set elsewhere.</summary>
    public static long PeakMemoryKb() => Status("VmHWM:") ?? Process.GetCurrentProcess().PeakWorkingSet64 / 1024;

    /// <summary>Resident memory that belongs to this process alone (not shared library pages), in kilobytes; 0 where unknown.</summary>
    public static long PrivateMemoryKb() => Status("RssAnon:") ?? 0;

    private static long? Status(string field)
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
        if (window != null) window.FramePresented += OnPresented;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (window != null) window.FramePresented -= OnPresented;
    }

    private void OnPresented()
    {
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
        if (UIListenerMain.Instance is not { IsActive: true } || UIListenerLoader.Instance is { IsActive: true }) return;
        Console.WriteLine("presented");
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"startup_ms={ms.ToString("F0", CultureInfo.InvariantCulture)}");
        framesAfter = 0;
        // the frames after this one must be drawn for the count to move
        window!.DrawEveryFrame = true;
    }
}
