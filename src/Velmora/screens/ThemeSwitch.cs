using Microsoft.Xna.Framework;
using Velmora.Content;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>
/// Repaints the whole node tree from one theme to another while the app runs: every colour a node holds that is a
/// colour of the old theme (or one of them faded) becomes the same colour of the new theme. Texts and fills are
/// mapped apart, since two names may share a value in one theme and not in the other (white is both the surface
/// and the text on the accent in the light theme).
/// </summary>
public static class ThemeSwitch
{
    // which name a shared value stands for, for text and for fills, most likely first
    private static readonly string[] textOrder =
    [
        "contentPrimary", "contentSecondary", "contentTertiary", "onAccent", "accent", "contentPositive",
        "contentNegative", "bookmarked",
    ];

    private static readonly string[] fillOrder =
    [
        "background", "surface", "surfaceSecondary", "bgNeutralSecondary", "itemBorder", "accent", "bgPositive",
        "bgNegative", "bgNegativeSecondary", "contentPositive", "contentNegative", "bookmarked", "scrim", "shadow",
    ];

    /// <summary>Maps colours of one theme to another's, for texts or for fills and borders.</summary>
    public sealed class Map
    {
        private readonly Dictionary<Color, Color> exact = new();
        private readonly List<(Color From, Color To)> opaque = new();

        /// <summary>Builds the map from one theme to another, names in the given order first.</summary>
        public Map(Theme from, Theme to, IEnumerable<string> first)
        {
            ArgumentNullException.ThrowIfNull(from);
            ArgumentNullException.ThrowIfNull(to);
            foreach (var name in first.Concat(Theme.RequiredColors))
            {
                if (!from.Colors.TryGetValue(name, out var a) || !to.Colors.TryGetValue(name, out var b)) continue;
                exact.TryAdd(a, b);
                if (a.A == 255) opaque.Add((a, b));
            }
        }

        /// <summary>The new theme's colour for an old one, or the colour itself when it is none of the old theme's.</summary>
        public Color Apply(Color c)
        {
            if (exact.TryGetValue(c, out var to)) return to;
            // a theme colour faded (premultiplied, as Look.Faded makes it)
            if (c.A is > 0 and < 255)
            {
                var alpha = c.A / 255f;
                foreach (var (f, t) in opaque)
                {
                    var faded = f * alpha;
                    if (Math.Abs(faded.R - c.R) <= 1 && Math.Abs(faded.G - c.G) <= 1 && Math.Abs(faded.B - c.B) <= 1) return t * alpha;
                }
            }
            return c;
        }
    }

    /// <summary>Repaints every node under the root and the root's background from one theme to the other.</summary>
    public static void Apply(UIRoot ui, Theme from, Theme to)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var text = new Map(from, to, textOrder);
        var fill = new Map(from, to, fillOrder);
        ui.Background = fill.Apply(ui.Background);
        Repaint(ui.Root, text, fill);
    }

    private static void Repaint(Node node, Map text, Map fill)
    {
        switch (node)
        {
            case Label l:
                l.Color = text.Apply(l.Color);
                break;
            case RoundRect r:
                r.Fill = fill.Apply(r.Fill);
                r.BorderColor = fill.Apply(r.BorderColor);
                break;
        }
        if (node is ListRow row) row.Restyle(Restyle(row.Style, text, fill));
        // a status line and a switch keep their states' colours in their style, or they would paint the old theme's next time
        if (node is StatusLine status)
        {
            var st = status.Style;
            status.Restyle(st with
            {
                NeutralFill = fill.Apply(st.NeutralFill),
                NeutralInk = text.Apply(st.NeutralInk),
                PositiveFill = fill.Apply(st.PositiveFill),
                PositiveInk = text.Apply(st.PositiveInk),
                NegativeFill = fill.Apply(st.NegativeFill),
                NegativeInk = text.Apply(st.NegativeInk),
            });
        }
        if (node is ScoreChart chart) chart.Restyle(chart.Style with { Passed = fill.Apply(chart.Style.Passed), Failed = fill.Apply(chart.Style.Failed) });
        if (node is DotRing ring) ring.Restyle(ring.Style with { Track = fill.Apply(ring.Style.Track), Lit = fill.Apply(ring.Style.Lit), Done = fill.Apply(ring.Style.Done), Text = text.Apply(ring.Style.Text) });
        if (node is Switch toggle) toggle.Restyle(toggle.Style with { On = fill.Apply(toggle.Style.On), Off = fill.Apply(toggle.Style.Off), Knob = fill.Apply(toggle.Style.Knob), Mark = text.Apply(toggle.Style.Mark) });
        foreach (var child in node.Children) Repaint(child, text, fill);
    }

    private static ListRowStyle Restyle(ListRowStyle s, Map text, Map fill) => s with
    {
        Surface = fill.Apply(s.Surface),
        Border = fill.Apply(s.Border),
        Title = text.Apply(s.Title),
        Caption = text.Apply(s.Caption),
        Tag = text.Apply(s.Tag),
        Muted = text.Apply(s.Muted),
        DoneColor = text.Apply(s.DoneColor),
        FailColor = text.Apply(s.FailColor),
        BarTrack = fill.Apply(s.BarTrack),
        BarFill = fill.Apply(s.BarFill),
    };
}
