using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>The keyboard help: every key the app takes, over whatever screen is open; F1 or ? opens and closes it.</summary>
public sealed partial class UIListenerHelp : ScreenComponent<UIListenerHelp>, IKeyHandler
{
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
        else Open();
    }

    /// <summary>The screen the help was last opened over (a name of <see cref="KeyHelp.Screens"/>).</summary>
    public string Screen { get; private set; } = "Home";

    /// <summary>The lines shown: the screen's, then those of every screen, as (keys, what they do).</summary>
    public IEnumerable<(string Keys, string Does)> ShownLines =>
        ScreenLines.Concat(EverywhereLines).Where(l => l.Keys.Parent!.Visible).Select(l => (l.Keys.Text, l.Does.Text));

    private void Open()
    {
        Screen = KeyHelp.ScreenUnderHelp();
        var lines = KeyHelp.Screens[Screen];
        ScreenTitle.Text = localizationSystem.Format("HelpOnThisScreen", localizationSystem.GetText("HelpScreen" + Screen));
        for (var i = 0; i < ScreenLines.Length; i++)
        {
            var shown = i < lines.Length;
            ScreenLines[i].Keys.Parent!.Visible = shown;
            if (!shown) continue;
            ScreenLines[i].Keys.Text = localizationSystem.GetText("HelpK" + lines[i]);
            ScreenLines[i].Does.Text = localizationSystem.GetText("HelpD" + lines[i]);
        }
        for (var i = 0; i < EverywhereLines.Length; i++)
        {
            EverywhereLines[i].Keys.Text = localizationSystem.GetText("HelpK" + KeyHelp.Everywhere[i]);
            EverywhereLines[i].Does.Text = localizationSystem.GetText("HelpD" + KeyHelp.Everywhere[i]);
        }
        panel.Show();
        FitCard();
        scroll.ScrollToTop();
    }

    // as tall as its lines, but never taller than the window leaves: the lines then scroll
    private void FitCard()
    {
        var ui = Runtime.UI;
        scroll.Height = 1;
        ui.Layout();
        var card = scroll.Parent!;
        var rest = card.Bounds.Height - 1;
        var room = MathF.Max(120f, ui.RootHeight - 48f);
        scroll.Height = MathF.Max(60f, MathF.Min(scroll.Content.Bounds.Height + scroll.Padding.Vertical, room - rest));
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
