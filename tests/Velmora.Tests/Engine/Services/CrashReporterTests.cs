using System.Runtime.CompilerServices;
using Velmora.Engine.Analytics;
using Xunit;

namespace Velmora.Tests.Engine.Services;

public sealed class CrashReporterTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(true, "fatal")]
    [InlineData(false, "non-fatal")]
    public void AReportHoldsItsKindTheTimeAndTheStack(bool fatal, string kind)
    {
        var e = Catch(ThrowDeep);

        var first = CrashReporter.Report(temp.Path, e, fatal);
        var second = CrashReporter.Report(temp.Path, e, fatal);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Matches(@"crash-\d{8}-\d{6}-\d{3}(-\d+)?\.txt$", Path.GetFileName(first));
        var lines = File.ReadAllLines(first!);
        Assert.Equal(kind, lines[0]);
        Assert.True(DateTimeOffset.TryParse(lines[1], out _), lines[1]);
        var text = File.ReadAllText(first!);
        Assert.Contains("InvalidOperationException: boom in the deep", text);
        Assert.Contains(nameof(ThrowDeep), text);
        Assert.Single(LogLines.Mentioning(first!));
    }

    [Fact]
    public void AnUnwritableFolderIsLoggedNotThrown()
    {
        var blocker = temp["blocked"];
        File.WriteAllText(blocker, "");

        Assert.Null(CrashReporter.Report(Path.Combine(blocker, "crashes"), Catch(ThrowDeep), fatal: true));
        Assert.Contains(LogLines.Mentioning("boom in the deep"), l => l.Contains("not written", StringComparison.Ordinal));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowDeep() => throw new InvalidOperationException("boom in the deep");

    private static Exception Catch(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            return e;
        }
        throw new InvalidOperationException("nothing was thrown");
    }
}
