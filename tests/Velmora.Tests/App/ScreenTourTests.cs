using Velmora.Engine.Prefs;

namespace Velmora.Tests.App;

public sealed class ScreenTourTests
{
    // the tour works on a copy: what it stores never reaches the learner's own folder
    [Fact]
    public void TheTourRunsOnAScratchCopyOfTheDataFolder()
    {
        var dir = TestTemp.NewPath("tour-");
        Directory.CreateDirectory(dir);
        var own = new JsonPreferences(VelmoraApp.PrefsPath(dir));
        own.SetInt("first", 1);
        own.Save();
        var before = File.ReadAllText(VelmoraApp.PrefsPath(dir));

        var scratch = ScreenTour.ScratchDataDir(dir);
        try
        {
            Assert.NotEqual(Path.GetFullPath(dir), Path.GetFullPath(scratch));
            var copy = new JsonPreferences(VelmoraApp.PrefsPath(scratch));
            Assert.Equal(1, copy.GetInt("first"));
            copy.SetInt("RealExamCount", 3);
            copy.Save();
            Assert.Equal(before, File.ReadAllText(VelmoraApp.PrefsPath(dir)));
            Assert.DoesNotContain(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith("velmora", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(scratch, true);
            Directory.Delete(dir, true);
        }

        // a folder with nothing stored yet gives an empty scratch folder
        var empty = ScreenTour.ScratchDataDir(TestTemp.NewPath("none-"));
        Assert.Empty(Directory.GetFileSystemEntries(empty));
        Directory.Delete(empty);
    }
}
