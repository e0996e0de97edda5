using System.Globalization;
using Velmora.Content;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The exams list: a grid with one numbered tile per ticket of the content, in ticket order.</summary>
public static class ExamsLayout
{
    /// <summary>Tiles per line of the grid.</summary>
    public const int Columns = 3;

    private const float Gap = 10f;
    private const float TilePadding = 12f;
    private const float BarHeight = 6f;
    private const float StateHeight = 30f;

    /// <summary>Builds one tile per ticket (tile i for the ticket whose index is i) and wires the list's fields.</summary>
    public static void Build(Look look, UIListenerExams c, LessonsObject tickets)
    {
        var panel = look.Screen("exams", belowHeader: true);
        var canvas = Look.Canvas(panel);
        var scroll = look.Scroll(canvas);
        var content = scroll.Content;
        c.titleTx = content.Add(look.Text("title", Look.TitleSize, true));
        c.subtitleTx = content.Add(look.Text("subtitle", Look.CaptionSize, false, "contentSecondary"));
        c.realNoteTx = content.Add(look.Text("realNote", Look.CaptionSize, true, "contentSecondary"));

        var real = content.Add(look.Row("realExam", c.OpenRealExam));
        real.Add(look.IconTile("icon", Icons.Clock, "accent"));
        var realText = real.Add(Look.Column("text"));
        c.realExamTitleTx = realText.Add(look.Text("title", Look.BodySize, true));
        c.realExamInfoTx = realText.Add(look.Text("info", Look.CaptionSize, false, "contentSecondary"));
        real.Add(look.Tag("key", Look.CaptionSize, true, "contentTertiary")).Text = "R";
        real.Add(look.Icon("go", Icons.ChevronRight, 14, "contentTertiary"));
        c.realExamBt = real;

        var n = tickets.les.Length;
        var tiles = new Button[n];
        var titles = new Label[n];
        var counts = new Label[n];
        var bars = new Node[n];
        var barBgs = new Node[n];
        var totals = new Node[n];
        var totalTx = new Label[n];
        var done = new Node[n];
        var tileWidth = (UIRoot.DesignWidth - 2 * Look.Margin - (Columns - 1) * Gap) / Columns;
        var barWidth = MathF.Floor(tileWidth - 2 * TilePadding);
        Node? line = null;
        for (var i = 0; i < n; i++)
        {
            if (i % Columns == 0)
                line = content.Add(new Node { Name = "line" + (i / Columns).ToString(CultureInfo.InvariantCulture), Stack = Stack.Horizontal, Spacing = Gap, Stretch = true, FitHeight = true });
            var index = i;
            var tile = line!.Add(new Button
            {
                Name = "tile" + i.ToString(CultureInfo.InvariantCulture), Fill = look.Theme["surface"], BorderColor = look.Theme["itemBorder"], BorderWidth = 1,
                CornerRadius = Look.Radius, Stack = Stack.Vertical, Padding = TilePadding, Spacing = 8, FitHeight = true, Grow = true,
                Clicked = () => c.OpenExam(index),
            });
            var top = tile.Add(new Node { Name = "top", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Stretch = true, FitHeight = true });
            // the ticket's number is its name: it reads the same in every language
            titles[i] = top.Add(look.GrowText("title", 26, true, "bgActiveNeutralPrimary"));
            titles[i].Wrap = false;
            titles[i].Text = (tickets.les[i].index + 1).ToString(CultureInfo.InvariantCulture);
            done[i] = top.Add(look.Icon("done", Glyphs.CheckCircle, 20, "contentPositive"));
            done[i].Visible = false;

            // a fixed height keeps every tile of a line equally tall, whatever state it shows
            var state = tile.Add(new Node { Name = "state", Stack = Stack.Vertical, Spacing = 5, Stretch = true, Height = StateHeight });
            var total = state.Add(new Node { Name = "total", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = 3, FitWidth = true, FitHeight = true });
            total.Add(look.Icon("icon", Glyphs.ListNumbered, 12, "contentTertiary"));
            totalTx[i] = total.Add(look.Tag("text"));
            totalTx[i].Text = UIListenerMain.qstPerExamCount.ToString(CultureInfo.InvariantCulture);
            counts[i] = state.Add(look.Tag("count", Look.CaptionSize, true, "contentSecondary"));
            counts[i].Visible = false;
            var bg = state.Add(look.Bar("bar", BarHeight, 0, "accent", barWidth));
            bg.Visible = false;
            var fill = Look.BarFill(bg);
            fill.Visible = false;

            tiles[i] = tile;
            bars[i] = fill;
            barBgs[i] = bg;
            totals[i] = total;
        }
        // empty places keep the last line's tiles as wide as the others
        for (var k = n % Columns; k > 0 && k < Columns; k++)
            line!.Add(new Node { Name = "gap" + k.ToString(CultureInfo.InvariantCulture), Grow = true });

        c.panel = panel;
        c.panelCanvas = canvas;
        c.scroll = scroll;
        c.rows = tiles;
        c.examsTitles = titles;
        c.examsProgressText = counts;
        c.examsProgressBar = bars;
        c.examsProgressBarBg = barBgs;
        c.examsTotal = totals;
        c.examsTotalTx = totalTx;
        c.done = done;
        c.progressMaxWidth = barWidth;
        c.progressMaxHeight = BarHeight;
        c.focus = look.Focus(tiles, scroll, Columns);
    }
}
