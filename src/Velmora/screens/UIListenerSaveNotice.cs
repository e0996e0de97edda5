using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Text;

namespace Velmora.Screens;

/// <summary>
/// Tells the learner what the preference file cannot: a small notice over every screen while progress cannot be
/// saved (it goes as soon as a save succeeds), and once, at start-up, that saved progress could not be read.
/// </summary>
public sealed partial class UIListenerSaveNotice : ScreenComponent<UIListenerSaveNotice>
{
    private readonly LocalizationSystem localizationSystem;
    private readonly JsonPreferences prefs;
    private readonly string dataDir;
    private SaveFault? shown;

    /// <summary>Creates the notice over the text lookup and the preference file it watches.</summary>
    public UIListenerSaveNotice(LocalizationSystem localizationSystem, JsonPreferences prefs, string dataDir)
    {
        this.localizationSystem = localizationSystem;
        this.prefs = prefs;
        this.dataDir = dataDir;
    }

    /// <summary>The notice's text.</summary>
    public Label NoticeLabel { get; private set; } = null!;

    /// <summary>The message that saved progress could not be read.</summary>
    public Node LostPanel { get; private set; } = null!;

    /// <summary>The message's text.</summary>
    public Label LostLabel { get; private set; } = null!;

    /// <summary>The message's close button caption.</summary>
    public Label LostOkLabel { get; private set; } = null!;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        LoadStrings();
        if (prefs.ProgressLost) LostPanel.Show();
    }

    /// <summary>Closes the message about unreadable progress.</summary>
    public void CloseLost() => LostPanel.Hide();

    /// <summary>Sets the texts from the current language.</summary>
    public void LoadStrings()
    {
        LostLabel.Text = LongWords.Shorten(localizationSystem.Format("ProgressUnreadable", dataDir));
        LostOkLabel.Text = localizationSystem.GetText("ProgressUnreadableOk");
        shown = null;
        Refresh();
    }

    /// <inheritdoc />
    protected override void Update() => Refresh();

    // The save may run on another thread; the fault is a reference read once a frame, and nodes change only when it does.
    private void Refresh()
    {
        var problem = prefs.SaveProblem;
        if (ReferenceEquals(problem, shown) && panel.Visible == (problem != null)) return;
        shown = problem;
        if (problem == null)
        {
            panel.Hide();
            return;
        }
        NoticeLabel.Text = LongWords.Shorten(localizationSystem.Format("SaveFailed", Reason(problem)));
        panel.Show();
    }

    private string Reason(SaveFault fault) => fault.Kind switch
    {
        SaveFaultKind.DiskFull => localizationSystem.GetText("SaveFailDiskFull"),
        SaveFaultKind.AccessDenied => localizationSystem.Format("SaveFailAccess", Path.GetDirectoryName(fault.Path) ?? fault.Path),
        SaveFaultKind.FolderInTheWay => localizationSystem.Format("SaveFailFolder", fault.Path),
        SaveFaultKind.UnsafeLink => localizationSystem.Format("SaveFailLink", fault.Path),
        SaveFaultKind.FolderReplaced => localizationSystem.Format("SaveFailMoved", fault.Path),
        _ => localizationSystem.Format("SaveFailOther", fault.Detail),
    };
}
