using Velmora.Content;
using Velmora.Engine;

namespace Velmora.Core;

/// <summary>The event hub and navigation of the app: screens meet here and never call each other.</summary>
public sealed partial class UIManager : Component
{
    /// <summary>Mode of a chapter run.</summary>
    public const string QstModeChapters = "Chapters";
    /// <summary>Mode of a mock exam on a ticket.</summary>
    public const string QstModeExams = "Exams";
    /// <summary>Mode of a run over the mistakes.</summary>
    public const string QstModeMistakes = "Mistakes";
    /// <summary>Mode of a run over the bookmarks.</summary>
    public const string QstModeBookmarks = "Bookmarks";
    /// <summary>Mode of a run over the questions due for review today.</summary>
    public const string QstModeReview = "Review";
    /// <summary>Mode of a drill of one kind of trap.</summary>
    public const string QstModeDrill = "Drill";

    /// <summary>Source name of the chapters list.</summary>
    public const string chaptersList = "TopicList";
    /// <summary>Source name of the exams list.</summary>
    public const string examList = "BiletList";
    /// <summary>Source name of the mistakes list.</summary>
    public const string mistakesList = "ProfileMistakes";
    /// <summary>Source name of the bookmarks list.</summary>
    public const string bookmarksList = "ProfileBookmarks";
    /// <summary>Source name of the review of the day.</summary>
    public const string ReviewList = "ProfileReview";
    /// <summary>Source name of the drills of home's traps.</summary>
    public const string TrapsList = "ProfileTraps";
    /// <summary>Source name of the home screen.</summary>
    public const string mainPage = "profile";

    /// <summary>The live hub, registered when the first one is created.</summary>
    public static UIManager? Instance { get; private set; }

    /// <summary>True while the results screen is open.</summary>
    public static bool resultPanelIsOpen { get; set; }

    /// <summary>Creates the hub over the app's text lookup and settings.</summary>
    public UIManager(LocalizationSystem localizationSystem, AppSettings settings)
    {
        this.localizationSystem = localizationSystem;
        this.settings = settings;
    }

    /// <summary>The text lookup of the current language.</summary>
    public LocalizationSystem localizationSystem { get; }

    private readonly AppSettings settings;

    /// <summary>The title key of a run's mode.</summary>
    public static string TitleByMode(string? mode) => mode switch
    {
        QstModeChapters => "Chapter",
        QstModeExams => "Exam",
        QstModeMistakes => "Mistakes",
        QstModeBookmarks => "Bookmarks",
        QstModeRealExam => "RealExam",
        QstModeReview => "Review",
        QstModeDrill => "Drill",
        _ => "",
    };

    /// <summary>The list a run of the given mode came from.</summary>
    public static string SourceByMode(string? mode) => mode switch
    {
        QstModeChapters => chaptersList,
        QstModeExams => examList,
        QstModeMistakes => mistakesList,
        QstModeBookmarks => bookmarksList,
        QstModeRealExam => RealExamList,
        QstModeReview => ReviewList,
        QstModeDrill => TrapsList,
        _ => mainPage,
    };

    // Kept as one of the hub's named operations that other code may call; nothing in this app does.
    /// <summary>A 2D size of the given width and height.</summary>
    public static Microsoft.Xna.Framework.Vector2 GetTexture(float width, float height) => new(width, height);

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        localizationSystem.Load(Progress.PrefsStore.HasKey(Progress.PrefKeys.Language) ? Progress.PrefsStore.GetString(Progress.PrefKeys.Language) : null);
        StartTask(ReloadAllStrings());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        resultPanelIsOpen = false;
    }
}
