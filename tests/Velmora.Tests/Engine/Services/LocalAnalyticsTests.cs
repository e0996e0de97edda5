using System.Text.Json;
using Velmora.Engine;
using Velmora.Engine.Analytics;
using Xunit;

namespace Velmora.Tests.Engine.Services;

public sealed class LocalAnalyticsTests : IDisposable
{
    private static readonly DateTimeOffset start = new(2026, 12, 29, 21, 45, 1, 250, TimeSpan.FromHours(1));

    private readonly TempFolder temp = new();
    private readonly MainThread main = new();
    private DateTimeOffset now = start;

    public void Dispose() => temp.Dispose();

    private LocalAnalytics Create(string? folder = null) => new(folder ?? temp.Path, main, () => now);

    private static KeyValuePair<string, string>[] Params(params string[] pairs) =>
        pairs.Select(p => p.Split('=', 2)).Select(kv => KeyValuePair.Create(kv[0], kv[1])).ToArray();

    private JsonElement[] Lines() =>
        File.ReadAllLines(temp[LocalAnalytics.FileName]).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    // the data folder moved away and another put at its path: the events go nowhere rather than into a folder the
    // app does not hold
    [Fact]
    public void NoEventIsWrittenIntoAFolderThatReplacedTheLockedOne()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateDirectory(temp["data"]).FullName;
        using var held = Velmora.Engine.Platform.DataFolderLock.TryTake(data, out _, out _)!;
        var analytics = new LocalAnalytics(data, main, () => now) { WriteGuard = held.Lost };
        analytics.LogEvent("before", []);

        Directory.Move(data, temp["moved"]);
        Directory.CreateDirectory(data);
        analytics.LogEvent("after", []);

        Assert.Empty(Directory.GetFileSystemEntries(data));
        Assert.Single(File.ReadAllLines(Path.Combine(temp["moved"], LocalAnalytics.FileName)));
    }

    [Fact]
    public void EachEventIsOneJsonLineWithItsParametersInOrder()
    {
        var analytics = Create();
        analytics.LogEvent("answer", Params("zone=3", "answer=\"B\" \\ é", "a=1"));

        var line = Assert.Single(Lines());
        Assert.Equal("answer", line.GetProperty("name").GetString());
        Assert.Equal(1, line.GetProperty("session").GetInt32());
        Assert.Equal(start, DateTimeOffset.Parse(line.GetProperty("time").GetString()!));
        Assert.Equal(["zone", "answer", "a"], line.GetProperty("params").EnumerateObject().Select(p => p.Name));
        Assert.Equal("\"B\" \\ é", line.GetProperty("params").GetProperty("answer").GetString());
    }

    [Fact]
    public void ANewSessionStartsAfterTheTimeoutAndWithEachRun()
    {
        var analytics = Create();
        analytics.SessionTimeout = TimeSpan.FromMinutes(30);
        foreach (var minutes in new[] { 0, 29, 58, 89 })
        {
            now = start.AddMinutes(minutes);
            analytics.LogEvent("tick", []);
        }
        now = start.AddMinutes(90);
        Create().LogEvent("next run", []);

        Assert.Equal([1, 1, 1, 2, 3], Lines().Select(l => l.GetProperty("session").GetInt32()));
    }

    [Fact]
    public void EventsAreDroppedWhileCollectionIsOff()
    {
        var analytics = Create();
        analytics.CollectionEnabled = false;
        analytics.LogEvent("dropped", []);
        analytics.CollectionEnabled = true;
        analytics.LogEvent("kept", []);

        Assert.Equal(["kept"], Lines().Select(l => l.GetProperty("name").GetString()));
    }

    [Fact]
    public void WriteFailuresAreLoggedOnceAndNeverThrown()
    {
        var blocker = temp["blocked"];
        File.WriteAllText(blocker, "");
        var analytics = Create(Path.Combine(blocker, "data"));

        analytics.LogEvent("one", []);
        analytics.LogEvent("two", []);

        Assert.Single(LogLines.Mentioning(analytics.FilePath), l => l.Contains("failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, DependencyStatus.Available)]
    [InlineData(true, DependencyStatus.UnavailableOther)]
    public void TheDependencyCheckAnswersOnTheMainThread(bool blocked, DependencyStatus expected)
    {
        var folder = temp["data"];
        if (blocked) File.WriteAllText(folder, "");
        var answers = new List<DependencyStatus>();

        Create(Path.Combine(folder, "analytics")).CheckDependencies(answers.Add);

        Assert.True(SpinWait.SpinUntil(() => main.Pending > 0, TimeSpan.FromSeconds(30)), "the check never finished");
        Assert.Empty(answers);
        main.Drain();
        Assert.Equal([expected], answers);
    }

    [Theory]
    [InlineData(false, DependencyStatus.Available)]
    [InlineData(false, DependencyStatus.UnavailableOther)]
    [InlineData(true, DependencyStatus.Available)]
    public void TheRecordingBackendAnswersAsToldOnTheNextDrain(bool hold, DependencyStatus status)
    {
        var analytics = new RecordingAnalytics(main) { HoldDependencyCheck = hold, CheckResult = status };
        var answers = new List<DependencyStatus>();

        analytics.CheckDependencies(answers.Add);
        Assert.Empty(answers);
        main.Drain();
        main.Drain();

        Assert.Equal(hold ? Array.Empty<DependencyStatus>() : new[] { status }, answers);
        Assert.Equal(1, analytics.DependencyChecks);
    }

    [Fact]
    public void TheRecordingBackendKeepsEventsOnlyWhileCollecting()
    {
        var analytics = new RecordingAnalytics(main);
        var parameters = new List<KeyValuePair<string, string>>(Params("q=12", "ok=1"));
        analytics.LogEvent("answer", parameters);
        parameters.Clear();
        analytics.CollectionEnabled = false;
        analytics.LogEvent("dropped", []);

        var recorded = Assert.Single(analytics.Events);
        Assert.Equal("answer", recorded.Name);
        Assert.Equal("12", recorded["q"]);
        Assert.Equal(["q", "ok"], recorded.Parameters.Select(p => p.Key));
    }
}
