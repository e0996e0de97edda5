using Velmora.Engine;

namespace Velmora.Study;

/// <summary>The question screen: runs one study run.</summary>
public sealed class UIListenerQuestion : Component
{
    /// <summary>The live instance.</summary>
    public static UIListenerQuestion? Instance { get; private set; }

    private string mode = "";
    private int lessonIndex;

    /// <summary>Stores the mode and lesson index of the next run.</summary>
    public void SetMode(string mode, int index)
    {
        this.mode = mode;
        lessonIndex = index;
    }

    /// <summary>The mode of the current or last run.</summary>
    public string GetMode() => mode;

    /// <summary>The lesson index of the current or last run.</summary>
    public int GetLessonIndex() => lessonIndex;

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
