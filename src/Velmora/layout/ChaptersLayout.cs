using System.Globalization;
using Velmora.Content;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The chapters list: one row per chapter of the content, in chapter order.</summary>
public static class ChaptersLayout
{
    private const float BarWidth = 230f;
    private const float BarHeight = 6f;

    /// <summary>Builds one row per chapter (row i for the chapter whose index is i) and wires the list's fields.</summary>
    public static void Build(Look look, UIListenerChapters c, LessonsObject chapters)
    {
        var panel = look.Screen("chapters", belowHeader: true);
        var canvas = Look.Canvas(panel);
        var scroll = look.Scroll(canvas);
        var content = scroll.Content;
        c.titleTx = content.Add(look.Text("title", Look.TitleSize, true));

        var n = chapters.les.Length;
        var rows = new Button[n];
        var titles = new Label[n];
        var indexes = new Label[n];
        var formats = new string[n];
        var counts = new Label[n];
        var bars = new Node[n];
        var barBgs = new Node[n];
        var lengths = new int[n];
        var totals = new Node[n];
        var totalTx = new Label[n];
        var done = new Node[n];
        var doneTx = new Label[n];
        for (var i = 0; i < n; i++)
        {
            var index = i;
            var row = content.Add(look.Row("row" + i.ToString(CultureInfo.InvariantCulture), () => c.OpenChapter(index)));
            var text = row.Add(Look.Column("text", 4));
            indexes[i] = text.Add(look.Text("index", Look.CaptionSize, true, "accent"));
            titles[i] = text.Add(look.Text("title", Look.BodySize, true, "contentSecondary"));
            var line = text.Add(new Node { Name = "state", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = 8, Stretch = true, FitHeight = true });

            var total = line.Add(new Node { Name = "total", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = 2, FitWidth = true, FitHeight = true });
            total.Add(look.Icon("icon", Glyphs.ListNumbered, 12, "contentTertiary"));
            totalTx[i] = total.Add(look.Tag("text"));

            var bg = line.Add(look.Bar("bar", BarHeight, 0, "accent", BarWidth));
            bg.Visible = false;
            var fill = Look.BarFill(bg);
            fill.Visible = false;
            counts[i] = line.Add(look.Tag("count", Look.CaptionSize, true, "contentSecondary"));
            counts[i].Visible = false;

            var mark = line.Add(new Node { Name = "done", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = 4, FitWidth = true, FitHeight = true, Visible = false });
            mark.Add(look.Icon("icon", Glyphs.CheckCircle, 15, "contentPositive"));
            doneTx[i] = mark.Add(look.Tag("text", Look.CaptionSize, true, "contentPositive"));

            row.Add(look.Icon("go", Icons.ChevronRight, 14, "contentTertiary"));

            rows[i] = row;
            formats[i] = "{0} " + (i + 1).ToString(CultureInfo.InvariantCulture);
            lengths[i] = chapters.les[i].questions.Length;
            bars[i] = fill;
            barBgs[i] = bg;
            totals[i] = total;
            done[i] = mark;
        }

        c.panel = panel;
        c.panelCanvas = canvas;
        c.scroll = scroll;
        c.rows = rows;
        c.chaptersTitles = titles;
        c.chaptersIndexes = indexes;
        c.chaptersIndexesTx = formats;
        c.chaptersProgressText = counts;
        c.chaptersProgressBar = bars;
        c.chaptersProgressBarBg = barBgs;
        c.chaptersQstLength = lengths;
        c.chaptersTotal = totals;
        c.chaptersTotalTx = totalTx;
        c.done = done;
        c.doneTx = doneTx;
        c.progressMaxWidth = BarWidth;
        c.progressMaxHeight = BarHeight;
        c.focus = look.Focus(rows, scroll);
    }
}
