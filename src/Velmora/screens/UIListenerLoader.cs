using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>The loading indicator over every screen, and the confirmation bubble before deleting all data.</summary>
public sealed partial class UIListenerLoader : ScreenComponent<UIListenerLoader>, IKeyHandler
{
    private const float PulseSeconds = 1.2f;

    private readonly LocalizationSystem localizationSystem;
    private float shownFor;

    /// <summary>Creates the loader over the text lookup.</summary>
    public UIListenerLoader(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The indicator that pulses while loading.</summary>
    public Node Indicator { get; private set; } = null!;

    /// <summary>The confirmation bubble's overlay.</summary>
    public Node Bubble { get; private set; } = null!;

    /// <summary>The loading caption.</summary>
    public Label LoadingLabel { get; private set; } = null!;

    /// <summary>The bubble's title.</summary>
    public Label BubbleTitleLabel { get; private set; } = null!;

    /// <summary>The bubble's question.</summary>
    public Label BubbleLabel { get; private set; } = null!;

    /// <summary>The bubble's confirm button caption.</summary>
    public Label ConfirmLabel { get; private set; } = null!;

    /// <summary>The bubble's cancel button caption.</summary>
    public Label CancelLabel { get; private set; } = null!;

    /// <summary>Keyboard focus over the bubble's two buttons.</summary>
    public RowFocus Focus { get; private set; } = null!;

    /// <inheritdoc />
    public override bool IsActive => panel.Visible || Bubble.Visible;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnShowLoader += h, h => UIManager.OnShowLoader -= h, ShowLoader);
        Listen(h => UIManager.OnHideLoader += h, h => UIManager.OnHideLoader -= h, HideLoader);
        Listen(h => UIManager.OnShowBubble += h, h => UIManager.OnShowBubble -= h, ShowBubble);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
    }

    /// <summary>Sets the texts from the current language.</summary>
    public void LoadStrings()
    {
        LoadingLabel.Text = localizationSystem.GetText("Loading");
        BubbleTitleLabel.Text = localizationSystem.GetText("CleanTitle");
        BubbleLabel.Text = localizationSystem.GetText("CleanConfirm");
        ConfirmLabel.Text = localizationSystem.GetText("CleanYes");
        CancelLabel.Text = localizationSystem.GetText("CleanNo");
    }

    /// <summary>The bubble's confirm button: deletes all data.</summary>
    public void Confirm()
    {
        Bubble.Hide();
        Focus.Clear();
        UIManager.Cleaning();
    }

    /// <summary>The bubble's cancel button, and Esc while it is open.</summary>
    public void Cancel()
    {
        Bubble.Hide();
        Focus.Clear();
    }

    /// <summary>While loading every key is held back; in the bubble Esc cancels and Up, Down and Enter pick a button.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (panel.Visible) return true;
        if (key.Is(UserAction.Back))
        {
            if (!isRepeat) Cancel();
            return true;
        }
        if (!isRepeat) Focus.HandleKey(key);
        return true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!panel.Visible) return;
        shownFor += Runtime.Clock.UnscaledDeltaTime;
        var phase = shownFor % PulseSeconds / PulseSeconds;
        Indicator.Opacity = 0.55f + 0.45f * MathF.Abs(MathF.Cos(phase * MathF.PI));
    }

    private void ShowLoader()
    {
        shownFor = 0;
        panel.Show();
    }

    private void HideLoader()
    {
        panel.Hide();
        Bubble.Hide();
        Focus.Clear();
    }

    private void ShowBubble() => Bubble.Show();
}
