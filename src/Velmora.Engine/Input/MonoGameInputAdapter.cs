using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Engine.UI;

namespace Velmora.Engine.Input;

/// <summary>
/// The one bridge from MonoGame's mouse, keyboard and window size to <see cref="UIRoot.Dispatch"/>: called once per
/// frame, it turns state changes into input events. Held keys repeat after a delay, flagged as repeats.
/// </summary>
public sealed class MonoGameInputAdapter
{
    /// <summary>Seconds a key must be held before it starts repeating.</summary>
    public const float RepeatDelay = 0.45f;

    /// <summary>Seconds between repeats of a held key.</summary>
    public const float RepeatInterval = 0.06f;

    private readonly UIRoot ui;
    private readonly bool[] wasDown = new bool[256];
    private bool hadMouse;
    private Point lastMouse;
    private bool leftWasDown;
    private int lastWheel;
    private Keys repeatKey;
    private float repeatTimer;
    private int lastWidth, lastHeight;

    /// <summary>Creates an adapter feeding the given root.</summary>
    public MonoGameInputAdapter(UIRoot ui) => this.ui = ui;

    /// <summary>Reads MonoGame's current mouse and keyboard and feeds what changed; the window size in pixels is passed in.</summary>
    public void Poll(int pixelWidth, int pixelHeight, bool windowActive, float deltaSeconds) =>
        Poll(Mouse.GetState(), Keyboard.GetState(), pixelWidth, pixelHeight, windowActive, deltaSeconds);

    /// <summary>Feeds what changed between the last state and this one.</summary>
    public void Poll(MouseState mouse, KeyboardState keyboard, int pixelWidth, int pixelHeight, bool windowActive, float deltaSeconds)
    {
        if (pixelWidth != lastWidth || pixelHeight != lastHeight)
        {
            lastWidth = pixelWidth;
            lastHeight = pixelHeight;
            ui.Dispatch(InputEvent.Resize(pixelWidth, pixelHeight));
        }
        PollMouse(mouse, pixelWidth, pixelHeight, windowActive);
        PollKeys(keyboard, windowActive, deltaSeconds);
    }

    private void PollMouse(MouseState mouse, int w, int h, bool active)
    {
        var at = ui.ToLayout(new Vector2(mouse.X, mouse.Y));
        if (!hadMouse)
        {
            hadMouse = true;
            lastMouse = mouse.Position;
            lastWheel = mouse.ScrollWheelValue;
        }
        if (mouse.Position != lastMouse)
        {
            lastMouse = mouse.Position;
            ui.Dispatch(InputEvent.PointerMove(at));
        }
        var inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < w && mouse.Y < h;
        var left = mouse.LeftButton == ButtonState.Pressed;
        if (left && !leftWasDown && active && inside)
        {
            leftWasDown = true;
            ui.Dispatch(InputEvent.PointerDown(at));
        }
        else if (!left && leftWasDown)
        {
            leftWasDown = false;
            ui.Dispatch(InputEvent.PointerUp(at));
        }
        var wheel = mouse.ScrollWheelValue;
        if (wheel != lastWheel)
        {
            var notches = (wheel - lastWheel) / 120f;
            lastWheel = wheel;
            if (active && inside) ui.Dispatch(InputEvent.Wheel(at, notches));
        }
    }

    private void PollKeys(KeyboardState keyboard, bool active, float dt)
    {
        for (var i = 1; i < wasDown.Length; i++)
        {
            var key = (Keys)i;
            var down = active && keyboard.IsKeyDown(key);
            if (down && !wasDown[i])
            {
                repeatKey = key;
                repeatTimer = RepeatDelay;
                ui.Dispatch(InputEvent.KeyDown(key));
            }
            else if (!down && wasDown[i] && repeatKey == key) repeatKey = Keys.None;
            wasDown[i] = down;
        }
        if (repeatKey == Keys.None) return;
        repeatTimer -= dt;
        while (repeatTimer <= 0)
        {
            repeatTimer += RepeatInterval;
            ui.Dispatch(InputEvent.KeyDown(repeatKey, isRepeat: true));
        }
    }
}
