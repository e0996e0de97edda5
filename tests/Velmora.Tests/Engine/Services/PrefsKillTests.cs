using System.Diagnostics;
using System.Reflection;
using Velmora.Engine.Prefs;
using Xunit;
using Xunit.Abstractions;

namespace Velmora.Tests.Engine.Services;

/// <summary>
/// Kills a process that saves preferences in a tight loop and checks that what is left on disk always loads whole,
/// never older than the last save the process reported done. VELMORA_KILLS sets the number of kills (30 by default)
/// and VELMORA_KILL_SEED what the kill times are drawn from; both are printed.
/// </summary>
public sealed class PrefsKillTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly ITestOutputHelper output;

    public PrefsKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AKilledSaveNeverLeavesAPartialOrDamagedFile()
    {
        var probe = ProbePath();
        var path = temp["prefs.json"];
        var kills = int.TryParse(Environment.GetEnvironmentVariable("VELMORA_KILLS"), out var k) ? k : 30;
        var seed = int.TryParse(Environment.GetEnvironmentVariable("VELMORA_KILL_SEED"), out var s) ? s : Environment.TickCount;
        output.WriteLine($"kills {kills}, seed {seed}");
        var random = new Random(seed);
        var lastCounter = 0;
        int losses = 0, rollbacks = 0, unreadable = 0, midSave = 0;

        for (var kill = 0; kill < kills; kill++)
        {
            using var child = Process.Start(new ProcessStartInfo("dotnet")
            {
                ArgumentList = { probe, path },
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var ready = child.StandardOutput.ReadLine();
            if (ready == null) Assert.Fail("the probe stopped before saving: " + child.StandardError.ReadToEnd());
            // The probe loaded what this test loaded after the previous kill.
            Assert.Equal($"ready {lastCounter}", ready);

            var confirmed = lastCounter;
            var reader = new Thread(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line)
                    if (line.StartsWith("saved ", StringComparison.Ordinal)) Volatile.Write(ref confirmed, int.Parse(line[6..], System.Globalization.CultureInfo.InvariantCulture));
            });
            reader.Start();
            Thread.Sleep(random.Next(0, 40));
            if (child.HasExited) Assert.Fail("the probe ended by itself: " + child.StandardError.ReadToEnd());
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            reader.Join();

            if (Directory.GetFiles(temp.Path, "prefs.json.tmp-*").Length > 0) midSave++;
            var prefs = new JsonPreferences(path);
            if (prefs.SetAsidePath != null || prefs.BackupSetAsidePath != null) unreadable++;
            var counter = prefs.GetInt("counter");
            if (counter < lastCounter) rollbacks++;
            if (counter < confirmed) losses++;
            if (counter > 0)
            {
                Assert.Equal($"save #{counter}", prefs.GetString("label"));
                Assert.Equal(counter / 2f, prefs.GetFloat("half"));
                Assert.Equal(2000 + counter % 997, prefs.GetString("padding").Length);
            }
            lastCounter = counter;
        }

        output.WriteLine($"kills {kills}, seed {seed}: {losses} losses, {rollbacks} rollbacks, {unreadable} unreadable files, {midSave} kills mid-save, last counter {lastCounter}");
        Assert.Equal((0, 0, 0), (losses, rollbacks, unreadable));
        Assert.True(lastCounter > 0, "the probe never completed a save");
        Assert.DoesNotContain(Directory.GetFiles(temp.Path), f => f.Contains(".bad-", StringComparison.Ordinal));
    }

    internal static string ProbePath()
    {
        // The probe is built next to this project by the test project's reference to it.
        var configuration = typeof(PrefsKillTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Velmora.slnx"))) folder = folder.Parent;
        Assert.True(folder != null, "cannot find the repository above " + AppContext.BaseDirectory);
        var probe = Path.Combine(folder!.FullName, "tests", "Velmora.PrefsProbe", "bin", configuration, "net10.0", "Velmora.PrefsProbe.dll");
        Assert.True(File.Exists(probe), "the probe is not built: " + probe);
        return probe;
    }
}
