using Velmora.Engine;

namespace Velmora.Study;

/// <summary>The results screen shown after a run.</summary>
public sealed class UIListenerResult : Component
{
    /// <summary>The live instance.</summary>
    public static UIListenerResult? Instance { get; private set; }

    /// <summary>Stores the list the run came from and its lesson id.</summary>
    public void SetSource(string source, string id) { }

    /// <summary>Stores the run's counts and percentage.</summary>
    public void SetResultVariables(int correct, int incorrect, float percent) { }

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
