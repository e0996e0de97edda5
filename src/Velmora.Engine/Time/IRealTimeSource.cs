namespace Velmora.Engine.Time;

/// <summary>Where the clock reads real (unscaled, wall) time from, in seconds.</summary>
public interface IRealTimeSource
{
    /// <summary>Seconds since an arbitrary fixed origin.</summary>
    double Now { get; }
}

/// <summary>Real time from a stopwatch.</summary>
public sealed class StopwatchTime : IRealTimeSource
{
    private readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();

    /// <inheritdoc />
    public double Now => watch.Elapsed.TotalSeconds;
}

/// <summary>Real time that moves only when told to, so tests can fake slow work.</summary>
public sealed class ManualTime : IRealTimeSource
{
    /// <summary>Seconds added on every read, to stand in for the cost of the work between reads.</summary>
    public double PerRead { get; set; }

    private double now;

    /// <inheritdoc />
    public double Now
    {
        get
        {
            now += PerRead;
            return now;
        }
    }

    /// <summary>Moves real time forward by the given seconds.</summary>
    public void Advance(double seconds) => now += seconds;
}
