namespace Velmora.Feedback;

/// <summary>The selection haptic of platforms with a native haptic engine; no event of the app plays it.</summary>
public enum SelectionFeedback
{
    SELECTION = 1,
}
