using System.Globalization;
using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerPastExams
{
    private ScrollView scroll = null!;
    private Node list = null!;

    /// <summary>The line shown while no exam has been finished.</summary>
    public Label EmptyLabel { get; private set; } = null!;

    /// <summary>Builds the screen's tree under the root; runs once at start-up, in drawing order.</summary>
    public void Build(Look look)
    {
        this.look = look;
        panel = look.Screen(ScreenNames.PastExams, belowHeader: true);
        scroll = look.Scroll(Look.Canvas(panel));
        EmptyLabel = scroll.Content.Add(look.Text("empty", Look.BodySize, false, look.Theme.contentSecondary));
        list = scroll.Content.Add(Look.Column("list", Look.RowSpacing));
        list.Stretch = true;
    }

    // one row: the kind of exam, the date, score and time, and the verdict; the row opens its correction
    private Button AddRow(int i)
    {
        var row = list.Add(look.Row("run" + i.ToString(CultureInfo.InvariantCulture), () => OpenRun(i)));
        row.Add(look.IconTile("icon", Glyphs.GraduationCap, look.Theme.accent));
        var text = row.Add(Look.Column("text"));
        text.Add(look.Text("title", Look.BodySize, true));
        text.Add(look.Text("info", Look.CaptionSize, false, look.Theme.contentSecondary));
        text.Add(look.Text("verdict", Look.CaptionSize, true));
        row.Add(look.Icon("go", Icons.ChevronRight, Look.SmallIconSize, look.Theme.contentTertiary));
        return row;
    }
}
