namespace Velmora.Engine.Time;

/// <summary>The one clock of the app, advanced by the host once per frame.</summary>
public sealed class GameClock
{
    private readonly IRealTimeSource real;

    /// <summary>Creates a clock reading real time from the given source.</summary>
    public GameClock(IRealTimeSource real) => this.real = real;

    /// <summary>Frames completed since start; 0 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled seconds since start, as of the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Factor applied to real frame time to give scaled time; 1 by default.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Real seconds, read live (not frozen per frame), for work sliced by real time.</summary>
    public double RealTime => real.Now;

    /// <summary>Real seconds as of the start of the current frame.</summary>
    public double FrameRealTime { get; private set; }

    /// <summary>Starts a new frame that lasted the given unscaled seconds.</summary>
    public void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Time += DeltaTime;
        FrameRealTime = real.Now;
    }
}
