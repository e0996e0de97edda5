using Velmora.Engine;

namespace Velmora.Screens;

/// <summary>The screen shown when the mistakes or bookmarks list is empty.</summary>
public sealed class UIListenerEmptyScreen : Component
{
    /// <summary>The live instance.</summary>
    public static UIListenerEmptyScreen? Instance { get; private set; }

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
