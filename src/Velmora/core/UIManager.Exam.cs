using Velmora.Study;

namespace Velmora.Core;

// The exam in real conditions and the correction after a run: the screens they open and where they lead back.
public sealed partial class UIManager
{
    /// <summary>Mode of an exam in real conditions: questions drawn afresh from the whole bank, a countdown per question.</summary>
    public const string QstModeRealExam = "RealExam";

    /// <summary>Source name of an exam in real conditions.</summary>
    public const string RealExamList = "RealExam";

    /// <summary>The correction of the last run opens over the results.</summary>
    public static event Action? OnShowCorrection;

    /// <summary>The correction closes.</summary>
    public static event Action? OnHideCorrection;

    /// <summary>True when the exam in real conditions was started from the exams list, false from home.</summary>
    public static bool RealExamFromList { get; private set; }

    /// <summary>True for the two runs without feedback: a ticket and the exam in real conditions.</summary>
    public static bool IsExamMode(string? mode) => mode is QstModeExams or QstModeRealExam;

    /// <summary>True while the exam in real conditions open (or last run) is an adapted session.</summary>
    public static bool RealExamAdapted { get; private set; }

    /// <summary>
    /// Starts an exam in real conditions, or with <paramref name="adapted"/> an adapted session (read aloud, 40 s a
    /// question, one reading again); back and Continue lead to the exams list when it came from there, else home.
    /// </summary>
    public static void ShowRealExam(bool fromList, bool adapted = false)
    {
        RealExamFromList = fromList;
        RealExamAdapted = adapted;
        HapticLight();
        // every question is ticked and then validated, as at the exam, the one-answer ones too
        if (UIListenerQuestion.Instance is { } question) question.ValidateAll = true;
        ShowQuestions(QstModeRealExam, 0);
        HideExamsEvent();
    }

    /// <summary>Goes back to where the exam in real conditions was started.</summary>
    public static void ShowRealExamOrigin()
    {
        if (RealExamFromList) ShowLearn();
        else ShowProfile();
    }

    /// <summary>Opens the correction of the last run over the results.</summary>
    public static void ShowCorrection() => Raise(OnShowCorrection, nameof(OnShowCorrection));

    /// <summary>Closes the correction, back to the results.</summary>
    public static void HideCorrection() => Raise(OnHideCorrection, nameof(OnHideCorrection));
}
