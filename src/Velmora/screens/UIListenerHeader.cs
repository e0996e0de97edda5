using Velmora.Engine;

namespace Velmora.Screens;

/// <summary>The header bar.</summary>
public sealed class UIListenerHeader : Component
{
    /// <summary>The live instance.</summary>
    public static UIListenerHeader? Instance { get; private set; }

    /// <inheritdoc />
    protected override void Awake() => Instance ??= this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
