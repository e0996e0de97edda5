using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The bar over the screens: back or close, the title, a run's counts and bookmark, and the run's progress bar.</summary>
public static class HeaderLayout
{
    private const float ButtonSize = 40f;
    private const float BarHeight = 4f;

    /// <summary>Builds the bar (it must come after the screens it lies over) and wires the header's fields.</summary>
    public static void Build(Look look, UIListenerHeader c)
    {
        var t = look.Theme;
        var panel = look.UI.Root.Add(new Node { Name = "header", Stretch = true, Height = Look.HeaderHeight, BlocksInput = true, Visible = false });
        panel.Add(new RoundRect { Name = "bg", FillParent = true, Fill = t.surface });
        panel.Add(new RoundRect { Name = "line", Y = Look.HeaderHeight - 1, Height = 1, Stretch = true, Fill = t.itemBorder });

        var row = panel.Add(new Node { Name = "row", Y = 4, Height = ButtonSize + 4, Stretch = true, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Padding = new Insets(8, 0), Spacing = Look.TightSpacing });
        c.BackButton = row.Add(RoundButton(look, "back", Icons.ChevronLeft, c.BackClick));
        c.CloseButton = row.Add(RoundButton(look, "close", Icons.Times, c.CloseClick));
        c.Logo = row.Add(look.Icon("logo", Icons.Car, Look.FigureSize, look.Theme.accent));
        c.titleTx = row.Add(new Label { Name = "title", FontSize = Look.HeadingSize, Bold = true, Color = t.contentPrimary, Width = 1, Grow = true, Padding = new Insets(4, 0, 0, 0) });

        var counts = row.Add(new Node { Name = "counts", Stack = Stack.Horizontal, FitWidth = true, FitHeight = true, CrossAlign = Placement.Center, Spacing = Look.TightSpacing, Visible = false });
        var tallies = counts.Add(new Node { Name = "tallies", Stack = Stack.Horizontal, FitWidth = true, FitHeight = true, CrossAlign = Placement.Center, Spacing = Look.TightSpacing });
        tallies.Add(look.Icon("rightIcon", Icons.Check, Look.CaptionSize, look.Theme.contentPositive));
        c.RightLabel = tallies.Add(look.Tag("right", Look.CaptionSize, true, look.Theme.contentPositive));
        tallies.Add(look.Icon("wrongIcon", Icons.Times, Look.CaptionSize, look.Theme.contentNegative));
        c.WrongLabel = tallies.Add(look.Tag("wrong", Look.CaptionSize, true, look.Theme.contentNegative));
        c.Tallies = tallies;
        c.PositionLabel = counts.Add(look.Tag("position", Look.CaptionSize, true, look.Theme.contentSecondary));
        c.PositionLabel.Padding = new Insets(6, 0, 2, 0);
        c.ProgressCounts = counts;

        c.BookmarkButton = row.Add(RoundButton(look, "bookmark", Glyphs.BookmarkOutline, c.BookmarkClick));
        c.BookmarkIcon = c.BookmarkButton.Require<IconLabel>("icon");
        c.BookmarkedGlyph = Glyphs.Bookmark;
        c.PlainGlyph = Glyphs.BookmarkOutline;

        // the bar spans the header inside the screen margins; its parts are shares of it
        var line = panel.Add(new Node { Name = "progress", Y = Look.HeaderHeight - BarHeight - 4, Stretch = true, Height = BarHeight, Padding = new Insets(Look.Margin, 0), Stack = Stack.Horizontal, Visible = false });
        var bar = line.Add(new RoundRect { Name = "track", Grow = true, Stretch = true, CornerRadius = BarHeight / 2, Fill = t.bgNeutralSecondary, Stack = Stack.Horizontal });
        c.ProgressRight = bar.Add(new RoundRect { Name = "right", Height = BarHeight, CornerRadius = BarHeight / 2, Fill = t.contentPositive });
        c.ProgressWrong = bar.Add(new RoundRect { Name = "wrong", Height = BarHeight, CornerRadius = BarHeight / 2, Fill = t.contentNegative });
        c.ProgressPlain = bar.Add(new RoundRect { Name = "plain", Height = BarHeight, CornerRadius = BarHeight / 2, Fill = t.accent });
        c.ProgressBar = line;
        c.ProgressTrack = bar;
        c.progressMaxHeight = BarHeight;

        foreach (var b in new[] { c.BackButton, c.CloseButton, c.BookmarkButton }) b.Visible = false;
        c.panel = panel;
    }

    private static Button RoundButton(Look look, string name, string icon, Action onClick)
    {
        var b = new Button { Name = name, Width = ButtonSize, Height = ButtonSize, CornerRadius = ButtonSize / 2, Clicked = onClick };
        b.Add(new IconLabel { Name = "icon", Icon = icon, FontSize = Look.HeaderIconSize, Color = look.Theme.contentPrimary, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        return b;
    }
}
