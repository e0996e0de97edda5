using System.Globalization;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Layout;
using Velmora.Services;
using Velmora.Study;

namespace Velmora.Screens;

/// <summary>
/// The finished mock exams and exams in real conditions, newest first: date, kind, score, time and verdict; a row
/// opens that run's correction again, with the answers given.
/// </summary>
public sealed partial class UIListenerPastExams : ScreenComponent<UIListenerPastExams>, IKeyHandler
{
    private readonly LocalizationSystem localizationSystem;
    private readonly List<Button> rows = [];
    private Look look = null!;

    /// <summary>Creates the screen over the text lookup.</summary>
    public UIListenerPastExams(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The runs listed, newest first.</summary>
    public IReadOnlyList<PastRun> Runs { get; private set; } = [];

    /// <summary>The rows shown, one per run in <see cref="Runs"/>.</summary>
    public IReadOnlyList<Button> Rows => rows.Take(Runs.Count).ToArray();

    /// <summary>Keyboard focus over the rows.</summary>
    public RowFocus Focus { get; private set; } = RowFocus.None;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnShowPastExams += h, h => UIManager.OnShowPastExams -= h, Open);
        Listen(h => UIManager.OnHidePastExams += h, h => UIManager.OnHidePastExams -= h, Close);
        // home coming back closes the list (a narrow window shows one screen at a time)
        Listen(h => UIManager.OnShowMain += h, h => UIManager.OnShowMain -= h, Close);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
    }

    /// <summary>Sets the texts from the current language (the rows too, while the list shows).</summary>
    public void LoadStrings()
    {
        EmptyLabel.Text = localizationSystem.GetText("PastExamsEmpty");
        if (panel.Visible) Refresh();
    }

    /// <summary>Opens the correction of the run in row i.</summary>
    public void OpenRun(int i)
    {
        if (i < 0 || i >= Runs.Count || Controller.Instance is not { } c) return;
        Focus.Clear();
        UIManager.ShowPastCorrection(Runs[i].ToRecord(c._questions.qst));
    }

    /// <summary>Up, Down and Enter move through the rows and open one; Esc goes home.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (key.Is(UserAction.Back))
        {
            if (!isRepeat) UIManager.ShowProfile();
            return true;
        }
        return Focus.HandleKey(key);
    }

    private void Open()
    {
        Refresh();
        panel.Show();
        scroll.ScrollToTop();
        AnalyticsLog.Log("View_PastExams");
    }

    private void Close()
    {
        Focus.Clear();
        panel.Hide();
    }

    // reads the stored runs again and fills a row for each, newest first
    private void Refresh()
    {
        Runs = PastRuns.Load().Reverse().ToArray();
        EmptyLabel.Visible = Runs.Count == 0;
        while (rows.Count < Runs.Count) rows.Add(AddRow(rows.Count));
        var theme = Controller.Instance?.theme;
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Visible = i < Runs.Count;
            if (i >= Runs.Count) continue;
            var run = Runs[i];
            var title = run.Mode != UIManager.QstModeRealExam ? localizationSystem.Format("PastTicket", run.LessonId)
                : localizationSystem.GetText(run.LessonId == UIListenerResult.AdaptedLessonId ? "AdaptedExam" : "RealExam");
            rows[i].Require<Label>("text/title").Text = title;
            var minutes = run.Seconds / 60;
            var seconds = run.Seconds % 60;
            rows[i].Require<Label>("text/info").Text = localizationSystem.Format("PastExamLine",
                run.Date.ToString("dd/MM/yyyy HH:mm", CultureInfo.InvariantCulture), run.Right, run.Total,
                minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture));
            var verdict = rows[i].Require<Label>("text/verdict");
            verdict.Text = localizationSystem.GetText(run.Passed ? "PastPassed" : "PastFailed");
            if (theme != null) verdict.Color = run.Passed ? theme.contentPositive : theme.contentNegative;
        }
        Focus.Clear();
        Focus = look.Focus(Rows, scroll);
    }
}
