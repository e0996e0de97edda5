using System.Runtime.InteropServices;

namespace Velmora.Engine.Platform;

/// <summary>
/// Turns every quit request the process can catch into the app's own quit, so unsaved progress is written:
/// SIGTERM (a shutdown), SIGINT (Ctrl+C), SIGHUP (the terminal it was started from closed) and SIGQUIT (Ctrl+\).
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>The signals that quit the app the normal way.</summary>
    public static readonly PosixSignal[] Caught = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    private readonly List<PosixSignalRegistration> registrations = new();

    private QuitSignals(Action quit)
    {
        foreach (var signal in Caught)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // Cancelled so the process is not ended on the spot: the frame loop ends and the quit saves.
                    context.Cancel = true;
                    quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP or SIGQUIT; closing the console raises SIGTERM there.
            }
        }
    }

    /// <summary>Starts catching the signals; <paramref name="quit"/> runs on a signal thread and must only ask the app to quit.</summary>
    public static QuitSignals Install(Action quit) => new(quit);

    /// <summary>Stops catching the signals.</summary>
    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
