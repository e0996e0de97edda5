using Velmora.Engine.Hosts;

namespace Velmora;

/// <summary>Runs the app in its desktop window until it quits.</summary>
public static class DesktopRunner
{
    /// <summary>Opens the window and runs the frame loop; returns when the window closes or the app quits.</summary>
    public static void Run(VelmoraApp app)
    {
        using var host = new DesktopHost(app.Runtime, app.Runtime.UI.Fonts);
        host.Run();
    }
}
