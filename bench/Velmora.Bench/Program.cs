using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Velmora.Engine.Hosts;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Engine.Time;
using Velmora.Screens;

namespace Velmora.Bench;

/// <summary>
/// Start-up, memory and per-frame figures. Start-up and memory are taken on a second start (preferences present)
/// in a real window and set against an empty MonoGame window drawing two frames, both published as a release is
/// (ReadyToRun; --no-publish measures the build output instead); per-frame figures come from the real app on the
/// headless host, sitting on the home screen.
/// </summary>
public static class Program
{
    private const int Starts = 5;

    /// <summary>Runs the benchmark, or the empty window when asked with --floor.</summary>
    public static int Main(string[] args)
    {
        if (args.Contains("--floor")) return EmptyWindow.RunOnce();
        var here = AppContext.BaseDirectory;
        var data = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        string appDll = Path.Combine(here, "Velmora.dll"), floorDll = Path.Combine(here, "Velmora.Bench.dll");
        if (!args.Contains("--no-publish"))
        {
            var repo = here;
            while (repo != null && !File.Exists(Path.Combine(repo, "Velmora.slnx"))) repo = Path.GetDirectoryName(repo);
            if (repo == null) throw new InvalidOperationException("run the benchmark from the repository, or pass --no-publish");
            appDll = Publish(repo, "src/Velmora", Path.Combine(data, "publish-app"), "Velmora.dll");
            floorDll = Publish(repo, "bench/Velmora.Bench", Path.Combine(data, "publish-floor"), "Velmora.Bench.dll");
        }
        Directory.CreateDirectory(data);
        // a learner who has been here before: onboarding done, some progress stored
        var prefs = new JsonPreferences(VelmoraApp.PrefsPath(data));
        prefs.SetInt("first", 1);
        prefs.SetInt("onb", 1);
        prefs.SetFloat("MainQst", 0.2f);
        prefs.SetFloat("Topic1", 0.85f);
        prefs.Save();

        var app = Median(Starts, () => Measure(appDll, "--data-dir", data, "--report-startup"));
        var floor = Median(Starts, () => Measure(floorDll, "--floor"));
        Console.WriteLine($"start-up to home screen: {app.Ms:F0} ms   empty window: {floor.Ms:F0} ms   ratio {app.Ms / floor.Ms:F2} (target <= 1.30)");
        Console.WriteLine($"peak memory:             {app.Kb / 1024.0:F1} MiB  empty window: {floor.Kb / 1024.0:F1} MiB  ratio {(double)app.Kb / floor.Kb:F2} (target <= 1.30)");
        if (floor.PrivateKb > 0)
            Console.WriteLine($"  of which private:      {app.PrivateKb / 1024.0:F1} MiB  empty window: {floor.PrivateKb / 1024.0:F1} MiB  ratio {(double)app.PrivateKb / floor.PrivateKb:F2} (the rest is shared library pages, mostly the software GL's shader compiler)");
        SteadyState(data);
        try { Directory.Delete(data, true); }
        catch (IOException) { }
        return 0;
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

    private static (double Ms, long Kb, long PrivateKb) Median(int runs, Func<(double, long, long)> run)
    {
        var all = Enumerable.Range(0, runs).Select(_ => run()).ToList();
        return (all.Select(r => r.Item1).Order().ElementAt(runs / 2), all.Select(r => r.Item2).Order().ElementAt(runs / 2), all.Select(r => r.Item3).Order().ElementAt(runs / 2));
    }

    private static (double, long, long) Measure(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double ms = double.NaN;
        long kb = 0, privateKb = 0;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("startup_ms=", StringComparison.Ordinal)) ms = double.Parse(line[11..], CultureInfo.InvariantCulture);
            if (line.StartsWith("peak_rss_kb=", StringComparison.Ordinal)) kb = long.Parse(line[12..], CultureInfo.InvariantCulture);
            if (line.StartsWith("private_rss_kb=", StringComparison.Ordinal)) privateKb = long.Parse(line[15..], CultureInfo.InvariantCulture);
        }
        if (!p.WaitForExit(60_000)) p.Kill(true);
        if (double.IsNaN(ms)) throw new InvalidOperationException($"{Path.GetFileName(dll)} printed no start-up time (is there a display?)");
        return (ms, kb, privateKb);
    }

    private static void SteadyState(string data)
    {
        Log.EchoToStderr = false;
        var time = new ManualTime();
        using var app = VelmoraApp.Create(new AppOptions { DataDir = data, RealTime = time });
        var host = new HeadlessHost(app.Runtime, time);
        for (var i = 0; i < 600 && UIListenerMain.Instance is not { IsActive: true }; i++) host.Frames(1);
        host.Frames(120);
        const int frames = 3000;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        host.Frames(frames);
        wall.Stop();
        var cpuUsed = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"home screen, per frame:  {cpuUsed.TotalMilliseconds / frames:F4} ms CPU, {wall.Elapsed.TotalMilliseconds / frames:F4} ms wall, {(double)allocated / frames:F1} bytes allocated (targets: < 1 ms, 0 bytes)");
    }
}
