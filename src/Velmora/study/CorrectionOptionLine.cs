using Microsoft.Xna.Framework;
using Velmora.Content;
using Velmora.Engine.UI;

namespace Velmora.Study;

/// <summary>The sizes and first colours of a <see cref="CorrectionOptionLine"/>.</summary>
public sealed record CorrectionOptionLineStyle
{
    /// <summary>Corner radius of the line.</summary>
    public float Radius { get; init; }
    /// <summary>Padding inside the line.</summary>
    public Insets Padding { get; init; }
    /// <summary>Space between the mark, the text and the tag.</summary>
    public float Spacing { get; init; }
    /// <summary>Size of the mark.</summary>
    public float MarkSize { get; init; }
    /// <summary>Size of the option's text.</summary>
    public float TextSize { get; init; }
    /// <summary>Size of the tag (bold).</summary>
    public float TagSize { get; init; }
    /// <summary>The mark before any state.</summary>
    public Color Mark { get; init; }
    /// <summary>The text and the tag.</summary>
    public Color Ink { get; init; }
}

/// <summary>
/// One option's line on a correction card: a mark, the option's text and a tag for the learner's choice, on a fill
/// that marks a right option or a wrong choice (and the mark and the tag say it in words and shapes too). It builds
/// its own parts; the correction fills it with <see cref="Show"/>.
/// </summary>
public sealed class CorrectionOptionLine : RoundRect
{
    /// <summary>Builds a hidden line of the given style.</summary>
    public CorrectionOptionLine(CorrectionOptionLineStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        CornerRadius = style.Radius;
        Stack = Stack.Horizontal;
        CrossAlign = Placement.Center;
        Spacing = style.Spacing;
        Padding = style.Padding;
        Stretch = true;
        FitHeight = true;
        Visible = false;
        Mark = Add(new IconLabel { Name = "mark", Icon = Icons.Check, FontSize = style.MarkSize, Color = style.Mark, Width = style.MarkSize * 1.25f, VerticalAlign = VerticalAlign.Middle });
        Text = Add(new Label { Name = "text", FontSize = style.TextSize, Color = style.Ink, Wrap = true, Width = 1, Grow = true });
        Tag = Add(new Label { Name = "tag", FontSize = style.TagSize, Bold = true, Color = style.Ink });
    }

    /// <summary>The whole line (the line itself).</summary>
    public RoundRect Line => this;

    /// <summary>A check for a right option, a cross for a wrong choice, nothing otherwise.</summary>
    public IconLabel Mark { get; }

    /// <summary>The option's text.</summary>
    public Label Text { get; }

    /// <summary>"Your answer" on the options the learner chose, "Right answer" on a right one left.</summary>
    public Label Tag { get; }

    /// <summary>Shows the option: its text, whether it is right and whether it was chosen, and the tag's words, in the theme's colours.</summary>
    public void Show(string text, bool right, bool chosen, string tag, Theme? theme)
    {
        Visible = true;
        Text.Text = text;
        Tag.Text = tag;
        Tag.Visible = tag.Length > 0;
        Mark.Icon = right ? Icons.Check : chosen ? Icons.Times : "";
        if (theme == null) return;
        Fill = right ? theme.bgPositive : chosen ? theme.bgNegative : theme.surfaceSecondary;
        Mark.Color = right ? theme.contentPositive : chosen ? theme.contentNegative : theme.contentTertiary;
        Text.Bold = right || chosen;
    }
}
