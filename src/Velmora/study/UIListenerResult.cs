using System.Globalization;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Study;

/// <summary>
/// The results screen after a run: keeps the best score of the chapter or ticket, triggers the progress that a
/// pass brings, then counts the time, the answers and the score up and ends on a verdict and a Continue button.
/// </summary>
public sealed partial class UIListenerResult : ScreenComponent<UIListenerResult>, IKeyHandler
{
    /// <summary>Pass mark, in percent, of every run that is not an exam ticket.</summary>
    public const float PassPercentage = 80.0f;

    /// <summary>Pass mark, in percent, of an exam-ticket run.</summary>
    public const float PassPercentageExam = 74.0f;

    /// <summary>Height of both answer bars, in layout units.</summary>
    public const float BarHeight = 13.0f;

    /// <summary>Score, in percent, from which the cup shows whatever the run was.</summary>
    public const float CupPercentage = 99.0f;

    // ---- scene-wired nodes, set by the screen's layout ----

    /// <summary>The screen's drawing layer, enabled when the screen opens.</summary>
    public Layer panelCanvas { get; private set; } = null!;

    /// <summary>The verdict's title.</summary>
    public Label titleTx { get; private set; } = null!;

    /// <summary>The verdict's description.</summary>
    public Label descriptionTx { get; private set; } = null!;

    /// <summary>The heading above the answer bars.</summary>
    public Label yourAnswersTx { get; private set; } = null!;

    /// <summary>Time spent, minutes and seconds.</summary>
    public Label timeSpentTx { get; private set; } = null!;

    /// <summary>The caption under the time spent.</summary>
    public Label TimeCaptionLabel { get; private set; } = null!;

    /// <summary>The score in percent.</summary>
    public Label percentageTx { get; private set; } = null!;

    /// <summary>The caption under the score.</summary>
    public Label ScoreCaptionLabel { get; private set; } = null!;

    /// <summary>Caption of the right-answer counter.</summary>
    public Label correctTitleTx { get; private set; } = null!;

    /// <summary>Caption of the wrong-answer counter.</summary>
    public Label incorrectTitleTx { get; private set; } = null!;

    /// <summary>The right-answer counter.</summary>
    public Label correctDigitTx { get; private set; } = null!;

    /// <summary>The wrong-answer counter.</summary>
    public Label incorrectDigitTx { get; private set; } = null!;

    /// <summary>The Continue button's caption.</summary>
    public Label nextBtTx { get; private set; } = null!;

    /// <summary>The Continue button, shown once the whole sequence has played.</summary>
    public Button nextBt { get; private set; } = null!;

    /// <summary>The button that opens the correction of the run, shown beside Continue.</summary>
    public Button CorrectionButton { get; private set; } = null!;

    /// <summary>The correction button's caption.</summary>
    public Label CorrectionButtonLabel { get; private set; } = null!;

    /// <summary>A veil over the screen while the count-up plays; a click on it skips to the end.</summary>
    public Button SkipButton { get; private set; } = null!;

    /// <summary>The line under a ticket's verdict when the real exam would not have been passed.</summary>
    public Label ExamNoteLabel { get; private set; } = null!;

    /// <summary>Verdict picture of a near-perfect score.</summary>
    public Node imCup { get; private set; } = null!;

    /// <summary>Verdict picture of a passed run that is not an exam.</summary>
    public Node imPassChapters { get; private set; } = null!;

    /// <summary>Verdict picture of a failed run that is not an exam.</summary>
    public Node imFailChapters { get; private set; } = null!;

    /// <summary>Verdict picture of a passed exam.</summary>
    public Node imPassExam { get; private set; } = null!;

    /// <summary>Verdict picture of a failed exam.</summary>
    public Node imFailExam { get; private set; } = null!;

    /// <summary>The bar of right answers, growing from the left.</summary>
    public RoundRect correctAnsBar { get; private set; } = null!;

    /// <summary>The bar of wrong answers, growing from the right.</summary>
    public RoundRect incorrectAnsBar { get; private set; } = null!;

    /// <summary>Fade group of the score.</summary>
    public Node percentageCG { get; private set; } = null!;

    /// <summary>Fade group of the time spent.</summary>
    public Node timeSpentCG { get; private set; } = null!;

    /// <summary>Fade group of the right-answer counter.</summary>
    public Node correctAnsCG { get; private set; } = null!;

    /// <summary>Fade group of the wrong-answer counter.</summary>
    public Node incorrectAnsCG { get; private set; } = null!;

    /// <summary>Full width of the bar area, in layout units: the area's laid-out width, read as the bars start.</summary>
    public float maxWidth { get; set; } = 300f;

    /// <summary>The area the two answer bars share; it spans the answers card.</summary>
    public Node BarArea { get; private set; } = null!;

    /// <summary>The text lookup of the current language, or null before the hub exists.</summary>
    public LocalizationSystem? localizationSystem => UIManager.Instance?.localizationSystem;

    /// <summary>True while the screen is open.</summary>
    public override bool IsActive => panel.Visible;

    /// <summary>Stores the list the run came from and its lesson id, and derives the best-score key.</summary>
    public void SetSource(string source, string id)
    {
        resultSource = source;
        lessonId = id;
        bestScoreKey = source switch
        {
            UIManager.chaptersList => Velmora.Progress.PrefKeys.ChapterBest(id),
            UIManager.examList => Velmora.Progress.PrefKeys.TicketBest(id),
            _ => "",
        };
    }

    /// <summary>Stores the run's counts and its score in percent.</summary>
    public void SetResultVariables(int correct, int incorrect, float percent)
    {
        correctCount = correct;
        incorrectCount = incorrect;
        scorePercent = percent;
    }

    /// <summary>Sets the fixed texts of the screen from the current language.</summary>
    public void LoadStrings()
    {
        var l = localizationSystem;
        if (l == null) return;
        nextBtTx.Text = l.GetText("Continue");
        CorrectionButtonLabel.Text = l.GetText("ResCorrection");
        if (ExamNoteLabel.Visible) ExamNoteLabel.Text = l.GetText("ResExamRealNote");
        correctTitleTx.Text = l.GetText("Correct:");
        incorrectTitleTx.Text = l.GetText("Incorrect:");
        yourAnswersTx.Text = l.GetText("Your answers");
        ShowScoreCaption();
        TimeCaptionLabel.Text = l.GetText("ResTime");
    }

    // a ticket's score is given as its share and as right answers out of its questions
    private void ShowScoreCaption()
    {
        var l = localizationSystem;
        if (l == null) return;
        ScoreCaptionLabel.Text = resultSource == UIManager.examList
            ? l.Format("ResScoreOf", correctCount, correctCount + incorrectCount)
            : l.GetText("ResScore");
    }

    /// <summary>Writes seconds as minutes and seconds ("{0:00}:{1:00}"); minutes are not capped at 59.</summary>
    public void ShowTimeSpent(float seconds) => timeSpentTx.Text = FormatTime(seconds);

    /// <summary>Seconds as minutes and seconds, at least two digits each.</summary>
    public static string FormatTime(float seconds)
    {
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)MathF.Floor(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, rest);
    }

    /// <summary>The Continue button: closes the screen.</summary>
    public void Continue() => UIManager.HideResults();

    /// <summary>The correction button: opens the correction of the run over this screen.</summary>
    public void OpenCorrection() => UIManager.ShowCorrection();

    /// <summary>
    /// During the count-up Enter or Space skip to its end. Once the buttons show, Enter, Space or Esc press
    /// Continue and C opens the correction. A held key's repeats do nothing.
    /// </summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (!panel.Visible) return false;
        if (key.Is(UserAction.Correction))
        {
            if (!isRepeat && CorrectionButton.VisibleInTree) OpenCorrection();
            return true;
        }
        if (!key.Is(UserAction.Confirm) && !key.Is(UserAction.Back)) return false;
        if (isRepeat) return true;
        if (nextBt.VisibleInTree) Continue();
        else if (!key.Is(UserAction.Back) && SequencePlaying) SkipSequence();
        return true;
    }

    /// <summary>Key that opens the correction once the results are shown.</summary>
    public const Keys CorrectionKey = KeyBindings.CorrectionKey;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen<float>(h => UIManager.OnShowResults += h, h => UIManager.OnShowResults -= h, OpenResults);
        Listen(h => UIManager.OnHideResults += h, h => UIManager.OnHideResults -= h, CloseResults);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
    }
}
