using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Services;

namespace Velmora.Screens;

/// <summary>
/// The settings: sound, vibrations and the daily reminder switches, the language, the contact link, the
/// deletion of all data behind a confirmation, and the About rows (version, licences, the data folder).
/// </summary>
public sealed partial class UIListenerSettings : ScreenComponent<UIListenerSettings>, IKeyHandler
{
    /// <summary>The key of the reminder setting.</summary>
    public const string ReminderKey = PrefKeys.Reminder;

    private readonly LocalizationSystem localizationSystem;
    private readonly AppSettings settings;

    /// <summary>Creates the screen over the text lookup and the build's settings.</summary>
    public UIListenerSettings(LocalizationSystem localizationSystem, AppSettings settings)
    {
        this.localizationSystem = localizationSystem;
        this.settings = settings;
    }

    /// <summary>Labels whose text is one interface string.</summary>
    public TextSlots Texts { get; } = new();

    /// <summary>The sound switch.</summary>
    public ToggleView SoundSwitch { get; private set; } = null!;

    /// <summary>The vibrations switch.</summary>
    public ToggleView HapticSwitch { get; private set; } = null!;

    /// <summary>The daily reminder switch.</summary>
    public ToggleView ReminderSwitch { get; private set; } = null!;

    // the name of the language in use
    private Label languageLabel = null!;

    /// <summary>The theme chosen (light, dark or as the system).</summary>
    public Label ThemeLabel { get; private set; } = null!;

    /// <summary>Under the theme row: said when the choice takes effect at the next start.</summary>
    public Label ThemeHintLabel { get; private set; } = null!;

    // the support address under the contact row
    private Label emailLabel = null!;

    // the About rows: the version, the shipped fonts and libraries with their licences, the data folder's path
    private Label versionLabel = null!;
    private Label licencesLabel = null!;
    private Label dataFolderLabel = null!;

    /// <summary>The scrolled rows.</summary>
    public ScrollView scroll { get; private set; } = null!;

    /// <summary>Keyboard focus over the rows.</summary>
    public RowFocus Focus { get; private set; } = null!;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnShowSettings += h, h => UIManager.OnShowSettings -= h, Open);
        Listen(h => UIManager.OnHideSettings += h, h => UIManager.OnHideSettings -= h, Close);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
        Listen(h => UIManager.OnResetAll += h, h => UIManager.OnResetAll -= h, ApplyStoredFeedback);
    }

    /// <summary>Sets the texts from the current language.</summary>
    public void LoadStrings()
    {
        Texts.Apply(localizationSystem);
        var current = localizationSystem.Languages.FirstOrDefault(l => l.Code == localizationSystem.langKey);
        languageLabel.Text = current.Name ?? localizationSystem.langKey;
        emailLabel.Text = settings.SupportEmail;
        versionLabel.Text = $"{localizationSystem.GetText("SettingsVersion")} {AppVersion.Number}" + (AppVersion.Commit is { } commit ? $" ({commit})" : "");
        licencesLabel.Text = $"{localizationSystem.GetText("SettingsLicences")} {Notices.Line}";
        dataFolderLabel.Text = Runtime.Services.DataDir;
        ShowTheme();
    }

    /// <summary>The theme row: steps light → dark → as the system and stores the choice for the next start.</summary>
    public void NextTheme()
    {
        UIManager.HapticLight();
        PrefsStore.SetString(ThemeChoice.Key, ThemeChoice.Next(PrefsStore.GetString(ThemeChoice.Key)));
        ShowTheme();
    }

    // read once: asking the desktop starts a program
    private readonly Lazy<bool?> desktopDark = new(ThemeChoice.DesktopPrefersDark);

    private void ShowTheme()
    {
        var choice = ThemeChoice.Normal(PrefsStore.GetString(ThemeChoice.Key));
        ThemeLabel.Text = localizationSystem.GetText(choice switch { "dark" => "ThemeDark", ThemeChoice.System => "ThemeSystem", _ => "ThemeLight" });
        var running = Controller.Instance?.theme.Name ?? "light";
        var next = ThemeChoice.Resolve(null, choice, () => desktopDark.Value);
        ThemeHintLabel.Text = next != running ? localizationSystem.GetText("SettingsThemeNextStart") : "";
        ThemeHintLabel.Visible = next != running;
    }

    /// <summary>The sound switch: the click sounds first, then the new state goes out, then it is stored.</summary>
    public void ToggleSound()
    {
        UIManager.PlaySettingsSound();
        var next = 1 - On(PrefsStore.GetSound());
        UIManager.SoundNewState(next);
        PrefsStore.SetSound(next);
        ShowSwitches();
    }

    /// <summary>The vibrations switch: the light haptic first, then the new state goes out, then it is stored.</summary>
    public void ToggleHaptic()
    {
        UIManager.HapticLight();
        var next = 1 - On(PrefsStore.GetHaptic());
        UIManager.HapticNewState(next);
        PrefsStore.SetHaptic(next);
        ShowSwitches();
    }

    /// <summary>The reminder switch: stores the new state, which the reminder check reads.</summary>
    public void ToggleReminder()
    {
        PrefsStore.SetInt(ReminderKey, ReminderOn() ? 0 : 1);
        ShowSwitches();
    }

    /// <summary>The language row: opens the picker.</summary>
    public void OpenLanguages() => UIManager.ShowLanguageSettings();

    /// <summary>The contact row: a mail to the support address.</summary>
    public void Contact() => UIManager.Email();

    /// <summary>The delete-all row: asks for confirmation first.</summary>
    public void DeleteAll() => UIManager.ConfirmClean();

    /// <summary>The About row: shows the folder of the licences' full texts in the file manager.</summary>
    public void OpenLicences() => Runtime.Services.Links.OpenFolder(Notices.Folder(AppContext.BaseDirectory));

    /// <summary>The data folder row: shows the folder that holds the progress in the file manager.</summary>
    public void OpenDataFolder() => Runtime.Services.Links.OpenFolder(Path.GetFullPath(Runtime.Services.DataDir));

    /// <summary>Esc goes home; Up, Down and Enter move through the rows.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (key == Keys.Escape)
        {
            if (!isRepeat) UIManager.ShowProfile();
            return true;
        }
        return Focus.HandleKey(key);
    }

    // A stored value other than 0 counts as on (the sound and haptic components read it so); taking 1 − value
    // literally would turn a stored 2 into −1, which still reads as on, and the switch could never turn it off.
    private static int On(int stored) => stored != 0 ? 1 : 0;

    private static bool ReminderOn() => PrefsStore.GetInt(ReminderKey, ExtManager.DefaultReminder) == 1;

    private void ShowSwitches()
    {
        SoundSwitch.Set(PrefsStore.GetSound() != 0);
        HapticSwitch.Set(PrefsStore.GetHaptic() != 0);
        ReminderSwitch.Set(ReminderOn());
    }

    // Deleting all data puts the switches back to their defaults; the sound and haptic components keep their
    // own state, so they are told, or sound could stay muted while its switch shows on.
    private void ApplyStoredFeedback()
    {
        UIManager.SoundNewState(On(PrefsStore.GetSound()));
        UIManager.HapticNewState(On(PrefsStore.GetHaptic()));
        ShowSwitches();
    }

    private void Open()
    {
        LoadStrings();
        ShowSwitches();
        panel.Show();
        AnalyticsLog.Log("View_Settings");
    }

    private void Close()
    {
        panel.Hide();
        Focus.Clear();
    }
}
