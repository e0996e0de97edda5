using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.Speech;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Services;

namespace Velmora.Screens;

/// <summary>
/// The settings: sound and vibrations switches, the exam date and the daily goal, the language, the theme, the
/// contact link, the deletion of all data behind a confirmation, and the About rows (version, licences, the data folder).
/// </summary>
public sealed partial class UIListenerSettings : ScreenComponent<UIListenerSettings>, IKeyHandler
{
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
    public Switch SoundSwitch { get; private set; } = null!;

    /// <summary>The vibrations switch.</summary>
    public Switch HapticSwitch { get; private set; } = null!;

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
        // the stored choices hold from the first frame
        ApplyMotion();
        ApplyTextSize();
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
        ApplyThemeNow();
        ShowTheme();
    }

    /// <summary>Switches the running app to the theme the stored choice names, repainting every screen at once.</summary>
    public void ApplyThemeNow()
    {
        if (Controller.Instance is not { } c) return;
        var name = ThemeChoice.Resolve(null, ThemeChoice.Normal(PrefsStore.GetString(ThemeChoice.Key)), () => desktopDark.Value);
        if (name == c.theme.Name) return;
        Theme next;
        try
        {
            next = Theme.Load(Runtime.Services.Assets, name);
        }
        catch (ContentException e)
        {
            Velmora.Engine.Logging.Log.Error($"cannot switch to the {name} theme: {e.Message}");
            return;
        }
        var old = c.theme;
        c.theme = next;
        ThemeSwitch.Apply(Runtime.UI, old, next);
        UIManager.ThemeChanged();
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

    /// <summary>The reduced-motion switch.</summary>
    public Switch MotionSwitch { get; private set; } = null!;

    /// <summary>True when animations are cut short (stored; read at start-up and after deleting all data).</summary>
    public static bool ReducedMotion => PrefsStore.GetInt(PrefKeys.ReducedMotion) == 1;

    /// <summary>The reduced-motion switch: no count-up on the results, no slides, fades or shakes.</summary>
    public void ToggleReducedMotion()
    {
        UIManager.HapticLight();
        PrefsStore.SetInt(PrefKeys.ReducedMotion, ReducedMotion ? 0 : 1);
        ApplyMotion();
        ShowSwitches();
    }

    private void ApplyMotion() => Runtime.Tweens.Instant = ReducedMotion;

    /// <summary>The largest text scale the support address follows (it fills its column at 360 pixels wide at 1.4).</summary>
    public const float AddressTextScaleLimit = 1.4f;

    /// <summary>Points of percent the text size moves by per click or key.</summary>
    public const int TextSizeStep = 10;

    /// <summary>The usual text size, percent.</summary>
    public const int NormalTextSize = 100;

    /// <summary>The largest text size, percent.</summary>
    public const int MaxTextSize = 200;

    /// <summary>The text size's row.</summary>
    public Button TextSizeRow { get; private set; } = null!;

    /// <summary>The text size, in percent.</summary>
    public Label TextSizeLabel { get; private set; } = null!;

    /// <summary>The button that makes the text smaller.</summary>
    public Button TextSizeLess { get; private set; } = null!;

    /// <summary>The button that makes the text larger.</summary>
    public Button TextSizeMore { get; private set; } = null!;

    /// <summary>The stored text size in percent, kept between 100 and 200 (a damaged value reads as the nearest end).</summary>
    public static int TextSize => Math.Clamp(PrefsStore.GetInt(PrefKeys.TextSize, NormalTextSize), NormalTextSize, MaxTextSize);

    /// <summary>Changes the text size by some points, kept between 100 % and 200 %; every screen follows at once.</summary>
    public void ChangeTextSize(int points)
    {
        UIManager.HapticLight();
        PrefsStore.SetInt(PrefKeys.TextSize, Math.Clamp(TextSize + points, NormalTextSize, MaxTextSize));
        ApplyTextSize();
        ShowTextSize();
    }

    // every label lays its text out again at the new size; what follows text (rows, buttons that grow) follows it
    private void ApplyTextSize() => Runtime.UI.TextScale = TextSize / 100f;

    private void ShowTextSize()
    {
        TextSizeLabel.Text = localizationSystem.Format("SettingsTextSizeValue", TextSize);
        TextSizeLess.Interactable = TextSize > NormalTextSize;
        TextSizeMore.Interactable = TextSize < MaxTextSize;
    }

    /// <summary>The contact row.</summary>
    public Button ContactRow { get; private set; } = null!;

    /// <summary>The button that copies the support address.</summary>
    public Button CopyButton { get; private set; } = null!;

    /// <summary>The line saying the address was copied (or could not be).</summary>
    public Label CopiedLabel { get; private set; } = null!;

    /// <summary>The copy button (and C on the contact row): puts the support address on the clipboard and says so.</summary>
    public void CopyAddress()
    {
        UIManager.HapticLight();
        var done = Runtime.Services.Clipboard.SetText(settings.SupportEmail);
        CopiedLabel.Text = localizationSystem.GetText(done ? "SettingsCopied" : "SettingsCopyFailed");
        CopiedLabel.Color = done ? Controller.Instance?.theme.contentPositive ?? CopiedLabel.Color : Controller.Instance?.theme.contentNegative ?? CopiedLabel.Color;
        CopiedLabel.Show();
    }

    /// <summary>Days the exam date moves by per click of its buttons (its Left and Right keys move it by one day).</summary>
    public const int ExamDateStep = 7;

    /// <summary>Days from today of the exam date a first click sets.</summary>
    public const int FirstExamInDays = 30;

    /// <summary>Minutes the daily goal moves by per click or key.</summary>
    public const int GoalStep = 5;

    /// <summary>The largest daily goal, minutes.</summary>
    public const int MaxGoal = 120;

    /// <summary>
    /// Moves the exam date by some days, never before tomorrow; with no date set it starts 30 days from today.
    /// Stored as "yyyy-MM-dd" under the questionnaire's key, which home's countdown reads.
    /// </summary>
    public void MoveExamDate(int days)
    {
        UIManager.HapticLight();
        var today = PrefsStore.LocalNow().Date;
        var date = StoredExamDate() is { } d ? d.AddDays(days) : today.AddDays(FirstExamInDays);
        if (date <= today) date = today.AddDays(1);
        PrefsStore.SetString(UIListenerOnboarding.ExamDateKey, date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        ShowGoals();
    }

    /// <summary>Forgets the exam date (Delete on its row).</summary>
    public void ClearExamDate()
    {
        if (PrefsStore.HasKey(UIListenerOnboarding.ExamDateKey)) PrefsStore.DeleteKey(UIListenerOnboarding.ExamDateKey);
        ShowGoals();
    }

    /// <summary>Changes the daily goal by some minutes, kept between 5 and 120.</summary>
    public void ChangeGoal(int minutes)
    {
        UIManager.HapticLight();
        var now = UIListenerMain.Instance?.DailyGoal ?? 15;
        PrefsStore.SetInt(UIListenerOnboarding.DailyGoalKey, Math.Clamp(now + minutes, GoalStep, MaxGoal));
        ShowGoals();
    }

    /// <summary>The exam date's row.</summary>
    public Button ExamDateRow { get; private set; } = null!;

    /// <summary>The daily goal's row.</summary>
    public Button GoalRow { get; private set; } = null!;

    /// <summary>The exam date as words, or that none is set.</summary>
    public Label ExamDateLabel { get; private set; } = null!;

    /// <summary>The button that brings the exam date a week closer.</summary>
    public Button ExamDateLess { get; private set; } = null!;

    /// <summary>The button that takes the exam date a week later.</summary>
    public Button ExamDateMore { get; private set; } = null!;

    /// <summary>The daily goal in minutes.</summary>
    public Label GoalLabel { get; private set; } = null!;

    private static DateTime? StoredExamDate() =>
        DateTime.TryParseExact(PrefsStore.GetString(UIListenerOnboarding.ExamDateKey), "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var d) ? d : null;

    private void ShowGoals()
    {
        var culture = System.Globalization.CultureInfo.GetCultureInfo(localizationSystem.langKey == "en" ? "en-GB" : "fr-FR");
        ExamDateLabel.Text = StoredExamDate() is { } d ? d.ToString("dddd d MMMM yyyy", culture) : localizationSystem.GetText("SettingsExamDateNone");
        GoalLabel.Text = localizationSystem.Format("SettingsGoalValue", UIListenerMain.Instance?.DailyGoal ?? 15);
        UIListenerMain.Instance?.RefreshGoalCard();
    }

    // Left and Right on the focused exam date move it by a day (Shift: a week), Delete clears it; on the goal they
    // change it by 5 minutes
    private bool HandleStepKey(Keys key)
    {
        var row = Focus.Index >= 0 ? Focus.Rows[Focus.Index] : null;
        var sign = key switch { Keys.Right => 1, Keys.Left => -1, _ => 0 };
        if (ReferenceEquals(row, ExamDateRow))
        {
            if (key is Keys.Delete or Keys.Back) ClearExamDate();
            else if (sign != 0) MoveExamDate(sign * (Runtime.UI.ShiftHeld ? ExamDateStep : 1));
            else return false;
            return true;
        }
        if (ReferenceEquals(row, ContactRow) && key == Keys.C)
        {
            CopyAddress();
            return true;
        }
        if (ReferenceEquals(row, GoalRow) && sign != 0)
        {
            ChangeGoal(sign * GoalStep);
            return true;
        }
        if (ReferenceEquals(row, TextSizeRow) && sign != 0)
        {
            ChangeTextSize(sign * TextSizeStep);
            return true;
        }
        if (ReferenceEquals(row, SpeechRateRow) && sign != 0)
        {
            ChangeSpeechRate(sign * SpeechRateStep);
            return true;
        }
        return false;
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
        if (key.Is(UserAction.Back))
        {
            if (!isRepeat) UIManager.ShowProfile();
            return true;
        }
        return HandleStepKey(key) || Focus.HandleKey(key);
    }

    // A stored value other than 0 counts as on (the sound and haptic components read it so); taking 1 − value
    // literally would turn a stored 2 into −1, which still reads as on, and the switch could never turn it off.
    private static int On(int stored) => stored != 0 ? 1 : 0;

    private void ShowSwitches()
    {
        SoundSwitch.Set(PrefsStore.GetSound() != 0);
        HapticSwitch.Set(PrefsStore.GetHaptic() != 0);
        ShowSpeech();
        MotionSwitch.Set(ReducedMotion);
        ShowTextSize();
    }

    // Deleting all data puts the switches back to their defaults; the sound and haptic components keep their
    // own state, so they are told, or sound could stay muted while its switch shows on.
    private void ApplyStoredFeedback()
    {
        UIManager.SoundNewState(On(PrefsStore.GetSound()));
        UIManager.HapticNewState(On(PrefsStore.GetHaptic()));
        ApplyMotion();
        ApplyTextSize();
        ShowSwitches();
        ShowGoals();
    }

    /// <summary>Points the speed moves by per click or key.</summary>
    public const int SpeechRateStep = 10;

    /// <summary>The switch of reading aloud in the exam in real conditions.</summary>
    public Switch SpeechExamSwitch { get; private set; } = null!;

    /// <summary>The switch of reading every question outside the exam.</summary>
    public Switch SpeechAutoSwitch { get; private set; } = null!;

    /// <summary>The reading speed's row.</summary>
    public Button SpeechRateRow { get; private set; } = null!;

    /// <summary>The reading speed, in percent.</summary>
    public Label SpeechRateLabel { get; private set; } = null!;

    /// <summary>Which voice reads, or what to install when none was found.</summary>
    public Label SpeechStatusLabel { get; private set; } = null!;

    /// <summary>The exam's reading switch (on when absent).</summary>
    public void ToggleSpeechExam()
    {
        UIManager.HapticLight();
        PrefsStore.SetInt(PrefKeys.SpeechExam, PrefsStore.GetInt(PrefKeys.SpeechExam, 1) != 0 ? 0 : 1);
        ShowSpeech();
    }

    /// <summary>The switch of reading every question (off when absent).</summary>
    public void ToggleSpeechAuto()
    {
        UIManager.HapticLight();
        PrefsStore.SetInt(PrefKeys.SpeechAuto, PrefsStore.GetInt(PrefKeys.SpeechAuto, 0) != 0 ? 0 : 1);
        ShowSpeech();
    }

    /// <summary>Changes the reading speed by some points, kept between 50 % and 200 %.</summary>
    public void ChangeSpeechRate(int points)
    {
        UIManager.HapticLight();
        var now = PrefsStore.GetInt(PrefKeys.SpeechRate, Utterance.NormalRate);
        PrefsStore.SetInt(PrefKeys.SpeechRate, Math.Clamp(now + points, Utterance.MinRate, Utterance.MaxRate));
        ShowSpeech();
    }

    // the switches and the speed as stored; under the first switch, the voice found or what to install
    private void ShowSpeech()
    {
        SpeechExamSwitch.Set(PrefsStore.GetInt(PrefKeys.SpeechExam, 1) != 0);
        SpeechAutoSwitch.Set(PrefsStore.GetInt(PrefKeys.SpeechAuto, 0) != 0);
        SpeechRateLabel.Text = localizationSystem.Format("SettingsSpeechRateValue", Math.Clamp(PrefsStore.GetInt(PrefKeys.SpeechRate, Utterance.NormalRate), Utterance.MinRate, Utterance.MaxRate));
        var speech = Runtime.Services.Speech;
        SpeechStatusLabel.Text = speech.Available
            ? localizationSystem.Format("SettingsSpeechVoice", speech.Name)
            : localizationSystem.GetText(OperatingSystem.IsWindows() ? "SpeechMissingWindows" : OperatingSystem.IsMacOS() ? "SpeechMissingMac" : "SpeechMissingLinux");
        SpeechStatusLabel.Color = speech.Available ? Controller.Instance?.theme.contentSecondary ?? SpeechStatusLabel.Color : Controller.Instance?.theme.contentNegative ?? SpeechStatusLabel.Color;
    }

    private void Open()
    {
        CopiedLabel.Hide();
        LoadStrings();
        ShowSwitches();
        ShowGoals();
        panel.Show();
        AnalyticsLog.Log("View_Settings");
    }

    private void Close()
    {
        panel.Hide();
        Focus.Clear();
    }
}
