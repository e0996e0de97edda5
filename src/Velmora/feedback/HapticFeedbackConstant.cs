namespace Velmora.Feedback;

/// <summary>The system haptic effects a view can play, and the flags of that call, with Android's names and values.</summary>
#pragma warning disable CA1069 // Android gives some effects and flags the same value
public enum HapticFeedbackConstant
{
    LONG_PRESS = 0,
    VIRTUAL_KEY = 1,
    FLAG_IGNORE_VIEW_SETTING = 1,
    FLAG_IGNORE_GLOBAL_SETTING = 2,
    KEYBOARD_PRESS = 3,
    KEYBOARD_TAP = 3,
    CLOCK_TICK = 4,
    CONTEXT_CLICK = 6,
    KEYBOARD_RELEASE = 7,
    VIRTUAL_KEY_RELEASE = 8,
    TEXT_HANDLE_MOVE = 9,
    GESTURE_START = 12,
    GESTURE_END = 13,
    CONFIRM = 16,
    REJECT = 17,
}
#pragma warning restore CA1069
