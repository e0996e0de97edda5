using Velmora.Core;

namespace Velmora.Screens;

/// <summary>
/// What each key does, screen by screen, as the keyboard help shows it: the screen under the help first, then the
/// keys that work everywhere. Each line is a pair of text keys: the keys ("HelpK" + id) and what they do ("HelpD" + id).
/// </summary>
public static class KeyHelp
{
    /// <summary>The keys every screen takes.</summary>
    public static readonly string[] Everywhere = ["Help", "Back", "Tab", "Panes", "Wheel"];

    /// <summary>Each screen's name (text key "HelpScreen" + name) and its lines.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Screens = new Dictionary<string, string[]>
    {
        ["Home"] = ["HomeMove", "HomeOpen"],
        ["Chapters"] = ["ChaptersMove", "ChaptersSeries", "ChaptersOpen"],
        ["Exams"] = ["ExamsMove", "ExamsOpen", "ExamsReal", "ExamsAdapted"],
        ["Question"] = ["QAnswer", "QConfirm", "QNext", "QTip", "QBookmark", "QRead", "QReplay", "QPicture", "CScroll", "QBack"],
        ["Ticket"] = ["TAnswer", "TConfirm", "QRead", "QPicture", "CScroll", "TBack"],
        ["RealExam"] = ["RAnswer", "RConfirm", "QPicture", "CScroll", "RBack"],
        ["Adapted"] = ["RAnswer", "AConfirm", "RRead", "QPicture", "CScroll", "RBack"],
        ["Picture"] = ["PZoom", "PPan", "PClose"],
        ["Results"] = ["ResSkip", "ResContinue", "ResCorrection"],
        ["Correction"] = ["CMove", "CPicture", "CMistakes", "CScroll", "CBack"],
        ["Settings"] = ["SMove", "SOpen", "SStep", "SClear", "SCopy", "SBack"],
        ["Languages"] = ["LMove", "LOpen", "LBack"],
        ["Empty"] = ["EBack"],
        ["PastExams"] = ["PastMove", "PastOpen", "PastBack"],
        ["Onboarding"] = ["OAnswer", "OMove", "OConfirm", "OBack"],
    };

    /// <summary>The screen the help is opened over, by its name in <see cref="Screens"/>.</summary>
    public static string ScreenUnderHelp()
    {
        var q = Velmora.Study.UIListenerQuestion.Instance;
        if (q is { PictureViewOpen: true }) return "Picture";
        if (Velmora.Study.UIListenerCorrection.Instance is { IsActive: true }) return "Correction";
        if (Velmora.Study.UIListenerResult.Instance is { IsActive: true }) return "Results";
        if (q is { IsActive: true })
            return q.GetMode() switch
            {
                UIManager.QstModeRealExam => q.Adapted ? "Adapted" : "RealExam",
                UIManager.QstModeExams => "Ticket",
                _ => "Question",
            };
        if (UIListenerOnboarding.Instance is { IsActive: true }) return "Onboarding";
        if (UIListenerLangSettings.Instance is { IsActive: true }) return "Languages";
        if (UIListenerSettings.Instance is { IsActive: true }) return "Settings";
        if (UIListenerEmptyScreen.Instance is { IsActive: true }) return "Empty";
        if (UIListenerPastExams.Instance is { IsActive: true }) return "PastExams";
        // a wide window shows a list beside home: the pane with the keys is the one meant
        if (PaneLayout.Instance is { KeysOnHome: true }) return "Home";
        if (UIListenerExams.Instance is { IsActive: true }) return "Exams";
        if (UIListenerChapters.Instance is { IsActive: true }) return "Chapters";
        return "Home";
    }

    /// <summary>The most lines a screen has.</summary>
    public static int MostLines => Screens.Values.Max(l => l.Length);
}
