namespace Velmora.Screens;

/// <summary>
/// The names of the screens' panels under the root: the first step of every node path (tests click
/// "settings/canvas/scroll/Content/sound"), and what the side pane of a wide window goes by.
/// </summary>
public static class ScreenNames
{
    /// <summary>Home and profile.</summary>
    public const string Home = "home";
    /// <summary>The chapters list.</summary>
    public const string Chapters = "chapters";
    /// <summary>The mock exams (tickets) grid.</summary>
    public const string Exams = "exams";
    /// <summary>A run's questions.</summary>
    public const string Question = "question";
    /// <summary>A run's results.</summary>
    public const string Results = "results";
    /// <summary>The correction after a run.</summary>
    public const string Correction = "correction";
    /// <summary>An empty mistakes or bookmarks list.</summary>
    public const string Empty = "empty";
    /// <summary>The settings.</summary>
    public const string Settings = "settings";
    /// <summary>The language picker.</summary>
    public const string Languages = "languages";
    /// <summary>The finished exams kept with their answers.</summary>
    public const string PastExams = "pastexams";
    /// <summary>The first-run questionnaire.</summary>
    public const string Onboarding = "onboarding";
    /// <summary>The bar over the screens.</summary>
    public const string Header = "header";
    /// <summary>The loading overlay.</summary>
    public const string Loader = "loader";
    /// <summary>The delete-all confirmation.</summary>
    public const string Bubble = "bubble";
    /// <summary>The keyboard help.</summary>
    public const string Help = "help";
    /// <summary>The save-failure notice at the foot of the window.</summary>
    public const string SaveNotice = "savenotice";
    /// <summary>The message about unreadable progress.</summary>
    public const string LostProgress = "lostprogress";
}
