using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerHelp
{
    /// <summary>Builds the overlay under the root, over everything else; runs once at start-up.</summary>
    public void Build(Look look)
    {
        var t = look.Theme;
        panel = look.UI.Root.Add(new Node { Name = ScreenNames.Help, FillParent = true, Visible = false, BlocksInput = true });
        panel.Add(new Button { Name = "veil", FillParent = true, Fill = t.scrim, Clicked = Close });
        var middle = panel.Add(new Node { Name = "middle", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.Center, CrossAlign = Placement.Center });
        var card = middle.Add(look.Card("card", 18));
        card.Stretch = false;
        card.Width = Look.DialogWidth;
        card.Spacing = Look.Gap;
        var top = card.Add(new Node { Name = "top", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.Gap, Stretch = true, FitHeight = true });
        top.Add(look.IconTile("icon", Glyphs.Keyboard, t.accent, Look.SmallTileSize));
        Texts.Add(top.Add(look.GrowText("title", Look.HeadingSize, true)), "HelpTitle");
        foreach (var (keys, does) in Lines)
        {
            var line = card.Add(new Node { Name = keys, Stack = Stack.Horizontal, Spacing = Look.Gap, Stretch = true, FitHeight = true });
            var k = Texts.Add(line.Add(look.Tag("keys", Look.CaptionSize, true, t.accent)), keys);
            k.Width = 112;
            k.Wrap = true;
            Texts.Add(line.Add(look.GrowText("does", Look.CaptionSize, false, t.contentPrimary)), does);
        }
        var close = card.Add(look.SecondaryButton("close", Close));
        Texts.Add(Look.Caption(close), "HelpClose");
        LoadStrings();
    }
}
