using Velmora.Engine.UI;

namespace Velmora.Tests.Screens;

/// <summary>
/// A walk over the shown part of the node tree that lists what a person would see as broken: text running past its
/// label or a word cut across two lines, a node sticking out of its parent (cut off, or off the window: the root is the window, so whatever is not
/// inside a scroll view's content must fit in it) and nodes placed freely over one another.
/// </summary>
public static class LayoutAudit
{
    // layout rounds to hundredths; half a unit is less than a pixel at any scale the window uses
    private const float Slack = 0.5f;

    /// <summary>Lays the tree out and returns one line per fault, naming the node's path; empty when all is well.</summary>
    public static List<string> Faults(UIRoot ui)
    {
        ui.Layout();
        var faults = new List<string>();
        Walk(ui.Root, faults);
        return faults;
    }

    private static bool Shown(Node n) => n.Visible && n.Opacity > 0 && n is not Layer { DrawEnabled: false };

    private static void Walk(Node node, List<string> faults)
    {
        if (node is Label { Font: not FontFace.Icons } label && label.PlainText.Trim().Length > 0)
        {
            var b = label.Bounds;
            var innerW = b.Width - label.Padding.Horizontal;
            var innerH = b.Height - label.Padding.Vertical;
            if (label.TextSize.X > innerW + Slack)
                faults.Add($"{label.PathName}: text {label.TextSize.X:0.#} wide in {innerW:0.#} (\"{Short(label.PlainText)}\")");
            if (label.TextSize.Y > innerH + Slack)
                faults.Add($"{label.PathName}: text {label.TextSize.Y:0.#} tall in {innerH:0.#} (\"{Short(label.PlainText)}\")");
            // a word too wide for its line is cut inside (a path may be: it breaks after its slashes, a long folder name anywhere)
            var words = label.PlainText.Split([' ', '\n', '\t', '\u00a0', '\u202f'], StringSplitOptions.RemoveEmptyEntries);
            for (var i = 0; i + 1 < label.Runs.Count; i++)
            {
                var (end, start) = (label.Runs[i], label.Runs[i + 1]);
                if (end.Baseline != start.Baseline && !words.Contains(end.Text) && end.Text[^1] is not ('/' or '\\') && words.Any(w => w.IndexOfAny(['/', '\\']) < 0 && w.Contains(end.Text + start.Text, StringComparison.Ordinal)))
                    faults.Add($"{label.PathName}: \"{end.Text + start.Text}\" cut between two lines");
            }
        }

        var shown = node.Children.Where(Shown).ToList();
        foreach (var child in shown)
        {
            // a scroll view's content is taller than the view on purpose: what lies in it is reached by scrolling
            var scrolled = node is ScrollView view && ReferenceEquals(child, view.Content);
            if (!scrolled && !Inside(child.Bounds, node.Bounds) && child.Bounds.Width > 0 && child.Bounds.Height > 0)
                faults.Add($"{child.PathName}: {child.Bounds} sticks out of its parent's {node.Bounds}");
        }

        if (node.Stack == Stack.None)
        {
            // shapes drawn together (a ring of dots, a bar over its track) may touch; what holds text or takes clicks may not
            var placed = shown.Where(c => !c.FillParent && !c.Bounds.IsEmpty && HoldsContent(c)).ToList();
            for (var i = 0; i < placed.Count; i++)
                for (var j = i + 1; j < placed.Count; j++)
                {
                    var overlap = placed[i].Bounds.Intersect(placed[j].Bounds);
                    if (overlap.Width > Slack && overlap.Height > Slack)
                        faults.Add($"{placed[i].PathName} and {placed[j].Name}: overlap by {overlap.Width:0.#}×{overlap.Height:0.#}");
                }
        }

        foreach (var child in shown) Walk(child, faults);
    }

    private static bool HoldsContent(Node n) =>
        n is Button || n is Label l && l.PlainText.Trim().Length > 0 || n.Children.Any(c => Shown(c) && HoldsContent(c));

    private static bool Inside(LayoutRect inner, LayoutRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
