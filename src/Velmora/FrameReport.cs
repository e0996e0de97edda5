using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Tasks;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Study;

namespace Velmora;

/// <summary>
/// For the benchmark: once the home screen is on screen, measures in the real window what each of the home, a
/// question and the results screen costs while still (CPU share, frames drawn) and per frame when every frame is
/// drawn (CPU time, bytes allocated on the main thread), then the longest frame while loading, scrolling and
/// saving; prints one "name=value" line per figure and quits.
/// </summary>
public sealed class FrameReport : Component
{
    private const float SettleSeconds = 1.5f;
    private const float IdleSeconds = 3f;
    private const float DrawnSeconds = 2f;

    // made once: a wait made while allocations are counted would count itself
    private static readonly Wait drawnWait = Wait.Realtime(DrawnSeconds);

    /// <summary>Adds the report to a running app.</summary>
    public static void Watch(VelmoraApp app) => app.Runtime.Add(new FrameReport());

    /// <inheritdoc />
    protected override void Start() => StartTask(Walk());

    private static void Print(string name, double value) =>
        Console.WriteLine($"{name}={value.ToString("F3", CultureInfo.InvariantCulture)}");

    private System.Collections.IEnumerator Walk()
    {
        var window = Runtime.Window;
        if (window == null)
        {
            Runtime.Quit();
            yield break;
        }
        yield return Wait.Until(() => UIListenerMain.Instance is { IsActive: true } && UIListenerLoader.Instance is not { IsActive: true });
        window.ResetLongestFrame();
        // past the first reminder check (5 s after start), which writes to the log once
        yield return Wait.Realtime(6f);
        Print("loading_longest_frame_ms", window.LongestFrameSeconds * 1000);

        foreach (var step in Screen(window, "home")) yield return step;

        Controller.Instance?.ShowQuestionsFromChapter(0);
        foreach (var step in Settle(window)) yield return step;
        foreach (var step in Screen(window, "question")) yield return step;

        UIManager.HideQuestions();
        // the exam in real conditions: its countdown moves on its own
        UIManager.ShowRealExam(false);
        // with a voice the question is read first; the countdown moves once the reading ends
        yield return Wait.Until(() => UIListenerQuestion.Instance is not { Reading: true });
        yield return Wait.Realtime(1f);
        foreach (var step in Still(window, "countdown")) yield return step;
        UIListenerQuestion.Instance?.AbandonRun();
        yield return Wait.Realtime(SettleSeconds);

        // the results' count-up, from its start
        UIManager.ShowResults(UIManager.chaptersList, Controller.Instance?._chapters.les[0].stringID ?? "1", 754, 17, 3, 85);
        foreach (var step in Still(window, "countup", 1.5f)) yield return step;
        UIManager.HideResults();
        yield return Wait.Realtime(SettleSeconds);

        UIManager.ShowResults(UIManager.chaptersList, Controller.Instance?._chapters.les[0].stringID ?? "1", 754, 17, 3, 85);
        foreach (var step in Settle(window)) yield return step; // the count-up and the verdict
        foreach (var step in Screen(window, "results")) yield return step;

        UIManager.HideResults();
        UIManager.ShowLearn();
        yield return Wait.Realtime(SettleSeconds);
        window.ResetLongestFrame();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        var centre = new Vector2(UIRoot.DesignWidth / 2f, Runtime.UI.RootHeight / 2f);
        for (var i = 0; i < 90; i++)
        {
            Runtime.UI.Dispatch(InputEvent.Wheel(centre, i < 45 ? -1f : 1f));
            yield return Wait.Frame;
        }
        Print("scrolling_longest_frame_ms", window.LongestFrameSeconds * 1000);
        Print("scrolling_collections_gen0", GC.CollectionCount(0) - gen0);
        Print("scrolling_collections_gen1", GC.CollectionCount(1) - gen1);
        Print("scrolling_collections_gen2", GC.CollectionCount(2) - gen2);

        // a save with everything that is stored: what the main thread pays, then the frames around it
        yield return Wait.Realtime(0.5f);
        window.ResetLongestFrame();
        // the first save of the run also pays for loading its code; the periodic ones after it do not
        for (var i = 1; i <= 2; i++)
        {
            PrefsStore.SetInt(PrefKeys.BenchSave, i);
            var clock = Stopwatch.StartNew();
            PrefsStore.SaveIfDirtyInBackground();
            Print(i == 1 ? "first_save_main_thread_ms" : "save_main_thread_ms", clock.Elapsed.TotalMilliseconds);
            yield return Wait.Until(() => PrefsStore.PendingSave is not { IsCompleted: false });
        }
        yield return Wait.Realtime(0.5f);
        Print("saving_longest_frame_ms", window.LongestFrameSeconds * 1000);
        Runtime.Quit();
    }

    // until the screen's opening animations are over: a second with no frame drawn (at most 20 s)
    private static IEnumerable<object?> Settle(IHostWindow window)
    {
        for (var i = 0; i < 20; i++)
        {
            var drawn = window.FramesDrawn;
            yield return Wait.Realtime(1f);
            if (window.FramesDrawn == drawn) yield break;
        }
    }

    // CPU share and frames drawn while the screen runs on its own (a countdown, a count-up), nothing touched
    private static IEnumerable<object?> Still(IHostWindow window, string name, float seconds = IdleSeconds)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var drawn = window.FramesDrawn;
        var inPart = window.FramesDrawnInPart;
        var wall = Stopwatch.StartNew();
        window.ResetLongestFrame();
        yield return Wait.Realtime(seconds);
        Print($"{name}_frames_drawn_in_part", window.FramesDrawnInPart - inPart);
        process.Refresh();
        Print($"{name}_cpu_pct", (process.TotalProcessorTime - cpu).TotalSeconds / wall.Elapsed.TotalSeconds * 100);
        Print($"{name}_frames_drawn_per_s", (window.FramesDrawn - drawn) / wall.Elapsed.TotalSeconds);
        Print($"{name}_longest_frame_ms", window.LongestFrameSeconds * 1000);
    }

    private IEnumerable<object?> Screen(IHostWindow window, string name)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var drawn = window.FramesDrawn;
        var wall = Stopwatch.StartNew();
        yield return Wait.Realtime(IdleSeconds);
        process.Refresh();
        Print($"{name}_idle_cpu_pct", (process.TotalProcessorTime - cpu).TotalSeconds / wall.Elapsed.TotalSeconds * 100);
        Print($"{name}_idle_frames_drawn", window.FramesDrawn - drawn);

        window.DrawEveryFrame = true;
        yield return Wait.Frames(2);
        process.Refresh();
        cpu = process.TotalProcessorTime;
        drawn = window.FramesDrawn;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        window.ResetLongestFrame();
        yield return drawnWait;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        process.Refresh();
        var frames = Math.Max(1, window.FramesDrawn - drawn);
        Print($"{name}_frame_cpu_ms", (process.TotalProcessorTime - cpu).TotalMilliseconds / frames);
        Print($"{name}_frame_bytes", (double)allocated / frames);
        Print($"{name}_longest_frame_ms", window.LongestFrameSeconds * 1000);
        window.DrawEveryFrame = false;
    }
}
