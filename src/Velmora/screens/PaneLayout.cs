using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>
/// A wide window's two panes: the home screen stays as the main pane on the left and every other screen opens in
/// the side pane beside it (the chapters list while home is all there is); the header spans the window. A narrower
/// window goes back to one screen at a time in the column.
/// </summary>
public sealed class PaneLayout : Component
{
    /// <summary>Space between the two panes and around them, layout units.</summary>
    public const float Gap = 24f;

    /// <summary>The widest the side pane grows, layout units.</summary>
    public const float MaxSideWidth = 760f;

    /// <summary>Names of the screens that open in the side pane.</summary>
    public static readonly string[] SideScreens = ["chapters", "exams", "question", "results", "correction", "empty", "settings", "languages"];

    private bool wide;

    /// <summary>The side pane's left edge and width in layout units, as last laid out (0 wide when narrow).</summary>
    public (float X, float Width) Side { get; private set; }

    /// <summary>The main pane's left edge in layout units, as last laid out.</summary>
    public float MainX { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        Runtime.UI.ViewportChanged += Apply;
        UIManager.OnShowMain += ShowListBeside;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Runtime.UI.ViewportChanged -= Apply;
        UIManager.OnShowMain -= ShowListBeside;
    }

    /// <summary>Places the panes for the current window (called on every resize).</summary>
    public void Apply()
    {
        var ui = Runtime.UI;
        // the questionnaire keeps the column's width in the middle of a wide window
        if (ui.Root.Find("onboarding/canvas") is { } questionnaire)
        {
            var side = ui.IsWide ? (ui.RootWidth - UIRoot.DesignWidth) / 2f : 0f;
            questionnaire.Padding = new Insets(side, 0, side, 0);
        }
        var home = ui.Root.Find("home");
        if (home == null) return;
        if (!ui.IsWide)
        {
            home.X = 0;
            home.Width = 0;
            foreach (var n in SideNodes(ui)) (n.X, n.Width) = (0, 0);
            Side = (0, 0);
            MainX = 0;
            if (wide)
            {
                wide = false;
                UIListenerMain.Instance?.SetDocked(false);
                // the list shown beside home goes with the side pane
                if (UIListenerMain.Instance?.IsCurrent == true) UIListenerChapters.Instance?.panel.Hide();
            }
            return;
        }
        var sideW = MathF.Min(MaxSideWidth, ui.RootWidth - UIRoot.DesignWidth - 3 * Gap);
        var left = MathF.Max(Gap, (ui.RootWidth - UIRoot.DesignWidth - Gap - sideW) / 2f);
        home.X = left;
        home.Width = UIRoot.DesignWidth;
        Side = (left + UIRoot.DesignWidth + Gap, sideW);
        MainX = left;
        foreach (var n in SideNodes(ui)) (n.X, n.Width) = Side;
        if (!wide)
        {
            wide = true;
            UIListenerMain.Instance?.SetDocked(true);
            ShowListBeside();
        }
    }

    // going home hides the lists after it shows home, so the list goes beside it a frame later
    private void ShowListBeside()
    {
        if (wide) StartTask(ListBesideNextFrame());
    }

    private System.Collections.IEnumerator ListBesideNextFrame()
    {
        yield return Velmora.Engine.Tasks.Wait.Frame;
        if (wide && UIListenerMain.Instance?.IsCurrent == true) UIListenerChapters.Instance?.ShowBeside();
    }

    private static IEnumerable<Node> SideNodes(UIRoot ui)
    {
        foreach (var name in SideScreens)
            if (ui.Root.Find(name) is { } n) yield return n;
    }
}
