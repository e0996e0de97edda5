using Velmora.Engine;

namespace Velmora.Screens;

/// <summary>The language picker.</summary>
public sealed class UIListenerLangSettings : Component
{
    /// <summary>The live instance.</summary>
    public static UIListenerLangSettings? Instance { get; private set; }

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
