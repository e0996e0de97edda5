using Velmora.Engine.Hosts;

namespace Velmora;

/// <summary>Runs the app in its desktop window until it quits.</summary>
public static class DesktopRunner
{
    /// <summary>
    /// Opens the window while the app is built on a worker thread (content, fonts and screens load while the
    /// window and its graphics device come up), then runs the frame loop until the window closes or the app quits.
    /// </summary>
    public static void Run(Func<VelmoraApp> create, Action<VelmoraApp> started)
    {
        StartupMarks.Note("main");
        var building = Task.Run(() =>
        {
            var app = create();
            StartupMarks.Note("built");
            return app;
        });
        VelmoraApp? app = null;
        try
        {
            using var host = new DesktopHost(_ =>
            {
                StartupMarks.Note("window");
                app = building.GetAwaiter().GetResult();
                StartupMarks.Note("waited");
                started(app);
                return app.Runtime;
            });
            host.Run();
        }
        finally
        {
            (app ?? (building.IsCompletedSuccessfully ? building.Result : null))?.Dispose();
        }
    }
}
