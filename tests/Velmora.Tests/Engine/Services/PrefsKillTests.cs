using System.Diagnostics;
using System.Reflection;
using Velmora.Engine.Prefs;
using Xunit;

namespace Velmora.Tests.Engine.Services;

/// <summary>Kills a process that saves preferences in a tight loop and checks that what is left on disk always loads whole.</summary>
public sealed class PrefsKillTests : IDisposable
{
    private const int Kills = 30;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AKilledSaveNeverLeavesAPartialOrDamagedFile()
    {
        var probe = ProbePath();
        var path = temp["prefs.json"];
        var random = new Random();
        var lastCounter = 0;

        for (var kill = 0; kill < Kills; kill++)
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

            Thread.Sleep(random.Next(0, 40));
            if (child.HasExited) Assert.Fail("the probe ended by itself: " + child.StandardError.ReadToEnd());
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            var prefs = new JsonPreferences(path);
            Assert.Null(prefs.SetAsidePath);
            var counter = prefs.GetInt("counter");
            Assert.True(counter >= lastCounter, $"the counter went back from {lastCounter} to {counter}");
            if (counter > 0)
            {
                Assert.Equal($"save #{counter}", prefs.GetString("label"));
                Assert.Equal(counter / 2f, prefs.GetFloat("half"));
                Assert.Equal(2000 + counter % 997, prefs.GetString("padding").Length);
            }
            lastCounter = counter;
        }

        Assert.True(lastCounter > 0, "the probe never completed a save");
        Assert.DoesNotContain(Directory.GetFiles(temp.Path), f => f.Contains(".bad-", StringComparison.Ordinal));
    }

    private static string ProbePath()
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
