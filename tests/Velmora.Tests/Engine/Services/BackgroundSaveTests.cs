using Velmora.Engine.Prefs;
using Xunit;
using Xunit.Abstractions;

namespace Velmora.Tests.Engine.Services;

/// <summary>A save on a worker writes the values as they were when it was asked for, and saves land in order.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly ITestOutputHelper output;

    public BackgroundSaveTests(ITestOutputHelper output) => this.output = output;

    private string PrefsPath => temp["prefs.json"];

    public void Dispose() => temp.Dispose();

    [Fact]
    public async Task ABackgroundSaveWritesTheValuesOfItsCallAndLaterChangesStayDirty()
    {
        var prefs = new JsonPreferences(PrefsPath);
        prefs.SetInt("a", 1);
        var save = prefs.SaveInBackground();
        prefs.SetInt("a", 2);
        prefs.SetInt("b", 3);
        Assert.True(await save);

        var written = new JsonPreferences(PrefsPath);
        Assert.Equal((1, false), (written.GetInt("a"), written.HasKey("b")));
        // what changed after the call is saved by the next save, blocking or not
        Assert.True(await prefs.SaveInBackground());
        written = new JsonPreferences(PrefsPath);
        Assert.Equal((2, 3), (written.GetInt("a"), written.GetInt("b")));
        Assert.True(File.Exists(PrefsPath + ".bak"), "the previous file was not kept as the backup");
    }

    // Background and blocking saves asked for one after another, with values changing between them: each file
    // on disk is a state that was asked for, never older than the one before, and the last one wins.
    [Fact]
    public async Task SavesLandInTheOrderTheyWereAskedFor()
    {
        var seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        var prefs = new JsonPreferences(PrefsPath);
        var saves = new List<Task<bool>>();
        for (var n = 1; n <= 60; n++)
        {
            prefs.SetInt("n", n);
            prefs.SetString("pad", new string('x', random.Next(0, 20_000)));
            if (random.Next(4) == 0) Assert.True(prefs.Save());
            else saves.Add(prefs.SaveInBackground());
        }
        Assert.All(await Task.WhenAll(saves), Assert.True);
        Assert.Equal(60, new JsonPreferences(PrefsPath).GetInt("n"));
        Assert.True(await prefs.SaveInBackground());
        Assert.Equal(60, new JsonPreferences(PrefsPath).GetInt("n"));
    }

    [Fact]
    public async Task AFailedBackgroundSaveLeavesTheValuesDirtyForTheNextSave()
    {
        var blocker = temp["blocked"];
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "prefs.json");
        var prefs = new JsonPreferences(path);
        prefs.SetInt("n", 1);
        Assert.False(await prefs.SaveInBackground());
        File.Delete(blocker);
        Assert.True(await prefs.SaveInBackground());
        Assert.Equal(1, new JsonPreferences(path).GetInt("n"));
    }
}
