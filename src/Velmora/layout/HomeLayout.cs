using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The home and profile screen.</summary>
public static class HomeLayout
{
    /// <summary>Builds the screen and wires the component's fields.</summary>
    public static void Build(Look look, UIListenerMain c)
    {
        var panel = look.Screen("home", belowHeader: false);
        var scroll = look.Scroll(Look.Canvas(panel));
        var content = scroll.Content;
        c.titleTx = content.Add(look.Text("title", Look.TitleSize, true));
        var card = content.Add(look.Card("stats"));
        c.readinessTx = card.Add(look.Text("readiness", Look.HeadingSize, true));
        c.todayTx = card.Add(look.Text("today", Look.BodySize, false, "contentSecondary"));
        var next = content.Add(look.Card("next"));
        c.nextChapterTx = next.Add(look.Text("text", Look.BodySize, true));
        var open = next.Add(look.PrimaryButton("open", c.OpenNextChapter));
        Look.Caption(open).Text = "▶";
        c.panel = panel;
    }
}
