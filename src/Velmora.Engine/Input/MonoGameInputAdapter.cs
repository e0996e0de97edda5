using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Engine.UI;

namespace Velmora.Engine.Input;

/// <summary>
/// The one bridge from MonoGame's mouse, keyboard and window size to <see cref="UIRoot.Dispatch"/>, run once per
/// frame. Presses are taken from events when a window is attached, so a press and release inside one frame
/// still count; held keys repeat after a delay, flagged as repeats.
/// </summary>
public sealed class MonoGameInputAdapter : IDisposable
{
    /// <summary>Seconds a key must be held before it starts repeating.</summary>
    public const float RepeatDelay = 0.45f;

    /// <summary>Seconds between repeats of a held key.</summary>
    public const float RepeatInterval = 0.06f;

    private readonly UIRoot ui;
    private readonly ConcurrentQueue<(bool Down, Point At)> buttonEvents = new();
    private readonly ConcurrentQueue<(Keys Key, bool Down)> keyEvents = new();
    private readonly HashSet<Keys> held = new();
    private GameWindow? window;
    private SdlButtonTap? tap;
    private bool hadMouse;
    private Point lastMouse;
    private bool leftDown;
    private int lastWheel;
    private Keys repeatKey;
    private float repeatTimer;
    private int lastWidth, lastHeight;

    /// <summary>Creates an adapter feeding the given root.</summary>
    public MonoGameInputAdapter(UIRoot ui) => this.ui = ui;

    /// <summary>True while a key or the left button is held: key repeats and drags are timed on frames, so the host keeps them coming.</summary>
    public bool Holding => held.Count > 0 || leftDown || !keyEvents.IsEmpty || !buttonEvents.IsEmpty;

    /// <summary>Takes key presses from the window's events and mouse presses from SDL's events when available.</summary>
    public void Attach(GameWindow gameWindow)
    {
        window = gameWindow;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        tap = SdlButtonTap.TryStart(ButtonEvent);
    }

    /// <summary>Reports a left-button press or release at a window pixel position, as SDL's event watch does.</summary>
    internal void ButtonEvent(bool down, Point at) => buttonEvents.Enqueue((down, at));

    /// <summary>Reports a key going down, as the window's key event does (repeats while held are ignored; the adapter times its own).</summary>
    public void KeyPressed(Keys key) => keyEvents.Enqueue((key, true));

    /// <summary>Reports a key coming up.</summary>
    public void KeyReleased(Keys key) => keyEvents.Enqueue((key, false));

    /// <summary>Reads MonoGame's mouse (and, without a window, keyboard) and feeds what changed; the drawable size in pixels is passed in.</summary>
    public void Poll(int pixelWidth, int pixelHeight, bool windowActive, float deltaSeconds)
    {
        if (window == null) PollKeyboardState(Keyboard.GetState());
        Poll(Mouse.GetState(), pixelWidth, pixelHeight, windowActive, deltaSeconds);
    }

    /// <summary>Feeds what changed since the last poll, given the mouse state of this frame.</summary>
    public void Poll(MouseState mouse, int pixelWidth, int pixelHeight, bool windowActive, float deltaSeconds)
    {
        if (pixelWidth != lastWidth || pixelHeight != lastHeight)
        {
            lastWidth = pixelWidth;
            lastHeight = pixelHeight;
            ui.Dispatch(InputEvent.Resize(pixelWidth, pixelHeight));
        }
        PollMouse(mouse, pixelWidth, pixelHeight, windowActive);
        PollKeys(windowActive, deltaSeconds);
    }

    /// <summary>Stops listening to the window and SDL.</summary>
    public void Dispose()
    {
        tap?.Dispose();
        tap = null;
        if (window == null) return;
        window.KeyDown -= OnKeyDown;
        window.KeyUp -= OnKeyUp;
        window = null;
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e) => KeyPressed(e.Key);

    private void OnKeyUp(object? sender, InputKeyEventArgs e) => KeyReleased(e.Key);

    private void PollMouse(MouseState mouse, int w, int h, bool active)
    {
        if (!hadMouse)
        {
            hadMouse = true;
            lastMouse = mouse.Position;
            lastWheel = mouse.ScrollWheelValue;
        }
        if (mouse.Position != lastMouse)
        {
            lastMouse = mouse.Position;
            ui.Dispatch(InputEvent.PointerMove(ui.ToLayout(mouse.Position.ToVector2())));
        }
        // Events first (they keep a press and release inside one frame); the polled state then catches anything
        // the events did not report.
        while (buttonEvents.TryDequeue(out var b)) Button(b.Down, b.At, w, h);
        Button(mouse.LeftButton == ButtonState.Pressed, mouse.Position, w, h);

        var wheel = mouse.ScrollWheelValue;
        if (wheel != lastWheel)
        {
            var notches = (wheel - lastWheel) / 120f;
            lastWheel = wheel;
            if (active && Inside(mouse.Position, w, h)) ui.Dispatch(InputEvent.Wheel(ui.ToLayout(mouse.Position.ToVector2()), notches));
        }
    }

    private static bool Inside(Point p, int w, int h) => p.X >= 0 && p.Y >= 0 && p.X < w && p.Y < h;

    private void Button(bool down, Point at, int w, int h)
    {
        if (down == leftDown) return;
        if (down && !Inside(at, w, h)) return;
        leftDown = down;
        var layout = ui.ToLayout(at.ToVector2());
        ui.Dispatch(down ? InputEvent.PointerDown(layout) : InputEvent.PointerUp(layout));
    }

    private void PollKeyboardState(KeyboardState keyboard)
    {
        foreach (var key in held)
            if (keyboard.IsKeyUp(key)) keyEvents.Enqueue((key, false));
        if (keyboard.GetPressedKeyCount() == 0) return;
        for (var i = 1; i < 256; i++)
            if (keyboard.IsKeyDown((Keys)i) && !held.Contains((Keys)i)) keyEvents.Enqueue(((Keys)i, true));
    }

    private void PollKeys(bool active, float dt)
    {
        while (keyEvents.TryDequeue(out var k))
        {
            if (k.Down)
            {
                if (!held.Add(k.Key)) continue;
                ui.ShiftHeld = held.Contains(Keys.LeftShift) || held.Contains(Keys.RightShift);
                repeatKey = k.Key;
                repeatTimer = RepeatDelay;
                ui.Dispatch(InputEvent.KeyDown(k.Key));
            }
            else
            {
                held.Remove(k.Key);
                ui.ShiftHeld = held.Contains(Keys.LeftShift) || held.Contains(Keys.RightShift);
                if (repeatKey == k.Key) repeatKey = Keys.None;
            }
        }
        if (!active)
        {
            // Key-up events may never arrive for a window that lost focus.
            held.Clear();
            ui.ShiftHeld = false;
            repeatKey = Keys.None;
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
