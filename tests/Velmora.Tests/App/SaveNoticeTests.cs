using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Tests.Engine.Services;

namespace Velmora.Tests.App;

/// <summary>What the learner sees while progress cannot be saved, and once when saved progress could not be read.</summary>
[Collection(AppCollection.Name)]
public sealed class SaveNoticeTests : IDisposable
{
    private const string Notice = "savenotice/bar";
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("full disk", "le disque est plein")]
    [InlineData("read-only folder", "n’est pas accessible en écriture")]
    [InlineData("folder in the way", "prefs.json est un dossier")]
    public void ASaveThatFailsShowsANoticeUntilARetrySucceeds(string fault, string reason)
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = temp["data"];
        using var disk = fault == "full disk" ? TinyDisk.TryMount(dir) : null;
        // Mounting a small disk takes root, which is how CI runs.
        if (fault == "full disk" && disk == null) return;
        using var app = TestApp.Start(dataDir: dir);
        app.Seconds(1);
        Assert.False(app.Visible(Notice));

        IDisposable? readOnly = null;
        switch (fault)
        {
            case "full disk": disk!.Fill(); break;
            case "read-only folder": readOnly = new ReadOnlyFolder(dir); break;
            case "folder in the way":
                File.Delete(VelmoraApp.PrefsPath(dir));
                Directory.CreateDirectory(VelmoraApp.PrefsPath(dir));
                break;
        }
        PrefsStore.SetInt("kept", 7);
        app.Seconds(11);

        Assert.True(app.Visible(Notice));
        var text = ((Label)app.Node(Notice + "/text")).Text;
        Assert.StartsWith("Vos progrès ne sont pas enregistrés\u00a0: ", text);
        Assert.Contains(reason, text);
        Assert.True(PrefsStore.dirty);

        switch (fault)
        {
            case "full disk": disk!.Free(); break;
            case "read-only folder": readOnly!.Dispose(); break;
            case "folder in the way": Directory.Delete(VelmoraApp.PrefsPath(dir)); break;
        }
        app.Seconds(11);

        Assert.False(app.Visible(Notice));
        Assert.False(PrefsStore.dirty);
        Assert.Equal(7, new JsonPreferences(VelmoraApp.PrefsPath(dir)).GetInt("kept"));
    }

    [Fact]
    public void AFolderInTheWayAtStartUpIsShownAndRetriedWithoutAnyChange()
    {
        var dir = temp["data"];
        var first = TestApp.Start(dataDir: dir);
        first.Seconds(1);
        first.Quit();
        File.Delete(VelmoraApp.PrefsPath(dir) + ".bak");
        Directory.CreateDirectory(VelmoraApp.PrefsPath(dir) + ".bak");

        using var app = TestApp.Start(dataDir: dir);
        app.Frames(2);
        Assert.True(app.Visible(Notice));
        Directory.Delete(VelmoraApp.PrefsPath(dir) + ".bak");
        app.Seconds(11);

        Assert.False(app.Visible(Notice));
    }

    // the folder the window locked was moved away and another put at its path (where a second window may now
    // write): saves go nowhere, with the notice, rather than into a folder this window does not hold
    [Fact]
    public void ADataFolderReplacedWhileTheAppRunsIsNotWrittenTo()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = temp["data"];
        using var app = TestApp.Start(dataDir: dir);
        app.Seconds(1);
        Directory.Move(dir, temp["moved"]);
        Directory.CreateDirectory(dir);

        PrefsStore.SetInt("kept", 7);
        app.Seconds(11);

        Assert.True(app.Visible(Notice));
        Assert.Contains("a été déplacé ou remplacé", ((Label)app.Node(Notice + "/text")).Text);
        Assert.Empty(Directory.GetFileSystemEntries(dir));
        Assert.True(PrefsStore.dirty);
        app.Quit();
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void TheQuitSaveRetriesAFailedSave()
    {
        var dir = temp["data"];
        var app = TestApp.Start(dataDir: dir);
        app.Seconds(1);
        File.Delete(VelmoraApp.PrefsPath(dir));
        Directory.CreateDirectory(VelmoraApp.PrefsPath(dir));
        PrefsStore.SetInt("kept", 8);
        app.Seconds(11);
        Directory.Delete(VelmoraApp.PrefsPath(dir));

        app.Quit();

        Assert.Equal(8, new JsonPreferences(VelmoraApp.PrefsPath(dir)).GetInt("kept"));
    }

    [Fact]
    public void UnreadableProgressIsToldOnceWithTheFolder()
    {
        var dir = temp["data"];
        Directory.CreateDirectory(dir);
        File.WriteAllText(VelmoraApp.PrefsPath(dir), "damaged");
        File.WriteAllText(VelmoraApp.PrefsPath(dir) + ".bak", "damaged too");

        var app = TestApp.Start(dataDir: dir);
        app.Frames(2);
        Assert.True(app.Visible("lostprogress/card"));
        Assert.Contains(dir, ((Label)app.Node("lostprogress/card/text")).Text);
        app.UI.Click(app.Node("lostprogress/card/ok"));
        app.Frames(1);
        Assert.False(app.Visible("lostprogress/card"));

        app = app.Restart();
        app.Frames(2);
        Assert.False(app.Visible("lostprogress/card"));
        app.Dispose();
    }
}
