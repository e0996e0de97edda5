using Velmora.Content;
using Velmora.Core;
using Velmora.Progress;

namespace Velmora.Study;

// A run interrupted by closing the window can be taken up again where it stopped at the next start.
public sealed partial class UIListenerQuestion
{
    private ResumePoint? pendingResume;

    /// <summary>True for the modes whose run keeps its place: chapters and their series, the mistakes and mock exams (the exam in real conditions starts afresh, as at the exam centre).</summary>
    public static bool KeepsItsPlace(string? mode) => mode is UIManager.QstModeChapters or UIManager.QstModeMistakes or UIManager.QstModeExams;

    /// <summary>Where the last run stood when the window closed, or null when there is nothing to take up.</summary>
    public static ResumePoint? StoredPlace() =>
        PrefsStore.HasKey(PrefKeys.ResumeRun) && ResumePoint.Decode(PrefsStore.GetString(PrefKeys.ResumeRun)) is { } p
        && KeepsItsPlace(p.Run.Mode) && p.Answered > 0 && p.Answered < p.Run.Total ? p : null;

    /// <summary>Forgets the place kept (the run ended or was left, or the learner did not want it back).</summary>
    public static void ForgetPlace()
    {
        if (PrefsStore.HasKey(PrefKeys.ResumeRun)) PrefsStore.DeleteKey(PrefKeys.ResumeRun);
    }

    /// <summary>Opens the run of the kept place again, at its first unanswered question.</summary>
    public void Resume(ResumePoint point)
    {
        ArgumentNullException.ThrowIfNull(point);
        pendingResume = point;
        switch (point.Run.Mode)
        {
            case UIManager.QstModeChapters:
                SetSeries(point.Series);
                Controller.Instance?.ShowQuestionsFromChapter(point.LessonIndex);
                break;
            case UIManager.QstModeExams:
                Controller.Instance?.ShowQuestionsFromExam(point.LessonIndex);
                break;
            case UIManager.QstModeMistakes:
                UIManager.ShowMistakeListQuestions();
                break;
        }
        pendingResume = null;
    }

    // after each answer: the run's place, stored so a closed window does not lose it
    private void KeepPlace()
    {
        if (!KeepsItsPlace(mode) || Controller.Instance is not { } c) return;
        var run = PastRun.From(LastRun, c._questions.qst, PrefsStore.LocalNow(), (int)MathF.Ceiling(sessionSeconds), false);
        if (run.CanEncode) PrefsStore.SetString(PrefKeys.ResumeRun, new ResumePoint(run, lessonIndex, Series).Encode());
    }

    // The lesson of a run being taken up: the kept order when it holds the same questions as the lesson built now
    // (the mistakes run keeps its own list, which right answers since have shortened), or null to start afresh.
    private int[]? ResumedOrder(LessonItem built)
    {
        var point = pendingResume;
        if (point == null || point.Run.Mode != mode || Controller.Instance is not { } c) return null;
        var record = point.Run.ToRecord(c._questions.qst);
        if (record.Numbers.Length != point.Run.Total) return null;
        if (mode == UIManager.QstModeMistakes) return record.Numbers;
        if (point.Run.LessonId != built.stringID || !record.Numbers.Order().SequenceEqual(built.questions.Order())) return null;
        return record.Numbers;
    }

    // puts the run back where it stood: the answers given, the record for the correction, the header's marks, the time
    private void RestorePlace(ResumePoint point)
    {
        var record = point.Run.ToRecord(_questions.qst);
        LastRun = record;
        var items = record.Items;
        position = 0;
        for (var i = 0; i < items.Count && items[i].Outcome != AnswerOutcome.None; i++)
        {
            answers[i] = items[i].IsRight ? 1 : 0;
            UIManager.IncProgress((int)items[i].Outcome);
            position = i + 1;
        }
        sessionSeconds = point.Run.Seconds;
    }
}
