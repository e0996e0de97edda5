using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Layout;
using Velmora.Progress;
using Velmora.Services;

namespace Velmora.Screens;

/// <summary>
/// What the chapters and exams lists share: a scrolled screen of one <see cref="ListRow"/> per lesson, in lesson
/// order, each showing the lesson's stored best score as untouched, under way (a bar and a count) or completed.
/// The screen builds its own tree in <see cref="Build"/>; row i always belongs to the lesson whose index is i.
/// </summary>
public abstract class ListScreen<T> : ScreenComponent<T>, IKeyHandler
    where T : ListScreen<T>
{
    /// <summary>Creates the list over the text lookup.</summary>
    protected ListScreen(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The text lookup.</summary>
    public LocalizationSystem localizationSystem { get; }

    /// <summary>The drawing layer of the list, enabled each time it opens.</summary>
    public Layer panelCanvas { get; private set; } = null!;

    /// <summary>The screen title.</summary>
    public Label titleTx { get; private set; } = null!;

    /// <summary>The scrolled rows.</summary>
    public ScrollView scroll { get; private set; } = null!;

    /// <summary>The rows, by lesson index.</summary>
    public ListRow[] Rows { get; private set; } = [];

    /// <summary>The completed marks, by lesson index.</summary>
    public Node[] done { get; private set; } = [];

    /// <summary>Width of a full bar, layout units: the bars' track as the last layout pass laid it out.</summary>
    public float progressMaxWidth => Rows.Length > 0 ? Rows[0].BarTrackWidth : 0f;

    /// <summary>Height of the bar, layout units.</summary>
    public float progressMaxHeight => Rows.Length > 0 ? Rows[0].Bar.Height : 0f;

    /// <summary>Keyboard focus over the rows.</summary>
    public RowFocus Focus { get; private set; } = null!;

    /// <summary>The best-score keys of the lessons, by index (the app controller's list), or null before it starts.</summary>
    protected abstract string[]? ScoreKeys { get; }

    /// <summary>The number a row's count is out of.</summary>
    protected abstract int CountTotal(int index);

    /// <summary>True when a best score p (a fraction) passes the lesson.</summary>
    protected abstract bool Passes(float p);

    /// <summary>True when a score below the pass mark shows as failed (a mock exam), not as still being learnt (a chapter).</summary>
    protected abstract bool ShowsFailures { get; }

    /// <summary>Title colour of an untouched row.</summary>
    protected abstract Color UntouchedTitle(Theme theme);

    /// <summary>Title colour of a row under way.</summary>
    protected abstract Color ProgressTitle(Theme theme);

    /// <summary>Title colour of a completed row.</summary>
    protected abstract Color CompletedTitle(Theme theme);

    /// <summary>Builds the screen's tree: the panel, its title, what <see cref="BuildHeading"/> adds, and one row per lesson.</summary>
    public void Build(Look look, string name, LessonsObject lessons)
    {
        panel = look.Screen(name, belowHeader: true);
        panelCanvas = Look.Canvas(panel);
        scroll = look.Scroll(panelCanvas);
        var content = scroll.Content;
        titleTx = content.Add(look.Text("title", Look.TitleSize, true));
        BuildHeading(look, content);
        Rows = BuildRows(look, content, lessons.les.Length);
        done = Rows.Select(r => r.Done).ToArray();
        var lead = LeadRows;
        Focus = look.Focus([.. lead, .. Rows], scroll, Columns, lead.Count);
        BuildParts(lessons);
    }

    /// <summary>Rows per line: 1 for a list, more for a grid (the arrow keys then move across too).</summary>
    protected virtual int Columns => 1;

    /// <summary>The score a row shows from its lesson's stored best score; a list may count more than that one score.</summary>
    protected virtual float Score(int index, float stored) => stored;

    /// <summary>Buttons of the heading that the keys reach before the rows, one to a line; none by default.</summary>
    protected virtual IReadOnlyList<Button> LeadRows => [];

    /// <summary>Adds what sits between the title and the rows; nothing by default.</summary>
    protected virtual void BuildHeading(Look look, Node content) { }

    /// <summary>Adds the rows under the content and returns them in lesson order.</summary>
    protected abstract ListRow[] BuildRows(Look look, Node content, int count);

    /// <summary>Fills what the subclass keeps per row once the rows exist.</summary>
    protected abstract void BuildParts(LessonsObject lessons);

    /// <summary>A row's click: opens the lesson of the given index.</summary>
    protected abstract void OpenLesson(int index);

    /// <summary>Brings row index up to date from the lesson's stored best score and returns the score (0 when none).</summary>
    public float SetProgress(int index)
    {
        var keys = ScoreKeys;
        if (keys == null || index < 0 || index >= keys.Length) return 0;
        var p = Score(index, PrefsStore.GetFloat(keys[index]));
        // NaN or a negative value can only come from a damaged file; like "no score" it changes nothing
        if (!(p > 0)) return 0;
        if (index >= Rows.Length) return p;
        var theme = Controller.Instance?.theme;
        if ((double)p > 0.99)
            Rows[index].ShowCompleted(theme != null ? CompletedTitle(theme) : Color.Gray);
        else
            Rows[index].ShowProgress(p, Count(p, CountTotal(index)), theme != null ? ProgressTitle(theme) : Color.Gray);
        // a completed row's own mark says it all; under way, a row says whether the score passes
        Rows[index].ShowVerdict((double)p > 0.99 ? ListRowVerdict.None
            : Passes(p) ? ListRowVerdict.Passed
            : ShowsFailures ? ListRowVerdict.Failed : ListRowVerdict.None);
        return p;
    }

    /// <summary>"{answered}/{total}" for a best score p of n questions, the answered count rounded up.</summary>
    public static string Count(float p, int n) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)MathF.Ceiling(p * n), n);

    /// <summary>Puts every row back to its untouched look; stored scores are not touched.</summary>
    public void Reset()
    {
        var theme = Controller.Instance?.theme;
        foreach (var row in Rows)
        {
            row.ShowUntouched(theme != null ? UntouchedTitle(theme) : Color.Gray);
            row.ShowVerdict(ListRowVerdict.None);
        }
    }

    /// <summary>Esc goes home; the arrow keys and Enter move through the rows.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (key.Is(UserAction.Back))
        {
            if (!isRepeat) UIManager.ShowProfile();
            return true;
        }
        return HandleOwnKey(key, isRepeat) || Focus.HandleKey(key);
    }

    /// <summary>A key of this list's own, tried before the rows' focus; true when used.</summary>
    protected virtual bool HandleOwnKey(Keys key, bool isRepeat) => false;

    /// <summary>Shows the list and reports it under the given analytics event.</summary>
    protected void Open(string viewEvent)
    {
        panel.Show();
        panelCanvas.DrawEnabled = true;
        AnalyticsLog.Log(viewEvent);
    }

    /// <summary>Shows the list beside the home screen of a wide window, without counting it as opened.</summary>
    public void ShowBeside()
    {
        panel.Show();
        panelCanvas.DrawEnabled = true;
    }

    /// <summary>Hides the list; rows keep their state.</summary>
    protected void Close()
    {
        panel.Hide();
        Focus.Clear();
    }

    /// <summary>A row for lesson index under the parent, its click opening that lesson.</summary>
    protected ListRow AddRow(Node parent, ListRowStyle style, string name, int index)
    {
        var row = parent.Add(new ListRow(style) { Name = name + index.ToString(CultureInfo.InvariantCulture) });
        row.Clicked = () => OpenLesson(index);
        return row;
    }
}
