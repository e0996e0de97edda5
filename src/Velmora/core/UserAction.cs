namespace Velmora.Core;

/// <summary>What a person asks the app to do from the keyboard; <see cref="KeyBindings"/> says which keys do it.</summary>
public enum UserAction
{
    /// <summary>Choose or tick an option of the question on screen.</summary>
    Answer,
    /// <summary>Validate, go on, or use the focused row.</summary>
    Confirm,
    /// <summary>Open or close the explanation.</summary>
    Tip,
    /// <summary>Bookmark the question on screen, or take the bookmark off.</summary>
    Bookmark,
    /// <summary>Go back, or close what is open.</summary>
    Back,
    /// <summary>Swipe to the next or the previous screen.</summary>
    Swipe,
    /// <summary>Move the keyboard focus from row to row.</summary>
    MoveFocus,
    /// <summary>Scroll (the wheel; no key).</summary>
    Scroll,
    /// <summary>Open or close the keyboard help.</summary>
    Help,
    /// <summary>Open the correction from the results.</summary>
    Correction,
    /// <summary>Show only the mistakes in the correction, or every question again.</summary>
    MistakesOnly,
    /// <summary>Show the question's picture in the whole window, or close it.</summary>
    Picture,
    /// <summary>Zoom the picture shown in the whole window in.</summary>
    ZoomIn,
    /// <summary>Zoom the picture shown in the whole window out.</summary>
    ZoomOut,
    /// <summary>Read the question on screen aloud.</summary>
    ReadAloud,
    /// <summary>Play the video of the question on screen again.</summary>
    Replay,
}
