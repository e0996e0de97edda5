using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerHelp
{
    /// <summary>Builds the overlay under the root, over everything else; runs once at start-up.</summary>
    public void Build(Look look)
    {
        var t = look.Theme;
        var dialog = look.UI.Root.Add(new Dialog(look.Dialog with { Padding = Look.NoticePadding, Spacing = Look.Gap }, Close) { Name = ScreenNames.Help });
        panel = dialog;
        var card = dialog.Card;
        Texts.Add(dialog.AddTitle(look.IconTile("icon", Glyphs.Keyboard, t.accent, Look.SmallTileSize)), "HelpTitle");
        // the lines scroll when the window is short; the screen's own first, then those of every screen
        scroll = card.Add(new ScrollView { Name = "lines", Stretch = true, Height = 1 });
        var content = scroll.Content;
        content.Spacing = Look.Gap;
        ScreenTitle = content.Add(look.Text("screen", Look.BodySize, true, t.contentPrimary));
        ScreenLines = Enumerable.Range(0, KeyHelp.MostLines).Select(i => Line(look, content, "s" + i)).ToArray();
        Texts.Add(content.Add(look.Text("everywhere", Look.BodySize, true, t.contentPrimary)), "HelpEverywhere");
        EverywhereLines = KeyHelp.Everywhere.Select(k => Line(look, content, k)).ToArray();
        var close = card.Add(look.SecondaryButton("close", Close));
        Texts.Add(Look.Caption(close), "HelpClose");
        LoadStrings();
    }

    private (Label Keys, Label Does) Line(Look look, Node parent, string name)
    {
        var line = parent.Add(new Node { Name = name, Stack = Stack.Horizontal, Spacing = Look.Gap, Stretch = true, FitHeight = true });
        var keys = line.Add(look.Tag("keys", Look.CaptionSize, true, look.Theme.accent));
        keys.Width = 112;
        keys.Wrap = true;
        var does = line.Add(look.GrowText("does", Look.CaptionSize, false, look.Theme.contentPrimary));
        return (keys, does);
    }

    private ScrollView scroll = null!;

    /// <summary>"On this screen: …".</summary>
    public Label ScreenTitle { get; private set; } = null!;

    /// <summary>The lines of the screen under the help (the unused ones hidden).</summary>
    public (Label Keys, Label Does)[] ScreenLines { get; private set; } = [];

    /// <summary>The lines of every screen.</summary>
    public (Label Keys, Label Does)[] EverywhereLines { get; private set; } = [];
}
