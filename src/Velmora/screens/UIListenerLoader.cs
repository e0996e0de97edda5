using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>The loading indicator over every screen, and the confirmation bubble before deleting all data.</summary>
public sealed class UIListenerLoader : Component, IKeyHandler
{
    private const float PulseSeconds = 1.2f;

    private readonly LocalizationSystem localizationSystem;
    private float shownFor;

    /// <summary>Creates the loader over the text lookup.</summary>
    public UIListenerLoader(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The live instance.</summary>
    public static UIListenerLoader? Instance { get; private set; }

    /// <summary>The loading overlay.</summary>
    public Node panel { get; set; } = new();

    /// <summary>The indicator that pulses while loading.</summary>
    public Node indicator { get; set; } = new();

    /// <summary>The confirmation bubble's overlay.</summary>
    public Node bubble { get; set; } = new();

    /// <summary>The loading caption.</summary>
    public Label loadingTx { get; set; } = new();

    /// <summary>The bubble's title.</summary>
    public Label bubbleTitleTx { get; set; } = new();

    /// <summary>The bubble's question.</summary>
    public Label bubbleTx { get; set; } = new();

    /// <summary>The bubble's confirm button caption.</summary>
    public Label confirmTx { get; set; } = new();

    /// <summary>The bubble's cancel button caption.</summary>
    public Label cancelTx { get; set; } = new();

    /// <summary>Keyboard focus over the bubble's two buttons.</summary>
    public RowFocus focus { get; set; } = RowFocus.None;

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
        bubbleTitleTx.Text = localizationSystem.GetText("CleanTitle");
        bubbleTx.Text = localizationSystem.GetText("CleanConfirm");
        confirmTx.Text = localizationSystem.GetText("CleanYes");
        cancelTx.Text = localizationSystem.GetText("CleanNo");
    }

    /// <summary>The bubble's confirm button: deletes all data.</summary>
    public void Confirm()
    {
        bubble.Hide();
        focus.Clear();
        UIManager.Cleaning();
    }

    /// <summary>The bubble's cancel button, and Esc while it is open.</summary>
    public void Cancel()
    {
        bubble.Hide();
        focus.Clear();
    }

    /// <summary>While loading every key is held back; in the bubble Esc cancels and Up, Down and Enter pick a button.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (panel.Visible) return true;
        if (key == Keys.Escape)
        {
            if (!isRepeat) Cancel();
            return true;
        }
        if (!isRepeat) focus.HandleKey(key);
        return true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!panel.Visible) return;
        shownFor += Runtime.Clock.UnscaledDeltaTime;
        var phase = shownFor % PulseSeconds / PulseSeconds;
        indicator.Opacity = 0.55f + 0.45f * MathF.Abs(MathF.Cos(phase * MathF.PI));
    }

    private void ShowLoader()
    {
        shownFor = 0;
        panel.Show();
    }

    private void HideLoader()
    {
        panel.Hide();
        bubble.Hide();
        focus.Clear();
    }

    private void ShowBubble() => bubble.Show();
}
