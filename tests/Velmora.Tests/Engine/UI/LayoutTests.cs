using Velmora.Engine.UI;

namespace Velmora.Tests.Engine.UI;

public sealed class LayoutTests
{
    private readonly UIRoot ui = new();

    [Fact]
    public void VerticalStackPlacesChildrenInsidePaddingWithSpacingAndSkipsHiddenOnes()
    {
        var stack = ui.Root.Add(new Node { Stack = Stack.Vertical, Padding = new Insets(10, 20, 30, 40), Spacing = 5, FitHeight = true, Width = 300 });
        var a = stack.Add(new Node { Height = 50, Stretch = true });
        var hidden = stack.Add(new Node { Height = 1000, Stretch = true, Visible = false });
        var b = stack.Add(new Node { Width = 100, Height = 30 });
        ui.Layout();

        Assert.Equal(new LayoutRect(10, 20, 260, 50), a.Bounds);
        Assert.Equal(new LayoutRect(10, 75, 100, 30), b.Bounds);
        Assert.Equal(20 + 50 + 5 + 30 + 40, stack.Bounds.Height);

        hidden.Show();
        ui.Layout();
        Assert.Equal(75 + 1000 + 5, b.Bounds.Y);
    }

    [Fact]
    public void HorizontalStackSharesLeftoverAmongGrowersAndStretchesToTheTallestSibling()
    {
        var row = ui.Root.Add(new Node { Stack = Stack.Horizontal, Width = 400, FitHeight = true, Spacing = 10, Padding = 10 });
        var icon = row.Add(new Node { Width = 40, Height = 40 });
        var grow1 = row.Add(new Node { Grow = true, Height = 20 });
        var grow2 = row.Add(new Node { Grow = true, Stretch = true });
        ui.Layout();

        // 380 inner − 40 fixed − 2×10 spacing = 320 shared by two growers.
        Assert.Equal(new LayoutRect(10, 10, 40, 40), icon.Bounds);
        Assert.Equal(new LayoutRect(60, 10, 160, 20), grow1.Bounds);
        Assert.Equal(new LayoutRect(230, 10, 160, 40), grow2.Bounds);
        Assert.Equal(60, row.Bounds.Height);
    }

    [Fact]
    public void GrowingWrappedLabelTakesTheRestOfTheRowAndTheRowTakesItsHeight()
    {
        var row = ui.Root.Add(new Node { Stack = Stack.Horizontal, Width = 300, FitHeight = true, Spacing = 10 });
        row.Add(new Node { Width = 40, Height = 40 });
        var label = row.Add(new Label { Text = "Je ralentis et je m’arrête au feu orange s’il est possible de le faire sans danger.", Wrap = true, Grow = true });
        ui.Layout();

        Assert.Equal(new LayoutRect(50, 0, 250, label.Bounds.Height), label.Bounds);
        Assert.True(label.LineCount > 1);
        Assert.Equal(label.Bounds.Height, row.Bounds.Height);
    }

    [Fact]
    public void GrowingChildOfFixedHeightColumnTakesTheRestAndPushesFollowersDown()
    {
        var column = ui.Root.Add(new Node { Stack = Stack.Vertical, Width = 420, Height = 700 });
        var header = column.Add(new Node { Height = 60, Stretch = true });
        var body = column.Add(new Node { Grow = true, Stretch = true, Stack = Stack.Vertical, MainAlign = Placement.Center });
        var inBody = body.Add(new Node { Height = 40, Width = 40 });
        var footer = column.Add(new Node { Height = 80, Stretch = true });
        ui.Layout();

        Assert.Equal(0, header.Bounds.Y);
        Assert.Equal(new LayoutRect(0, 60, 420, 560), body.Bounds);
        Assert.Equal(60 + (560 - 40) / 2f, inBody.Bounds.Y);
        Assert.Equal(620, footer.Bounds.Y);
    }

    [Fact]
    public void CrossAlignAndFillParentAndFreeChildrenOffsets()
    {
        var card = ui.Root.Add(new Node { X = 20, Y = 30, Width = 200, Height = 100, Stack = Stack.Vertical, CrossAlign = Placement.Center, Padding = 8 });
        var background = card.Add(new RoundRect { FillParent = true });
        var centred = card.Add(new Node { Width = 50, Height = 10 });
        var nudged = card.Add(new Node { Width = 50, Height = 10, X = 3, Y = 4 });
        ui.Layout();

        Assert.Equal(card.Bounds, background.Bounds);
        Assert.Equal(new LayoutRect(20, 30, 200, 100), card.Bounds);
        Assert.Equal(new LayoutRect(95, 38, 50, 10), centred.Bounds);
        Assert.Equal(new LayoutRect(98, 52, 50, 10), nudged.Bounds);
    }

    [Fact]
    public void SteadyTreeIsNotLaidOutAgainButAnyChangeIncludingInsideAShownHiddenBranchIs()
    {
        var panel = ui.Root.Add(new Node { Stack = Stack.Vertical, Width = 420, FitHeight = true, Visible = false });
        var child = panel.Add(new Node { Height = 10, Stretch = true });
        var after = ui.Root.Add(new Label { Text = "x" });
        ui.Layout();
        var passes = ui.LayoutPasses;
        ui.Layout();
        Assert.Equal(passes, ui.LayoutPasses);

        // A change inside the hidden branch needs no pass; showing the branch does, and sees the change.
        child.Height = 25;
        panel.Show();
        ui.Layout();
        Assert.Equal(passes + 1, ui.LayoutPasses);
        Assert.Equal(25, panel.Bounds.Height);

        after.Text = "longer text";
        ui.Layout();
        Assert.Equal(passes + 2, ui.LayoutPasses);
    }

    [Fact]
    public void FindWalksNamesRelativeToTheNodeAndRequireNamesTheMissingPath()
    {
        var screen = ui.Root.Add(new Node { Name = "Quiz" });
        var footer = screen.Add(new Node { Name = "Footer" });
        var next = footer.Add(new Button { Name = "Next" });
        screen.Add(new Node { Name = "Other" }).Add(new Button { Name = "Next" });

        Assert.Same(next, ui.Root.Find("Quiz/Footer/Next"));
        Assert.Same(next, screen.Find("Footer/Next"));
        Assert.Same(screen, ui.Root.Find("Quiz"));
        Assert.Null(ui.Root.Find("Quiz/Next"));
        var e = Assert.Throws<InvalidOperationException>(() => screen.Require("Footer/Back"));
        Assert.Contains("Footer/Back", e.Message);
        Assert.Same(next, screen.Require<Button>("Footer/Next"));
    }

    [Fact]
    public void AddingMovesANodeAndRefusesCycles()
    {
        var a = ui.Root.Add(new Node { Name = "a" });
        var b = ui.Root.Add(new Node { Name = "b" });
        var c = a.Add(new Node { Name = "c" });
        b.Add(c);
        Assert.Empty(a.Children);
        Assert.Same(b, c.Parent);
        Assert.Throws<InvalidOperationException>(() => c.Add(b));
    }

    [Fact]
    public void ImageWithFitHeightTakesThePictureAspect()
    {
        var img = ui.Root.Add(new ImageNode { Width = 400, FitHeight = true, Picture = new Velmora.Engine.Assets.ImageData("p", 800, 600, new byte[800 * 600 * 4]) });
        ui.Layout();
        Assert.Equal(300, img.Bounds.Height);
    }
}
