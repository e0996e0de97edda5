using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The keyboard help overlay.</summary>
public static class HelpLayout
{
    /// <summary>Builds the overlay over everything else and wires the component's fields.</summary>
    public static void Build(Look look, UIListenerHelp c)
    {
        var t = look.Theme;
        var panel = look.UI.Root.Add(new Node { Name = "help", FillParent = true, Visible = false, BlocksInput = true });
        panel.Add(new Button { Name = "veil", FillParent = true, Fill = t.scrim, Clicked = c.Close });
        var middle = panel.Add(new Node { Name = "middle", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.Center, CrossAlign = Placement.Center });
        var card = middle.Add(look.Card("card", 18));
        card.Stretch = false;
        card.Width = Look.DialogWidth;
        card.Spacing = Look.Gap;
        var top = card.Add(new Node { Name = "top", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.Gap, Stretch = true, FitHeight = true });
        top.Add(look.IconTile("icon", Glyphs.Keyboard, t.accent, Look.SmallTileSize));
        c.Texts.Add(top.Add(look.GrowText("title", Look.HeadingSize, true)), "HelpTitle");
        foreach (var (keys, does) in UIListenerHelp.Lines)
        {
            var line = card.Add(new Node { Name = keys, Stack = Stack.Horizontal, Spacing = Look.Gap, Stretch = true, FitHeight = true });
            var k = c.Texts.Add(line.Add(look.Tag("keys", Look.CaptionSize, true, t.accent)), keys);
            k.Width = 112;
            k.Wrap = true;
            c.Texts.Add(line.Add(look.GrowText("does", Look.CaptionSize, false, t.contentPrimary)), does);
        }
        var close = card.Add(look.SecondaryButton("close", c.Close));
        c.Texts.Add(Look.Caption(close), "HelpClose");
        c.panel = panel;
        c.LoadStrings();
    }
}
