namespace Velmora.Engine.UI;

/// <summary>
/// A status line: an icon and a bold text on a rounded fill, in one of three tones, so the state reads from the
/// words and the icon as well as the colour. It builds its own parts; the owner calls <see cref="Show"/>.
/// </summary>
public class StatusLine : RoundRect
{
    /// <summary>Builds a neutral, empty line of the given style.</summary>
    public StatusLine(StatusLineStyle style)
    {
        Style = style ?? throw new ArgumentNullException(nameof(style));
        Stretch = true;
        // as tall as the style says for one line; a long text at a large text size wraps and the line grows
        FitHeight = true;
        MinHeight = style.Height;
        CornerRadius = style.Radius;
        Fill = style.NeutralFill;
        Stack = Stack.Horizontal;
        CrossAlign = Placement.Center;
        Padding = style.Padding;
        Spacing = style.Spacing;
        Icon = Add(new IconLabel { Name = "icon", Width = style.IconWidth, FontSize = style.IconSize, Color = style.NeutralInk });
        Text = Add(new Label { Name = "text", FontSize = style.TextSize, Bold = true, Color = style.NeutralInk, Wrap = true });
    }

    /// <summary>The style the line paints its tones with.</summary>
    public StatusLineStyle Style { get; private set; }

    /// <summary>The tone shown last.</summary>
    public StatusTone Tone { get; private set; }

    /// <summary>The icon.</summary>
    public IconLabel Icon { get; }

    /// <summary>The text.</summary>
    public Label Text { get; }

    /// <summary>Shows a tone with its text.</summary>
    public void Show(StatusTone tone, string text)
    {
        Tone = tone;
        var (fill, ink, icon) = tone switch
        {
            StatusTone.Positive => (Style.PositiveFill, Style.PositiveInk, Style.PositiveIcon),
            StatusTone.Negative => (Style.NegativeFill, Style.NegativeInk, Style.NegativeIcon),
            _ => (Style.NeutralFill, Style.NeutralInk, Style.NeutralIcon),
        };
        Fill = fill;
        Icon.Icon = icon;
        Icon.Color = ink;
        Text.Color = ink;
        Text.Text = text;
    }

    /// <summary>Takes another style (a theme change); what is shown takes its colours at the next <see cref="Show"/>.</summary>
    public void Restyle(StatusLineStyle style) => Style = style ?? throw new ArgumentNullException(nameof(style));
}
