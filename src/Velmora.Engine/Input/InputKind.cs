namespace Velmora.Engine.Input;

/// <summary>What an <see cref="InputEvent"/> reports.</summary>
public enum InputKind
{
    /// <summary>The pointer (left mouse button, finger) went down.</summary>
    PointerDown,

    /// <summary>The pointer moved, held or not.</summary>
    PointerMove,

    /// <summary>The pointer came up.</summary>
    PointerUp,

    /// <summary>The mouse wheel turned.</summary>
    Wheel,

    /// <summary>A key went down, or repeats while held.</summary>
    KeyDown,

    /// <summary>The window's drawable area changed size.</summary>
    Resize,
}
