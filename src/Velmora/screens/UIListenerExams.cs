using Velmora.Engine;

namespace Velmora.Screens;

/// <summary>The exams list.</summary>
public sealed class UIListenerExams : Component
{
    /// <summary>The live instance.</summary>
    public static UIListenerExams? Instance { get; private set; }

    /// <summary>Brings row index up to date from its stored score and returns the score.</summary>
    public float SetProgress(int index) => Progress.PrefsStore.GetFloat(Core.Controller.Instance!.biletsIDs[index]);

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
