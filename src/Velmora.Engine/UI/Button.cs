namespace Velmora.Engine.UI;

/// <summary>
/// A node that takes clicks. It is a <see cref="RoundRect"/>, so it can draw its own fill and border; give it
/// a transparent fill and a shape child instead when the look needs more than one shape.
/// </summary>
/// <remarks>
/// A click happens when the pointer goes down and comes back up over the same button while it stays
/// interactable and shown; a drag that scrolls or swipes cancels it. While held the renderer darkens it;
/// a button that is not interactable is drawn dimmed and swallows the pointer without clicking.
/// </remarks>
public class Button : RoundRect
{
    /// <summary>Creates a button; buttons always block the pointer from reaching what lies under them.</summary>
    public Button() => BlocksInput = true;

    private bool interactable = true, isPressed;

    /// <summary>Raised when the button is clicked.</summary>
    public Action? Clicked { get; set; }

    /// <summary>False to refuse clicks and draw the button dimmed.</summary>
    public bool Interactable { get => interactable; set => SetLook(ref interactable, value); }

    /// <summary>True while the pointer that went down on the button is held over it.</summary>
    public bool IsPressed { get => isPressed; internal set => SetLook(ref isPressed, value); }

    /// <summary>Times the button was clicked, for tests and diagnostics.</summary>
    public int ClickCount { get; private set; }

    internal void RaiseClicked()
    {
        ClickCount++;
        Clicked?.Invoke();
    }
}
