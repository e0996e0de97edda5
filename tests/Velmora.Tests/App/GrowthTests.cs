using Velmora.Core;
using Velmora.Engine.Analytics;
using Velmora.Engine.Logging;
using Velmora.Tests.Engine.Services;

namespace Velmora.Tests.App;

/// <summary>Files that grow with use stay bounded: rotated by size, with repeated and bulk messages capped.</summary>
[Collection(AppCollection.Name)]
public sealed class GrowthTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void TheLogIsRotatedBySizeKeepingThree()
    {
        var path = temp[Log.FileName];
        var previous = Log.FilePath;
        var max = Log.MaxFileBytes;
        Log.EchoToStderr = false;
        try
        {
            Log.MaxFileBytes = 2000;
            Log.OpenFile(path);
            for (var i = 0; i < 300; i++) Log.Info($"line {i} " + new string('x', 80) + Guid.NewGuid());
        }
        finally
        {
            Log.MaxFileBytes = max;
            if (previous != null) Log.OpenFile(previous);
            else Log.CloseFile();
        }

        var files = Directory.GetFiles(temp.Path).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal([Log.FileName, Log.FileName + ".1", Log.FileName + ".2", Log.FileName + ".3"], files);
        foreach (var f in files) Assert.InRange(new FileInfo(temp[f]).Length, 1, 2000 + 300);
        Assert.Contains("line 299 ", File.ReadAllText(path));
    }

    [Fact]
    public void AMessageRepeatedOverAndOverIsWrittenOnlySoManyTimes()
    {
        Log.EchoToStderr = false;
        var message = "the same fault " + Guid.NewGuid();
        for (var i = 0; i < 500; i++) Log.Warn(message);
        var lines = Log.Recent.Where(l => l.Contains(message, StringComparison.Ordinal)).ToList();
        Assert.Equal(Log.MaxRepeats + 1, lines.Count);
        Assert.Contains("further copies are dropped", lines[^1]);
    }

    [Fact]
    public void AnalyticsAreRotatedBySizeAndTheSessionCarriesOn()
    {
        var analytics = new LocalAnalytics(temp.Path, new Velmora.Engine.MainThread()) { MaxFileBytes = 1000 };
        for (var i = 0; i < 200; i++) analytics.LogEvent("answer", [new("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture))]);

        var files = Directory.GetFiles(temp.Path).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal([LocalAnalytics.FileName, LocalAnalytics.FileName + ".1", LocalAnalytics.FileName + ".2", LocalAnalytics.FileName + ".3"], files);
        foreach (var f in files) Assert.InRange(new FileInfo(temp[f]).Length, 1, 1000 + 200);

        // right after a rotation the live file may be empty; the next run still numbers its session after the last
        File.WriteAllText(temp[LocalAnalytics.FileName], "");
        var next = new LocalAnalytics(temp.Path, new Velmora.Engine.MainThread());
        next.LogEvent("start", []);
        Assert.Equal(analytics.Session + 1, next.Session);
    }

    [Fact]
    public void ARemoteConfigWithThousandsOfUnknownKeysLogsAFew()
    {
        Log.EchoToStderr = false;
        var path = temp["remote-config.json"];
        File.WriteAllText(path, "{" + string.Join(",", Enumerable.Range(0, 3000).Select(i => $"\"unknown_{i}\": true")) + "}");

        new RemoteConfig(path).FetchAndApply();

        var lines = LogLines.Mentioning(path);
        Assert.Equal(RemoteConfig.MaxUnknownLogged + 1, lines.Length);
        Assert.Contains($"{3000 - RemoteConfig.MaxUnknownLogged} more unknown switches ignored", lines[^1]);
    }
    // like the log, the switches file is taken only as a plain file of the data folder, never through a link
    [Fact]
    public void ARemoteConfigLinkIsNotFollowed()
    {
        if (OperatingSystem.IsWindows()) return;
        Log.EchoToStderr = false;
        var elsewhere = temp["elsewhere.json"];
        File.WriteAllText(elsewhere, """{"new_sound": true}""");
        var path = temp["remote-config.json"];
        File.CreateSymbolicLink(path, elsewhere);

        var config = new RemoteConfig(path);
        config.FetchAndApply();

        Assert.False(config.Values[RemoteConfig.NewSound]);
        Assert.Contains(LogLines.Mentioning(path), l => l.Contains("is a symbolic link; it is not followed", StringComparison.Ordinal));
    }
}
