using Velmora.Engine.UI;
using Velmora.Layout;
using Velmora.Progress;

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
        var text = head.Add(Look.Column("text", Look.HairSpacing));
        Texts.Add(text.Add(look.Text("title", Look.BodySize, true)), "RealExam");
        Texts.Add(text.Add(look.Text("info", Look.CaptionSize, false, look.Theme.contentSecondary)), "RealExamInfo");

        // a chart of the last runs on a 0–40 axis: each bar has its score above it and its date under it, and the
        // pass line crosses at 35
        Chart = card.Add(new ScoreChart(look.ScoreChart with { Columns = Shown, Max = 40, Pass = ExamHistory.PassRight, Ticks = [40, 20, 0], MaxHeight = BarMaxHeight, BarWidth = BarWidth, AxisWidth = AxisWidth, ValueHeight = ValueHeight, DateHeight = DateHeight }) { Name = "chart" });
        TrendLabel = card.Add(look.Text("trend", Look.CaptionSize, true, look.Theme.contentSecondary));

        var start = card.Add(look.SecondaryButton("start", StartExam));
        Texts.Add(Look.Caption(start), "RealExamStart");
        StartButton = start;
        return start;
    }
}
