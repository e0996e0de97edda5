using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Velmora.Bench;

/// <summary>The floor of this stack: an empty MonoGame window that draws two frames and exits.</summary>
public sealed class EmptyWindow : Game
{
    private int drawn;

    private EmptyWindow()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 480, PreferredBackBufferHeight = 860 };
        Window.Title = "floor";
    }

    /// <summary>Opens the window, draws two frames, prints the figures and exits.</summary>
    public static int RunOnce()
    {
        using var game = new EmptyWindow();
        game.Run();
        return 0;
    }

    /// <inheritdoc />
    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        if (++drawn != 2) return;
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"startup_ms={ms.ToString("F0", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"peak_rss_kb={StartupReport.PeakMemoryKb()}");
        Console.WriteLine($"private_rss_kb={StartupReport.PrivateMemoryKb()}");
        Exit();
    }
}
