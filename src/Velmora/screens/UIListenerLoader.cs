using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>The loading indicator over every screen, and the confirmation bubble before deleting all data.</summary>
public sealed class UIListenerLoader : Component
{
    private readonly LocalizationSystem localizationSystem;

    /// <summary>Creates the loader over the text lookup.</summary>
    public UIListenerLoader(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The live instance.</summary>
    public static UIListenerLoader? Instance { get; private set; }

    /// <summary>The loading overlay.</summary>
    public Node panel { get; set; } = new();

    /// <summary>The confirmation bubble's overlay.</summary>
    public Node bubble { get; set; } = new();

    /// <summary>The loading caption.</summary>
    public Label loadingTx { get; set; } = new();

    /// <summary>The bubble's question.</summary>
    public Label bubbleTx { get; set; } = new();

    /// <summary>The bubble's confirm button caption.</summary>
    public Label confirmTx { get; set; } = new();

    /// <summary>The bubble's cancel button caption.</summary>
    public Label cancelTx { get; set; } = new();

    /// <inheritdoc />
    public override bool IsActive => panel.Visible || bubble.Visible;

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        UIManager.OnShowLoader += ShowLoader;
        UIManager.OnHideLoader += HideLoader;
        UIManager.OnShowBubble += ShowBubble;
        UIManager.OnLanguageSwitch += LoadStrings;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        UIManager.OnShowLoader -= ShowLoader;
        UIManager.OnHideLoader -= HideLoader;
        UIManager.OnShowBubble -= ShowBubble;
        UIManager.OnLanguageSwitch -= LoadStrings;
        if (Instance == this) Instance = null;
    }

    /// <summary>Sets the texts from the current language.</summary>
    public void LoadStrings()
    {
        loadingTx.Text = localizationSystem.GetText("Loading");
        bubbleTx.Text = localizationSystem.GetText("CleanConfirm");
        confirmTx.Text = localizationSystem.GetText("CleanYes");
        cancelTx.Text = localizationSystem.GetText("CleanNo");
    }

    /// <summary>The bubble's confirm button: deletes all data.</summary>
    public void Confirm()
    {
        bubble.Hide();
        UIManager.Cleaning();
    }

    /// <summary>The bubble's cancel button, and Esc while it is open.</summary>
    public void Cancel() => bubble.Hide();

    private void ShowLoader() => panel.Show();

    private void HideLoader()
    {
        panel.Hide();
        bubble.Hide();
    }

    private void ShowBubble() => bubble.Show();
}
