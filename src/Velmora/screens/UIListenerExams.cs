using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Layout;
using Velmora.Progress;

namespace Velmora.Screens;

/// <summary>
/// The exams list: one fixed tile per ticket, in ticket order, showing the ticket's name from the layout and,
/// once the ticket has a best score, a bar with the answered count out of an exam's questions, or the completed
/// mark. A tile opens a mock exam on its ticket.
/// </summary>
public sealed class UIListenerExams : ListScreen<UIListenerExams>
{
    /// <summary>Tiles per line of the grid.</summary>
    public const int GridColumns = 3;

    /// <summary>Creates the list over the text lookup.</summary>
    public UIListenerExams(LocalizationSystem localizationSystem) : base(localizationSystem) { }

    /// <summary>The line under the title: an exam's size and pass mark.</summary>
    public Label SubtitleLabel { get; private set; } = new();

    /// <summary>Ticket names (from the layout); their colour marks the row state.</summary>
    public Label[] examsTitles { get; private set; } = [];

    /// <summary>The answered count out of an exam's questions.</summary>
    public Label[] examsProgressText { get; private set; } = [];

    /// <summary>The filled part of each bar; only its size changes.</summary>
    public Node[] examsProgressBar { get; private set; } = [];

    /// <summary>The background of each bar.</summary>
    public Node[] examsProgressBarBg { get; private set; } = [];

    /// <summary>The block shown while a ticket has no score.</summary>
    public Node[] examsTotal { get; private set; } = [];

    /// <summary>The text of that block (from the layout).</summary>
    public Label[] examsTotalTx { get; private set; } = [];

    /// <summary>The caption under the subtitle: a ticket's pass mark is not the real exam's.</summary>
    public Label RealNoteLabel { get; private set; } = new();

    /// <summary>The entry of the exam in real conditions, above the tiles.</summary>
    public Button RealExamButton { get; private set; } = new();

    /// <summary>The entry's title.</summary>
    public Label RealExamTitleLabel { get; private set; } = new();

    /// <summary>The entry's line under the title.</summary>
    public Label RealExamInfoLabel { get; private set; } = new();

    /// <summary>Key that starts an exam in real conditions from the list.</summary>
    public const Keys RealExamKey = Keys.R;

    /// <summary>Key that starts an adapted session from the list.</summary>
    public const Keys AdaptedExamKey = Keys.A;

    /// <summary>The entry of the adapted session under the exam in real conditions.</summary>
    public Button AdaptedExamButton { get; private set; } = new();

    /// <summary>The adapted entry's line under its title: what it changes, or that no voice was found.</summary>
    public Label AdaptedExamInfoLabel { get; private set; } = new();

    // the adapted entry's title
    private Label adaptedExamTitleLabel = new();

    /// <inheritdoc />
    protected override int Columns => GridColumns;

    /// <inheritdoc />
    protected override IReadOnlyList<Button> LeadRows => [RealExamButton, AdaptedExamButton];

    /// <inheritdoc />
    protected override string[]? ScoreKeys => Controller.Instance?.biletsIDs;

    /// <inheritdoc />
    protected override int CountTotal(int index) => UIListenerMain.qstPerExamCount;

    /// <inheritdoc />
    protected override bool Passes(float p) => Readiness.TicketPassed(p);

    /// <inheritdoc />
    protected override bool ShowsFailures => true;

    /// <inheritdoc />
    protected override Color UntouchedTitle(Theme theme) => theme.bgActiveNeutralPrimary;

    /// <inheritdoc />
    protected override Color ProgressTitle(Theme theme) => theme.bgActiveNeutralPrimary;

    /// <inheritdoc />
    protected override Color CompletedTitle(Theme theme) => theme.bgNeutralPrimary;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnShowExams += h, h => UIManager.OnShowExams -= h, OpenExams);
        Listen(h => UIManager.OnHideExams += h, h => UIManager.OnHideExams -= h, CloseExams);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
        Listen<string>(h => UIManager.OnExamProgressUpdate += h, h => UIManager.OnExamProgressUpdate -= h, RefreshProgress);
        Listen(h => UIManager.OnResetAll += h, h => UIManager.OnResetAll -= h, Reset);
    }

    /// <summary>Sets the title and the line under it from the current language; the tiles' texts are the layout's.</summary>
    public void LoadStrings()
    {
        titleTx.Text = localizationSystem.GetText("Mock exam");
        var n = UIListenerMain.qstPerExamCount;
        SubtitleLabel.Text = localizationSystem.Format("ExamsSubtitle", n, (int)MathF.Ceiling(Readiness.TicketPassPercent * n / 100f));
        RealNoteLabel.Text = localizationSystem.GetText("ExamsRealNote");
        RealExamTitleLabel.Text = localizationSystem.GetText("RealExam");
        RealExamInfoLabel.Text = localizationSystem.GetText("RealExamInfo");
        adaptedExamTitleLabel.Text = localizationSystem.GetText("AdaptedExam");
        AdaptedExamInfoLabel.Text = localizationSystem.GetText(Runtime.Services.Speech.Available ? "AdaptedExamInfo" : "AdaptedExamNoVoice");
    }

    /// <summary>The entry of the exam in real conditions: starts one; back and Continue lead here again.</summary>
    public void OpenRealExam() => UIManager.ShowRealExam(fromList: true);

    /// <summary>The entry of the adapted session: starts one; back and Continue lead here again.</summary>
    public void OpenAdaptedExam() => UIManager.ShowRealExam(fromList: true, adapted: true);

    /// <inheritdoc />
    protected override bool HandleOwnKey(Keys key, bool isRepeat)
    {
        if (key != RealExamKey && key != AdaptedExamKey) return false;
        if (isRepeat) return true;
        if (key == RealExamKey) OpenRealExam();
        else OpenAdaptedExam();
        return true;
    }

    /// <summary>Refreshes the tile of the ticket with the given id.</summary>
    public void RefreshProgress(string ticketId)
    {
        var ticket = Controller.Instance?.GetBilet(ticketId);
        if (ticket?.stringID == ticketId) SetProgress(ticket.index);
    }

    /// <summary>A tile's button: opens a mock exam on ticket index.</summary>
    public void OpenExam(int index) => Controller.Instance?.ShowQuestionsFromExam(index);

    /// <summary>Shows the list.</summary>
    public void OpenExams() => Open("View_Exam");

    /// <summary>Hides the list; tiles keep their state.</summary>
    public void CloseExams() => Close();

    /// <inheritdoc />
    protected override void OpenLesson(int index) => OpenExam(index);

    /// <inheritdoc />
    protected override void BuildHeading(Look look, Node content)
    {
        SubtitleLabel = content.Add(look.Text("subtitle", Look.CaptionSize, false, look.Theme.contentSecondary));
        RealNoteLabel = content.Add(look.Text("realNote", Look.CaptionSize, true, look.Theme.contentSecondary));
        var real = content.Add(look.Row("realExam", OpenRealExam));
        real.Add(look.IconTile("icon", Icons.Clock, look.Theme.accent));
        var text = real.Add(Look.Column("text"));
        RealExamTitleLabel = text.Add(look.Text("title", Look.BodySize, true));
        RealExamInfoLabel = text.Add(look.Text("info", Look.CaptionSize, false, look.Theme.contentSecondary));
        real.Add(look.Tag("key", Look.CaptionSize, true, look.Theme.contentTertiary)).Text = "R";
        real.Add(look.Icon("go", Icons.ChevronRight, Look.SmallIconSize, look.Theme.contentTertiary));
        RealExamButton = real;

        var adapted = content.Add(look.Row("adaptedExam", OpenAdaptedExam));
        adapted.Add(look.IconTile("icon", Glyphs.Headphones, look.Theme.accent));
        var adaptedText = adapted.Add(Look.Column("text"));
        adaptedExamTitleLabel = adaptedText.Add(look.Text("title", Look.BodySize, true));
        AdaptedExamInfoLabel = adaptedText.Add(look.Text("info", Look.CaptionSize, false, look.Theme.contentSecondary));
        adapted.Add(look.Tag("key", Look.CaptionSize, true, look.Theme.contentTertiary)).Text = "A";
        adapted.Add(look.Icon("go", Icons.ChevronRight, Look.SmallIconSize, look.Theme.contentTertiary));
        AdaptedExamButton = adapted;
    }

    /// <inheritdoc />
    protected override ListRow[] BuildRows(Look look, Node content, int count)
    {
        var style = look.TicketTile;
        var tiles = new ListRow[count];
        Node? line = null;
        for (var i = 0; i < count; i++)
        {
            if (i % GridColumns == 0)
                line = content.Add(new Node { Name = "line" + (i / GridColumns).ToString(CultureInfo.InvariantCulture), Stack = Stack.Horizontal, Spacing = Look.Gap, Stretch = true, FitHeight = true });
            tiles[i] = AddRow(line!, style, "tile", i);
        }
        // empty places keep the last line's tiles as wide as the others
        for (var k = count % GridColumns; k > 0 && k < GridColumns; k++)
            line!.Add(new Node { Name = "gap" + k.ToString(CultureInfo.InvariantCulture), Grow = true });
        return tiles;
    }

    /// <inheritdoc />
    protected override void BuildParts(LessonsObject lessons)
    {
        examsTitles = Rows.Select(r => r.Title).ToArray();
        // the ticket's number is its name: it reads the same in every language
        for (var i = 0; i < Rows.Length; i++) examsTitles[i].Text = (lessons.les[i].index + 1).ToString(CultureInfo.InvariantCulture);
        examsProgressText = Rows.Select(r => r.Count).ToArray();
        examsProgressBar = Rows.Select(r => (Node)r.Bar.FillNode).ToArray();
        examsProgressBarBg = Rows.Select(r => (Node)r.Bar).ToArray();
        examsTotal = Rows.Select(r => r.Total).ToArray();
        examsTotalTx = Rows.Select(r => r.TotalText).ToArray();
        foreach (var t in examsTotalTx) t.Text = UIListenerMain.qstPerExamCount.ToString(CultureInfo.InvariantCulture);
    }
}
