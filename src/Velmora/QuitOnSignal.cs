using Velmora.Engine.Platform;

namespace Velmora;

/// <summary>
/// Caught from the very start of the process: a quit signal that arrives while the app is still being built is
/// kept and honoured as soon as the app runs, so every quit the process can catch ends with the quit save.
/// </summary>
public sealed class QuitOnSignal : IDisposable
{
    private readonly QuitSignals signals;
    private readonly object gate = new();
    private VelmoraApp? app;
    private bool asked;

    private QuitOnSignal() => signals = QuitSignals.Install(Ask);

    /// <summary>Starts catching the quit signals.</summary>
    public static QuitOnSignal Install() => new();

    /// <summary>True once a quit signal arrived.</summary>
    public bool Asked
    {
        get { lock (gate) return asked; }
    }

    /// <summary>The app the signals quit from now on (at once when one already arrived).</summary>
    public void Attach(VelmoraApp running)
    {
        lock (gate)
        {
            app = running;
            if (asked) running.Runtime.Quit();
        }
    }

    /// <summary>Stops catching the signals.</summary>
    public void Dispose() => signals.Dispose();

    private void Ask()
    {
        lock (gate)
        {
            asked = true;
            app?.Runtime.Quit();
        }
    }
}
