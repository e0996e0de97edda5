using System.Globalization;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The home screen's card of the exam in real conditions.</summary>
public static class ExamTrendLayout
{
    private const float ChartHeight = 44f;
    private const float BarWidth = 14f;

    /// <summary>Builds the card under the parent, wires the component and returns the start button (for the keyboard focus).</summary>
    public static Button Build(Look look, Node parent, UIListenerExamTrend c)
    {
        var texts = c.Texts;
        var card = parent.Add(look.Card("realExam"));
        card.Spacing = Look.SmallSpacing;
        var head = card.Add(new Node { Name = "head", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.RowSpacing, Stretch = true, FitHeight = true });
        head.Add(look.IconTile("icon", Icons.Clock, look.Theme.accent));
        var text = head.Add(Look.Column("text", 2));
        texts.Add(text.Add(look.Text("title", Look.BodySize, true)), "RealExam");
        texts.Add(text.Add(look.Text("info", Look.CaptionSize, false, look.Theme.contentSecondary)), "RealExamInfo");

        // the bars stand on the chart's floor; the pass line crosses at 35 out of 40
        var chart = card.Add(new Node { Name = "chart", Stretch = true, Height = ChartHeight });
        var floor = chart.Add(new Node { Name = "bars", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.Start, CrossAlign = Placement.End, Spacing = Look.NarrowSpacing });
        var bars = new RoundRect[UIListenerExamTrend.Shown];
        for (var i = 0; i < bars.Length; i++)
            bars[i] = floor.Add(new RoundRect { Name = "bar" + i.ToString(CultureInfo.InvariantCulture), Width = BarWidth, Height = 3, CornerRadius = Look.SmallRadius, Visible = false });
        var lineY = ChartHeight * (1f - UIListenerExamTrend.PassLineShare);
        chart.Add(new RoundRect { Name = "passLine", Stretch = true, Height = 1, Y = lineY, Fill = look.Theme.contentTertiary });
        var mark = chart.Add(new Node { Name = "passMark", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, Padding = new Insets(0, lineY - 15, 0, 0) });
        mark.Add(look.Tag("value", Look.TinySize, true, look.Theme.contentSecondary)).Text = "35/40";
        c.TrendLabel = card.Add(look.Text("trend", Look.CaptionSize, true, look.Theme.contentSecondary));

        var start = card.Add(look.SecondaryButton("start", c.StartExam));
        texts.Add(Look.Caption(start), "RealExamStart");
        c.StartButton = start;
        c.Chart = chart;
        c.Bars = bars;
        c.BarMaxHeight = ChartHeight;
        return start;
    }
}
