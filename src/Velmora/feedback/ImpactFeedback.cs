namespace Velmora.Feedback;

// Kept so the haptics layer names every feedback kind a phone has, the ones a desktop never plays included.
/// <summary>Impact haptics of platforms with a native haptic engine; no event of the app plays them.</summary>
public enum ImpactFeedback
{
    IMPACT_LIGHT = 0,
    IMPACT_MEDIUM = 1,
    IMPACT_HEAVY = 2,
    IMPACT_SOFT = 3,
    IMPACT_RIGID = 4,
}
