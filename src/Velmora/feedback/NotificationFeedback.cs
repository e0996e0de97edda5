namespace Velmora.Feedback;

// Kept so the haptics layer names every feedback kind a phone has, the ones a desktop never plays included.
/// <summary>Notification haptics of platforms with a native haptic engine; no event of the app plays them.</summary>
public enum NotificationFeedback
{
    NOTIFICATION_SUCCESS = 0,
    NOTIFICATION_WARNING = 1,
    NOTIFICATION_ERROR = 2,
}
