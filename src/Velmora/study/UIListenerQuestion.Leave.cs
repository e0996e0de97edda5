using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Screens;

namespace Velmora.Study;

// Leaving a chapter run part-way asks first, and series of a chapter are started and remembered here.
public sealed partial class UIListenerQuestion
{
    // the series of the next chapter run (from 0), or −1 for the whole chapter; read once when the run opens
    private int nextSeries = -1;

    /// <summary>The series (from 0) of the chapter run on screen, or −1 for a whole chapter or another mode.</summary>
    public int Series { get; private set; } = -1;

    /// <summary>The question asking whether to leave a chapter run part-way.</summary>
    public Node LeavePanel { get; private set; } = null!;

    /// <summary>The leave question's text (how many answers would be left behind).</summary>
    public Label LeaveLabel { get; private set; } = null!;

    /// <summary>True while the leave question is open.</summary>
    public bool LeaveOpen => LeavePanel.Visible;

    /// <summary>The leave question's two buttons for the keyboard: "stay" first, then "leave".</summary>
    public RowFocus LeaveFocus { get; private set; } = null!;

    /// <summary>Makes the next chapter run a series of the chapter (from 0), or the whole chapter for −1.</summary>
    public void SetSeries(int s) => nextSeries = s;

    /// <summary>Answers given in the run on screen.</summary>
    public int AnsweredCount() => answers.Count(a => a != -1) + (answered && answers.Length > position && answers[position] == -1 ? 1 : 0);

    /// <summary>
    /// The close button and Esc: a chapter run or a mock exam with at least one answer asks before it closes, since
    /// the run's place is not kept (and a mock exam left part-way is not marked); any other run closes at once.
    /// </summary>
    public void RequestClose()
    {
        if (LeaveOpen)
        {
            StayInRun();
            return;
        }
        // an exam in real conditions has its own question, with its clock still running
        if (mode == UIManager.QstModeRealExam)
        {
            AskAbandon();
            return;
        }
        if (panel.Visible && mode is UIManager.QstModeChapters or UIManager.QstModeExams && AnsweredCount() > 0)
        {
            if (HintOpen) CloseHint();
            var l = localizationSystem;
            if (l != null)
            {
                var ticket = mode == UIManager.QstModeExams;
                LeaveTitleLabel.Text = l.GetText(ticket ? "LeaveTicketTitle" : "LeaveTitle");
                LeaveLabel.Text = l.Format(ticket ? "LeaveTicketText" : Series >= 0 ? "LeaveSeriesText" : "LeaveChapterText", AnsweredCount(), lesson.questions.Length);
            }
            LeavePanel.Show();
            // the safe answer has the focus, so Enter pressed out of habit keeps the run
            LeaveFocus.Clear();
            LeaveFocus.Move(1);
            return;
        }
        UIManager.HideQuestions();
    }

    /// <summary>The leave question's "leave" button: closes the run.</summary>
    public void LeaveRun()
    {
        LeaveFocus.Clear();
        LeavePanel.Hide();
        UIManager.HideQuestions();
    }

    /// <summary>The leave question's "stay" button (and Esc): back to the run where it was.</summary>
    public void StayInRun()
    {
        LeaveFocus.Clear();
        LeavePanel.Hide();
    }

    // the whole chapter, or the series asked for, as the lesson of the run
    private LessonItem ChapterLesson()
    {
        var chapter = LessonAt(_chapters, lessonIndex);
        var s = nextSeries;
        Series = -1;
        if (s < 0 || s >= ChapterSeries.Count(chapter.questions.Length)) return chapter;
        Series = s;
        return ChapterSeries.Lesson(chapter, s);
    }

    private void MarkSeriesDone()
    {
        if (mode != UIManager.QstModeChapters || Series < 0) return;
        var chapter = LessonAt(_chapters, lessonIndex);
        PrefsStore.SetInt(ChapterSeries.DoneKey(chapter.stringID, Series), 1);
    }
}
