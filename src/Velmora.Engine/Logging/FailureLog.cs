namespace Velmora.Engine.Logging;

/// <summary>
/// Logs a recurring failure once per kind (exception type and OS error code) instead of on every retry,
/// and notes when the operation works again.
/// </summary>
public sealed class FailureLog
{
    private readonly object gate = new();
    private readonly HashSet<(Type, int)> reported = new();
    private readonly string what;

    /// <summary>Creates a failure log for one operation, named in every line (for example "saving preferences to /x/prefs.json").</summary>
    public FailureLog(string what) => this.what = what;

    /// <summary>True while at least one failure has been reported and no success followed.</summary>
    public bool Failing
    {
        get { lock (gate) return reported.Count > 0; }
    }

    /// <summary>Logs the failure as an error unless one of the same kind was logged since the last success.</summary>
    public void Report(Exception e)
    {
        lock (gate)
        {
            if (!reported.Add((e.GetType(), e.HResult))) return;
        }
        Log.Error($"{what} failed ({e.GetType().Name}): {e.Message}");
    }

    /// <summary>Records a success: after failures, logs that the operation works again so a later failure is reported anew.</summary>
    public void Succeeded()
    {
        lock (gate)
        {
            if (reported.Count == 0) return;
            reported.Clear();
        }
        Log.Info($"{what} works again");
    }
}
