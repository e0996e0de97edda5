namespace Velmora.Engine.Tasks;

/// <summary>Something a timed task can yield to pause; the scheduler turns it into a due frame or time.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait Frame = new FramesWait(1);

    /// <summary>Resume after the given number of frames (at least one).</summary>
    public static Wait Frames(int count) => new FramesWait(Math.Max(1, count));

    /// <summary>Resume once the given scaled seconds have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resume once the given real seconds have passed, whatever the time scale.</summary>
    public static Wait Realtime(float seconds) => new RealtimeWait(seconds);

    /// <summary>Resume on the first frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class FramesWait(int count) : Wait
    {
        public int Count { get; } = count;
    }

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class RealtimeWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}

/// <summary>Anything a task can wait for to finish, such as a tween or another task.</summary>
public interface IWaitable
{
    /// <summary>True once the thing has finished (or was stopped for good).</summary>
    bool IsDone { get; }
}
