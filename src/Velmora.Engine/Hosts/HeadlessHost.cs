using Velmora.Engine.Time;

namespace Velmora.Engine.Hosts;

/// <summary>Runs a runtime without a window: exact frames of a fixed length on a faked real-time clock.</summary>
public sealed class HeadlessHost
{
    private readonly GameRuntime runtime;
    private readonly ManualTime realTime;

    /// <summary>Drives the runtime, advancing the given fake real time by one frame's length per frame.</summary>
    public HeadlessHost(GameRuntime runtime, ManualTime realTime)
    {
        this.runtime = runtime;
        this.realTime = realTime;
    }

    /// <summary>Seconds of one frame; 1/60 by default.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Frames that a window would have drawn: those after which the screen looked different.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Runs the given number of frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            realTime.Advance(FrameSeconds);
            runtime.Frame(FrameSeconds);
            if (!runtime.UI.NeedsDraw) continue;
            FramesDrawn++;
            runtime.UI.MarkDrawn();
        }
    }

    /// <summary>Runs as many frames as the given seconds last (rounded up).</summary>
    public void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / FrameSeconds - 1e-4));
}
