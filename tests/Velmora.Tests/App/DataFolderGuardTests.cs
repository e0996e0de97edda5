using System.Diagnostics;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Tests.Engine.Services;

namespace Velmora.Tests.App;

/// <summary>One app per data folder, every catchable quit saves, and start-up faults are told in the window.</summary>
[Collection(AppCollection.Name)]
public sealed class DataFolderGuardTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string DataDir => temp["data"];

    [Theory]
    [InlineData(1, "SIGHUP")]
    [InlineData(3, "SIGQUIT")]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void EveryQuitSignalSavesWhatTheRunningAppHadNotSavedYet(int signal, string name)
    {
        if (OperatingSystem.IsWindows()) return;
        using var a = Probe("a");
        Assert.Equal("ready", a.StandardOutput.ReadLine());

        Assert.True(Posix.Signal(a.Id, signal), $"cannot send {name}");

        Assert.True(a.WaitForExit(20_000), $"the app did not quit on {name}");
        Assert.Equal(0, a.ExitCode);
        Assert.Equal(1, new JsonPreferences(VelmoraApp.PrefsPath(DataDir)).GetInt("probe-a"));
    }

    [Fact]
    public void ASecondProcessOnTheSameFolderSaysSoAndWritesNothing()
    {
        if (OperatingSystem.IsWindows()) return;
        using var a = Probe("a");
        Assert.Equal("ready", a.StandardOutput.ReadLine());
        var prefs = VelmoraApp.PrefsPath(DataDir);
        var before = File.ReadAllBytes(prefs);
        var files = Directory.GetFiles(DataDir).Order().ToArray();

        using (var b = Probe("b"))
        {
            var said = b.StandardOutput.ReadLine();
            if (said == "ready") Posix.Signal(b.Id, 15);
            Assert.True(b.WaitForExit(20_000));
            Assert.StartsWith($"fault {DataDir}: is in use by another Velmora window", said);
        }
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.Equal(files, Directory.GetFiles(DataDir).Order());

        Posix.Signal(a.Id, 15);
        Assert.True(a.WaitForExit(20_000));
        var saved = new JsonPreferences(prefs);
        Assert.Equal(1, saved.GetInt("probe-a"));
        Assert.False(saved.HasKey("probe-b"));

        // The lock went with the process: a new start takes the folder.
        using var c = Probe("c");
        Assert.Equal("ready", c.StandardOutput.ReadLine());
        Posix.Signal(c.Id, 15);
        Assert.True(c.WaitForExit(20_000));
    }

    // the lock file may be deleted or swapped while the first window runs: the folder stays the first one's
    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced")]
    public void ASecondProcessIsRefusedEvenWhenTheLockFileWasDeletedOrReplaced(string what)
    {
        if (OperatingSystem.IsWindows()) return;
        using var a = Probe("a");
        Assert.Equal("ready", a.StandardOutput.ReadLine());
        var lockFile = Path.Combine(DataDir, DataFolderLock.FileName);
        File.Delete(lockFile);
        if (what == "replaced") File.WriteAllText(lockFile, "");
        var prefs = VelmoraApp.PrefsPath(DataDir);
        var before = File.ReadAllBytes(prefs);

        using (var b = Probe("b"))
        {
            var said = b.StandardOutput.ReadLine();
            if (said == "ready") Posix.Signal(b.Id, 15);
            Assert.True(b.WaitForExit(20_000));
            Assert.StartsWith($"fault {DataDir}: is in use by another Velmora window", said);
        }
        Assert.Equal(before, File.ReadAllBytes(prefs));

        Posix.Signal(a.Id, 15);
        Assert.True(a.WaitForExit(20_000));
        var saved = new JsonPreferences(prefs);
        Assert.Equal(1, saved.GetInt("probe-a"));
        Assert.False(saved.HasKey("probe-b"));
    }

    [Fact]
    public void ASecondAppInTheSameProcessShowsTheFolderIsInUseAndTheLog()
    {
        using var first = TestApp.Start(dataDir: DataDir);
        using var second = TestApp.Start(dataDir: DataDir);
        second.Frames(2);

        var fault = Assert.IsType<StartupFault>(second.App.StartupError);
        Assert.Equal(StartupChecks.InUseTitle, ((Label)second.Node("error/title")).Text);
        Assert.Contains("in use by another Velmora window", ((Label)second.Node("error/message")).Text);
        Assert.Null(second.App.Prefs);
        Assert.Contains(Log.Recent, l => l.Contains(fault.Message, StringComparison.Ordinal));

        second.Quit();
        first.Frames(2);
        Assert.Null(first.App.StartupError);
    }

    public static TheoryData<string, string> FolderFaults => new()
    {
        { "file", ": is a file, where the data folder should be" },
        { "too long", ": the path of the data folder is too long" },
        { "others can write", "other users can write to the folder" },
        { "a shared group can write", "other users (the group users) can write to the folder" },
        { "another user's", "belongs to another user" },
    };

    [Theory]
    [MemberData(nameof(FolderFaults))]
    public void AnUnusableDataFolderIsToldInTheWindowAndNothingIsWritten(string fault, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = DataDir;
        switch (fault)
        {
            case "file": File.WriteAllText(dir, "not a folder"); break;
            case "too long": dir = Path.Combine(temp.Path, new string('x', 300)); break;
            case "others can write":
                Directory.CreateDirectory(dir);
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute | UnixFileMode.OtherRead);
                break;
            case "a shared group can write":
                // Handing a folder to a group one is not in takes root, which is how CI runs.
                if (Environment.UserName != "root") return;
                Directory.CreateDirectory(dir);
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute);
                JsonPreferencesTests.Chown(dir, "0:100");
                break;
            case "another user's":
                // Giving a folder away takes root, which is how CI runs.
                if (Environment.UserName != "root") return;
                Directory.CreateDirectory(dir);
                JsonPreferencesTests.Chown(dir, 65534);
                break;
        }

        using var app = TestApp.Start(dataDir: dir);
        app.Frames(2);

        Assert.IsType<StartupFault>(app.App.StartupError);
        Assert.True(app.Visible("error"));
        var message = ((Label)app.Node("error/message")).Text;
        Assert.StartsWith(dir + ":", app.App.StartupError!.Message);
        Assert.Contains(expected, message);
        if (Directory.Exists(dir)) Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    // the root or the home folder itself would get prefs.json, the log and the lock among the learner's own files
    [Theory]
    [InlineData("root", "is the root of the file system")]
    [InlineData("home", "is your home folder")]
    public void TheRootOrTheHomeFolderItselfIsRefused(string which, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dir = which == "root" ? "/" : home + "/";
        var before = Directory.GetFileSystemEntries(which == "root" ? "/" : home).Order().ToArray();

        try
        {
            using var app = TestApp.Start(dataDir: dir);
            app.Frames(2);

            Assert.True(app.Visible("error"));
            Assert.Contains(expected, ((Label)app.Node("error/message")).Text);
            Assert.Equal(before, Directory.GetFileSystemEntries(which == "root" ? "/" : home).Order());
        }
        finally
        {
            // should the guard ever fail, what the app left there goes
            foreach (var name in new[] { "prefs.json", "prefs.json.bak", DataFolderLock.FileName, Log.FileName, Velmora.Engine.Analytics.LocalAnalytics.FileName })
            {
                var left = Path.Combine(which == "root" ? "/" : home, name);
                if (!before.Contains(left)) File.Delete(left);
            }
        }
    }

    // answers and settings are the user's own business, like the log: one written by an older version is tightened too
    [Fact]
    public void ThePreferenceFileItsBackupAndTheLockAreTheUsersAlone()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(DataDir);
        var prefs = VelmoraApp.PrefsPath(DataDir);
        File.WriteAllText(prefs, """{"format":1,"values":{"first":{"int":1}}}""");
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using (var app = TestApp.Start(dataDir: DataDir))
        {
            app.Frames(2);
            Velmora.Progress.PrefsStore.SetInt("n", 1);
        }

        const UnixFileMode own = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        foreach (var file in new[] { prefs, prefs + ".bak", Path.Combine(DataDir, DataFolderLock.FileName) })
            Assert.Equal((file, own), (file, File.GetUnixFileMode(file)));
    }

    // a path of 100 KB, one unbroken word, used to take half a minute to lay out before the window showed anything
    [Fact]
    public void AHugeDataFolderPathIsShownShortenedOnTheErrorScreen()
    {
        var segment = new string('d', 200);
        var dir = temp.Path + string.Concat(Enumerable.Repeat("/" + segment, 500)) + "/end-of-the-path";

        using var app = TestApp.Start(dataDir: dir);
        app.Frames(2);

        Assert.True(app.Visible("error"));
        var message = ((Label)app.Node("error/message")).Text;
        Assert.EndsWith(": the path of the data folder is too long", message);
        Assert.InRange(message.Length, 100, 400);
        Assert.StartsWith(temp.Path, message);
        Assert.Contains("…", message);
        Assert.Contains("/end-of-the-path:", message);
    }

    // a group made for the user alone (same name, nobody else in it) is the user's own: 0770 is then as safe as 0700
    [Fact]
    public void AFolderWritableByTheUsersOwnPrivateGroupIsAccepted()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName != "root") return;
        Directory.CreateDirectory(DataDir);
        File.SetUnixFileMode(DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute);

        Assert.Null(DataFolder.Unsafe(DataDir));

        JsonPreferencesTests.Chown(DataDir, "0:100");
        Assert.NotNull(DataFolder.Unsafe(DataDir));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void AMissingOrDamagedFontIsToldInTheWindowWithAStandInFont(string fault)
    {
        var assets = FixtureAssets.Private(new FixtureBank());
        var font = Path.Combine(assets, "fonts", "NotoSans-Bold.ttf");
        if (fault == "missing") File.Delete(font);
        else File.WriteAllBytes(font, [.. File.ReadAllBytes(font).Take(300)]);

        using var app = TestApp.Start(assetsDir: assets);
        app.Frames(2);

        Assert.True(app.Visible("error"));
        var message = ((Label)app.Node("error/message")).Text;
        Assert.StartsWith("fonts/NotoSans-Bold.ttf: " + (fault == "missing" ? "the file is missing" : "not a usable font"), message);
        Assert.True(app.Node("error/message").Bounds.Height > 0);
        Directory.Delete(assets, true);
    }

    [Fact]
    public void ANullThemeColourNamesTheFileAndTheColour()
    {
        var assets = FixtureAssets.Private(new FixtureBank());
        var theme = Path.Combine(assets, "themes", "light.json");
        File.WriteAllText(theme, File.ReadAllText(theme).Replace("\"accent\": \"#", "\"accent\": null, \"unused\": \"#"));

        using var app = TestApp.Start(assetsDir: assets);

        Assert.StartsWith("themes/light.json, accent: is null", app.App.StartupError?.Message);
        Directory.Delete(assets, true);
    }

    [Fact]
    public void TheLogAndTheEventsFileRefuseALinkInTheirPlace()
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = temp["victim.txt"];
        File.WriteAllText(victim, "keep");
        Directory.CreateDirectory(DataDir);
        File.CreateSymbolicLink(Path.Combine(DataDir, Log.FileName), victim);
        File.CreateSymbolicLink(Path.Combine(DataDir, Velmora.Engine.Analytics.LocalAnalytics.FileName), victim);
        var analytics = new Velmora.Engine.Analytics.LocalAnalytics(DataDir, new Velmora.Engine.MainThread());
        var previous = Log.FilePath;
        try
        {
            Log.OpenInDataFolder(DataDir);
            Log.Info("a line that must not reach the victim");
            analytics.LogEvent("an_event", []);
            Assert.Null(Log.FilePath);
        }
        finally
        {
            if (previous != null) Log.OpenFile(previous);
            else Log.CloseFile();
        }
        Assert.Equal("keep", File.ReadAllText(victim));
    }

    private Process Probe(string tag)
    {
        // A test run started in the background of a shell passes SIGINT and SIGQUIT on as ignored, and one started
        // under nohup SIGHUP; the probe would keep ignoring them, as a program started that way should (the app
        // leaves an ignored signal ignored, so nohup keeps it running when the terminal closes). env gives the probe
        // the default handling back, so the test checks the app and not how the suite was started.
        var info = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (OperatingSystem.IsLinux())
        {
            info.ArgumentList.Add("--default-signal=HUP,INT,QUIT");
            info.ArgumentList.Add("dotnet");
        }
        foreach (var a in new[] { PrefsKillTests.ProbePath(), "app", DataDir, FixtureAssets.For(new FixtureBank()), tag }) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }
}
