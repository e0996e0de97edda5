using Velmora.Engine;

namespace Velmora.Screens;

/// <summary>The header bar.</summary>
public sealed class UIListenerHeader : Component
{
    /// <summary>The live instance.</summary>
    public static UIListenerHeader? Instance { get; private set; }

    /// <summary>Sets up the run's progress bar for a run of the given number of questions, its mode and lesson id.</summary>
    public void SetProgressBar(int count, string mode, string lessonId) { }

    /// <inheritdoc />
    protected override void Awake() => Instance ??= this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
