using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.Logging;
using Velmora.Engine.Tasks;
using Velmora.Screens;
using Velmora.Services;

namespace Velmora.Study;

// A run from its start to the hand-over to the results screen, and closing it at any point.
public sealed partial class UIListenerQuestion
{
    private bool answered;
    // bumped whenever the question on screen changes or the run closes, so late work for an older question
    // (a picture load, a reveal, the end of a shake) can tell it is stale
    private int questionToken;
    private TaskHandle? examStep;

    /// <summary>The lesson of the run about to start, by mode; an unknown mode or a missing lesson gives an empty one.</summary>
    public LessonItem BuildLesson() => mode switch
    {
        UIManager.QstModeChapters => ChapterLesson(),
        UIManager.QstModeExams => LessonAt(_exams, lessonIndex),
        UIManager.QstModeMistakes => new LessonItem { stringID = UIManager.QstModeMistakes, index = 0, questions = Controller.Instance?.ListErrors().Items().ToArray() ?? [] },
        UIManager.QstModeBookmarks => new LessonItem { stringID = UIManager.QstModeBookmarks, index = 0, questions = Controller.Instance?.ListBookmarks().Items().ToArray() ?? [] },
        UIManager.QstModeRealExam => DrawRealExam(),
        UIManager.QstModeReview => new LessonItem { stringID = UIManager.QstModeReview, index = 0, questions = Controller.Instance?.DueForReview() ?? [] },
        UIManager.QstModeDrill => new LessonItem { stringID = UIManager.QstModeDrill, index = 0, questions = UIManager.DrillQuestions.ToArray() },
        _ => new LessonItem(),
    };

    /// <summary>The bank's question of the given number, or a new empty question (ID "0") for a number outside the bank.</summary>
    public QItem QuestionByNumber(int number)
    {
        var bank = _questions.qst;
        return number >= 0 && number < bank.Length ? bank[number] : new QItem();
    }

    /// <summary>The next button: a very light haptic, then the next question.</summary>
    public void NextQuestionBtnClick()
    {
        UIManager.HapticSuperLight();
        NextQuestion();
    }

    /// <summary>Moves on to the next question, or after the last one hands the run's score to the results screen.</summary>
    public void NextQuestion()
    {
        if (!panel.Visible) return;
        examStep = null;
        position++;
        if (position < lesson.questions.Length)
        {
            UIManager.IncProgress((int)lastOutcome);
            ShowQuestion();
            return;
        }
        position = 0;
        int right = 0, wrong = 0;
        for (var i = 0; i < answers.Length; i++)
        {
            if (answers[i] == 1) right++;
            else if (answers[i] == 0) wrong++;
            answers[i] = -1;
        }
        var percent = answers.Length == 0 ? 0f : right * 100 / answers.Length;
        ForgetPlace();
        MarkSeriesDone();
        UIManager.ShowResults(UIManager.SourceByMode(mode), lesson.stringID, StopSessionClock(), right, wrong, percent);
    }

    private static LessonItem LessonAt(LessonsObject list, int index) =>
        index >= 0 && index < list.les.Length ? list.les[index] : new LessonItem();

    private void OpenQuestions()
    {
        DropRunState();
        LeavePanel.Hide();
        var built = BuildLesson();
        nextSeries = -1;
        if (built.questions.Length == 0)
        {
            // a run needs questions; rather than open an empty screen, go back to where the run came from once
            // the navigation that opened it has finished hiding the lists
            Log.Warn($"no questions to run for mode \"{mode}\", lesson {lessonIndex}; going back");
            UIManager.ShowLoader();
            StartTask(GoBack());
            return;
        }
        UIManager.ShowLoader();
        panel.Show();
        StartSessionClock();
        var resumed = ResumedOrder(built);
        if (resumed != null && mode == UIManager.QstModeMistakes) built = new LessonItem { stringID = built.stringID, index = built.index, questions = resumed };
        lesson = built;
        answers = Enumerable.Repeat(-1, lesson.questions.Length).ToArray();
        position = 0;
        lastOutcome = AnswerOutcome.None;
        UIListenerHeader.Instance?.SetProgressBar(lesson.questions.Length, mode, lesson.stringID);
        UIManager.ShowHeaderProgress();
        // the array is the lesson's own record, so the next run of the lesson starts from this order; an exam in
        // real conditions comes drawn in a random order already, from its own seed, and the review keeps its
        // mistakes first; a run taken up again keeps the order it had
        if (resumed != null) resumed.CopyTo(lesson.questions, 0);
        else
        {
            // a new run replaces the place another one kept
            ForgetPlace();
            if (!noShuffle && mode is not (UIManager.QstModeRealExam or UIManager.QstModeReview)) ShuffleInPlace(lesson.questions);
        }
        StartRecord();
        if (resumed != null && pendingResume is { } point) RestorePlace(point);
        ShowQuestion();
        if (UIManager.IsExamMode(mode)) qstFooter.Hide();
        else qstFooter.Show();
        panelCanvas.DrawEnabled = true;
        UIManager.HideLoader();
        if (mode == UIManager.QstModeChapters) AnalyticsLog.Log("StartTopic_" + lesson.stringID + (localizationSystem?.langKey ?? ""));
        AnalyticsLog.Log("View_" + mode);
    }

    private static System.Collections.IEnumerator GoBack()
    {
        yield return Wait.Frame;
        UIManager.HideQuestions();
    }

    private void ShowQuestion()
    {
        questionToken++;
        answered = false;
        RestartQuestionClock();
        scroll.ScrollToTop();
        hint.Hide();
        // an explanation left open would give away the answer of the question coming in
        CloseHint();
        ResetZoom();
        var number = lesson.questions[position];
        currentQuestion = QuestionByNumber(number);
        var texts = localizationSystem?.GetQuestion(number) ?? new QstItem();
        LoadPicture(currentQuestion);
        qstTx.Text = texts.question;
        ShuffleInPlace(currentQuestion.shuffled);
        if (currentQuestion.twoParts) ArrangeParts();
        correctSlot = Array.IndexOf(currentQuestion.shuffled, 0);
        PrepareTicks(texts);
        RevealOptions(texts);
        ShowCounter();
        ReadOnArrival();
        if (UIManager.IsExamMode(mode)) return;
        Controller.Instance?.IsBookmarked(number);
        ExplanationLabel.Text = texts.feedback;
        nextQstBt.Interactable = false;
        ShowStatus(AnswerOutcome.None);
    }

    private void ShowCounter()
    {
        if (localizationSystem is { } l && lesson.questions.Length > 0)
            QuestionCounterLabel.Text = l.Format("QstCounter", position + 1, lesson.questions.Length);
    }

    private void CloseQuestions()
    {
        // a run closed on purpose is not offered back; only a closed window leaves its place stored
        ForgetPlace();
        UIManager.HapticLight();
        StopSessionClock();
        StopQuestionClock();
        DropRunState();
        LeavePanel.Hide();
        panel.Hide();
        ClearPicture();
        qstFooter.Hide();
        position = 0;
        lastOutcome = AnswerOutcome.None;
        CloseHint();
        // validating every question is asked for one run at a time
        ValidateAll = false;
    }

    // Ends everything a run left pending: an exam step still waiting must not advance or report a closed run.
    private void DropRunState()
    {
        examStep?.Kill();
        examStep = null;
        StopCountdown();
        StopReading();
        CloseAbandon();
        StopReveal();
        questionToken++;
        answered = false;
        hint.Hide();
        // the swipe and Enter follow this button, so no run may inherit an enabled one
        nextQstBt.Interactable = false;
        ClearTickState();
    }
}
