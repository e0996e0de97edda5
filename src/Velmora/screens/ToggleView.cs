using Microsoft.Xna.Framework;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>
/// The nodes of an on/off switch and its two looks: on puts the knob right with a check in it on an accent
/// track, off puts it left on a plain track, so the state reads without colour.
/// </summary>
public sealed class ToggleView
{
    /// <summary>Width of the track, layout units.</summary>
    public const float TrackWidth = 48f;
    /// <summary>Height of the track, layout units.</summary>
    public const float TrackHeight = 28f;
    /// <summary>Diameter of the knob, layout units.</summary>
    public const float KnobSize = 22f;
    /// <summary>Gap between the knob and the track's edge, layout units.</summary>
    public const float KnobInset = 3f;

    private readonly Color onColor, offColor, markColor;

    /// <summary>Wires a switch over its nodes with its on, off and mark colours.</summary>
    public ToggleView(RoundRect track, RoundRect knob, IconLabel mark, Color onColor, Color offColor, Color markColor)
    {
        Track = track;
        Knob = knob;
        Mark = mark;
        this.onColor = onColor;
        this.offColor = offColor;
        this.markColor = markColor;
        Set(false);
    }

    /// <summary>The pill behind the knob.</summary>
    public RoundRect Track { get; }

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
        Track.Fill = on ? onColor : offColor;
        Knob.X = on ? TrackWidth - KnobSize - KnobInset : KnobInset;
        Mark.Icon = on ? Engine.UI.Icons.Check : "";
        Mark.Color = on ? onColor : markColor;
    }
}
