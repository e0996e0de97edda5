using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Progress;

namespace Velmora.Screens;

/// <summary>The first-run welcome; ends with "onb" stored and the home screen.</summary>
public sealed class UIListenerOnboarding : Component
{
    private readonly LocalizationSystem localizationSystem;

    /// <summary>Creates the screen over the text lookup.</summary>
    public UIListenerOnboarding(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The live instance.</summary>
    public static UIListenerOnboarding? Instance { get; private set; }

    /// <summary>The whole screen.</summary>
    public Node panel { get; set; } = new();

    /// <summary>The welcome title.</summary>
    public Label titleTx { get; set; } = new();

    /// <summary>The welcome text.</summary>
    public Label descriptionTx { get; set; } = new();

    /// <summary>The start button caption.</summary>
    public Label startTx { get; set; } = new();

    /// <inheritdoc />
    public override bool IsActive => panel.Visible;

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        UIManager.OnShowOnboarding += Open;
        UIManager.OnHideOnboarding += Close;
        UIManager.OnLanguageSwitch += LoadStrings;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        UIManager.OnShowOnboarding -= Open;
        UIManager.OnHideOnboarding -= Close;
        UIManager.OnLanguageSwitch -= LoadStrings;
        if (Instance == this) Instance = null;
    }

    /// <summary>Sets the texts from the current language.</summary>
    public void LoadStrings()
    {
        titleTx.Text = localizationSystem.GetText("OnbWelcomeTitle");
        descriptionTx.Text = localizationSystem.GetText("OnbWelcomeText");
        startTx.Text = localizationSystem.GetText("OnbStart");
    }

    /// <summary>Ends the questionnaire: remembers it and shows the home screen.</summary>
    public void Finish()
    {
        PrefsStore.SetInt("onb", 1);
        UIManager.HideOnBoarding();
        UIManager.ShowProfile();
    }

    private void Open()
    {
        LoadStrings();
        panel.Show();
    }

    private void Close() => panel.Hide();
}
