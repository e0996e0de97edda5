using System.Diagnostics;
using System.Globalization;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Tasks;
using Velmora.Study;

namespace Velmora;

/// <summary>
/// For the benchmark: once home is on screen, opens the bank's first video question and plays its video three
/// times (once, then replayed twice) in the real window, measuring how long each frame keeps the main thread busy
/// (all frames, and those that showed a new video frame), the CPU share of the process, frames drawn, late frames,
/// collections and main-thread allocations, then the CPU on its held last frame; prints one "name=value" line per
/// figure and quits. With <see cref="ShotsVariable"/> naming a folder it also writes the window mid-play and at the end.
/// </summary>
public sealed class VideoReport : Component
{
    /// <summary>The environment variable naming a folder for the frames captured mid-play and at the end (optional).</summary>
    public const string ShotsVariable = "VELMORA_VIDEO_SHOTS";

    private const int Plays = 3;
    private const int MostSamples = 4096;

    private readonly string? shots;
    // frame times in seconds, made once so that sampling allocates nothing while it measures
    private readonly double[] times = new double[MostSamples];
    private readonly bool[] withFrame = new bool[MostSamples];
    private int samples;
    private bool sampling;
    private long copiedBefore;
    private bool lastShowedFrame;
    // frames left out of the figures: reading a frame back into a PNG is the capture's cost, not the video's
    private int skip;

    private VideoReport(string? shots) => this.shots = string.IsNullOrWhiteSpace(shots) ? null : shots;

    /// <summary>Adds the report to a running app.</summary>
    public static void Watch(VelmoraApp app, string? shots) => app.Runtime.Add(new VideoReport(shots));

    /// <inheritdoc />
    protected override void Start() => StartTask(Walk());

    private static void Print(string name, double value) =>
        Console.WriteLine($"{name}={value.ToString("F3", CultureInfo.InvariantCulture)}");

    // Each frame: how long the frame before kept the main thread busy, and whether it showed a new video frame.
    /// <inheritdoc />
    protected override void Update()
    {
        if (!sampling || Runtime.Window is not { } window) return;
        var copied = UIListenerQuestion.Instance?.Video?.Copied ?? copiedBefore;
        if (skip > 0) skip--;
        else if (samples < MostSamples)
        {
            times[samples] = window.LongestFrameSeconds;
            withFrame[samples] = lastShowedFrame;
            samples++;
        }
        window.ResetLongestFrame();
        lastShowedFrame = copied != copiedBefore;
        copiedBefore = copied;
    }

    private System.Collections.IEnumerator Walk()
    {
        var window = Runtime.Window;
        var q = UIListenerQuestion.Instance;
        if (window == null || q == null)
        {
            Runtime.Quit();
            yield break;
        }
        yield return Wait.Until(() => Velmora.Screens.UIListenerMain.Instance is { IsActive: true } && Velmora.Screens.UIListenerLoader.Instance is not { IsActive: true });
        yield return Wait.Realtime(2f);
        var bank = Controller.Instance?._questions.qst ?? [];
        var videos = bank.Where(x => x.Video != null).ToArray();
        Print("video_questions", videos.Length);
        if (videos.Length == 0)
        {
            Runtime.Quit();
            yield break;
        }
        var question = videos[0];
        Print("video_frames", question.Video!.Frames);
        Print("video_fps", question.Video.Fps);
        var rssBefore = Process.GetCurrentProcess().WorkingSet64;
        var allBytes = GC.GetTotalAllocatedBytes(precise: true);
        UIManager.ShowDrill([question.index]);
        yield return Wait.Until(() => q.Video != null);

        var process = Process.GetCurrentProcess();
        double cpuSeconds = 0, wallSeconds = 0;
        long drawn = 0, late = 0, shown = 0, bytes = 0, uploads = 0;
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        long rssPeak = 0;
        for (var play = 0; play < Plays; play++)
        {
            if (play > 0)
            {
                q.ReplayVideo();
                yield return Wait.Frame;
            }
            var player = q.Video!;
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            var frames = window.FramesDrawn;
            var uploadsAt = window.PictureUploads;
            long lateAt = player.Late, copiedAt = player.Copied;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var wall = Stopwatch.StartNew();
            var first = samples;
            copiedBefore = player.Copied;
            lastShowedFrame = false;
            window.ResetLongestFrame();
            sampling = true;
            var captured = false;
            while (q.VideoPlaying)
            {
                if (shots != null && play == 0 && !captured && player.Time >= player.Duration / 2)
                {
                    window.CaptureNextFrame(Path.Combine(shots, "video-mid.png"));
                    captured = true;
                    skip = 3;
                }
                yield return Wait.Frame;
                rssPeak = Math.Max(rssPeak, Environment.WorkingSet);
            }
            sampling = false;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            process.Refresh();
            cpuSeconds += play == 0 ? 0 : (process.TotalProcessorTime - cpu).TotalSeconds;
            wallSeconds += play == 0 ? 0 : wall.Elapsed.TotalSeconds;
            drawn += play == 0 ? 0 : window.FramesDrawn - frames;
            late += player.Late - lateAt;
            uploads += window.PictureUploads - uploadsAt;
            shown += player.Copied - copiedAt;
            var longest = 0.0;
            var at = 0;
            for (var i = first; i < samples; i++)
                if (times[i] > longest)
                {
                    longest = times[i];
                    at = i - first;
                }
            Print($"video_play{play}_longest_frame_at", at);
            if (play == 0) Print("video_first_play_seconds", wall.Elapsed.TotalSeconds);
            // the held last frame: a still screen again
            yield return Wait.Realtime(1f);
            if (play == 0 && shots != null) window.CaptureNextFrame(Path.Combine(shots, "video-end.png"));
            if (play == 0)
            {
                Runtime.UI.RequestDraw();
                yield return Wait.Realtime(0.5f);
                process.Refresh();
                var still = process.TotalProcessorTime;
                var stillWall = Stopwatch.StartNew();
                yield return Wait.Realtime(2f);
                process.Refresh();
                Print("video_end_still_cpu_pct", (process.TotalProcessorTime - still).TotalSeconds / stillWall.Elapsed.TotalSeconds * 100);
            }
        }
        // the frames before the first picture came belong to opening the question (its screen laid out and drawn
        // whole), not to playing: they are told apart
        var opening = Math.Max(0, Array.IndexOf(withFrame, true, 0, samples));
        Print("video_opening_longest_frame_ms", (opening > 0 ? times.AsSpan(0, opening).ToArray().Max() : 0) * 1000);
        var all = times.AsSpan(opening, samples - opening).ToArray();
        var withNew = Enumerable.Range(opening, samples - opening).Where(i => withFrame[i]).Select(i => times[i]).ToArray();
        Print("video_opening_frames", opening);
        Print("video_longest_frame_ms", all.Max() * 1000);
        Print("video_frame_median_ms", Percentile(all, 0.5) * 1000);
        Print("video_frame_p95_ms", Percentile(all, 0.95) * 1000);
        Print("video_new_frame_median_ms", Percentile(withNew, 0.5) * 1000);
        Print("video_new_frame_p95_ms", Percentile(withNew, 0.95) * 1000);
        Print("video_new_frame_longest_ms", (withNew.Length > 0 ? withNew.Max() : 0) * 1000);
        Print("video_frames_over_40ms", all.Count(t => t > 0.040));
        Print("video_samples", samples);
        Print("video_cpu_pct", cpuSeconds / Math.Max(1e-6, wallSeconds) * 100);
        Print("video_frames_drawn_per_s", drawn / Math.Max(1e-6, wallSeconds));
        Print("video_frames_shown", shown);
        Print("video_late", late);
        Print("video_uploads_per_shown_frame", (double)uploads / Math.Max(1, shown));
        Print("video_bytes_per_shown_frame", (double)bytes / Math.Max(1, shown));
        Print("video_all_threads_bytes_per_shown_frame", (double)(GC.GetTotalAllocatedBytes(precise: true) - allBytes) / Math.Max(1, shown));
        Print("video_collections_gen0", GC.CollectionCount(0) - gen0);
        Print("video_collections_gen2", GC.CollectionCount(2) - gen2);
        Print("video_rss_before_mb", rssBefore / 1048576.0);
        Print("video_rss_peak_mb", rssPeak / 1048576.0);
        UIManager.HideQuestions();
        yield return Wait.Realtime(1.5f);
        Print("video_rss_after_mb", Environment.WorkingSet / 1048576.0);
        if (shots != null)
            foreach (var step in ExamShots(window, q, shots)) yield return step;
        Runtime.Quit();
    }

    // an exam in real conditions drawn to open on a video question: the window while it plays and once it has ended
    private static IEnumerable<object?> ExamShots(IHostWindow window, UIListenerQuestion q, string shots)
    {
        var c = Controller.Instance!;
        var seed = Enumerable.Range(1, 10_000).FirstOrDefault(s => c._questions.qst[RealExamDraw.Draw(c._questions, c._bilety, RealExamDraw.Size, new Random(s))[0]].Video != null);
        if (seed == 0) yield break;
        var before = UIListenerQuestion.RealExamSeed;
        UIListenerQuestion.RealExamSeed = () => seed;
        UIManager.ShowRealExam(false);
        UIListenerQuestion.RealExamSeed = before;
        yield return Wait.Until(() => q.Video is { Shown: >= 0 } v && v.Time >= v.Duration / 2);
        window.CaptureNextFrame(Path.Combine(shots, "exam-mid.png"));
        yield return Wait.Until(() => !q.OptionsLocked);
        yield return Wait.Realtime(1.5f);
        window.CaptureNextFrame(Path.Combine(shots, "exam-end.png"));
        yield return Wait.Realtime(0.5f);
        q.AbandonRun();
    }

    private static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
