using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Velmora.Engine.Prefs;

namespace Velmora.Bench;

/// <summary>
/// Measures the app in its real window against the floors of its stack (an empty MonoGame window, and one screen of
/// FontStashSharp text through a SpriteBatch), all published as a release is (ReadyToRun; --no-publish measures the
/// build output instead), on the shipped bank and on one 20 times larger. Start-up is the time from starting the
/// process to its first frame on screen showing the home screen (for a floor, its first frame), on a second start
/// (a returning learner), as the median of alternated runs; then memory, and CPU and allocations per frame and
/// while still, taken in the window on the home, a question and the results screen. Prints the figures, their
/// ratios and the goals beside them.
/// </summary>
public static class Program
{
    private const int Times = 20;
    private const int LargePrefsKeys = 20_000;

    /// <summary>Runs the benchmark, or a floor when asked with --floor empty|text.</summary>
    public static int Main(string[] args)
    {
        var floorAt = Array.IndexOf(args, "--floor");
        if (floorAt >= 0)
        {
            var fontsAt = Array.IndexOf(args, "--fonts");
            var fonts = fontsAt >= 0 ? args[fontsAt + 1] : Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
            return Floor.Run(args[floorAt + 1] == "text", args.Contains("--frames"), fonts);
        }
        var runsAt = Array.IndexOf(args, "--runs");
        var runs = runsAt >= 0 ? int.Parse(args[runsAt + 1], CultureInfo.InvariantCulture) : 7;
        var here = AppContext.BaseDirectory;
        var work = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            string appDll = Path.Combine(here, "Velmora.dll"), floorDll = Path.Combine(here, "Velmora.Bench.dll");
            var soakAt = Array.IndexOf(args, "--soak");
            var soak = soakAt >= 0 ? int.Parse(args[soakAt + 1], CultureInfo.InvariantCulture) : 300;
            var appAt = Array.IndexOf(args, "--app");
            if (appAt >= 0)
            {
                // another build of the app (an older one, to compare): its memory only
                var other = Path.GetFullPath(Path.Combine(args[appAt + 1], "Velmora.dll"));
                Console.WriteLine($"memory of {other}, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Load()}");
                PrintMemory(Report(other, "--data-dir", Returning(Path.Combine(work, "data-other"), Path.GetDirectoryName(other)!, LargePrefsKeys / Times), "--report-memory", soak.ToString(CultureInfo.InvariantCulture)), soak);
                return 0;
            }
            if (!args.Contains("--no-publish"))
            {
                var repo = RepoRoot(here) ?? throw new InvalidOperationException("run the benchmark from the repository, or pass --no-publish");
                appDll = Publish(repo, "src/Velmora", Path.Combine(work, "publish-app"), "Velmora.dll");
                floorDll = Publish(repo, "bench/Velmora.Bench", Path.Combine(work, "publish-floor"), "Velmora.Bench.dll");
            }
            var appFolder = Path.GetDirectoryName(appDll)!;
            var fontFolder = Path.Combine(appFolder, "assets", "fonts");
            var (videoFolder, videoName) = VideoBank.Prepare(appFolder, Path.Combine(work, "app-video"));
            var videoDll = Path.Combine(videoFolder, "Velmora.dll");
            if (args.Contains("--video"))
            {
                // a video question only: its playback in the window, as many times as --runs says
                Console.WriteLine($"video playback of {videoName}{(videoFolder == appFolder ? "" : " (made a video of 48 frames for the benchmark)")}, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} CPUs, {Load()}, {Renderer()}");
                var videoData = Returning(Path.Combine(work, "data-video"), videoFolder, LargePrefsKeys / Times);
                var all = new List<Dictionary<string, double>>();
                for (var r = 0; r < runs; r++)
                {
                    var f = Report(videoDll, "--data-dir", videoData, "--report-video");
                    PrintVideo(f);
                    if (args.Contains("--raw")) Console.WriteLine("  " + string.Join(", ", f.Select(kv => $"{kv.Key}={kv.Value.ToString("G4", CultureInfo.InvariantCulture)}")));
                    all.Add(f);
                }
                var worst = all.Max(f => f.GetValueOrDefault("video_longest_frame_ms", double.NaN));
                Goal($"longest frame while a video plays, over {runs} runs: {worst:F1} ms", worst <= 40, "<= 40 ms");
                return 0;
            }
            var largeDll = Path.Combine(work, "app-20x", "Velmora.dll");
            var questions = LargeBank.Write(appFolder, Path.GetDirectoryName(largeDll)!, Times);
            var data = Returning(Path.Combine(work, "data-1x"), appFolder, LargePrefsKeys / Times);
            var largeData = Returning(Path.Combine(work, "data-20x"), Path.GetDirectoryName(largeDll)!, LargePrefsKeys);

            // the Release build as built (what `dotnet run -c Release` starts: src/Velmora/bin/Release, ReadyToRun for
            // this machine), beside the published one; with --no-publish the copy beside the benchmark
            var buildDll = Path.Combine(here, "Velmora.dll");
            if (!args.Contains("--no-publish")) buildDll = Build(RepoRoot(here)!, "src/Velmora", "Velmora.dll");
            var buildData = Returning(Path.Combine(work, "data-build"), Path.GetDirectoryName(buildDll)!, LargePrefsKeys / Times);

            Console.WriteLine($"Velmora benchmark, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} CPUs, {Load()} at the start, {RuntimeInformation.OSDescription}, {Renderer()}");
            Console.WriteLine($"start-up: median of {runs} alternated runs, second start of a returning learner ({LargePrefsKeys / Times} keys; 20x: {LargePrefsKeys} keys, {questions} questions)");
            Console.WriteLine("  'home with figures': the first frame showing home with the learner's figures, drawn again unchanged (the app); the first frame (the floors)");
            var starts = new Dictionary<string, List<Figures>> { ["app"] = [], ["app20"] = [], ["build"] = [], ["empty"] = [], ["text"] = [] };
            for (var r = 0; r < runs; r++)
            {
                starts["app"].Add(Start(appDll, "--data-dir", data, "--report-startup"));
                starts["app20"].Add(Start(largeDll, "--data-dir", largeData, "--report-startup"));
                starts["build"].Add(Start(buildDll, "--data-dir", buildData, "--report-startup"));
                starts["empty"].Add(Start(floorDll, "--floor", "empty"));
                starts["text"].Add(Start(floorDll, "--floor", "text", "--fonts", fontFolder));
            }
            var app = Figures.Median(starts["app"]);
            var app20 = Figures.Median(starts["app20"]);
            var build = Figures.Median(starts["build"]);
            var empty = Figures.Median(starts["empty"]);
            var text = Figures.Median(starts["text"]);
            Console.WriteLine();
            Console.WriteLine("                           published   20x bank   Release build   empty window   text floor");
            Console.WriteLine($"home with figures (ms)    {app.Ms,8:F0}   {app20.Ms,8:F0}   {build.Ms,13:F0}   {empty.Ms,12:F0}   {text.Ms,10:F0}");
            Console.WriteLine($"  (in-process, ms)        {app.InProcessMs,8:F0}   {app20.InProcessMs,8:F0}   {build.InProcessMs,13:F0}   {empty.InProcessMs,12:F0}   {text.InProcessMs,10:F0}");
            Console.WriteLine($"peak memory (MiB)         {app.PeakKb / 1024.0,8:F1}   {app20.PeakKb / 1024.0,8:F1}   {build.PeakKb / 1024.0,13:F1}   {empty.PeakKb / 1024.0,12:F1}   {text.PeakKb / 1024.0,10:F1}");
            Console.WriteLine($"private memory (MiB)      {app.PrivateKb / 1024.0,8:F1}   {app20.PrivateKb / 1024.0,8:F1}   {build.PrivateKb / 1024.0,13:F1}   {empty.PrivateKb / 1024.0,12:F1}   {text.PrivateKb / 1024.0,10:F1}");
            Console.WriteLine($"managed heap (MiB)        {app.HeapKb / 1024.0,8:F1}   {app20.HeapKb / 1024.0,8:F1}   {build.HeapKb / 1024.0,13:F1}");
            Console.WriteLine($"methods compiled          {app.Jitted,8}   {app20.Jitted,8}   {build.Jitted,13}   {empty.Jitted,12}   {text.Jitted,10}   (at run time)");
            Console.WriteLine($"frames held back for a size not settled: {app.HeldFrames} / {app20.HeldFrames} / {build.HeldFrames}; home frames before the figures: {app.EarlyFrames} / {app20.EarlyFrames} / {build.EarlyFrames}; runs whose home showed a mistakes count other than the stored one: {starts["app"].Concat(starts["app20"]).Concat(starts["build"]).Count(f => !f.FiguresRight)} (the most of any run, published / 20x / build)");

            Console.WriteLine($"home frames that changed again before home held still (a misplaced or unfinished first frame): {app.Unsettled} / {app20.Unsettled} / {build.Unsettled}, the most of any run");
            Console.WriteLine($"start-up steps (ms since the process started; the run nearest the median): published {app.Marks}");
            Console.WriteLine($"  20x {app20.Marks}");
            Console.WriteLine($"  Release build {build.Marks}");

            var frames = Report(appDll, "--data-dir", data, "--report-frames");
            var frames20 = Report(largeDll, "--data-dir", largeData, "--report-frames");
            var emptyFrames = Report(floorDll, "--floor", "empty", "--frames");
            var textFrames = Report(floorDll, "--floor", "text", "--frames", "--fonts", fontFolder);
            var video = Report(videoDll, "--data-dir", Returning(Path.Combine(work, "data-video"), videoFolder, LargePrefsKeys / Times), "--report-video");
            Console.WriteLine();
            Console.WriteLine("in the window                      home   question   results   | 20x: home   question   results");
            foreach (var (label, key, format) in new[]
            {
                ("CPU while still (% of a core)", "idle_cpu_pct", "F1"),
                ("frames drawn while still (3 s)", "idle_frames_drawn", "F0"),
                ("CPU per drawn frame (ms)", "frame_cpu_ms", "F2"),
                ("bytes allocated per frame", "frame_bytes", "F1"),
                ("longest frame (ms)", "longest_frame_ms", "F1"),
            })
            {
                string Cell(Dictionary<string, double> f, string screen) => f.TryGetValue($"{screen}_{key}", out var v) ? v.ToString(format, CultureInfo.InvariantCulture) : "-";
                Console.WriteLine($"{label,-32} {Cell(frames, "home"),7} {Cell(frames, "question"),9} {Cell(frames, "results"),9}   | {Cell(frames20, "home"),9} {Cell(frames20, "question"),9} {Cell(frames20, "results"),9}");
            }
            string F(Dictionary<string, double> f, string key, string format = "F1") => f.TryGetValue(key, out var v) ? v.ToString(format, CultureInfo.InvariantCulture) : "-";
            Console.WriteLine($"countdown of the exam in real conditions: {F(frames, "countdown_cpu_pct")} % of a core, {F(frames, "countdown_frames_drawn_per_s")} frames a second ({F(frames, "countdown_frames_drawn_in_part", "F0")} of them only the changed area)");
            Console.WriteLine($"results' count-up: {F(frames, "countup_cpu_pct")} % of a core, {F(frames, "countup_frames_drawn_per_s")} frames a second ({F(frames, "countup_frames_drawn_in_part", "F0")} only the changed area)");
            Console.WriteLine($"longest frame (ms): loading {F(frames, "loading_longest_frame_ms")}, scrolling {F(frames, "scrolling_longest_frame_ms")}, saving {F(frames, "saving_longest_frame_ms")}   | 20x: loading {F(frames20, "loading_longest_frame_ms")}, scrolling {F(frames20, "scrolling_longest_frame_ms")}, saving {F(frames20, "saving_longest_frame_ms")}");
            Console.WriteLine($"a save on the main thread (ms): {F(frames, "save_main_thread_ms", "F2")} (the run's first: {F(frames, "first_save_main_thread_ms", "F2")})   | 20x, {LargePrefsKeys} keys: {F(frames20, "save_main_thread_ms", "F2")} (first: {F(frames20, "first_save_main_thread_ms", "F2")})");
            PrintVideo(video);
            Console.WriteLine($"floors: empty window still {F(emptyFrames, "idle_cpu_pct")} % (drawing suppressed), {F(emptyFrames, "frame_cpu_ms", "F2")} ms per frame; text floor still {F(textFrames, "idle_cpu_pct")} %, {F(textFrames, "frame_cpu_ms", "F2")} ms per frame, {F(textFrames, "frame_bytes", "F0")} bytes per frame");

            Console.WriteLine();
            var memory = args.Contains("--no-memory") ? null : Report(appDll, "--data-dir", Returning(Path.Combine(work, "data-memory"), appFolder, LargePrefsKeys / Times), "--report-memory", soak.ToString(CultureInfo.InvariantCulture));
            if (memory != null)
            {
                PrintMemory(memory, soak);
                Console.WriteLine($"  correction of 40, longest frame while scrolling: {F(memory, "correction_scrolling_longest_frame_ms")} ms");
            }

            Console.WriteLine();
            Console.WriteLine($"goals (machine {Load()} at the end)");
            var idleFloor = emptyFrames.GetValueOrDefault("idle_cpu_pct", double.NaN);
            var still = new[] { "home", "question", "results" }.Max(k => frames.GetValueOrDefault($"{k}_idle_cpu_pct", double.NaN));
            Goal($"still screens at most {still:F1} % of a core", still <= 1, "<= 1 %");
            var countdown = frames.GetValueOrDefault("countdown_cpu_pct", double.NaN);
            Goal($"countdown {countdown:F1} % of a core ({countdown / Math.Max(0.1, still):F1} x a still screen)", countdown <= 5, "<= 5 %, aiming at <= 2 x a still screen", countdown <= 2 * still);
            Goal($"home with figures, Release build {build.Ms / text.Ms:F2} x the text floor", build.Ms / text.Ms <= 1.3, "<= 1.3");
            Goal($"home with figures, published with ReadyToRun {app.Ms / text.Ms:F2} x the text floor", app.Ms / text.Ms <= 1.15, "<= 1.15");
            var wrong = starts.Where(k => k.Key is "app" or "app20" or "build").SelectMany(k => k.Value).Count(f => !f.FiguresRight || f.EarlyFrames > 0 || f.Unsettled > 0);
            Goal($"start-ups with a home frame showing zeros, other figures or changing again: {wrong}; frames held back rather than shown misplaced: {app.HeldFrames}", wrong == 0, "none");
            Goal($"peak memory at start {(double)app.PeakKb / text.PeakKb:F2} x the text floor", (double)app.PeakKb / text.PeakKb <= 1.15, "<= 1.15");
            Goal($"20x bank: home with figures {app20.Ms / app.Ms:F2} x the shipped bank", app20.Ms / app.Ms <= 1.2, "<= 1.2");
            Goal($"20x bank: peak memory {(double)app20.PeakKb / app.PeakKb:F2} x the shipped bank", (double)app20.PeakKb / app.PeakKb <= 1.3, "<= 1.3");
            var longestKeys = new[] { "loading", "scrolling", "saving" };
            var longest = longestKeys.Max(k => Math.Max(frames20.GetValueOrDefault($"{k}_longest_frame_ms", double.NaN), frames.GetValueOrDefault($"{k}_longest_frame_ms", double.NaN)));
            if (memory != null) longest = Math.Max(longest, memory.GetValueOrDefault("correction_scrolling_longest_frame_ms", double.NaN));
            Goal($"longest frame while loading, scrolling (lists, the correction of 40) or saving, 1x and 20x: {longest:F1} ms", longest <= 25, "<= 25 ms");
            var videoLongest = video.GetValueOrDefault("video_longest_frame_ms", double.NaN);
            Goal($"longest frame while a video question plays (three plays): {videoLongest:F1} ms", videoLongest <= 40, "<= 40 ms");
            var save = frames20.GetValueOrDefault("save_main_thread_ms", double.NaN);
            Goal($"20x bank: a {LargePrefsKeys}-key save costs the main thread {save:F2} ms", save < 2, "< 2 ms");
            if (memory != null)
            {
                var soakMax = new[] { "home", "question", "results" }.Max(k => memory.GetValueOrDefault($"soak_{k}_rss_mb", double.NaN));
                Goal($"resident memory after a soak of {memory.GetValueOrDefault("soak_answers"):F0} answers: at most {soakMax:F0} MB on any screen", soakMax <= 250, "<= 250 MB");
                var corr = memory.GetValueOrDefault("correction_toggled_peak_rss_mb", double.NaN);
                Goal($"resident memory in the correction of 40, its switch turned 50 times: {corr:F0} MB", corr <= 300, "<= 300 MB");
            }
            _ = idleFloor;
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, true); }
            catch (IOException) { }
        }
    }

    // the figures of --report-video
    private static void PrintVideo(Dictionary<string, double> f)
    {
        string F(string key, string format = "F1") => f.TryGetValue(key, out var v) ? v.ToString(format, CultureInfo.InvariantCulture) : "-";
        Console.WriteLine($"video question ({F("video_frames", "F0")} frames at {F("video_fps", "F0")} a second; {F("video_questions", "F0")} in the bank): frame busy time median {F("video_frame_median_ms")} ms, 95th percentile {F("video_frame_p95_ms")}, longest {F("video_longest_frame_ms")}, {F("video_frames_over_40ms", "F0")} frames over 40 ms of {F("video_samples", "F0")}; opening the question before its first picture: {F("video_opening_frames", "F0")} frames, longest {F("video_opening_longest_frame_ms")} ms");
        Console.WriteLine($"  frames that showed a new picture: median {F("video_new_frame_median_ms")} ms, 95th percentile {F("video_new_frame_p95_ms")}, longest {F("video_new_frame_longest_ms")}; {F("video_frames_shown", "F0")} shown, {F("video_late", "F0")} times a frame was late, {F("video_uploads_per_shown_frame", "F2")} texture uploads per shown frame");
        Console.WriteLine($"  replays: {F("video_cpu_pct")} % of a core (decoding included), {F("video_frames_drawn_per_s")} frames drawn a second; held last frame {F("video_end_still_cpu_pct")} %; main thread {F("video_bytes_per_shown_frame", "F0")} bytes allocated per shown frame, collections gen0 {F("video_collections_gen0", "F0")} gen2 {F("video_collections_gen2", "F0")}; resident memory {F("video_rss_before_mb", "F0")} MB before, {F("video_rss_peak_mb", "F0")} while playing, {F("video_rss_after_mb", "F0")} after leaving");
    }

    // the figures of --report-memory, with the goals beside them
    private static void PrintMemory(Dictionary<string, double> f, int soak)
    {
        string F(string key) => f.TryGetValue(key, out var v) ? v.ToString("F0", CultureInfo.InvariantCulture) : "-";
        Console.WriteLine($"resident memory (MB): home at start {F("start_home_rss_mb")}; after a soak of {F("soak_answers")} answers in chapter runs, highest on home {F("soak_home_rss_mb")}, question {F("soak_question_rss_mb")}, results {F("soak_results_rss_mb")}");
        Console.WriteLine($"  correction of {F("correction_cards")}: open {F("correction_open_rss_mb")}, after turning its switch 50 times {F("correction_toggled_rss_mb")} (highest {F("correction_toggled_peak_rss_mb")}); home after it {F("after_correction_home_rss_mb")}; peak of the run {F("peak_rss_mb")}");
        _ = soak;
    }

    // how busy the machine is: the load average over the last minute against its CPUs
    private static string Load()
    {
        try
        {
            var one = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return $"load average {one} on {Environment.ProcessorCount} CPUs";
        }
        catch (IOException)
        {
            return $"{Environment.ProcessorCount} CPUs";
        }
    }

    private static void Goal(string figure, bool holds, string goal, bool? aim = null)
    {
        var verdict = holds ? (aim == false ? "holds (not the aim)" : "holds") : "MISSED";
        Console.WriteLine($"  {verdict,-20} {figure} (goal {goal})");
    }

    // A learner who has been here before, made of keys the app reads: onboarding done, readiness, chapter and ticket
    // progress, a week of daily counters, a full real-exam history, then answers by question id ("Qst" + ID and the
    // question's memory) with every fifth question a mistake ("E_" + n) and every ninth a bookmark ("B_" + n), up to
    // the given number of keys.
    private static string Returning(string folder, string appFolder, int keys)
    {
        Directory.CreateDirectory(folder);
        var content = Path.Combine(appFolder, "assets", "content");
        static System.Text.Json.Nodes.JsonArray Les(string file) => System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!["les"]!.AsArray();
        var ids = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(content, "bank.json")))!["qst"]!.AsArray().Select(q => (string)q!["ID"]!).ToArray();
        var prefs = new JsonPreferences(Path.Combine(folder, "prefs.json"));
        prefs.SetInt("first", 1);
        prefs.SetInt("onb", 1);
        prefs.SetFloat("MainQst", 0.2f);
        var written = 3;
        foreach (var l in Les(Path.Combine(content, "chapters.json")))
            prefs.SetFloat("Topic" + (string)l!["stringID"]!, written++ == 3 ? 0.85f : 0.4f);
        foreach (var l in Les(Path.Combine(content, "tickets.json")))
        {
            prefs.SetFloat("Bilet" + (string)l!["stringID"]!, 0.6f);
            written++;
        }
        var today = DateTime.Now.Date;
        for (var d = 0; d < 7; d++)
            foreach (var prefix in Velmora.Progress.DailyCounters.Prefixes)
            {
                prefs.SetInt(Velmora.Progress.PrefsStore.DailyKey(prefix, today.AddDays(-d)), 10 + d);
                written++;
            }
        for (var i = 0; i < Velmora.Progress.ExamHistory.Capacity; i++, written++)
            prefs.SetString(Velmora.Progress.ExamHistory.SlotKey(i), new Velmora.Progress.ExamHistoryEntry(today.AddDays(-i), 33, 40, 7, 900).Encode());
        prefs.SetInt(Velmora.Progress.ExamHistory.CountKey, Velmora.Progress.ExamHistory.Capacity);
        written++;
        // what every answer leaves since the question memories: one "Mem" + ID key per question answered (set
        // VELMORA_BENCH_NO_MEMORIES=1 to measure a learner from before them, whose first start turns the keys above
        // into memories)
        var memories = Environment.GetEnvironmentVariable("VELMORA_BENCH_NO_MEMORIES") != "1";
        if (memories) prefs.SetInt(Velmora.Progress.PrefKeys.MemorySeeded, 1);
        for (var n = 0; n < ids.Length && written < keys; n++)
        {
            prefs.SetInt("Qst" + ids[n], 1);
            written++;
            if (memories && written < keys)
            {
                var when = today.AddDays(-(n % 30)).AddHours(18);
                var m = new Velmora.Progress.QuestionMemory(2, n % 5 == 0 ? 1 : 0, n % 5 != 0, n % 5 != 0, Velmora.Progress.QuestionMemory.MinuteOf(when),
                    n % 5 == 0 ? 0 : 2, Velmora.Progress.QuestionMemory.DayOf(when));
                prefs.SetString(Velmora.Progress.PrefKeys.Memory(ids[n]), m.Encode());
                written++;
            }
            if (n % 5 == 0 && written < keys)
            {
                prefs.SetInt("E_" + n.ToString(CultureInfo.InvariantCulture), 0);
                written++;
            }
            if (n % 9 == 0 && written < keys)
            {
                prefs.SetInt("B_" + n.ToString(CultureInfo.InvariantCulture), 0);
                written++;
            }
        }
        prefs.Save();
        return folder;
    }

    private static string Renderer()
    {
        try
        {
            var info = new ProcessStartInfo("glxinfo", "-B") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(info)!;
            var line = p.StandardOutput.ReadToEnd().Split('\n').FirstOrDefault(l => l.Contains("OpenGL renderer", StringComparison.Ordinal));
            p.WaitForExit();
            return line?.Split(':', 2)[1].Trim() ?? "unknown renderer";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "unknown renderer";
        }
    }

    private static string? RepoRoot(string from)
    {
        var repo = from;
        while (repo != null && !File.Exists(Path.Combine(repo, "Velmora.slnx"))) repo = Path.GetDirectoryName(repo);
        return repo;
    }

    // `dotnet build -c Release` of a project, as a developer runs it; the path of its output's dll
    private static string Build(string repo, string project, string dll)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = repo };
        foreach (var a in new[] { "build", project, "-c", "Release", "-nologo", "-v", "q" })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var log = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"building {project} failed:\n{log}");
        return Path.Combine(repo, project, "bin", "Release", "net10.0", dll);
    }

    private static string Publish(string repo, string project, string output, string dll)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = repo };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", output, "-nologo", "-v", "q" })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var log = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"publishing {project} failed:\n{log}");
        return Path.Combine(output, dll);
    }

    private static Process Launch(string dll, string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    private static Figures Start(string dll, params string[] args)
    {
        var clock = Stopwatch.StartNew();
        using var p = Launch(dll, args);
        double ms = double.NaN, inProcess = double.NaN, homeFrame = double.NaN;
        long kb = 0, privateKb = 0, heapKb = 0, jitted = 0, held = 0, early = 0;
        string? shown = null, stored = null, marks = null;
        var homeFrames = 0;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            // the app (or a floor) prints a line for each frame that may be its first full one, then "presented"
            // once one was drawn again unchanged: that frame's line is when the content was on screen
            if (line.StartsWith("home_frame ms=", StringComparison.Ordinal))
            {
                homeFrames++;
                homeFrame = clock.Elapsed.TotalMilliseconds;
                inProcess = double.Parse(line[14..], CultureInfo.InvariantCulture);
            }
            else if (line == "presented") ms = double.IsNaN(homeFrame) ? clock.Elapsed.TotalMilliseconds : homeFrame;
            else if (line.StartsWith("held_frames=", StringComparison.Ordinal)) held = long.Parse(line[12..], CultureInfo.InvariantCulture);
            else if (line.StartsWith("home_frames_before_figures=", StringComparison.Ordinal)) early = long.Parse(line[27..], CultureInfo.InvariantCulture);
            else if (line.StartsWith("home_mistakes_shown=", StringComparison.Ordinal)) shown = line[20..];
            else if (line.StartsWith("mistakes_stored=", StringComparison.Ordinal)) stored = line[16..];
            else if (line.StartsWith("marks ", StringComparison.Ordinal)) marks = line[6..];
            else if (line.StartsWith("startup_ms=", StringComparison.Ordinal)) inProcess = double.Parse(line[11..], CultureInfo.InvariantCulture);
            else if (line.StartsWith("peak_rss_kb=", StringComparison.Ordinal)) kb = long.Parse(line[12..], CultureInfo.InvariantCulture);
            else if (line.StartsWith("private_rss_kb=", StringComparison.Ordinal)) privateKb = long.Parse(line[15..], CultureInfo.InvariantCulture);
            else if (line.StartsWith("gc_heap_kb=", StringComparison.Ordinal)) heapKb = long.Parse(line[11..], CultureInfo.InvariantCulture);
            else if (line.StartsWith("jit_methods=", StringComparison.Ordinal)) jitted = long.Parse(line[12..], CultureInfo.InvariantCulture);
        }
        if (!p.WaitForExit(60_000)) p.Kill(true);
        if (double.IsNaN(ms)) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} showed no first frame (is there a display?)");
        static string Digits(string? v) => new((v ?? "").Where(char.IsAsciiDigit).ToArray());
        return new Figures(ms, inProcess, kb, privateKb, heapKb, jitted, held, early, Digits(shown) == Digits(stored)) { Marks = marks, Unsettled = Math.Max(0, homeFrames - 1) };
    }

    private static Dictionary<string, double> Report(string dll, params string[] args)
    {
        using var p = Launch(dll, args);
        var figures = new Dictionary<string, double>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            var eq = line.IndexOf('=');
            if (eq > 0 && double.TryParse(line[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) figures[line[..eq]] = v;
        }
        if (!p.WaitForExit(120_000)) p.Kill(true);
        return figures;
    }

    private sealed record Figures(double Ms, double InProcessMs, long PeakKb, long PrivateKb, long HeapKb, long Jitted, long HeldFrames = 0, long EarlyFrames = 0, bool FiguresRight = true)
    {
        /// <summary>The app's start-up steps in milliseconds since its process started (the run nearest the median).</summary>
        public string? Marks { get; init; }

        /// <summary>Home frames that differed from the frame after them before one held still (0: the first was final).</summary>
        public int Unsettled { get; init; }

        public static Figures Median(List<Figures> all)
        {
            static T Mid<T>(IEnumerable<T> values) => values.Order().ElementAt(values.Count() / 2);
            // frames held back or shown with zeros: the most any run had
            return new Figures(Mid(all.Select(f => f.Ms)), Mid(all.Select(f => f.InProcessMs)), Mid(all.Select(f => f.PeakKb)), Mid(all.Select(f => f.PrivateKb)), Mid(all.Select(f => f.HeapKb)), Mid(all.Select(f => f.Jitted)), all.Max(f => f.HeldFrames), all.Max(f => f.EarlyFrames), all.All(f => f.FiguresRight))
            {
                Marks = all.OrderBy(f => f.Ms).ElementAt(all.Count / 2).Marks,
                Unsettled = all.Max(f => f.Unsettled),
            };
        }
    }
}
