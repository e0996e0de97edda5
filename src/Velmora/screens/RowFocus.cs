using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>
/// Keyboard focus over a screen's rows: Up and Down (and Left and Right in a grid) move it, Enter or Space
/// clicks the focused row. The focused row wears a thick accent border, and the scroll view follows it.
/// </summary>
public sealed class RowFocus
{
    /// <summary>Border width of the focused row, layout units.</summary>
    public const float FocusBorder = 2.5f;

    private readonly UIRoot ui;
    private readonly ScrollView? scroll;
    private readonly Color focusColor, onFocusColor;
    private readonly Color[] borderColors;
    private readonly float[] borderWidths;

    /// <summary>
    /// Creates focus over the rows (in key order); columns above 1 make Up and Down jump a whole line of a grid,
    /// whose first lead rows stand one to a line above it (the exams list's entries over its tiles).
    /// A row filled with the focus colour gets the second colour instead, so its border still shows.
    /// </summary>
    public RowFocus(UIRoot ui, IReadOnlyList<Button> rows, ScrollView? scroll, Color focusColor, Color onFocusColor, int columns = 1, int lead = 0)
    {
        this.ui = ui;
        this.scroll = scroll;
        this.focusColor = focusColor;
        this.onFocusColor = onFocusColor;
        Rows = rows;
        Columns = Math.Max(1, columns);
        Lead = Math.Clamp(lead, 0, rows.Count);
        borderColors = rows.Select(r => r.BorderColor).ToArray();
        borderWidths = rows.Select(r => r.BorderWidth).ToArray();
    }

    /// <summary>A focus over nothing, for a screen that has no rows yet (the correction before its first run).</summary>
    public static RowFocus None { get; } = new(new UIRoot(), [], null, Color.Transparent, Color.Transparent);

    /// <summary>The rows in key order.</summary>
    public IReadOnlyList<Button> Rows { get; }

    /// <summary>Rows per line of a grid; 1 for a list.</summary>
    public int Columns { get; }

    /// <summary>Rows before the grid, each a line of its own.</summary>
    public int Lead { get; }

    /// <summary>The focused row's position in <see cref="Rows"/>, or −1 when none has focus.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>
    /// Asked when Tab (step 1) or Shift+Tab (step −1) would leave the rows; true when it took the focus elsewhere
    /// (this focus is then cleared). Set by the window's panes while they live.
    /// </summary>
    public static Func<RowFocus, int, bool>? TabPastEnd { get; set; }

    /// <summary>The focus that last moved to a row, in any screen (null once it is cleared).</summary>
    public static RowFocus? Current { get; private set; }

    /// <summary>True when a move by step would find no usable row beyond the focused one (or none at all).</summary>
    public bool AtEnd(int step)
    {
        if (Index < 0) return First(step > 0 ? 0 : Rows.Count - 1, step > 0 ? 1 : -1) < 0;
        for (var i = Index + step; i >= 0 && i < Rows.Count; i += step)
            if (Usable(Rows[i])) return false;
        return true;
    }

    /// <summary>Moves or uses the focus for a navigation key; true when the key was used.</summary>
    public bool HandleKey(Keys key)
    {
        switch (key)
        {
            case Keys.Down: return Move(LineStep(1));
            case Keys.Up: return Move(LineStep(-1));
            // Tab walks every row in reading order, Shift+Tab back; past the last (or first) row it may go on
            // into the other pane of a wide window
            case Keys.Tab:
                var step = ui.ShiftHeld ? -1 : 1;
                if (AtEnd(step) && TabPastEnd?.Invoke(this, step) == true)
                {
                    Clear();
                    return true;
                }
                return Move(step);
            case Keys.Right when Columns > 1: return Move(1);
            case Keys.Left when Columns > 1: return Move(-1);
            case var k when k.Is(UserAction.Confirm): return Activate();
            default: return false;
        }
    }

    /// <summary>Moves the focus by a number of rows, skipping rows that are hidden or refuse clicks; the first move focuses the first or last usable row.</summary>
    public bool Move(int delta)
    {
        if (Rows.Count == 0) return false;
        var target = Index;
        if (target < 0)
        {
            target = delta >= 0 ? First(0, 1) : First(Rows.Count - 1, -1);
        }
        else
        {
            var step = Math.Sign(delta);
            var next = target + delta;
            // a grid line that ends early still lets Down reach its last row
            if (next >= Rows.Count && step > 0 && Columns > 1 && target >= Lead && (target - Lead) / Columns < (Rows.Count - 1 - Lead) / Columns) next = Rows.Count - 1;
            while (next >= 0 && next < Rows.Count && !Usable(Rows[next])) next += step;
            if (next >= 0 && next < Rows.Count) target = next;
        }
        if (target < 0) return false;
        Set(target);
        return true;
    }

    /// <summary>Gives the focus to the row at index; false (nothing changed) when there is none or it is hidden or refuses clicks.</summary>
    public bool FocusRow(int index)
    {
        if (index < 0 || index >= Rows.Count || !Usable(Rows[index])) return false;
        Set(index);
        return true;
    }

    /// <summary>Clicks the focused row like the pointer would; false when no usable row has focus.</summary>
    public bool Activate()
    {
        if (Index < 0 || !Usable(Rows[Index])) return false;
        var row = Rows[Index];
        row.Clicked?.Invoke();
        return true;
    }

    /// <summary>Takes the focus away (a screen does it when it closes, so it opens without a focused row).</summary>
    public void Clear()
    {
        if (Index >= 0 && Index < Rows.Count) Restore(Index);
        Index = -1;
        if (Current == this) Current = null;
    }

    // the move that Up (−1) or Down (1) makes: a line of the grid, one lead row, or from the grid's first line up
    // to the last lead row
    private int LineStep(int dir)
    {
        if (Index < Lead) return dir;
        if (dir < 0 && Index - Lead < Columns) return Lead > 0 ? Lead - 1 - Index : -Columns;
        return dir * Columns;
    }

    private bool Usable(Button row) => row.Interactable && row.VisibleInTree;

    private int First(int from, int step)
    {
        for (var i = from; i >= 0 && i < Rows.Count; i += step)
            if (Usable(Rows[i])) return i;
        return -1;
    }

    private void Set(int index)
    {
        if (Index >= 0 && Index < Rows.Count) Restore(Index);
        Index = index;
        Current = this;
        var row = Rows[index];
        row.BorderColor = row.Fill == focusColor ? onFocusColor : focusColor;
        row.BorderWidth = FocusBorder;
        Reveal(row);
    }

    private void Restore(int index)
    {
        Rows[index].BorderColor = borderColors[index];
        Rows[index].BorderWidth = borderWidths[index];
    }

    // scrolls just enough for the row to sit inside the view's padded area
    private void Reveal(Node row)
    {
        if (scroll == null) return;
        ui.Layout();
        var b = scroll.Bounds;
        var top = b.Y + scroll.Padding.Top;
        var bottom = b.Bottom - scroll.Padding.Bottom;
        var r = row.Bounds;
        if (r.Y < top) scroll.ScrollBy(r.Y - top);
        else if (r.Bottom > bottom) scroll.ScrollBy(MathF.Min(r.Bottom - bottom, r.Y - top));
    }
}
