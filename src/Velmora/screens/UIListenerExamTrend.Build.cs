using System.Globalization;
using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerExamTrend
{
    private const float BarWidth = 14f;
    private const float AxisWidth = 18f;
    private const float ValueHeight = 16f;
    private const float DateHeight = 16f;

    /// <summary>Builds the card under the home screen's content and returns the start button (for the home screen's keyboard focus).</summary>
    public Button Build(Look look, Node parent)
    {
        var card = parent.Add(look.Card("realExam"));
        card.Spacing = Look.SmallSpacing;
        var head = card.Add(new Node { Name = "head", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.RowSpacing, Stretch = true, FitHeight = true });
        head.Add(look.IconTile("icon", Icons.Clock, look.Theme.accent));
        var text = head.Add(Look.Column("text", 2));
        Texts.Add(text.Add(look.Text("title", Look.BodySize, true)), "RealExam");
        Texts.Add(text.Add(look.Text("info", Look.CaptionSize, false, look.Theme.contentSecondary)), "RealExamInfo");

        // a chart of the last runs on a 0–40 axis: each bar has its score above it and its date under it, and the
        // pass line crosses at 35
        var chart = card.Add(new Node { Name = "chart", Stack = Stack.Horizontal, Spacing = Look.NarrowSpacing, Stretch = true, FitHeight = true });
        var axis = chart.Add(new Node { Name = "axis", Width = AxisWidth, Height = ValueHeight + BarMaxHeight + DateHeight });
        foreach (var v in new[] { 40, 20, 0 })
            axis.Add(new Label { Name = "tick" + v.ToString(CultureInfo.InvariantCulture), Text = v.ToString(CultureInfo.InvariantCulture), FontSize = Look.TinySize, Color = look.Theme.contentTertiary, Width = AxisWidth, Align = Align.Right, Y = ValueHeight + BarMaxHeight * (1f - v / 40f) - 7f });
        var plot = chart.Add(new Node { Name = "plot", Width = 1, Grow = true, Height = ValueHeight + BarMaxHeight + DateHeight });
        plot.Add(new RoundRect { Name = "floor", Stretch = true, Height = 1, Y = ValueHeight + BarMaxHeight, Fill = look.Theme.itemBorder });
        var lineY = ValueHeight + BarMaxHeight * (1f - PassLineShare);
        plot.Add(new RoundRect { Name = "passLine", Stretch = true, Height = 1, Y = lineY, Fill = look.Theme.contentTertiary });
        var columns = plot.Add(new Node { Name = "bars", FillParent = true, Stack = Stack.Horizontal, Spacing = Look.NarrowSpacing });
        var bars = new RoundRect[Shown];
        var values = new Label[Shown];
        var dates = new Label[Shown];
        for (var i = 0; i < bars.Length; i++)
        {
            var col = columns.Add(new Node { Name = "run" + i.ToString(CultureInfo.InvariantCulture), Width = 1, Grow = true, Stack = Stack.Vertical, CrossAlign = Placement.Center, Height = ValueHeight + BarMaxHeight + DateHeight });
            var stand = col.Add(new Node { Name = "stand", Stack = Stack.Vertical, MainAlign = Placement.End, CrossAlign = Placement.Center, Stretch = true, Height = ValueHeight + BarMaxHeight });
            values[i] = stand.Add(new Label { Name = "value", FontSize = Look.TinySize, Bold = true, Color = look.Theme.contentPrimary, Align = Align.Center, Stretch = true, Visible = false });
            bars[i] = stand.Add(new RoundRect { Name = "bar", Width = BarWidth, Height = 3, CornerRadius = Look.SmallRadius, Visible = false });
            dates[i] = col.Add(new Label { Name = "date", FontSize = Look.TinySize, Color = look.Theme.contentSecondary, Align = Align.Center, Stretch = true, Y = 2, Visible = false });
        }
        var mark = plot.Add(new Node { Name = "passMark", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, Padding = new Insets(0, lineY - 15, 0, 0) });
        mark.Add(look.Tag("value", Look.TinySize, true, look.Theme.contentSecondary)).Text = "35";
        TrendLabel = card.Add(look.Text("trend", Look.CaptionSize, true, look.Theme.contentSecondary));

        var start = card.Add(look.SecondaryButton("start", StartExam));
        Texts.Add(Look.Caption(start), "RealExamStart");
        StartButton = start;
        Chart = chart;
        Bars = bars;
        BarValues = values;
        BarDates = dates;
        return start;
    }
}
