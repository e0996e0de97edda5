namespace Velmora.Engine.UI;

/// <summary>
/// A dialog over the whole window: a veil (child "veil", a button when a click on it does something), and in the
/// middle (child "middle") a card of a fixed width (child "card") that the owner fills, under a title it adds with
/// <see cref="AddTitle"/>. Hidden until shown; it takes every click while shown.
/// </summary>
public class Dialog : Node
{
    /// <summary>Builds the dialog, hidden; a click on the veil runs <paramref name="veilClicked"/> when given.</summary>
    public Dialog(DialogStyle style, Action? veilClicked = null)
    {
        Style = style ?? throw new ArgumentNullException(nameof(style));
        FillParent = true;
        Visible = false;
        BlocksInput = true;
        Veil = Add(veilClicked == null
            ? new RoundRect { Name = "veil", FillParent = true, Fill = style.Veil }
            : new Button { Name = "veil", FillParent = true, Fill = style.Veil, Clicked = veilClicked });
        var middle = Add(new Node { Name = "middle", FillParent = true, Stack = Stack.Vertical, MainAlign = Placement.Center, CrossAlign = Placement.Center });
        Card = middle.Add(new RoundRect
        {
            Name = "card",
            Fill = style.Surface,
            BorderColor = style.Border,
            BorderWidth = 1,
            CornerRadius = style.Radius,
            Stack = Stack.Vertical,
            Padding = style.Padding,
            Spacing = style.Spacing,
            FitHeight = true,
            Width = style.Width,
        });
    }

    /// <summary>The style the dialog was built with.</summary>
    public DialogStyle Style { get; }

    /// <summary>The veil over what lies under the dialog.</summary>
    public RoundRect Veil { get; }

    /// <summary>The card the owner fills.</summary>
    public RoundRect Card { get; }

    /// <summary>
    /// Adds the title (child "title") to the card: after the given icon in a head row (child "top") when there is
    /// one, the title taking the rest of the row; alone across the card otherwise.
    /// </summary>
    public Label AddTitle(Node? icon = null)
    {
        if (icon == null) return Card.Add(new Label { Name = "title", FontSize = Style.TitleSize, Bold = true, Color = Style.Title, Wrap = true, Stretch = true });
        var top = Card.Add(new Node { Name = "top", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Style.HeadSpacing, Stretch = true, FitHeight = true });
        top.Add(icon);
        return top.Add(new Label { Name = "title", FontSize = Style.TitleSize, Bold = true, Color = Style.Title, Wrap = true, Width = 1, Grow = true });
    }
}
