using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Layout;
using Velmora.Services;

namespace Velmora.Screens;

/// <summary>The screen shown instead of a run when the mistakes or the bookmarks list is empty.</summary>
public sealed partial class UIListenerEmptyScreen : ScreenComponent<UIListenerEmptyScreen>, IKeyHandler
{
    private readonly LocalizationSystem localizationSystem;

    /// <summary>Creates the screen over the text lookup.</summary>
    public UIListenerEmptyScreen(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The list's glyph.</summary>
    public IconLabel IconLabel { get; private set; } = null!;

    /// <summary>Glyph shown for the mistakes.</summary>
    public string MistakesGlyph { get; } = Icons.Check;

    /// <summary>Glyph shown for the bookmarks.</summary>
    public string BookmarksGlyph { get; } = Glyphs.BookmarkOutline;

    /// <summary>The title.</summary>
    public Label titleTx { get; private set; } = null!;

    /// <summary>What fills the list, and how.</summary>
    public Label descriptionTx { get; private set; } = null!;

    /// <summary>The back button's caption.</summary>
    public Label BackLabel { get; private set; } = null!;

    /// <summary>The back button.</summary>
    public Button BackButton { get; private set; } = null!;

    /// <summary>The list shown: "Mistakes" or "Bookmarks".</summary>
    public string List { get; private set; } = UIManager.QstModeMistakes;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen<string>(h => UIManager.OnShowEmptyScreen += h, h => UIManager.OnShowEmptyScreen -= h, Open);
        Listen(h => UIManager.OnHideEmptyScreen += h, h => UIManager.OnHideEmptyScreen -= h, Close);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
    }

    /// <summary>Sets the texts of the list shown from the current language.</summary>
    public void LoadStrings()
    {
        var bookmarks = List == UIManager.QstModeBookmarks;
        IconLabel.Icon = bookmarks ? BookmarksGlyph : MistakesGlyph;
        titleTx.Text = localizationSystem.GetText(bookmarks ? "EmptyBookmarksTitle" : "EmptyMistakesTitle");
        descriptionTx.Text = localizationSystem.GetText(bookmarks ? "EmptyBookmarksText" : "EmptyMistakesText");
        BackLabel.Text = localizationSystem.GetText("BackHome");
    }

    /// <summary>The back button: home.</summary>
    public void Back() => UIManager.ShowProfile();

    /// <summary>Esc, Enter and Space go home.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (!key.Is(UserAction.Back) && !key.Is(UserAction.Confirm)) return false;
        if (!isRepeat) Back();
        return true;
    }

    private void Open(string which)
    {
        List = which == UIManager.QstModeBookmarks ? UIManager.QstModeBookmarks : UIManager.QstModeMistakes;
        LoadStrings();
        panel.Show();
        AnalyticsLog.Log("View_" + List);
    }

    private void Close() => panel.Hide();
}
