using Velmora.Screens;

namespace Velmora.Core;

// The side pane of a wide window holds one screen at a time: what opens there closes what was there first.
public sealed partial class UIManager
{
    /// <summary>The colour theme changed while the app runs (every node is repainted already); screens that pick colours by state show them again.</summary>
    public static event Action? OnThemeChanged;

    /// <summary>Raises <see cref="OnThemeChanged"/>.</summary>
    public static void ThemeChanged() => Raise(OnThemeChanged, nameof(OnThemeChanged));

    /// <summary>
    /// Closes a screen of the side pane through its own hide event (the lists, the empty screen, the settings and
    /// the language picker); a run, its results and its correction have their own ways out and are left alone.
    /// </summary>
    public static void CloseSideScreen(string name)
    {
        switch (name)
        {
            case ScreenNames.Chapters: HideChaptersEvent(); break;
            case ScreenNames.Exams: HideExamsEvent(); break;
            case ScreenNames.Empty: HideEmptyScreenEvent(); break;
            case ScreenNames.Settings:
                HideSettingsEvent();
                if (Controller.Instance != null) Controller.Instance.SettingsOpen = false;
                break;
            case ScreenNames.Languages: HideLanguageSettingsEvent(); break;
            case ScreenNames.PastExams: HidePastExamsEvent(); break;
        }
    }
}
