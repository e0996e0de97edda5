using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>
/// A card with one figure in large type, an icon before it when given, and a caption under it (today's right answers,
/// a run's score). It builds its own parts; the owner fills <see cref="Value"/> and <see cref="Caption"/>.
/// </summary>
public class FigureCard : RoundRect
{
    /// <summary>Builds the card; <paramref name="iconColor"/> stands in for the style's icon colour.</summary>
    public FigureCard(FigureCardStyle style, string? icon = null, Color? iconColor = null)
    {
        ArgumentNullException.ThrowIfNull(style);
        Fill = style.Surface;
        BorderColor = style.Border;
        BorderWidth = 1;
        CornerRadius = style.Radius;
        Stack = Stack.Vertical;
        Padding = style.Padding;
        Spacing = style.Spacing;
        FitHeight = true;
        Width = style.Width;
        MinHeight = style.MinHeight;
        Grow = true;
        MainAlign = style.MainAlign;
        var line = Add(new Node { Name = style.LineName, Stack = Stack.Horizontal, MainAlign = style.LineAlign, CrossAlign = Placement.Center, Spacing = style.LineSpacing, MinHeight = style.LineMinHeight, Stretch = true, FitHeight = true });
        if (icon != null) Icon = line.Add(new IconLabel { Name = "icon", Icon = icon, FontSize = style.IconSize, Width = style.IconWidth, Color = iconColor ?? style.Icon, VerticalAlign = style.IconAlign });
        Value = line.Add(new Label { Name = "value", FontSize = style.ValueSize, Bold = true, Color = style.Value, TextScaleLimit = style.ValueScaleLimit });
        Caption = Add(new Label { Name = "caption", FontSize = style.CaptionSize, Color = style.Caption, Wrap = true, Align = style.CaptionAlign, Stretch = true });
    }

    /// <summary>The icon before the figure, or null for a card without one.</summary>
    public IconLabel? Icon { get; }

    /// <summary>The figure.</summary>
    public Label Value { get; }

    /// <summary>The caption under it.</summary>
    public Label Caption { get; }
}
