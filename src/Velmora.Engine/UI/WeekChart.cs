using System.Globalization;
using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>The sizes and colours of a <see cref="WeekChart"/>.</summary>
public sealed record WeekChartStyle
{
    /// <summary>Columns of the chart, the last one emphasised (today).</summary>
    public int Days { get; init; } = 7;
    /// <summary>Width of a bar, layout units.</summary>
    public float BarWidth { get; init; }
    /// <summary>Height of the tallest bar, layout units.</summary>
    public float MaxHeight { get; init; }
    /// <summary>Corner radius of the bars.</summary>
    public float Radius { get; init; }
    /// <summary>Size of the figures over the bars and of the names under them.</summary>
    public float TagSize { get; init; }
    /// <summary>Space between a column's figure, bar and name.</summary>
    public float Spacing { get; init; }
    /// <summary>The track behind a bar.</summary>
    public Color Track { get; init; }
    /// <summary>The part of a bar for the first count (right answers), drawn on top.</summary>
    public Color Upper { get; init; }
    /// <summary>The part of a bar for the second count (mistakes), drawn at the foot.</summary>
    public Color Lower { get; init; }
    /// <summary>The figures and the names.</summary>
    public Color Ink { get; init; }
    /// <summary>The last column's name.</summary>
    public Color Emphasis { get; init; }
}

/// <summary>
/// A chart of a few days: per column a figure, a bar of two stacked counts standing on the chart's floor, and the
/// day's name. It builds its own columns; the owner fills it with <see cref="Set"/>.
/// </summary>
public sealed class WeekChart : Node
{
    private readonly WeekChartStyle style;
    private readonly RoundRect[] upper, lower;
    private readonly Label[] values, names;

    /// <summary>Builds the empty chart.</summary>
    public WeekChart(WeekChartStyle style)
    {
        this.style = style ?? throw new ArgumentNullException(nameof(style));
        Stack = Stack.Horizontal;
        Stretch = true;
        FitHeight = true;
        upper = new RoundRect[style.Days];
        lower = new RoundRect[style.Days];
        values = new Label[style.Days];
        names = new Label[style.Days];
        for (var i = 0; i < style.Days; i++)
        {
            var last = i == style.Days - 1;
            var col = Add(new Node { Name = "day" + i.ToString(CultureInfo.InvariantCulture), Stack = Stack.Vertical, CrossAlign = Placement.Center, Width = 1, Grow = true, FitHeight = true, Spacing = style.Spacing });
            values[i] = col.Add(new Label { Name = "value", FontSize = style.TagSize, Bold = true, Color = style.Ink });
            // the bars stand on the chart's floor: the column is as tall as the tallest bar can be
            var stack = col.Add(new Node { Name = "bar", Stack = Stack.Vertical, MainAlign = Placement.End, CrossAlign = Placement.Center, Width = style.BarWidth, Height = style.MaxHeight });
            stack.Add(new RoundRect { Name = "track", FillParent = true, CornerRadius = style.Radius, Fill = style.Track });
            lower[i] = stack.Add(new RoundRect { Name = "wrong", Width = style.BarWidth, CornerRadius = style.Radius, Fill = style.Lower });
            upper[i] = stack.Add(new RoundRect { Name = "right", Width = style.BarWidth, CornerRadius = style.Radius, Fill = style.Upper });
            names[i] = col.Add(new Label { Name = "name", FontSize = style.TagSize, Bold = last, Color = last ? style.Emphasis : style.Ink });
        }
    }

    /// <summary>The upper part of each bar, oldest first.</summary>
    public IReadOnlyList<RoundRect> UpperBars => upper;

    /// <summary>The lower part of each bar, oldest first.</summary>
    public IReadOnlyList<RoundRect> LowerBars => lower;

    /// <summary>The figure over each bar (the two counts together).</summary>
    public IReadOnlyList<Label> Values => values;

    /// <summary>The name under each bar.</summary>
    public IReadOnlyList<Label> Names => names;

    /// <summary>Shows the counts (the tallest column fills the chart's height) and the columns' names.</summary>
    public void Set(IReadOnlyList<int> upperCounts, IReadOnlyList<int> lowerCounts, IReadOnlyList<string> dayNames)
    {
        ArgumentNullException.ThrowIfNull(upperCounts);
        ArgumentNullException.ThrowIfNull(lowerCounts);
        ArgumentNullException.ThrowIfNull(dayNames);
        var max = 1;
        for (var i = 0; i < style.Days; i++) max = Math.Max(max, upperCounts[i] + lowerCounts[i]);
        for (var i = 0; i < style.Days; i++)
        {
            upper[i].Size = new Vector2(style.BarWidth, style.MaxHeight * upperCounts[i] / max);
            lower[i].Size = new Vector2(style.BarWidth, style.MaxHeight * lowerCounts[i] / max);
            upper[i].Visible = upperCounts[i] > 0;
            lower[i].Visible = lowerCounts[i] > 0;
            values[i].Text = (upperCounts[i] + lowerCounts[i]).ToString(CultureInfo.InvariantCulture);
            names[i].Text = dayNames[i];
        }
    }
}
