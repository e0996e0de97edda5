using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>The keyboard help: every key the app takes, over whatever screen is open; F1 or ? opens and closes it.</summary>
public sealed partial class UIListenerHelp : ScreenComponent<UIListenerHelp>, IKeyHandler
{
    /// <summary>The help's lines, from the key table: the keys' text key and the description's text key.</summary>
    public static readonly (string Keys, string Does)[] Lines =
        KeyBindings.Table.Where(b => b.HelpKeys != null && b.HelpDoes != null).Select(b => (b.HelpKeys!, b.HelpDoes!)).ToArray();

    private readonly LocalizationSystem localizationSystem;

    /// <summary>Creates the help over the text lookup.</summary>
    public UIListenerHelp(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>Labels whose text is one interface string.</summary>
    public TextSlots Texts { get; } = new();

    /// <summary>True for the keys that open and close the help: F1, and ? wherever the keyboard puts it.</summary>
    public static bool IsHelpKey(Keys key, bool shift) => KeyBindings.IsHelp(key, shift);

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
    }

    /// <summary>Sets the texts from the current language.</summary>
    public void LoadStrings() => Texts.Apply(localizationSystem);

    /// <summary>Opens the help, or closes it when open.</summary>
    public void Toggle()
    {
        if (panel.Visible) Close();
        else panel.Show();
    }

    /// <summary>Closes the help.</summary>
    public void Close() => panel.Hide();

    /// <summary>While open the help takes every key: Esc, Enter and the help keys close it.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (!isRepeat && (key.Is(UserAction.Back) || key.Is(UserAction.Confirm))) Close();
        return true;
    }
}
