using Microsoft.Xna.Framework.Input;
using Velmora.Engine.UI;
using Velmora.Screens;
using Velmora.Tests.App;

namespace Velmora.Tests.Navigation;

/// <summary>
/// A screen's keyboard rows found by name ("chapters", "next/open": the end of the row's path), so a test says
/// which row it means instead of counting rows that a new row would shift.
/// </summary>
internal static class FocusSteps
{
    // more presses than any screen has rows: a row not reached by then never will be
    private const int MaxPresses = 100;

    /// <summary>The position in the focus's rows of the one row named so; fails when none or several are.</summary>
    public static int IndexOf(RowFocus focus, string row)
    {
        var found = Enumerable.Range(0, focus.Rows.Count).Where(i => Named(focus.Rows[i], row)).ToList();
        Assert.True(found.Count == 1, $"{found.Count} rows named '{row}' among {string.Join(", ", focus.Rows.Select(r => r.PathName))}");
        return found[0];
    }

    /// <summary>The one row named so.</summary>
    public static Button Row(RowFocus focus, string row) => focus.Rows[IndexOf(focus, row)];

    /// <summary>Presses the key (at least once) until the focused row, on whichever screen has the focus, is the named one; fails when it never gets there.</summary>
    public static void KeysTo(TestApp app, Keys key, string row)
    {
        for (var i = 0; i < MaxPresses; i++)
        {
            app.UI.Key(key);
            if (RowFocus.Current is { Index: >= 0 } focus && Named(focus.Rows[focus.Index], row))
            {
                Assert.Equal(IndexOf(focus, row), focus.Index);
                return;
            }
        }
        var at = RowFocus.Current is { Index: >= 0 } f ? f.Rows[f.Index].PathName : "no row";
        Assert.Fail($"{key} never focused '{row}' (the focus stayed on {at})");
    }

    /// <summary>
    /// Plays keys written as in a test table: a key's name ("Enter", "Right"), or "Key>row" for that key pressed
    /// until the named row has the focus ("Down>settings").
    /// </summary>
    public static void Play(TestApp app, string keys)
    {
        foreach (var step in keys.Split(' '))
        {
            var to = step.IndexOf('>', StringComparison.Ordinal);
            if (to < 0) app.UI.Key(Enum.Parse<Keys>(step));
            else KeysTo(app, Enum.Parse<Keys>(step[..to]), step[(to + 1)..]);
        }
    }

    private static bool Named(Node row, string name) => row.PathName.EndsWith("/" + name, StringComparison.Ordinal);
}
