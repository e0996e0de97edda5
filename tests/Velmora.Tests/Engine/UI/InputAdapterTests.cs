using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Tests.Engine.UI;

public sealed class InputAdapterTests
{
    private readonly UIRoot ui = new();
    private readonly MonoGameInputAdapter adapter;
    private readonly Button button;
    private readonly List<(Keys Key, bool Repeat)> keys = new();

    // An 840×1600 window: scale 2, so the button at layout (0,0)-(100,50) covers pixels (0,0)-(200,100).
    public InputAdapterTests()
    {
        adapter = new MonoGameInputAdapter(ui);
        button = ui.Root.Add(new Button { Width = 100, Height = 50 });
        ui.KeyDown += (k, r) => keys.Add((k, r));
        Frame(new Point(500, 500), pressed: false);
    }

    private void Frame(Point mouse, bool pressed, float dt = 1 / 60f, bool active = true) =>
        adapter.Poll(new MouseState(mouse.X, mouse.Y, 0, pressed ? ButtonState.Pressed : ButtonState.Released,
            ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), 840, 1600, active, dt);

    [Fact]
    public void WindowSizeReachesTheRootAndPixelsMapToLayoutUnits()
    {
        Assert.Equal(2f, ui.Scale);
        Frame(new Point(100, 50), pressed: false);
        Frame(new Point(100, 50), pressed: true);
        Assert.True(button.IsPressed);
        Frame(new Point(100, 50), pressed: false);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void PressAndReleaseInsideOneFrameStillClick()
    {
        adapter.ButtonEvent(true, new Point(100, 50));
        adapter.ButtonEvent(false, new Point(100, 50));
        Frame(new Point(100, 50), pressed: false);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void HeldKeyRepeatsAfterTheDelayAndOsRepeatsAreNotDoubled()
    {
        adapter.KeyPressed(Keys.Right);
        Frame(new Point(500, 500), false, dt: 0.3f);
        adapter.KeyPressed(Keys.Right);
        Frame(new Point(500, 500), false, dt: 0.1f);
        Assert.Equal([(Keys.Right, false)], keys);

        Frame(new Point(500, 500), false, dt: 0.05f + MonoGameInputAdapter.RepeatInterval * 1.5f);
        Assert.Equal([(Keys.Right, false), (Keys.Right, true), (Keys.Right, true)], keys);

        adapter.KeyReleased(Keys.Right);
        Frame(new Point(500, 500), false, dt: 1f);
        Assert.Equal(3, keys.Count);
    }

    [Fact]
    public void LosingFocusDropsHeldKeys()
    {
        adapter.KeyPressed(Keys.Space);
        Frame(new Point(500, 500), false);
        Frame(new Point(500, 500), false, dt: 2f, active: false);
        Frame(new Point(500, 500), false, dt: 2f);
        Assert.Equal([(Keys.Space, false)], keys);
    }
}
