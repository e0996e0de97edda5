namespace Velmora.Core;

// The side pane of a wide window holds one screen at a time: what opens there closes what was there first.
public sealed partial class UIManager
{
    /// <summary>
    /// Closes a screen of the side pane through its own hide event (the lists, the empty screen, the settings and
    /// the language picker); a run, its results and its correction have their own ways out and are left alone.
    /// </summary>
    public static void CloseSideScreen(string name)
    {
        switch (name)
        {
            case "chapters": HideChaptersEvent(); break;
            case "exams": HideExamsEvent(); break;
            case "empty": HideEmptyScreenEvent(); break;
            case "settings":
                HideSettingsEvent();
                if (Controller.Instance != null) Controller.Instance.SettingsOpen = false;
                break;
            case "languages": HideLanguageSettingsEvent(); break;
        }
    }
}
