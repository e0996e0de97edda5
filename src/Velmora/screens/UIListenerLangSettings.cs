using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Services;

namespace Velmora.Screens;

/// <summary>The language picker: one row per shipped language, the one in use marked.</summary>
public sealed partial class UIListenerLangSettings : ScreenComponent<UIListenerLangSettings>, IKeyHandler
{
    private readonly LocalizationSystem localizationSystem;

    /// <summary>Creates the picker over the text lookup.</summary>
    public UIListenerLangSettings(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The line above the rows.</summary>
    public Label HintLabel { get; private set; } = null!;

    /// <summary>The language codes of the rows, in row order.</summary>
    public string[] LanguageCodes { get; private set; } = [];

    /// <summary>The rows.</summary>
    public Button[] LanguageRows { get; private set; } = [];

    /// <summary>The mark of each row: a check on the language in use.</summary>
    public IconLabel[] LanguageMarks { get; private set; } = [];

    /// <summary>The language in use, as last marked.</summary>
    public string Marked { get; private set; } = "";

    /// <summary>Keyboard focus over the rows.</summary>
    public RowFocus Focus { get; private set; } = null!;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnShowLanguageSettings += h, h => UIManager.OnShowLanguageSettings -= h, Open);
        Listen(h => UIManager.OnHideLanguageSettings += h, h => UIManager.OnHideLanguageSettings -= h, Close);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
    }

    /// <summary>Sets the texts from the current language (the language names are each in their own language).</summary>
    public void LoadStrings() => HintLabel.Text = localizationSystem.GetText("LanguageHint");

    /// <summary>Says, in the line above the rows, why the language picked could not be loaded ("file, entry: problem").</summary>
    public void Refused(string why) => HintLabel.Text = Engine.UI.Text.LongWords.Shorten(localizationSystem.Format("LanguageRefused", why.TrimEnd('.')));

    /// <summary>A row: switches to its language.</summary>
    public void Pick(int row)
    {
        if (row >= 0 && row < LanguageCodes.Length) UIManager.SwitchLanguage(LanguageCodes[row]);
    }

    /// <summary>Esc goes back to the settings; Up, Down and Enter move through the rows.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (key.Is(UserAction.Back))
        {
            if (!isRepeat) UIManager.HideLanguageSettings();
            return true;
        }
        return Focus.HandleKey(key);
    }

    private void Open()
    {
        var wasOpen = panel.Visible;
        Mark();
        panel.Show();
        // a switch from the picker reopens it, and one from the first-run welcome opens it unseen under the
        // questionnaire: neither is a view of the picker
        if (!wasOpen && Controller.Instance is { SettingsOpen: true }) AnalyticsLog.Log("View_Settings_Lang");
    }

    private void Mark()
    {
        Marked = localizationSystem.langKey;
        var theme = Controller.Instance?.theme;
        for (var i = 0; i < LanguageCodes.Length; i++)
        {
            var on = LanguageCodes[i] == Marked;
            LanguageMarks[i].Icon = on ? Engine.UI.Icons.Check : "";
            if (theme != null) LanguageRows[i].Fill = on ? theme.surfaceSecondary : theme.surface;
        }
    }

    private void Close()
    {
        panel.Hide();
        Focus.Clear();
    }
}
