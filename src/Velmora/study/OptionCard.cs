using Microsoft.Xna.Framework;
using Velmora.Content;
using Velmora.Engine.UI;

namespace Velmora.Study;

/// <summary>How an answer card looks: its state before, during and after an answer.</summary>
public enum OptionLook
{
    /// <summary>Not chosen.</summary>
    Plain,
    /// <summary>Chosen in an exam, which tells nothing yet.</summary>
    Chosen,
    /// <summary>The right answer (chosen, or shown after a wrong one).</summary>
    Right,
    /// <summary>A wrong choice.</summary>
    Wrong,
    /// <summary>Ticked, waiting for validation.</summary>
    Ticked,
    /// <summary>Not ticked, in a question answered by validating.</summary>
    Unticked,
    /// <summary>A right option left unticked.</summary>
    Missed,
}

/// <summary>The sizes and first colours of an <see cref="OptionCard"/>.</summary>
public sealed record OptionCardStyle
{
    /// <summary>Diameter of the letter badge.</summary>
    public float BadgeSize { get; init; }
    /// <summary>Corner radius of the card.</summary>
    public float Radius { get; init; }
    /// <summary>Size of the option's text and of the letter.</summary>
    public float TextSize { get; init; }
    /// <summary>Size of the line under the text after a validated answer.</summary>
    public float NoteSize { get; init; }
    /// <summary>Size of the mark at the card's end, and the width it takes.</summary>
    public float MarkSize { get; init; }
    /// <summary>Width the mark takes.</summary>
    public float MarkWidth { get; init; }
    /// <summary>The card's surface and border before any state.</summary>
    public Color Surface { get; init; }
    /// <summary>The card's border before any state.</summary>
    public Color Border { get; init; }
    /// <summary>The badge's fill before any state.</summary>
    public Color BadgeFill { get; init; }
    /// <summary>The letter and the note before any state.</summary>
    public Color Ink { get; init; }
    /// <summary>The option's text.</summary>
    public Color Text { get; init; }
}

/// <summary>
/// One answer card of the question screen: a letter badge, the option's text, a line under it after a validated
/// answer and a mark at its end, under a transparent button that takes the clicks. It builds its own parts; the
/// screen paints a state with <see cref="Paint"/>.
/// </summary>
public sealed class OptionCard : RoundRect
{
    /// <summary>Builds card i (its letter from "ABCDE"), hidden until a question shows it.</summary>
    public OptionCard(OptionCardStyle style, char letter, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(style);
        Fill = style.Surface;
        BorderColor = style.Border;
        BorderWidth = 1;
        CornerRadius = style.Radius;
        Stack = Stack.Vertical;
        Stretch = true;
        FitHeight = true;
        // room for the badge on the left and the mark on the right; the text wraps between them
        Padding = new Insets(14 + style.BadgeSize + 12, 15, 44, 15);
        Visible = false;
        Text = Add(new Label { Name = "text", FontSize = style.TextSize, Color = style.Text, Wrap = true, Stretch = true });
        Note = Add(new Label { Name = "note", FontSize = style.NoteSize, Bold = true, Color = style.Ink, Wrap = true, Stretch = true, Visible = false });

        var lead = Add(new Node { Name = "lead", FillParent = true, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Padding = new Insets(14, 0, 0, 0) });
        Badge = lead.Add(new RoundRect { Name = "badge", Width = style.BadgeSize, Height = style.BadgeSize, CornerRadius = style.BadgeSize / 2, Fill = style.BadgeFill });
        // the letter grows with the text size only as far as the round badge holds it
        Letter = Badge.Add(new Label { Name = "letter", Text = letter.ToString(), FillParent = true, FontSize = style.TextSize, Bold = true, Color = style.Ink, Align = Align.Center, VerticalAlign = VerticalAlign.Middle, TextScaleLimit = (style.BadgeSize - 4) / style.TextSize });

        var trail = Add(new Node { Name = "trail", FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.End, CrossAlign = Placement.Center, Padding = new Insets(0, 0, 14, 0) });
        Mark = trail.Add(new IconLabel { Name = "mark", Width = style.MarkWidth, FontSize = style.MarkSize, Visible = false });

        // the button lies over the card and draws nothing, so locking it after an answer does not dim the marks
        Button = Add(new Button { Name = "button", FillParent = true, CornerRadius = style.Radius, Clicked = onClick, Interactable = false });
    }

    /// <summary>The whole card (the card itself); revealed, shaken and recoloured by the screen.</summary>
    public RoundRect Card => this;

    /// <summary>The transparent button over the card that takes clicks.</summary>
    public Button Button { get; }

    /// <summary>The option's text.</summary>
    public Label Text { get; }

    /// <summary>The round badge with the slot's letter.</summary>
    public RoundRect Badge { get; }

    /// <summary>The slot's letter inside the badge.</summary>
    public Label Letter { get; }

    /// <summary>The mark at the card's end: a check for the right answer, a cross for a wrong choice, a box to tick.</summary>
    public IconLabel Mark { get; }

    /// <summary>A line under the option's text saying, after a validated answer, whether it was right and ticked.</summary>
    public Label Note { get; }

    /// <summary>
    /// Paints a state in the running theme's colours. Right and wrong differ by colour and by the mark, ticked and
    /// unticked by the box; a radio card (a part of a double question takes one answer) ticks with a dot.
    /// </summary>
    public void Paint(OptionLook look, Theme theme, bool radio)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var (fill, border, width, badge, letter, mark, markColor) = look switch
        {
            OptionLook.Right => (theme.bgPositive, theme.contentPositive, 2f, theme.contentPositive, theme.onAccent, Icons.Check, theme.contentPositive),
            OptionLook.Wrong => (theme.bgNegative, theme.contentNegative, 2f, theme.contentNegative, theme.onAccent, Icons.Times, theme.contentNegative),
            OptionLook.Chosen => (theme.surfaceSecondary, theme.accent, 2f, theme.accent, theme.onAccent, "", theme.accent),
            OptionLook.Ticked => (theme.surfaceSecondary, theme.accent, 2f, theme.accent, theme.onAccent, Icons.CheckSquare, theme.accent),
            OptionLook.Unticked => (theme.surface, theme.itemBorder, 1f, theme.surfaceSecondary, theme.contentSecondary, Icons.SquareOutline, theme.contentTertiary),
            OptionLook.Missed => (theme.surface, theme.contentPositive, 2f, theme.surfaceSecondary, theme.contentPositive, Icons.Check, theme.contentPositive),
            _ => (theme.surface, theme.itemBorder, 1f, theme.surfaceSecondary, theme.contentSecondary, "", theme.contentSecondary),
        };
        Fill = fill;
        BorderColor = border;
        BorderWidth = width;
        Badge.Fill = badge;
        Letter.Color = letter;
        if (radio && look is OptionLook.Ticked or OptionLook.Unticked)
            mark = look == OptionLook.Ticked ? Icons.DotCircle : Icons.CircleOutline;
        Mark.Icon = mark;
        Mark.Color = markColor;
        Mark.Visible = mark.Length > 0;
    }

    /// <summary>Shows the line under the text (in the wrong colour or the right one), or hides it for an empty text.</summary>
    public void ShowNote(string text, Color color)
    {
        Note.Visible = text.Length > 0;
        if (text.Length == 0) return;
        Note.Text = text;
        Note.Color = color;
    }
}
