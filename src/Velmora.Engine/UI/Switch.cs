namespace Velmora.Engine.UI;

/// <summary>
/// An on/off switch: a pill track with a round knob that sits right with a check in it when on, left on a plain
/// track when off, so the state reads without colour. It builds its own knob; the owner calls <see cref="Set"/>.
/// </summary>
public class Switch : RoundRect
{
    /// <summary>Width of the track, layout units.</summary>
    public const float TrackWidth = 48f;
    /// <summary>Height of the track, layout units.</summary>
    public const float TrackHeight = 28f;
    /// <summary>Diameter of the knob, layout units.</summary>
    public const float KnobSize = 22f;
    /// <summary>Gap between the knob and the track's edge, layout units.</summary>
    public const float KnobInset = 3f;

    /// <summary>Builds a switch, off, in the given style.</summary>
    public Switch(SwitchStyle style)
    {
        Style = style ?? throw new ArgumentNullException(nameof(style));
        Width = TrackWidth;
        Height = TrackHeight;
        CornerRadius = TrackHeight / 2;
        Knob = Add(new RoundRect { Name = "knob", Width = KnobSize, Height = KnobSize, CornerRadius = KnobSize / 2, Fill = style.Knob, Y = KnobInset });
        Mark = Knob.Add(new IconLabel { Name = "mark", FontSize = style.MarkSize, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        Set(false);
    }

    /// <summary>The style the switch paints its states with.</summary>
    public SwitchStyle Style { get; private set; }

    /// <summary>The round knob.</summary>
    public RoundRect Knob { get; }

    /// <summary>The glyph in the knob.</summary>
    public IconLabel Mark { get; }

    /// <summary>The state the switch shows.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Shows the given state.</summary>
    public void Set(bool on)
    {
        IsOn = on;
        Fill = on ? Style.On : Style.Off;
        Knob.X = on ? TrackWidth - KnobSize - KnobInset : KnobInset;
        Mark.Icon = on ? Icons.Check : "";
        Mark.Color = on ? Style.On : Style.Mark;
    }

    /// <summary>Takes another style (a theme change) and shows the current state in it.</summary>
    public void Restyle(SwitchStyle style)
    {
        Style = style ?? throw new ArgumentNullException(nameof(style));
        Knob.Fill = style.Knob;
        Set(IsOn);
    }
}
