using Velmora.Study;

namespace Velmora.Core;

// The finished exams kept with their answers, and their corrections opened again.
public sealed partial class UIManager
{
    /// <summary>The list of past exams opens.</summary>
    public static event Action? OnShowPastExams;
    /// <summary>The list of past exams closes.</summary>
    public static event Action? OnHidePastExams;

    /// <summary>Shows the list of past exams in place of home (beside it in a wide window).</summary>
    public static void ShowPastExams()
    {
        Raise(OnShowPastExams, nameof(OnShowPastExams));
        HideMainEvent();
    }

    private static void HidePastExamsEvent() => Raise(OnHidePastExams, nameof(OnHidePastExams));

    /// <summary>Opens the correction of a past run over the list; going back returns to the list.</summary>
    public static void ShowPastCorrection(RunRecord record)
    {
        UIListenerCorrection.Instance?.SetPast(record);
        ShowCorrection();
    }
}
