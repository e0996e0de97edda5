using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Velmora.Engine.Input;

/// <summary>One input happening, already in layout units; the desktop adapter and tests make them the same way.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Position">Pointer position in layout units (pointer and wheel events).</param>
/// <param name="WheelDelta">Wheel notches, positive when turned away from the user (scrolls toward the top).</param>
/// <param name="Key">The key (key events).</param>
/// <param name="IsRepeat">True when a held key repeats.</param>
/// <param name="PixelWidth">New drawable width in pixels (resize events).</param>
/// <param name="PixelHeight">New drawable height in pixels (resize events).</param>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position, float WheelDelta, Keys Key, bool IsRepeat, int PixelWidth, int PixelHeight)
{
    /// <summary>The pointer went down at a layout position.</summary>
    public static InputEvent PointerDown(Vector2 position) => new(InputKind.PointerDown, position, 0, Keys.None, false, 0, 0);

    /// <summary>The pointer moved to a layout position.</summary>
    public static InputEvent PointerMove(Vector2 position) => new(InputKind.PointerMove, position, 0, Keys.None, false, 0, 0);

    /// <summary>The pointer came up at a layout position.</summary>
    public static InputEvent PointerUp(Vector2 position) => new(InputKind.PointerUp, position, 0, Keys.None, false, 0, 0);

    /// <summary>The wheel turned by some notches with the pointer at a layout position.</summary>
    public static InputEvent Wheel(Vector2 position, float notches) => new(InputKind.Wheel, position, notches, Keys.None, false, 0, 0);

    /// <summary>A key went down (or repeats).</summary>
    public static InputEvent KeyDown(Keys key, bool isRepeat = false) => new(InputKind.KeyDown, Vector2.Zero, 0, key, isRepeat, 0, 0);

    /// <summary>The drawable area is now this many pixels.</summary>
    public static InputEvent Resize(int pixelWidth, int pixelHeight) => new(InputKind.Resize, Vector2.Zero, 0, Keys.None, false, pixelWidth, pixelHeight);
}
