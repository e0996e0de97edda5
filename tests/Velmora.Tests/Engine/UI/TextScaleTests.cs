using Velmora.Engine.UI;

namespace Velmora.Tests.Engine.UI;

// the learner's text size: labels grow, icons do not, and the layout makes room instead of letting text spill
public sealed class TextScaleTests
{
    private readonly UIRoot ui = new();

    [Fact]
    public void TextGrowsWithTheScaleIconsKeepTheirSizeAndALimitStopsIt()
    {
        var text = ui.Root.Add(new Label { Text = "Bonne réponse", FontSize = 16 });
        var icon = ui.Root.Add(new IconLabel { Icon = Icons.Check, FontSize = 16 });
        var badge = ui.Root.Add(new Label { Text = "A", FontSize = 16, TextScaleLimit = 1.5f });
        ui.Layout();
        var (w, h, iconH, badgeH) = (text.TextSize.X, text.TextSize.Y, icon.TextSize.Y, badge.TextSize.Y);

        ui.TextScale = 2f;
        ui.Layout();
        Assert.InRange(text.TextSize.X, 2 * w - 1, 2 * w + 1);
        Assert.Equal(2 * h, text.TextSize.Y, 0);
        Assert.Equal(iconH, icon.TextSize.Y, 2);
        Assert.Equal(1.5f * badgeH, badge.TextSize.Y, 1);
        // the drawn runs carry the size the text is drawn at
        Assert.All(text.Runs, r => Assert.Equal(32f, r.Size));

        ui.TextScale = 1f;
        ui.Layout();
        Assert.Equal(w, text.TextSize.X, 2);
    }

    [Fact]
    public void ANodeWithALeastHeightKeepsItForShortContentAndGrowsForTallerCentringItsChildren()
    {
        var button = ui.Root.Add(new Button { Width = 200, FitHeight = true, MinHeight = 50, Stack = Stack.Vertical, MainAlign = Placement.Center, Padding = new Insets(12, 6) });
        var caption = button.Add(new Label { Text = "Voir la correction", FontSize = 16, Wrap = true, Stretch = true, Align = Align.Center });
        ui.Layout();
        Assert.Equal(50, button.Bounds.Height);
        Assert.Equal(button.Bounds.Center.Y, caption.Bounds.Center.Y, 1);

        ui.TextScale = 2f;
        ui.Layout();
        Assert.True(caption.LineCount > 1);
        Assert.Equal(caption.Bounds.Height + 12, button.Bounds.Height, 1);
        Assert.True(caption.TextSize.X <= caption.Bounds.Width);
    }

    [Fact]
    public void ARowTooNarrowForItsTextWrapsItsLabelsAndGrowsWithTheButtonsThatFitTheirCaption()
    {
        var row = ui.Root.Add(new Node { Stack = Stack.Horizontal, Width = 300, FitHeight = true, Spacing = 8 });
        var icon = row.Add(new IconLabel { Icon = Icons.Check, FontSize = 16, Width = 20 });
        var label = row.Add(new Label { Text = "Plusieurs réponses possibles : cochez-les toutes", FontSize = 16, Wrap = true });
        ui.TextScale = 2f;
        ui.Layout();
        Assert.Equal(300 - 20 - 8, label.Bounds.Width, 1);
        Assert.True(label.Bounds.Right <= row.Bounds.Right + 0.01f);
        Assert.True(label.LineCount > 1);
        Assert.Equal(label.Bounds.Height, row.Bounds.Height, 1);
        Assert.Equal(20, icon.Bounds.Width);

        // a stretched button as tall as its caption makes the row as tall: it is not squeezed to the row's other children
        var buttons = ui.Root.Add(new Node { Stack = Stack.Horizontal, Width = 300, FitHeight = true, MinHeight = 50 });
        var wide = buttons.Add(new Button { Grow = true, Stretch = true, FitHeight = true, MinHeight = 50, Stack = Stack.Vertical });
        wide.Add(new Label { Text = "Continuer l’examen en conditions réelles", FontSize = 16, Wrap = true, Stretch = true });
        ui.Layout();
        Assert.True(wide.Bounds.Height > 50);
        Assert.Equal(wide.Bounds.Height, buttons.Bounds.Height, 1);
    }

    [Fact]
    public void ARowOfButtonsStacksThemWhenTheirCaptionsNoLongerFitSideBySide()
    {
        var row = ui.Root.Add(new Node { Stack = Stack.Horizontal, Width = 380, FitHeight = true, Spacing = 10, VerticalWhenCrowded = true });
        Button Add(string caption, bool grow)
        {
            var b = row.Add(new Button { FitHeight = true, MinHeight = 50, FitWidth = !grow, MinWidth = grow ? 0 : 150, Width = grow ? 1 : 0, Grow = grow, Stack = Stack.Vertical, Padding = new Insets(12, 6) });
            b.Add(new Label { Text = caption, FontSize = 16, Bold = true, Wrap = true, Stretch = true });
            return b;
        }
        var hint = Add("Explication", grow: false);
        var next = Add("Question suivante", grow: true);
        ui.Layout();
        // side by side, the first at its least width, the second taking the rest
        Assert.Equal(150, hint.Bounds.Width);
        Assert.Equal(hint.Bounds.Y, next.Bounds.Y);
        Assert.Equal(380 - 150 - 10, next.Bounds.Width, 1);

        // twice the text: one under the other, each across the row, no caption cut inside a word
        ui.TextScale = 2f;
        ui.Layout();
        Assert.Equal(380, hint.Bounds.Width);
        Assert.Equal(380, next.Bounds.Width);
        Assert.Equal(hint.Bounds.Bottom + 10, next.Bounds.Y, 1);
        Assert.Equal(1, ((Label)hint.Children[0]).LineCount);

        // at one and a half times they still fit side by side, the first caption on one line
        ui.TextScale = 1.5f;
        ui.Layout();
        Assert.Equal(hint.Bounds.Y, next.Bounds.Y);
        Assert.True(hint.Bounds.Width >= 150);
        Assert.Equal(1, ((Label)hint.Children[0]).LineCount);

        // two buttons sharing the row equally stack as soon as the longer caption no longer fits its half
        hint.Grow = true;
        hint.FitWidth = false;
        hint.Width = 1;
        ((Label)hint.Children[0]).Text = "Voir la correction";
        ((Label)next.Children[0]).Text = "Continuer";
        ui.TextScale = 1f;
        ui.Layout();
        Assert.Equal(hint.Bounds.Y, next.Bounds.Y);
        ui.TextScale = 2f;
        ui.Layout();
        Assert.Equal(hint.Bounds.Bottom + 10, next.Bounds.Y, 1);
        Assert.Equal(1, ((Label)hint.Children[0]).LineCount);
    }

    [Fact]
    public void APageThatFillsItsViewScrollsOnlyWhenItsContentGrowsPastIt()
    {
        var page = ui.Root.Add(new ScrollView { FillParent = true, ContentFillsView = true });
        page.Content.MainAlign = Placement.Center;
        var middle = page.Content.Add(new Node { Stretch = true, Height = 100 });
        ui.Layout();
        Assert.False(page.CanScroll);
        Assert.Equal(ui.RootHeight, page.Content.Bounds.Height, 1);
        Assert.Equal(ui.RootHeight / 2, middle.Bounds.Center.Y, 1);

        middle.Height = 2000;
        ui.Layout();
        Assert.True(page.CanScroll);
        Assert.Equal(0, middle.Bounds.Y, 1);
    }
}
