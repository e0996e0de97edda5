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
    public static readonly string[] SideScreens = [ScreenNames.Chapters, ScreenNames.Exams, ScreenNames.Question, ScreenNames.Results, ScreenNames.Correction, ScreenNames.Empty, ScreenNames.Settings, ScreenNames.Languages, ScreenNames.PastExams];

    private bool wide;

    /// <summary>The side pane's left edge and width in layout units, as last laid out (0 wide when narrow).</summary>
    public (float X, float Width) Side { get; private set; }

    /// <summary>The main pane's left edge in layout units, as last laid out.</summary>
    public float MainX { get; private set; }

    /// <summary>The side screens that close when another opens in the pane; a run, its results and its correction close only their own way.</summary>
    public static readonly string[] ReplaceableScreens = [ScreenNames.Chapters, ScreenNames.Exams, ScreenNames.Empty, ScreenNames.Settings, ScreenNames.Languages, ScreenNames.PastExams];

    /// <summary>True while home sits beside a run, its results or its correction and so takes no click of its own.</summary>
    public bool HomeBusy { get; private set; }

    /// <summary>The live instance.</summary>
    public static PaneLayout? Instance { get; private set; }

    /// <summary>True while the keys of a wide window go to home first rather than to the side pane (F6, or Tab past the last row).</summary>
    public bool KeysOnHome { get; private set; }

    /// <summary>True in a wide window, where home and the side pane stand side by side.</summary>
    public bool IsWide => wide;

    /// <summary>
    /// F6: gives the keys to the other pane of a wide window, focusing its first row; false (nothing done) in a narrow
    /// window, or while home is veiled beside a run, its results or its correction.
    /// </summary>
    public bool SwitchPanes()
    {
        if (!wide || HomeBusy || UIListenerMain.Instance is not { } home) return false;
        if (RowFocus.Current is { } current) current.Clear();
        KeysOnHome = !KeysOnHome;
        if (KeysOnHome) home.Focus.Move(1);
        return true;
    }

    /// <summary>Gives the keys to home in a wide window; false while home is veiled beside a run (a narrow window has only home to give them to).</summary>
    public bool KeysToHome()
    {
        if (!wide) return true;
        if (HomeBusy) return false;
        KeysOnHome = true;
        return true;
    }

    /// <summary>Gives the keys back to the side pane, taking home's focus away.</summary>
    public void KeysToSide()
    {
        if (!KeysOnHome) return;
        KeysOnHome = false;
        UIListenerMain.Instance?.Focus.Clear();
    }

    // Tab past the last row of one pane goes on at the first row of the other (Shift+Tab: the last row)
    private bool TabIntoOtherPane(RowFocus from, int step)
    {
        if (!wide || HomeBusy || UIListenerMain.Instance is not { } home) return false;
        var fromHome = ReferenceEquals(from, home.Focus);
        if (!fromHome && !KeysOnHome && !IsPaneFocus(from)) return false;
        KeysOnHome = !fromHome;
        if (KeysOnHome) home.Focus.Move(step);
        else
        {
            // the side pane's own screen takes the Tab as its first, as if it came from nowhere
            home.Focus.Clear();
            Runtime.UI.Dispatch(Velmora.Engine.Input.InputEvent.KeyDown(Microsoft.Xna.Framework.Input.Keys.Tab));
        }
        return true;
    }

    // a dialog's buttons (under an overlay that blocks input) keep the Tab to themselves
    private static bool IsPaneFocus(RowFocus focus)
    {
        if (focus.Rows.Count == 0) return false;
        for (var n = focus.Rows[0].Parent; n != null; n = n.Parent)
        {
            if (n.BlocksInput && n.Parent?.Parent != null) return false;
            if (SideScreens.Contains(n.Name) && n.Parent?.Parent == null) return true;
        }
        return false;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        RowFocus.TabPastEnd = TabIntoOtherPane;
        Listen(h => Runtime.UI.ViewportChanged += h, h => Runtime.UI.ViewportChanged -= h, Apply);
        Listen(h => UIManager.OnShowMain += h, h => UIManager.OnShowMain -= h, ShowListBeside);
        Listen(h => UIManager.OnShowChapters += h, h => UIManager.OnShowChapters -= h, OpenedChapters);
        Listen(h => UIManager.OnShowExams += h, h => UIManager.OnShowExams -= h, OpenedExams);
        Listen(h => UIManager.OnShowQuestions += h, h => UIManager.OnShowQuestions -= h, OpenedRun);
        Listen<string>(h => UIManager.OnShowEmptyScreen += h, h => UIManager.OnShowEmptyScreen -= h, OpenedEmpty);
        Listen(h => UIManager.OnShowSettings += h, h => UIManager.OnShowSettings -= h, OpenedSettings);
        Listen(h => UIManager.OnShowLanguageSettings += h, h => UIManager.OnShowLanguageSettings -= h, OpenedLanguages);
        Listen(h => UIManager.OnShowPastExams += h, h => UIManager.OnShowPastExams -= h, OpenedPastExams);
        Listen(h => UIManager.OnHideQuestions += h, h => UIManager.OnHideQuestions -= h, UpdateBusy);
        Listen<float>(h => UIManager.OnShowResults += h, h => UIManager.OnShowResults -= h, ResultsOpened);
        Listen(h => UIManager.OnHideResults += h, h => UIManager.OnHideResults -= h, UpdateBusy);
        Listen(h => UIManager.OnShowCorrection += h, h => UIManager.OnShowCorrection -= h, UpdateBusy);
        Listen(h => UIManager.OnHideCorrection += h, h => UIManager.OnHideCorrection -= h, UpdateBusy);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, UpdateBusy);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (RowFocus.TabPastEnd == TabIntoOtherPane) RowFocus.TabPastEnd = null;
    }

    private void OpenedChapters() => Opened(ScreenNames.Chapters);

    private void OpenedExams() => Opened(ScreenNames.Exams);

    private void OpenedEmpty(string list) => Opened(ScreenNames.Empty);

    private void OpenedSettings() => Opened(ScreenNames.Settings);

    private void OpenedLanguages() => Opened(ScreenNames.Languages);

    private void OpenedPastExams() => Opened(ScreenNames.PastExams);

    private void OpenedRun()
    {
        Opened(ScreenNames.Question);
        UpdateBusy();
    }

    private void ResultsOpened(float seconds) => UpdateBusy();

    // The pane holds one screen: what opens closes, through its own hide event, whatever else the pane still shows
    // (a narrow window shows one screen at a time anyway, so nothing is left to close there).
    private void Opened(string name)
    {
        KeysToSide();
        if (!wide) return;
        foreach (var other in ReplaceableScreens)
            if (other != name && Runtime.UI.Root.Find(other) is { Visible: true }) UIManager.CloseSideScreen(other);
    }

    /// <summary>Veils home while the side pane holds a run, its results or its correction, with a line saying why.</summary>
    public void UpdateBusy()
    {
        var q = Velmora.Study.UIListenerQuestion.Instance;
        if (q == null) return;
        var run = q.panel.Visible;
        // the correction of a past exam belongs to no run: home stays as it is beside it
        var correction = Velmora.Study.UIListenerCorrection.Instance;
        var results = Velmora.Study.UIListenerResult.Instance?.panel.Visible == true || correction is { FromPast: false, panel.Visible: true };
        HomeBusy = wide && (run || results);
        q.HomeVeil.Visible = HomeBusy;
        if (!wide) KeysToSide();
        if (!HomeBusy) return;
        KeysToSide();
        var key = results ? "PaneBusyResults" : UIManager.IsExamMode(q.GetMode()) ? "PaneBusyExam" : "PaneBusyRun";
        if (UIManager.Instance?.localizationSystem is { } l) q.HomeVeilLabel.Text = l.GetText(key);
        UIListenerMain.Instance?.Focus.Clear();
    }

    /// <summary>Places the panes for the current window (called on every resize).</summary>
    public void Apply()
    {
        var ui = Runtime.UI;
        // the questionnaire keeps the column's width in the middle of a wide window
        // (its body fills the canvas as a pane, which a padding would not narrow: it gets an x and a width)
        if (ui.Root.Find(ScreenNames.Onboarding + "/canvas/body") is { } questionnaire)
        {
            questionnaire.X = ui.IsWide ? (ui.RootWidth - UIRoot.DesignWidth) / 2f : 0f;
            questionnaire.Width = ui.IsWide ? UIRoot.DesignWidth : 0f;
        }
        var home = ui.Root.Find(ScreenNames.Home);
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
                UpdateBusy();
                UIListenerMain.Instance?.SetDocked(false);
                // the list shown beside home goes with the side pane, and the header names home again
                if (UIListenerMain.Instance?.IsCurrent == true) UIListenerChapters.Instance?.panel.Hide();
                UIListenerHeader.Instance?.RefreshHomeTitle();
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
            UIListenerHeader.Instance?.RefreshHomeTitle();
            UpdateBusy();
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
