using Microsoft.Xna.Framework;
using Velmora.Content;
using Velmora.Engine.UI;

namespace Velmora.Layout;

/// <summary>The app's look: theme colours, type sizes and the common pieces every screen layout is made of.</summary>
public sealed class Look
{
    /// <summary>Height of the header bar over the screens, layout units.</summary>
    public const float HeaderHeight = 56f;
    /// <summary>Side margin of screen content, layout units.</summary>
    public const float Margin = 16f;
    /// <summary>Corner radius of cards and buttons.</summary>
    public const float Radius = 14f;
    /// <summary>Large title size.</summary>
    public const float TitleSize = 24f;
    /// <summary>Heading size.</summary>
    public const float HeadingSize = 18f;
    /// <summary>Body text size.</summary>
    public const float BodySize = 16f;
    /// <summary>Small caption size.</summary>
    public const float CaptionSize = 13f;

    /// <summary>Creates the look over a theme and the node tree.</summary>
    public Look(Theme theme, UIRoot ui)
    {
        Theme = theme;
        UI = ui;
        ui.Background = theme["background"];
    }

    /// <summary>The colour theme.</summary>
    public Theme Theme { get; }

    /// <summary>The node tree.</summary>
    public UIRoot UI { get; }

    /// <summary>A full-window panel under the root, hidden until its screen opens; its content starts below the header when asked.</summary>
    public Node Screen(string name, bool belowHeader)
    {
        var panel = UI.Root.Add(new Node { Name = name, FillParent = true, Visible = false, BlocksInput = true });
        panel.Add(new RoundRect { Name = "bg", FillParent = true, Fill = Theme["background"] });
        panel.Add(new Layer { Name = "canvas", Padding = new Insets(0, belowHeader ? HeaderHeight : 0, 0, 0) });
        return panel;
    }

    /// <summary>The drawing layer of a screen made by <see cref="Screen"/>.</summary>
    public static Layer Canvas(Node screen) => screen.Require<Layer>("canvas");

    /// <summary>A vertical scroll view filling its parent, with the screen margins.</summary>
    public ScrollView Scroll(Node parent, string name = "scroll")
    {
        var scroll = parent.Add(new ScrollView { Name = name, FillParent = true, Padding = new Insets(Margin, 12, Margin, 24) });
        scroll.Content.Spacing = 12;
        return scroll;
    }

    /// <summary>A text label in the theme's colours.</summary>
    public Label Text(string name, float size = BodySize, bool bold = false, string color = "contentPrimary", Align align = Align.Left)
        => new() { Name = name, FontSize = size, Bold = bold, Color = Theme[color], Wrap = true, Align = align, Stretch = true };

    /// <summary>A white card with a border: a vertical stack with padding.</summary>
    public RoundRect Card(string name, float padding = 14)
        => new() { Name = name, Fill = Theme["surface"], BorderColor = Theme["itemBorder"], BorderWidth = 1, CornerRadius = Radius, Stack = Stack.Vertical, Padding = padding, Spacing = 6, FitHeight = true, Stretch = true };

    /// <summary>A filled button with a centred caption (child "label").</summary>
    public Button PrimaryButton(string name, Action onClick)
    {
        var b = new Button { Name = name, Fill = Theme["accent"], CornerRadius = Radius, Height = 50, Stretch = true, Clicked = onClick, Padding = new Insets(12, 0) };
        b.Add(new Label { Name = "label", FillParent = true, FontSize = BodySize, Bold = true, Color = Theme["onAccent"], Align = Align.Center, VerticalAlign = VerticalAlign.Middle });
        return b;
    }

    /// <summary>An outlined button with a centred caption (child "label").</summary>
    public Button SecondaryButton(string name, Action onClick)
    {
        var b = new Button { Name = name, Fill = Theme["surface"], BorderColor = Theme["itemBorder"], BorderWidth = 1, CornerRadius = Radius, Height = 50, Stretch = true, Clicked = onClick, Padding = new Insets(12, 0) };
        b.Add(new Label { Name = "label", FillParent = true, FontSize = BodySize, Bold = true, Color = Theme["contentPrimary"], Align = Align.Center, VerticalAlign = VerticalAlign.Middle });
        return b;
    }

    /// <summary>The caption label of a button made here.</summary>
    public static Label Caption(Button button) => button.Require<Label>("label");

    /// <summary>A colour of the theme with the given opacity.</summary>
    public Color Faded(string name, float alpha) => Theme[name] * alpha;
}
