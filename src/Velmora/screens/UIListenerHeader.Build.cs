using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerHeader
{
    private const float ButtonSize = 40f;
    private const float BarHeight = 4f;

    /// <summary>Builds the bar under the root (it must come after the screens it lies over); runs once at start-up.</summary>
    public void Build(Look look)
    {
        var t = look.Theme;
        panel = look.UI.Root.Add(new Node { Name = ScreenNames.Header, Stretch = true, Height = Look.HeaderHeight, BlocksInput = true, Visible = false });
        panel.Add(new RoundRect { Name = "bg", FillParent = true, Fill = t.surface });
        panel.Add(new RoundRect { Name = "line", Y = Look.HeaderHeight - 1, Height = 1, Stretch = true, Fill = t.itemBorder });

        var row = panel.Add(new Node { Name = "row", Y = 4, Height = ButtonSize + 4, Stretch = true, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Padding = new Insets(8, 0), Spacing = Look.TightSpacing });
        BackButton = row.Add(RoundButton(look, "back", Icons.ChevronLeft, BackClick));
        CloseButton = row.Add(RoundButton(look, "close", Icons.Times, CloseClick));
        Logo = row.Add(look.Icon("logo", Icons.Car, Look.FigureSize, look.Theme.accent));
        titleTx = row.Add(new Label { Name = "title", FontSize = Look.HeadingSize, Bold = true, Color = t.contentPrimary, Width = 1, Grow = true, Wrap = true, TextScaleLimit = Look.HeaderTextScaleLimit, Padding = new Insets(4, 0, 0, 0) });

        var counts = row.Add(new Node { Name = "counts", Stack = Stack.Horizontal, FitWidth = true, FitHeight = true, CrossAlign = Placement.Center, Spacing = Look.TightSpacing, Visible = false });
        var tallies = counts.Add(new Node { Name = "tallies", Stack = Stack.Horizontal, FitWidth = true, FitHeight = true, CrossAlign = Placement.Center, Spacing = Look.TightSpacing });
        tallies.Add(look.Icon("rightIcon", Icons.Check, Look.CaptionSize, look.Theme.contentPositive));
        RightLabel = tallies.Add(look.Tag("right", Look.CaptionSize, true, look.Theme.contentPositive));
        tallies.Add(look.Icon("wrongIcon", Icons.Times, Look.CaptionSize, look.Theme.contentNegative));
        WrongLabel = tallies.Add(look.Tag("wrong", Look.CaptionSize, true, look.Theme.contentNegative));
        Tallies = tallies;
        PositionLabel = counts.Add(look.Tag("position", Look.CaptionSize, true, look.Theme.contentSecondary));
        PositionLabel.Padding = new Insets(6, 0, 2, 0);
        ProgressCounts = counts;

        BookmarkButton = row.Add(RoundButton(look, "bookmark", Glyphs.BookmarkOutline, BookmarkClick));
        BookmarkIcon = BookmarkButton.Require<IconLabel>("icon");

        // the bar spans the header inside the screen margins; its parts are shares of it
        var line = panel.Add(new Node { Name = "progress", Y = Look.HeaderHeight - BarHeight - 4, Stretch = true, Height = BarHeight, Padding = new Insets(Look.Margin, 0), Stack = Stack.Horizontal, Visible = false });
        var bar = line.Add(new RoundRect { Name = "track", Grow = true, Stretch = true, CornerRadius = BarHeight / 2, Fill = t.bgNeutralSecondary, Stack = Stack.Horizontal });
        ProgressRight = bar.Add(new RoundRect { Name = "right", Height = BarHeight, CornerRadius = BarHeight / 2, Fill = t.contentPositive });
        ProgressWrong = bar.Add(new RoundRect { Name = "wrong", Height = BarHeight, CornerRadius = BarHeight / 2, Fill = t.contentNegative });
        ProgressPlain = bar.Add(new RoundRect { Name = "plain", Height = BarHeight, CornerRadius = BarHeight / 2, Fill = t.accent });
        ProgressBar = line;
        ProgressTrack = bar;

        foreach (var b in new[] { BackButton, CloseButton, BookmarkButton }) b.Visible = false;
    }

    private static Button RoundButton(Look look, string name, string icon, Action onClick)
    {
        var b = new Button { Name = name, Width = ButtonSize, Height = ButtonSize, CornerRadius = ButtonSize / 2, Clicked = onClick };
        b.Add(new IconLabel { Name = "icon", Icon = icon, FontSize = Look.HeaderIconSize, Color = look.Theme.contentPrimary, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        return b;
    }
}
