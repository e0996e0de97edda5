using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Services;

namespace Velmora.Screens;

/// <summary>
/// The exams list: one fixed tile per ticket, in ticket order, showing the ticket's name from the layout and,
/// once the ticket has a best score, a bar with the answered count out of an exam's questions, or the completed
/// mark. A tile opens a mock exam on its ticket.
/// </summary>
public sealed class UIListenerExams : Component, IKeyHandler
{
    /// <summary>Creates the list over the text lookup.</summary>
    public UIListenerExams(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The live instance.</summary>
    public static UIListenerExams? Instance { get; private set; }

    /// <summary>The text lookup.</summary>
    public LocalizationSystem localizationSystem { get; }

    /// <summary>The whole list.</summary>
    public Node panel { get; set; } = new();

    /// <summary>The drawing layer of the list, enabled each time it opens.</summary>
    public Layer panelCanvas { get; set; } = new();

    /// <summary>The screen title.</summary>
    public Label titleTx { get; set; } = new();

    /// <summary>The scrolled rows.</summary>
    public ScrollView scroll { get; set; } = new();

    /// <summary>The tile buttons, by ticket index.</summary>
    public Button[] rows { get; set; } = [];

    /// <summary>The line under the title: an exam's size and pass mark.</summary>
    public Label subtitleTx { get; set; } = new();

    /// <summary>Ticket names (from the layout); their colour marks the row state.</summary>
    public Label[] examsTitles { get; set; } = [];

    /// <summary>The answered count out of an exam's questions.</summary>
    public Label[] examsProgressText { get; set; } = [];

    /// <summary>The filled part of each bar; only its size changes.</summary>
    public Node[] examsProgressBar { get; set; } = [];

    /// <summary>The background of each bar.</summary>
    public Node[] examsProgressBarBg { get; set; } = [];

    /// <summary>The block shown while a ticket has no score.</summary>
    public Node[] examsTotal { get; set; } = [];

    /// <summary>The text of that block (from the layout).</summary>
    public Label[] examsTotalTx { get; set; } = [];

    /// <summary>The completed marks.</summary>
    public Node[] done { get; set; } = [];

    /// <summary>Width of a full bar, layout units.</summary>
    public float progressMaxWidth { get; set; } = 100;

    /// <summary>Height of the bar, layout units.</summary>
    public float progressMaxHeight { get; set; } = 6;

    /// <summary>The caption under the subtitle: a ticket's pass mark is not the real exam's.</summary>
    public Label realNoteTx { get; set; } = new();

    /// <summary>The entry of the exam in real conditions, above the tiles.</summary>
    public Button realExamBt { get; set; } = new();

    /// <summary>The entry's title.</summary>
    public Label realExamTitleTx { get; set; } = new();

    /// <summary>The entry's line under the title.</summary>
    public Label realExamInfoTx { get; set; } = new();

    /// <summary>Key that starts an exam in real conditions from the list.</summary>
    public const Keys RealExamKey = Keys.R;

    /// <summary>Keyboard focus over the tiles.</summary>
    public RowFocus focus { get; set; } = RowFocus.None;

    /// <inheritdoc />
    public override bool IsActive => panel.Visible;

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        UIManager.OnShowExams += OpenExams;
        UIManager.OnHideExams += CloseExams;
        UIManager.OnLanguageSwitch += LoadStrings;
        UIManager.OnExamProgressUpdate += RefreshProgress;
        UIManager.OnResetAll += Reset;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        UIManager.OnShowExams -= OpenExams;
        UIManager.OnHideExams -= CloseExams;
        UIManager.OnLanguageSwitch -= LoadStrings;
        UIManager.OnExamProgressUpdate -= RefreshProgress;
        UIManager.OnResetAll -= Reset;
        if (Instance == this) Instance = null;
    }

    /// <summary>Brings row index up to date from the ticket's stored best score and returns the score (0 when none).</summary>
    public float SetProgress(int index)
    {
        var keys = Controller.Instance?.biletsIDs;
        if (keys == null || index < 0 || index >= keys.Length) return 0;
        var p = PrefsStore.GetFloat(keys[index]);
        // NaN or a negative value can only come from a damaged file; like "no score" it changes nothing
        if (!(p > 0)) return 0;
        if (index >= examsTitles.Length) return p;
        if ((double)p > 0.99)
            ProgressRowLook.Completed(done[index], examsTotal[index], examsProgressText[index], examsProgressBar[index], examsProgressBarBg[index], examsTitles[index], Colour("bgNeutralPrimary"));
        else
            ProgressRowLook.InProgress(p, UIListenerChapters.Count(p, UIListenerMain.qstPerExamCount), progressMaxWidth, progressMaxHeight,
                examsTotal[index], examsProgressText[index], examsProgressBar[index], examsProgressBarBg[index], examsTitles[index], Colour("bgActiveNeutralPrimary"));
        return p;
    }

    /// <summary>Sets the title and the line under it from the current language; the tiles' texts are the layout's.</summary>
    public void LoadStrings()
    {
        titleTx.Text = localizationSystem.GetText("Mock exam");
        var n = UIListenerMain.qstPerExamCount;
        subtitleTx.Text = localizationSystem.Format("ExamsSubtitle", n, (int)MathF.Ceiling(Readiness.TicketPassPercent * n / 100f));
        realNoteTx.Text = localizationSystem.GetText("ExamsRealNote");
        realExamTitleTx.Text = localizationSystem.GetText("RealExam");
        realExamInfoTx.Text = localizationSystem.GetText("RealExamInfo");
    }

    /// <summary>The entry of the exam in real conditions: starts one; back and Continue lead here again.</summary>
    public void OpenRealExam() => UIManager.ShowRealExam(fromList: true);

    /// <summary>Puts every row back to its untouched look; stored scores are not touched.</summary>
    public void Reset()
    {
        for (var i = 0; i < examsTitles.Length; i++)
            ProgressRowLook.Untouched(done[i], examsTotal[i], examsProgressText[i], examsProgressBar[i], examsProgressBarBg[i], examsTitles[i], Colour("bgActiveNeutralPrimary"));
    }

    /// <summary>Refreshes the tile of the ticket with the given id.</summary>
    public void RefreshProgress(string ticketId)
    {
        var ticket = Controller.Instance?.GetBilet(ticketId);
        if (ticket?.stringID == ticketId) SetProgress(ticket.index);
    }

    /// <summary>A tile's button: opens a mock exam on ticket index.</summary>
    public void OpenExam(int index) => Controller.Instance?.ShowQuestionsFromExam(index);

    /// <summary>Esc goes home; R starts an exam in real conditions; the arrow keys and Enter move through the tiles.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (key == Keys.Escape)
        {
            if (!isRepeat) UIManager.ShowProfile();
            return true;
        }
        if (key == RealExamKey)
        {
            if (!isRepeat) OpenRealExam();
            return true;
        }
        return focus.HandleKey(key);
    }

    /// <summary>Shows the list.</summary>
    public void OpenExams()
    {
        panel.Show();
        panelCanvas.DrawEnabled = true;
        AnalyticsLog.Log("View_Exam");
    }

    /// <summary>Hides the list; tiles keep their state.</summary>
    public void CloseExams()
    {
        panel.Hide();
        focus.Clear();
    }

    private static Color Colour(string name) => Controller.Instance?.theme[name] ?? Color.Gray;
}
