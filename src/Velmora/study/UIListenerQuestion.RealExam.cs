using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.Logging;
using Velmora.Engine.Tasks;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Study;

// The exam in real conditions: its draw from the whole bank, the countdown of each question, and the confirmation
// before abandoning it.
public sealed partial class UIListenerQuestion
{
    /// <summary>Seconds each question of an exam in real conditions may take.</summary>
    public const float RealExamQuestionSeconds = 20f;

    /// <summary>Seconds each question of an adapted session may take.</summary>
    public const float AdaptedQuestionSeconds = 40f;

    /// <summary>True while the run is an adapted session: an exam in real conditions read aloud, with 40 s a question and one reading again.</summary>
    public bool Adapted => mode == UIManager.QstModeRealExam && UIManager.RealExamAdapted;

    /// <summary>Seconds the question on screen may take: 40 in an adapted session, else 20.</summary>
    public float QuestionSeconds => Adapted ? AdaptedQuestionSeconds : RealExamQuestionSeconds;

    private TaskHandle? countdown;

    /// <summary>What the next exam in real conditions is drawn from: the clock's ticks in the app, a fixed value in tests.</summary>
    public static Func<int> RealExamSeed { get; set; } = () => unchecked((int)DateTime.UtcNow.Ticks);

    /// <summary>What the last exam in real conditions was drawn from (logged, so a run can be drawn again).</summary>
    public int DrawnSeed { get; private set; }

    /// <summary>Seconds left on the question on screen of an exam in real conditions.</summary>
    public float TimeLeft { get; private set; }

    /// <summary>The countdown strip; shown in an exam in real conditions only.</summary>
    public Node TimerStrip { get; private set; } = null!;

    /// <summary>The countdown's bar: the share of the question's time left.</summary>
    public ProgressBar TimerBar { get; private set; } = null!;

    /// <summary>The seconds left, in words.</summary>
    public Label TimerLabel { get; private set; } = null!;

    /// <summary>The confirmation over the run before it is abandoned.</summary>
    public Node AbandonPanel { get; private set; } = null!;

    /// <summary>The confirmation's title.</summary>
    public Label AbandonTitleLabel { get; private set; } = null!;

    /// <summary>The confirmation's line: an abandoned run is not recorded.</summary>
    public Label AbandonTextLabel { get; private set; } = null!;

    /// <summary>The caption of the button that abandons.</summary>
    public Label AbandonQuitLabel { get; private set; } = null!;

    /// <summary>The caption of the button that goes back to the run.</summary>
    public Label AbandonStayLabel { get; private set; } = null!;

    /// <summary>Keyboard focus over the confirmation's two buttons.</summary>
    public RowFocus AbandonFocus { get; private set; } = null!;

    /// <summary>The veil over the home screen kept beside a run, its results or its correction in a wide window.</summary>
    public Node HomeVeil { get; private set; } = null!;

    /// <summary>The veil's line: why home does not open, and how to get back to it.</summary>
    public Label HomeVeilLabel { get; private set; } = null!;

    /// <summary>
    /// A click on the veiled home: during a run it asks what Esc asks (or closes a run with nothing to lose); over
    /// the results or the correction it does nothing, as its line says.
    /// </summary>
    public void HomeVeilClick()
    {
        if (panel.Visible) RequestClose();
    }

    /// <summary>True while the confirmation before abandoning shows.</summary>
    public bool AbandonOpen => AbandonPanel.Visible;

    /// <summary>Asks before closing an exam in real conditions; any other run closes at once.</summary>
    public void AskAbandon()
    {
        if (!panel.Visible) return;
        if (mode != UIManager.QstModeRealExam)
        {
            UIManager.HideQuestions();
            return;
        }
        if (AbandonOpen) return;
        AbandonPanel.Show();
        // the safe answer has the focus, so Enter pressed out of habit goes back to the exam
        AbandonFocus.Clear();
        AbandonFocus.Move(1);
        AbandonFocus.Move(1);
    }

    /// <summary>The confirmation's abandon button: the run closes and nothing of it is recorded as an exam.</summary>
    public void AbandonRun()
    {
        if (!AbandonOpen) return;
        CloseAbandon();
        UIManager.HideQuestions();
    }

    /// <summary>The confirmation's back button: the run goes on, its clock never having stopped.</summary>
    public void ResumeRun() => CloseAbandon();

    private void CloseAbandon()
    {
        AbandonFocus.Clear();
        AbandonPanel.Hide();
    }

    // Esc goes back to the run; the arrows move between the two buttons and Enter or Space press the focused one.
    private bool HandleAbandonKey(Keys key, bool isRepeat)
    {
        if (isRepeat) return true;
        if (key.Is(UserAction.Back)) ResumeRun();
        else AbandonFocus.HandleKey(key);
        return true;
    }

    private void LoadRealExamStrings(LocalizationSystem l)
    {
        AbandonTitleLabel.Text = l.GetText("RealQuitTitle");
        AbandonTextLabel.Text = l.GetText("RealQuitText");
        AbandonQuitLabel.Text = l.GetText("RealQuitYes");
        AbandonStayLabel.Text = l.GetText("RealQuitNo");
        ReadAgainLabel.Text = l.GetText("ReadAgain");
        if (TimerStrip.Visible) ShowTimeLeft();
    }

    private LessonItem DrawRealExam()
    {
        DrawnSeed = RealExamSeed();
        Log.Info($"exam in real conditions drawn with seed {DrawnSeed}");
        var questions = RealExamDraw.Draw(_questions, _exams, RealExamDraw.Size, new Random(DrawnSeed));
        return new LessonItem { stringID = UIManager.QstModeRealExam, index = 0, questions = questions };
    }

    // Each question of an exam in real conditions gets its own countdown; it stops when the question is answered.
    private void StartCountdown()
    {
        countdown?.Kill();
        countdown = null;
        TimerStrip.Visible = mode == UIManager.QstModeRealExam;
        if (!TimerStrip.Visible) return;
        TimerStripReads(false);
        TimeLeft = QuestionSeconds;
        ShowTimeLeft();
        countdown = StartTask(Countdown(questionToken, Runtime.Clock.Time));
        Log.Info($"countdown of question {position + 1} started");
    }

    private void StopCountdown()
    {
        countdown?.Kill();
        countdown = null;
    }

    /// <summary>
    /// True while something covers the question: the question before leaving or abandoning, the picture in the whole
    /// window, or the keyboard help.
    /// The countdown of an exam in real conditions and a mock exam's step to its next question wait meanwhile.
    /// </summary>
    public bool Covered => LeaveOpen || AbandonOpen || PictureViewOpen || Velmora.Screens.UIListenerHelp.Instance?.panel.Visible == true;

    // The time left counts only the frames in which the question could be seen: a dialog or the help over it holds it.
    private System.Collections.IEnumerator Countdown(int token, double start)
    {
        var last = start;
        var spent = 0.0;
        while (true)
        {
            yield return Wait.Seconds(UntilTheTimerMoves());
            if (token != questionToken || !panel.Visible || answered) yield break;
            var now = Runtime.Clock.Time;
            // reading the question again in an adapted session holds the time, as the examiner's reading does
            if (!Covered && !Reading) spent += now - last;
            last = now;
            TimeLeft = MathF.Max(0f, QuestionSeconds - (float)spent);
            ShowTimeLeft();
            if (TimeLeft > 0f) continue;
            TimeOut();
            yield break;
        }
    }

    // What is ticked when the time is up is the answer; nothing ticked counts wrong.
    // true while the answer being recorded is the time running out
    private bool timingOut;

    private void TimeOut()
    {
        Log.Info($"question {position + 1} of the exam in real conditions timed out");
        timingOut = true;
        try { ValidateAsTicked(); }
        finally { timingOut = false; }
    }

    // The countdown wakes only when what it shows can change: the bar by a whole pixel or the seconds figure,
    // and at least every 50 ms, so a dialog opened over the question holds the clock within that.
    private float UntilTheTimerMoves()
    {
        var onePixel = QuestionSeconds / MathF.Max(1f, TimerPixels());
        var toNextSecond = TimeLeft - (MathF.Ceiling(TimeLeft) - 1f);
        return Math.Clamp(MathF.Min(onePixel, toNextSecond), 0.001f, 0.05f);
    }

    private float TimerPixels() => TimerBar.TrackWidth * Runtime.UI.Scale;

    private void ShowTimeLeft()
    {
        // the bar moves by whole pixels: a smaller step would draw a frame that looks the same
        var pixels = TimerPixels();
        var share = TimeLeft / QuestionSeconds;
        TimerBar.Value = pixels >= 1f ? MathF.Ceiling(share * pixels) / pixels : share;
        var seconds = (int)MathF.Ceiling(TimeLeft);
        TimerLabel.Text = localizationSystem?.Format("RealSeconds", seconds) ?? seconds + " s";
        var theme = Controller.Instance?.theme;
        if (theme == null) return;
        // the last five seconds turn the bar and the figure to the warning colour
        var late = TimeLeft <= 5f;
        TimerBar.FillColor = late ? theme.contentNegative : theme.accent;
        TimerLabel.Color = late ? theme.contentNegative : theme.contentPrimary;
    }
}
