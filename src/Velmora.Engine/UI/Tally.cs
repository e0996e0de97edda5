using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>
/// An icon, a few words and a count on one line, in a colour of their own (a run's right answers, its mistakes),
/// growing to share its row and sitting at the given end of its share. It builds its own parts; the owner fills
/// <see cref="Words"/> and <see cref="Count"/>.
/// </summary>
public class Tally : Node
{
    /// <summary>Builds the tally with its icon in the given colour, placed at <paramref name="side"/> of its share of the row.</summary>
    public Tally(TallyStyle style, string icon, Color color, Placement side)
    {
        ArgumentNullException.ThrowIfNull(style);
        Grow = true;
        Stretch = true;
        FitHeight = true;
        Stack = Stack.Horizontal;
        MainAlign = side;
        CrossAlign = Placement.Center;
        Spacing = style.Spacing;
        Icon = Add(new IconLabel { Name = "icon", Icon = icon, FontSize = style.TextSize, Width = style.IconWidth, Color = color });
        Words = Add(new Label { Name = "title", FontSize = style.TextSize, Color = style.Words, Wrap = true });
        Count = Add(new Label { Name = "digit", FontSize = style.CountSize, Bold = true, Color = color });
    }

    /// <summary>The icon before the words.</summary>
    public IconLabel Icon { get; }

    /// <summary>The words (child "title").</summary>
    public Label Words { get; }

    /// <summary>The count (child "digit").</summary>
    public Label Count { get; }
}
