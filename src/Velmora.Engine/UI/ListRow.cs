using Microsoft.Xna.Framework;

namespace Velmora.Engine.UI;

/// <summary>What a <see cref="ListRow"/> shows of its item's progress.</summary>
public enum ListRowState
{
    /// <summary>No score yet: the total block.</summary>
    Untouched,

    /// <summary>A score: the bar and the count.</summary>
    InProgress,

    /// <summary>Done: the completed mark.</summary>
    Completed,
}

/// <summary>What a <see cref="ListRow"/> says of its item's score beside the state.</summary>
public enum ListRowVerdict
{
    /// <summary>Nothing: no score, a score still being built up, or a completed item.</summary>
    None,

    /// <summary>The score reaches the pass mark: the passed mark and a bar in the pass colour.</summary>
    Passed,

    /// <summary>The score is below the pass mark of something that is passed or failed: the failed mark and a bar in the fail colour.</summary>
    Failed,
}

/// <summary>
/// A clickable list row (or grid tile) for an item with a score: a caption, a title and a state line that shows a
/// total while the item is untouched, a progress bar and a count while it is under way, or a completed mark. The row
/// builds its own parts; the owner moves it between the three states with <see cref="ShowUntouched"/>,
/// <see cref="ShowProgress"/> and <see cref="ShowCompleted"/> and fills the texts.
/// </summary>
public class ListRow : Button
{
    /// <summary>Builds an untouched row of the given style.</summary>
    public ListRow(ListRowStyle style)
    {
        Style = style;
        Fill = style.Surface;
        BorderColor = style.Border;
        BorderWidth = style.BorderWidth;
        CornerRadius = style.Radius;
        Padding = style.Padding;
        FitHeight = true;

        Caption = new Label { Name = "index", FontSize = style.CaptionSize, Bold = true, Color = style.Caption, Wrap = true, Stretch = true };
        Title = new Label { Name = "title", FontSize = style.TitleSize, Bold = true, Color = style.Title, Wrap = style.TitleWraps };
        Total = new Node { Name = "total", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = 3, FitWidth = true, FitHeight = true };
        Total.Add(Icon("icon", style.TotalIcon, style.TagSize - 1, style.Muted));
        TotalText = Total.Add(new Label { Name = "text", FontSize = style.TagSize, Color = style.Tag });
        Bar = new ProgressBar(style.BarHeight) { Name = "bar", RelativeWidth = style.BarShare, Fill = style.BarTrack, FillColor = style.BarFill, MinFillWidth = style.MinBarFill, Visible = false };
        Bar.FillNode.Visible = false;
        Count = new Label { Name = "count", FontSize = style.TagSize, Bold = true, Color = style.Tag, Visible = false };
        Done = new Node { Name = "done", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = 4, FitWidth = true, FitHeight = true, Visible = false };
        Done.Add(Icon("icon", style.DoneIcon, style.DoneIconSize, style.DoneColor));
        DoneText = Done.Add(new Label { Name = "text", FontSize = style.TagSize, Bold = true, Color = style.DoneColor });
        PassedMark = Icon("passed", style.DoneIcon, style.DoneIconSize, style.DoneColor);
        PassedMark.Visible = false;
        FailedMark = Icon("failed", style.FailIcon, style.DoneIconSize, style.FailColor);
        FailedMark.Visible = false;

        if (style.Shape == ListRowShape.Tile) BuildTile(style);
        else BuildRow(style);
    }

    /// <summary>The style the row was built with.</summary>
    public ListRowStyle Style { get; private set; }

    /// <summary>Gives the row another style's colours for what it shows from now on (a theme change repaints the rest).</summary>
    public void Restyle(ListRowStyle style) => Style = style ?? throw new ArgumentNullException(nameof(style));

    /// <summary>The line over the title (hidden in a tile).</summary>
    public Label Caption { get; }

    /// <summary>The title; its colour marks the state.</summary>
    public Label Title { get; }

    /// <summary>The block shown while the item is untouched.</summary>
    public Node Total { get; }

    /// <summary>The text of the total block.</summary>
    public Label TotalText { get; }

    /// <summary>The progress bar (its track; the fill is <see cref="ProgressBar.FillNode"/>).</summary>
    public ProgressBar Bar { get; }

    /// <summary>The answered count beside the bar.</summary>
    public Label Count { get; }

    /// <summary>The completed mark.</summary>
    public Node Done { get; }

    /// <summary>The word beside the completed mark.</summary>
    public Label DoneText { get; }

    /// <summary>
    /// Width of a full bar as the last layout pass gave the bar's line, in layout units; known even while the bar
    /// itself is hidden (an untouched row), so every row of a list reads the same.
    /// </summary>
    public float BarTrackWidth
    {
        get
        {
            var line = Bar.Parent;
            return line == null ? 0f : MathF.Max(0f, line.Bounds.Width - line.Padding.Horizontal) * Style.BarShare;
        }
    }

    /// <summary>The mark of a passed item that is not completed.</summary>
    public IconLabel PassedMark { get; }

    /// <summary>The mark of a failed item.</summary>
    public IconLabel FailedMark { get; }

    /// <summary>The verdict the row last showed.</summary>
    public ListRowVerdict Verdict { get; private set; }

    /// <summary>Shows the verdict beside the state: its mark, and the bar and count in its colour.</summary>
    public void ShowVerdict(ListRowVerdict verdict)
    {
        Verdict = verdict;
        PassedMark.Visible = verdict == ListRowVerdict.Passed;
        FailedMark.Visible = verdict == ListRowVerdict.Failed;
        Bar.FillColor = verdict switch { ListRowVerdict.Passed => Style.DoneColor, ListRowVerdict.Failed => Style.FailColor, _ => Style.BarFill };
        Count.Color = verdict switch { ListRowVerdict.Passed => Style.DoneColor, ListRowVerdict.Failed => Style.FailColor, _ => Style.Tag };
    }

    /// <summary>The state the row was last put in.</summary>
    public ListRowState State { get; private set; }

    /// <summary>Untouched: the total block only.</summary>
    public void ShowUntouched(Color titleColor)
    {
        State = ListRowState.Untouched;
        Count.Hide();
        Bar.FillNode.Hide();
        Bar.Hide();
        Done.Hide();
        Title.Color = titleColor;
        Total.Show();
    }

    /// <summary>Under way: the bar at the given share and the count; the completed mark keeps its visibility.</summary>
    public void ShowProgress(float value, string count, Color titleColor)
    {
        State = ListRowState.InProgress;
        Bar.Value = value;
        Count.Text = count;
        Total.Hide();
        Count.Show();
        Bar.FillNode.Show();
        Bar.Show();
        Title.Color = titleColor;
    }

    /// <summary>Completed: the completed mark only.</summary>
    public void ShowCompleted(Color titleColor)
    {
        State = ListRowState.Completed;
        Done.Show();
        Total.Hide();
        Count.Hide();
        Bar.FillNode.Hide();
        Bar.Hide();
        Title.Color = titleColor;
    }

    private void BuildRow(ListRowStyle style)
    {
        Stack = Stack.Horizontal;
        CrossAlign = Placement.Center;
        Spacing = style.Spacing;
        Stretch = true;
        var text = Add(new Node { Name = "text", Stack = Stack.Vertical, Grow = true, FitHeight = true, Spacing = 4 });
        text.Add(Caption);
        Title.Stretch = true;
        text.Add(Title);
        var line = text.Add(new Node { Name = "state", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = 8, Stretch = true, FitHeight = true });
        line.Add(Total);
        line.Add(Bar);
        line.Add(Count);
        line.Add(Done);
        line.Add(PassedMark);
        line.Add(FailedMark);
        if (style.ArrowIcon.Length > 0) Add(Icon("go", style.ArrowIcon, 14, style.Muted));
    }

    private void BuildTile(ListRowStyle style)
    {
        Stack = Stack.Vertical;
        Spacing = style.Spacing;
        Grow = true;
        Caption.Visible = false;
        var top = Add(new Node { Name = "top", Stack = Stack.Horizontal, CrossAlign = Placement.Center, Stretch = true, FitHeight = true });
        top.Add(Caption);
        Title.Grow = true;
        top.Add(Title);
        top.Add(Done);
        top.Add(PassedMark);
        top.Add(FailedMark);
        var state = Add(new Node { Name = "state", Stack = Stack.Vertical, Spacing = 5, Stretch = true, Height = style.StateHeight });
        state.Add(Total);
        state.Add(Count);
        state.Add(Bar);
    }

    private static IconLabel Icon(string name, string icon, float size, Color color) =>
        new() { Name = name, Icon = icon, FontSize = size, Color = color, Width = size * 1.25f, VerticalAlign = VerticalAlign.Middle };
}
