using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Screens;
using Velmora.Tests.App;
using static Velmora.Tests.Study.StudyDriver;

namespace Velmora.Tests.Progress;

[Collection(AppCollection.Name)]
public sealed class ExamHistoryTests
{
    private static readonly DateTime day = new(2026, 3, 14, 9, 30, 5);

    // what is stored survives a restart, newest last; only the last 100 are kept, in two keys per run at most
    [Theory]
    [InlineData(3, 3)]
    [InlineData(100, 100)]
    [InlineData(101, 100)]
    [InlineData(257, 100)]
    public void TheHistorySurvivesARestartAndKeepsTheLast100(int runs, int kept)
    {
        using var first = Start();
        for (var i = 0; i < runs; i++) ExamHistory.Add(new ExamHistoryEntry(day.AddMinutes(i), i % 41, 40, 40 - i % 41, 600 + i));
        using var app = first.Restart();
        app.Frames(3);

        var loaded = ExamHistory.Load();
        Assert.Equal(kept, loaded.Count);
        Assert.Equal(Enumerable.Range(runs - kept, kept).Select(i => new ExamHistoryEntry(day.AddMinutes(i), i % 41, 40, 40 - i % 41, 600 + i)), loaded);
        Assert.Equal(kept, StoredSlots());
    }

    // deleting all data removes every run, and home shows none at once
    [Fact]
    public void DeletingAllDataRemovesTheHistory()
    {
        using var app = Start();
        for (var i = 0; i < 4; i++) ExamHistory.Add(new ExamHistoryEntry(day, 36, 40, 4, 500));
        UIManager.ShowProfile();
        Assert.Equal(4, UIListenerExamTrend.Instance!.Recent.Count);

        UIManager.Cleaning();
        app.Frames(2);

        Assert.Empty(ExamHistory.Load());
        Assert.Equal(0, StoredSlots());
        Assert.False(PrefsStore.HasKey(ExamHistory.CountKey));
        Assert.Empty(UIListenerExamTrend.Instance!.Recent);
        Assert.False(UIListenerExamTrend.Instance!.Chart.Visible);
    }

    // the home card shows the last ten runs and how many of them passed
    [Theory]
    [InlineData(new[] { 35, 34, 40, 20 }, "2 réussis sur les 4 derniers")]
    [InlineData(new[] { 10, 36, 36, 36, 36, 36, 36, 36, 36, 36, 12 }, "9 réussis sur les 10 derniers")]
    [InlineData(new int[0], "Aucun examen en conditions réelles pour l’instant.")]
    [InlineData(new[] { 36 }, "Le dernier examen est réussi")]
    [InlineData(new[] { 12 }, "Le dernier examen n’est pas réussi")]
    [InlineData(new[] { 12, 36, 20 }, "1 réussi sur les 3 derniers")]
    [InlineData(new[] { 12, 20 }, "0 réussi sur les 2 derniers")]
    [InlineData(new[] { 9, 10 }, "0 réussi sur les 2 derniers")]
    public void HomeShowsTheTrendOfTheLastRuns(int[] scores, string line)
    {
        using var app = Start();
        foreach (var s in scores) ExamHistory.Add(new ExamHistoryEntry(day, s, 40, 40 - s, 500));
        UIManager.ShowProfile();
        app.Frames(1);

        var trend = UIListenerExamTrend.Instance!;
        Assert.Equal(line, trend.TrendLabel.Text);
        var shown = scores.Skip(Math.Max(0, scores.Length - UIListenerExamTrend.Shown)).ToArray();
        Assert.Equal(shown.Length, trend.Bars.Count(b => b.Visible));
        for (var i = 0; i < shown.Length; i++)
        {
            // a 0–40 axis: a run of 9 and one of 10 differ, each bar says its score and its day
            Assert.Equal(Math.Max(3f, UIListenerExamTrend.BarMaxHeight * shown[i] / 40f), trend.Bars[i].Height, 3);
            Assert.Equal(shown[i].ToString(System.Globalization.CultureInfo.InvariantCulture), trend.BarValues[i].Text);
            Assert.Equal(day.ToString("dd/MM", System.Globalization.CultureInfo.InvariantCulture), trend.BarDates[i].Text);
            Assert.True(app.UI.IsShown(trend.BarValues[i]) && app.UI.IsShown(trend.BarDates[i]));
            var theme = Controller.Instance!.theme;
            Assert.Equal(shown[i] >= 35 ? theme.contentPositive : theme.contentNegative, trend.Bars[i].Fill);
        }
    }

    // an adapted session's bar carries a mark that the line under the chart explains; plain runs carry none
    [Fact]
    public void HomeMarksAdaptedSessions()
    {
        using var app = Start();
        ExamHistory.Add(new ExamHistoryEntry(day, 36, 40, 4, 500));
        ExamHistory.Add(new ExamHistoryEntry(day, 30, 40, 10, 1400) { Adapted = true });
        UIManager.ShowProfile();
        app.Frames(1);
        var trend = UIListenerExamTrend.Instance!;
        Assert.Equal(["36", "30*"], trend.BarValues.Take(2).Select(l => l.Text));
        Assert.Equal("1 réussi sur les 2 derniers (*\u00a0: session adaptée)", trend.TrendLabel.Text);

        ExamHistory.Add(new ExamHistoryEntry(day, 38, 40, 2, 500));
        for (var i = 0; i < UIListenerExamTrend.Shown; i++) ExamHistory.Add(new ExamHistoryEntry(day, 38, 40, 2, 500));
        Assert.Equal("10 réussis sur les 10 derniers", trend.TrendLabel.Text);
    }

    // a score just under or at the pass mark puts its figure on the pass line: the line stops behind the figure
    // (a patch of the card's own colour, drawn over the line), so the figure is not struck through
    [Fact]
    public void ThePassLineStopsBehindAFigureOnIt()
    {
        using var app = Start();
        foreach (var right in new[] { 32, 33, 34, 35, 36 })
            ExamHistory.Add(new ExamHistoryEntry(day, right, 40, 40 - right, 500));
        UIManager.ShowProfile();
        app.Frames(2);
        var chart = UIListenerExamTrend.Instance!.Chart;
        var card = (RoundRect)chart.Parent!;
        var line = chart.Find("plot/passLine")!.Bounds;
        var crossed = 0;
        foreach (var value in chart.Values.Where(v => v.VisibleInTree))
        {
            var b = value.Bounds;
            if (b.Bottom <= line.Top || b.Top >= line.Bottom) continue;
            crossed++;
            // something between the figure and the chart, drawn after the line, hides the line in the card's colour
            var back = value.Parent;
            while (back != null && back != chart && !(back is RoundRect { Fill: var f } r && f == card.Fill && r.Bounds.Left <= b.Left && r.Bounds.Right >= b.Right))
                back = back.Parent;
            Assert.True(back != null && back != chart, $"the pass line runs through « {value.Text} »");
        }
        Assert.True(crossed > 0, "no figure sits on the pass line: the fixture no longer shows the case");
    }

    // a damaged entry is left out, the others still read
    [Theory]
    [InlineData("")]
    [InlineData("2026-03-14T09:30:05|41|40|0|10")]
    [InlineData("2026-03-14T09:30:05|30|40|20|10")]
    [InlineData("yesterday|30|40|10|10")]
    [InlineData("2026-03-14T09:30:05|-3|40|1|10")]
    [InlineData("2026-03-14T09:30:05|30|40|10")]
    public void ADamagedEntryIsSkipped(string damaged)
    {
        using var app = Start();
        ExamHistory.Add(new ExamHistoryEntry(day, 36, 40, 4, 500));
        ExamHistory.Add(new ExamHistoryEntry(day, 30, 40, 10, 500));
        PrefsStore.SetString(ExamHistory.SlotKey(0), damaged);

        Assert.Equal([new ExamHistoryEntry(day, 30, 40, 10, 500)], ExamHistory.Load());
    }

    // slot keys present, looking well past the capacity
    private static int StoredSlots() => Enumerable.Range(0, 3 * ExamHistory.Capacity).Count(i => PrefsStore.HasKey(ExamHistory.SlotKey(i)));
}
