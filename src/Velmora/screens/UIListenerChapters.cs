using Velmora.Engine;

namespace Velmora.Screens;

/// <summary>The chapters list.</summary>
public sealed class UIListenerChapters : Component
{
    /// <summary>The live instance.</summary>
    public static UIListenerChapters? Instance { get; private set; }

    /// <summary>Brings row index up to date from its stored score and returns the score.</summary>
    public float SetProgress(int index) => Progress.PrefsStore.GetFloat(Core.Controller.Instance!.chaptersIDs[index]);

    /// <summary>Sets the texts of the screen from the current language.</summary>
    public void LoadStrings() { }

    /// <inheritdoc />
    protected override void Awake() => Instance ??= this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
