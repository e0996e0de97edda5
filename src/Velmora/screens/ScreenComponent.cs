using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>
/// What every screen shares: the live <see cref="Instance"/> (registered at Awake, cleared when destroyed), its
/// <see cref="panel"/> (set by the screen's build) and being active while that panel shows. A screen that overrides
/// Awake or OnDestroy calls the base first.
/// </summary>
public abstract class ScreenComponent<T> : Component where T : ScreenComponent<T>
{
    /// <summary>The live instance, or null before Awake and after the screen is destroyed.</summary>
    public static T? Instance { get; private set; }

    /// <summary>The whole screen, built by the screen at start-up.</summary>
    public Node panel { get; protected set; } = null!;

    /// <inheritdoc />
    public override bool IsActive => panel.Visible;

    /// <inheritdoc />
    protected override void Awake() => Instance ??= (T)this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
