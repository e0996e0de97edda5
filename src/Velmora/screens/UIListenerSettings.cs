using Velmora.Engine;

namespace Velmora.Screens;

/// <summary>The settings screen.</summary>
public sealed class UIListenerSettings : Component
{
    /// <summary>The live instance.</summary>
    public static UIListenerSettings? Instance { get; private set; }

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
