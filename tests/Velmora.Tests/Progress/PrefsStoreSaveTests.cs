using Velmora.Engine.Prefs;
using Velmora.Progress;
using Velmora.Tests.App;
using Velmora.Tests.Engine.Services;

namespace Velmora.Tests.Progress;

/// <summary>The wrapper's dirty flag against a preference file that cannot be written for a while.</summary>
[Collection(AppCollection.Name)]
public sealed class PrefsStoreSaveTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AFailedSaveKeepsTheStoreDirtyUntilASaveSucceeds()
    {
        // A plain file where the folder should be blocks every write, even root's.
        var blocker = temp["blocked"];
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "prefs.json");
        PrefsStore.Store = new JsonPreferences(path);

        PrefsStore.SetInt("n", 1);
        PrefsStore.SaveIfDirty();
        Assert.True(PrefsStore.dirty);
        PrefsStore.SaveIfDirty();
        Assert.True(PrefsStore.dirty);

        File.Delete(blocker);
        PrefsStore.SaveIfDirty();

        Assert.False(PrefsStore.dirty);
        Assert.Equal(1, new JsonPreferences(path).GetInt("n"));
        var lines = LogLines.Mentioning(path);
        Assert.Single(lines, l => l.Contains("failed", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("works again", StringComparison.Ordinal));
    }
}
