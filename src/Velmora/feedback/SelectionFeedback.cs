namespace Velmora.Feedback;

// Kept so the haptics layer names every feedback kind a phone has, the ones a desktop never plays included.
/// <summary>The selection haptic of platforms with a native haptic engine; no event of the app plays it.</summary>
public enum SelectionFeedback
{
    SELECTION = 1,
}
