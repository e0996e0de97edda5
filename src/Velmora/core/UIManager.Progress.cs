using Velmora.Engine.Tasks;
using Velmora.Progress;
using Velmora.Screens;

namespace Velmora.Core;

// Answer statistics and readiness.
public sealed partial class UIManager
{
    /// <summary>Starts the statistics of one answer; they are recorded one frame later so the answer's feedback draws first.</summary>
    public static void AnswerStats(string questionId, bool right) => Instance?.StartTask(AnswerStatsTask(questionId, right));

    private static System.Collections.IEnumerator AnswerStatsTask(string questionId, bool right)
    {
        yield return Wait.Frame;
        var counter = right ? PrefKeys.Right : PrefKeys.Wrong;
        PrefsStore.AddToCounter(counter, 1);
        PrefsStore.AddToDailyCounter(counter, 1);
        if (right && !PrefsStore.HasKey(PrefKeys.Known(questionId)))
        {
            PrefsStore.SetInt(PrefKeys.Known(questionId), 1);
            Instance?.StartTask(RecomputeReadiness());
        }
        if (right) IncQuestionsCnt();
        else IncMistakesCnt();
        if (UIListenerMain.Instance != null) UIListenerMain.Instance.StartTask(UIListenerMain.Instance.LoadProfileStats());
    }

    /// <summary>Timed task: after one frame, recounts readiness over the whole bank and reports it when above 0.</summary>
    public static System.Collections.IEnumerator RecomputeReadiness()
    {
        yield return Wait.Frame;
        var questions = Controller.Instance?.GetAllQst();
        if (questions == null || questions.Length == 0) yield break;
        var sum = 0;
        foreach (var q in questions) sum += PrefsStore.GetInt(PrefKeys.Known(q.ID));
        if (sum == 0) yield break;
        var r = (float)sum / questions.Length;
        SetReadiness((int)(r * 1000));
        PrefsStore.SetFloat(PrefKeys.Readiness, r);
    }
}
