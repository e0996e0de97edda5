using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Tasks;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Study;

/// <summary>
/// The question screen: runs one study run over a chapter, a ticket, the mistakes or the bookmarks, checks each
/// answer, records it, and hands the score to the results screen after the last question.
/// </summary>
public sealed partial class UIListenerQuestion : ScreenComponent<UIListenerQuestion>, IKeyHandler
{
    /// <summary>Most option slots a question can have.</summary>
    public const int MaxOptions = 5;

    /// <summary>Seconds an exam answer stays on screen before the next question.</summary>
    public const float ExamStepSeconds = 1.2f;

    /// <summary>Seconds each clock adds per step, and waits between steps.</summary>
    public const float ClockStep = 0.5f;

    private static readonly Wait clockWait = Wait.Seconds(ClockStep);
    private static readonly Wait examWait = Wait.Seconds(ExamStepSeconds);

    private readonly Random random = new();
    private TaskHandle? sessionClock;
    private TaskHandle? questionClock;
    private Button[] buttons = [];
    private OptionCard[] slots = [];

    /// <summary>Seconds of the run so far, in half-second steps.</summary>
    public static float sessionSeconds { get; private set; }

    /// <summary>Seconds on the question on screen so far, in half-second steps.</summary>
    public static float questionSeconds { get; private set; }

    // ---- scene-wired nodes, set by the screen's layout ----

    /// <summary>The screen's drawing layer, enabled when a run opens.</summary>
    public Layer panelCanvas { get; private set; } = null!;

    /// <summary>The footer with the answer status, the tip button and the next button; hidden in exams.</summary>
    public Node qstFooter { get; private set; } = null!;

    /// <summary>The question's picture.</summary>
    public ImageNode qstRawImage { get; private set; } = null!;

    /// <summary>The frame around the picture; the wheel and vertical drags over it zoom the picture.</summary>
    public ScrollView QuestionImageView { get; private set; } = null!;

    /// <summary>The scrolled question: picture, text and options.</summary>
    public ScrollView scroll { get; private set; } = null!;

    /// <summary>The button that opens the explanation; shown once a question is answered outside exams.</summary>
    public Button hint { get; private set; } = null!;

    /// <summary>The button that moves on to the next question; enabled once the question is answered.</summary>
    public Button nextQstBt { get; private set; } = null!;

    /// <summary>The question's wording.</summary>
    public Label qstTx { get; private set; } = null!;

    /// <summary>"Question n of m" above the question.</summary>
    public Label QuestionCounterLabel { get; private set; } = null!;

    /// <summary>The footer's status line: a prompt before the answer, then the outcome in words, colour and icon.</summary>
    public StatusLine StatusBar { get; private set; } = null!;

    /// <summary>The status line's text.</summary>
    public Label StatusLabel => StatusBar.Text;

    /// <summary>The status line's icon.</summary>
    public IconLabel StatusIcon => StatusBar.Icon;

    /// <summary>The caption of the tip button.</summary>
    public Label HintLabel { get; private set; } = null!;

    /// <summary>The caption of the next button.</summary>
    public Label NextLabel { get; private set; } = null!;

    /// <summary>The explanation slider over the screen.</summary>
    public ScrollView ExplanationPanel { get; private set; } = null!;

    /// <summary>The dimmed backdrop of the slider; clicking it closes the slider.</summary>
    public Node ExplanationVeil { get; private set; } = null!;

    /// <summary>The sheet that slides up with the explanation.</summary>
    public Node ExplanationSheet { get; private set; } = null!;

    /// <summary>The slider's title.</summary>
    public Label ExplanationTitleLabel { get; private set; } = null!;

    /// <summary>The explanation of the question on screen.</summary>
    public Label ExplanationLabel { get; private set; } = null!;

    /// <summary>The caption of the slider's close button.</summary>
    public Label ExplanationCloseLabel { get; private set; } = null!;

    /// <summary>The option slots, in slot order; their buttons are <see cref="optionsBt"/>.</summary>
    public OptionCard[] OptionSlots
    {
        get => slots;
        set
        {
            slots = value.Length > MaxOptions ? value[..MaxOptions] : value;
            buttons = slots.Select(s => s.Button).ToArray();
        }
    }

    /// <summary>The option buttons, one per slot.</summary>
    public IReadOnlyList<Button> optionsBt => buttons;

    // ---- references the scene gives every screen ----

    /// <summary>The chapters.</summary>
    public LessonsObject _chapters => Controller.Instance?._chapters ?? new LessonsObject();

    /// <summary>The exam tickets.</summary>
    public LessonsObject _exams => Controller.Instance?._bilety ?? new LessonsObject();

    /// <summary>The question bank.</summary>
    public QstMap _questions => Controller.Instance?._questions ?? new QstMap();

    /// <summary>The text lookup of the current language, or null before the hub exists.</summary>
    public LocalizationSystem? localizationSystem => UIManager.Instance?.localizationSystem;

    // ---- run state ----

    /// <summary>The run's mode: "Chapters", "Exams", "Mistakes" or "Bookmarks".</summary>
    public string mode { get; private set; } = "";

    /// <summary>Index of the chapter or ticket in its list; 0 for the other modes.</summary>
    public int lessonIndex { get; private set; }

    /// <summary>The run's lesson; empty until a run opens.</summary>
    public LessonItem lesson { get; private set; } = new();

    /// <summary>Index into the lesson's questions of the question on screen.</summary>
    public int position { get; private set; }

    /// <summary>The question on screen.</summary>
    public QItem currentQuestion { get; private set; } = new();

    /// <summary>The slot (0 to 4) that holds option 0: the right answer, or the first right one when there are several.</summary>
    public int correctSlot { get; private set; }

    /// <summary>One entry per question of the run: -1 not answered, 1 right, 0 wrong.</summary>
    public int[] answers { get; private set; } = [];

    /// <summary>Outcome of the last answer outside exams (none until the question on screen is answered).</summary>
    public AnswerOutcome lastOutcome { get; private set; }

    /// <summary>True once the question-order experiment is on: runs keep the order left in memory.</summary>
    public bool noShuffle { get; private set; }

    /// <summary>True while a run is on screen.</summary>
    public override bool IsActive => panel.Visible;

    /// <summary>Stores the mode and lesson index of the next run.</summary>
    public void SetMode(string mode, int index)
    {
        this.mode = mode;
        lessonIndex = index;
    }

    /// <summary>The mode of the current or last run.</summary>
    public string GetMode() => mode;

    /// <summary>The lesson index of the current or last run.</summary>
    public int GetLessonIndex() => lessonIndex;

    /// <summary>Sets the fixed texts of the screen from the current language.</summary>
    public void LoadStrings()
    {
        var l = localizationSystem;
        if (l == null) return;
        HintLabel.Text = l.GetText("Tip");
        NextLabel.Text = l.GetText("Next");
        ExplanationTitleLabel.Text = l.GetText("Tip");
        ExplanationCloseLabel.Text = l.GetText("TipClose");
        LoadTickStrings(l);
        LeaveTitleLabel.Text = l.GetText("LeaveTitle");
        LeaveStayLabel.Text = l.GetText("LeaveStay");
        LeaveGoLabel.Text = l.GetText("LeaveGo");
        PictureViewHint.Text = l.GetText("PictureViewHint");
        LoadRealExamStrings(l);
        ShowVideoLine();
        if (panel.Visible) ShowCounter();
        if (panel.Visible && answered) ShowStatus(lastOutcome);
        else ShowStatus(AnswerOutcome.None);
    }

    /// <summary>The leave question's title.</summary>
    public Label LeaveTitleLabel { get; private set; } = null!;

    /// <summary>The caption of the leave question's "stay" button.</summary>
    public Label LeaveStayLabel { get; private set; } = null!;

    /// <summary>The caption of the leave question's "leave" button.</summary>
    public Label LeaveGoLabel { get; private set; } = null!;

    /// <summary>Shuffles the array in place so that every order is equally likely (Fisher–Yates).</summary>
    public static void ShuffleInPlace(int[] array, Random random)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(random);
        // drawing j from the whole array at every step favours some orders; drawing from the part not yet
        // placed gives each of the n! orders the same chance
        for (var i = array.Length - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>Shuffles the array in place with the screen's own generator.</summary>
    public void ShuffleInPlace(int[] array) => ShuffleInPlace(array, random);

    /// <summary>Starts the run clock from 0.</summary>
    public void StartSessionClock()
    {
        sessionSeconds = 0;
        sessionClock?.Start();
    }

    /// <summary>Stops the run clock and returns its seconds.</summary>
    public float StopSessionClock()
    {
        sessionClock?.Stop();
        return sessionSeconds;
    }

    /// <summary>Starts the question clock again from 0.</summary>
    public void RestartQuestionClock()
    {
        questionClock?.Stop();
        questionSeconds = 0;
        questionClock?.Start();
    }

    /// <summary>Stops the question clock and returns its seconds.</summary>
    public float StopQuestionClock()
    {
        questionClock?.Stop();
        return questionSeconds;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        // created once and only started and stopped afterwards: a stopped task resumes with an immediate step,
        // so a question answered at once still counts its first half second
        sessionClock = CreateTask(SessionClock());
        questionClock = CreateTask(QuestionClock());
        Listen(h => UIManager.OnShowQuestions += h, h => UIManager.OnShowQuestions -= h, OpenQuestions);
        Listen(h => UIManager.OnHideQuestions += h, h => UIManager.OnHideQuestions -= h, CloseQuestions);
        Listen(h => UIManager.OnBookmark += h, h => UIManager.OnBookmark -= h, ToggleBookmark);
        Listen(h => UIManager.OnShowQuestionHint += h, h => UIManager.OnShowQuestionHint -= h, OpenHint);
        Listen(h => UIManager.OnSwipeForward += h, h => UIManager.OnSwipeForward -= h, SwipeForward);
        Listen(h => UIManager.OnExpNoShuffle += h, h => UIManager.OnExpNoShuffle -= h, OnExpNoShuffle);
        Listen(h => UIManager.OnThemeChanged += h, h => UIManager.OnThemeChanged -= h, () => PaintPictureView(Controller.Instance!.theme));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (QuestionImageView.VisibleInTree) FitPictureHeight();
        if (panel.Visible) ShowMoreCue();
        FollowPointerWhileZoomed();
    }

    /// <summary>The cue under the question while its last answer lies below the view.</summary>
    public Button MoreCue { get; private set; } = null!;

    /// <summary>The cue's words.</summary>
    public Label MoreCueLabel { get; private set; } = null!;

    // the last card shown lies (partly) below the scrolled view: say so above the buttons
    private void ShowMoreCue()
    {
        var last = slots.LastOrDefault(s => s.Card.Visible);
        // under the explanation sheet the question has its own room, measured without the cue
        var below = last != null && !HintOpen && scroll.MaxOffset > 0 && last.Card.Bounds.Bottom > scroll.Bounds.Bottom - scroll.Padding.Bottom / 2 + 0.5f;
        if (below == MoreCue.Visible) return;
        MoreCue.Visible = below;
        if (below && localizationSystem is { } l) MoreCueLabel.Text = l.GetText("QstMoreBelow");
    }

    private void OnExpNoShuffle() => noShuffle = true;

    private static System.Collections.IEnumerator SessionClock()
    {
        while (true)
        {
            sessionSeconds += ClockStep;
            yield return clockWait;
        }
    }

    private static System.Collections.IEnumerator QuestionClock()
    {
        while (true)
        {
            questionSeconds += ClockStep;
            yield return clockWait;
        }
    }
}
