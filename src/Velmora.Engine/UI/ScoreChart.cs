using System.Globalization;
using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>The sizes, scale and colours of a <see cref="ScoreChart"/>.</summary>
public sealed record ScoreChartStyle
{
    /// <summary>Columns of the chart (runs shown), the oldest on the left.</summary>
    public int Columns { get; init; }
    /// <summary>The score at the top of the axis.</summary>
    public int Max { get; init; }
    /// <summary>The pass mark, where the pass line crosses.</summary>
    public int Pass { get; init; }
    /// <summary>The scores the axis names, top first.</summary>
    public int[] Ticks { get; init; } = [];
    /// <summary>Height of a bar at <see cref="Max"/>, layout units.</summary>
    public float MaxHeight { get; init; }
    /// <summary>Width of a bar.</summary>
    public float BarWidth { get; init; }
    /// <summary>Height of the shortest bar, so a score of nothing still shows.</summary>
    public float MinBarHeight { get; init; }
    /// <summary>The largest text scale the chart's figures and dates follow, so they keep to their columns (0: no limit).</summary>
    public float TextScaleLimit { get; init; }
    /// <summary>Width of the axis' figures.</summary>
    public float AxisWidth { get; init; }
    /// <summary>Room over the bars for their figures.</summary>
    public float ValueHeight { get; init; }
    /// <summary>Room under the floor for the dates.</summary>
    public float DateHeight { get; init; }
    /// <summary>Space between the axis and the plot, and between columns.</summary>
    public float Spacing { get; init; }
    /// <summary>Size of every figure and date.</summary>
    public float TextSize { get; init; }
    /// <summary>Corner radius of the bars.</summary>
    public float Radius { get; init; }
    /// <summary>The axis' figures and the pass line.</summary>
    public Color Axis { get; init; }
    /// <summary>The floor line.</summary>
    public Color Floor { get; init; }
    /// <summary>A bar's figure.</summary>
    public Color Value { get; init; }
    /// <summary>A bar's date and the pass mark's figure.</summary>
    public Color Date { get; init; }
    /// <summary>A bar that passed.</summary>
    public Color Passed { get; init; }
    /// <summary>A bar that failed.</summary>
    public Color Failed { get; init; }
    /// <summary>The colour the chart stands on: each bar's figure is backed with it, so the pass line stops behind a figure on it.</summary>
    public Color Behind { get; init; }
}

/// <summary>
/// A chart of scores: an axis, a floor and a pass line, and per column a bar with its figure above and its date
/// under it, in the pass or the fail colour, so a pass reads from the bar standing above the line as well as from
/// its colour. It builds its own parts; the owner fills it with <see cref="Set"/>.
/// </summary>
public sealed class ScoreChart : Node
{
    private readonly RoundRect[] bars, backs;
    private readonly Label[] values, dates;

    /// <summary>Builds the empty chart.</summary>
    public ScoreChart(ScoreChartStyle style)
    {
        Style = style ?? throw new ArgumentNullException(nameof(style));
        Stack = Stack.Horizontal;
        Spacing = style.Spacing;
        Stretch = true;
        FitHeight = true;
        var height = style.ValueHeight + style.MaxHeight + style.DateHeight;
        var axis = Add(new Node { Name = "axis", Width = style.AxisWidth, Height = height });
        foreach (var v in style.Ticks)
            axis.Add(new Label { Name = "tick" + v.ToString(CultureInfo.InvariantCulture), Text = v.ToString(CultureInfo.InvariantCulture), FontSize = style.TextSize, TextScaleLimit = style.TextScaleLimit, Color = style.Axis, Width = style.AxisWidth, Align = Align.Right, Y = style.ValueHeight + style.MaxHeight * (1f - v / (float)style.Max) - 7f });
        var plot = Add(new Node { Name = "plot", Width = 1, Grow = true, Height = height });
        plot.Add(new RoundRect { Name = "floor", Stretch = true, Height = 1, Y = style.ValueHeight + style.MaxHeight, Fill = style.Floor });
        var lineY = style.ValueHeight + style.MaxHeight * (1f - style.Pass / (float)style.Max);
        plot.Add(new RoundRect { Name = "passLine", Stretch = true, Height = 1, Y = lineY, Fill = style.Axis });
        var columns = plot.Add(new Node { Name = "bars", FillParent = true, Stack = Stack.Horizontal, Spacing = style.Spacing });
        bars = new RoundRect[style.Columns];
        values = new Label[style.Columns];
        backs = new RoundRect[style.Columns];
        dates = new Label[style.Columns];
        for (var i = 0; i < style.Columns; i++)
        {
            var col = columns.Add(new Node { Name = "run" + i.ToString(CultureInfo.InvariantCulture), Width = 1, Grow = true, Stack = Stack.Vertical, CrossAlign = Placement.Center, Height = height });
            var stand = col.Add(new Node { Name = "stand", Stack = Stack.Vertical, MainAlign = Placement.End, CrossAlign = Placement.Center, Stretch = true, Height = style.ValueHeight + style.MaxHeight });
            // drawn after the pass line, the figure's patch breaks the line where a score near the pass mark puts its figure
            backs[i] = stand.Add(new RoundRect { Name = "valueBack", FitWidth = true, FitHeight = true, Padding = new Insets(2, 0, 2, 0), Fill = style.Behind, Visible = false });
            values[i] = backs[i].Add(new Label { Name = "value", FontSize = style.TextSize, TextScaleLimit = style.TextScaleLimit, Bold = true, Color = style.Value, Align = Align.Center });
            bars[i] = stand.Add(new RoundRect { Name = "bar", Width = style.BarWidth, Height = style.MinBarHeight, CornerRadius = style.Radius, Visible = false });
            dates[i] = col.Add(new Label { Name = "date", FontSize = style.TextSize, TextScaleLimit = style.TextScaleLimit, Color = style.Date, Align = Align.Center, Stretch = true, Y = 2, Visible = false });
        }
        var mark = plot.Add(new Node { Name = "passMark", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, Padding = new Insets(0, lineY - 15, 0, 0) });
        mark.Add(new Label { Name = "value", FontSize = style.TextSize, TextScaleLimit = style.TextScaleLimit, Bold = true, Color = style.Date, Text = style.Pass.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>The style the chart paints its bars with.</summary>
    public ScoreChartStyle Style { get; private set; }

    /// <summary>One bar per column, oldest first.</summary>
    public IReadOnlyList<RoundRect> Bars => bars;

    /// <summary>Each bar's figure.</summary>
    public IReadOnlyList<Label> Values => values;

    /// <summary>Each bar's date.</summary>
    public IReadOnlyList<Label> Dates => dates;

    /// <summary>A bar's height for a share of the top score (0 to 1), never below the shortest bar.</summary>
    public float BarHeight(float share) => MathF.Max(Style.MinBarHeight, Style.MaxHeight * Math.Clamp(share, 0f, 1f));

    /// <summary>Shows one run per column from the left (share of the top score, figure, date, passed); the other columns stay empty.</summary>
    public void Set(IReadOnlyList<(float Share, string Value, string Date, bool Passed)> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        for (var i = 0; i < bars.Length; i++)
        {
            var shown = i < runs.Count;
            bars[i].Visible = backs[i].Visible = dates[i].Visible = shown;
            if (!shown) continue;
            var r = runs[i];
            values[i].Text = r.Value;
            dates[i].Text = r.Date;
            bars[i].Size = new Vector2(bars[i].Width, BarHeight(r.Share));
            bars[i].Fill = r.Passed ? Style.Passed : Style.Failed;
        }
    }

    /// <summary>Takes another style's colours (a theme change) for the bars set from now on.</summary>
    public void Restyle(ScoreChartStyle style) => Style = style ?? throw new ArgumentNullException(nameof(style));
}
