namespace Velmora;

/// <summary>Runs the app in its desktop window until it quits.</summary>
public static class DesktopRunner
{
    /// <summary>Opens the window and runs the frame loop; returns when the window closes or the app quits.</summary>
    public static void Run(VelmoraApp app)
    {
        _ = app;
        throw new PlatformNotSupportedException("the desktop window is not built yet");
    }
}
