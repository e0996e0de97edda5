namespace Velmora.Engine.UI;

/// <summary>A label in the icon font, centred; its text is one or more code points from <see cref="Icons"/>.</summary>
public class IconLabel : Label
{
    /// <summary>Creates an empty centred icon label.</summary>
    public IconLabel()
    {
        Font = FontFace.Icons;
        Align = Align.Center;
    }

    /// <summary>The icon to show, as a code point string (same as <see cref="Label.Text"/>).</summary>
    public string Icon
    {
        get => Text;
        set => Text = value;
    }
}
