using System.Globalization;
using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerExamTrend
{
    private const float BarWidth = 14f;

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

        // the bars stand on the chart's floor; the pass line crosses at 35 out of 40
        var chart = card.Add(new Node { Name = "chart", Stretch = true, Height = BarMaxHeight });
        var floor = chart.Add(new Node { Name = "bars", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.Start, CrossAlign = Placement.End, Spacing = Look.NarrowSpacing });
        var bars = new RoundRect[Shown];
        for (var i = 0; i < bars.Length; i++)
            bars[i] = floor.Add(new RoundRect { Name = "bar" + i.ToString(CultureInfo.InvariantCulture), Width = BarWidth, Height = 3, CornerRadius = Look.SmallRadius, Visible = false });
        var lineY = BarMaxHeight * (1f - PassLineShare);
        chart.Add(new RoundRect { Name = "passLine", Stretch = true, Height = 1, Y = lineY, Fill = look.Theme.contentTertiary });
        var mark = chart.Add(new Node { Name = "passMark", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, Padding = new Insets(0, lineY - 15, 0, 0) });
        mark.Add(look.Tag("value", Look.TinySize, true, look.Theme.contentSecondary)).Text = "35/40";
        TrendLabel = card.Add(look.Text("trend", Look.CaptionSize, true, look.Theme.contentSecondary));

        var start = card.Add(look.SecondaryButton("start", StartExam));
        Texts.Add(Look.Caption(start), "RealExamStart");
        StartButton = start;
        Chart = chart;
        Bars = bars;
        return start;
    }
}
