using Velmora.Engine.Logging;

namespace Velmora.Engine.Tasks;

/// <summary>
/// One timed task: an enumerator stepped by the scheduler. It can be stopped and started again;
/// a task that has never run waits one frame before its first step, a stopped one resumes with an
/// immediate step.
/// </summary>
public sealed class TaskHandle : IWaitable
{
    private readonly Scheduler scheduler;
    private readonly Stack<System.Collections.IEnumerator> stack = new();
    private bool everStarted;

    // what the task waits for; only one of these is in force at a time
    private long wakeFrame;
    private double wakeTime = double.NegativeInfinity;
    private double wakeReal = double.NegativeInfinity;
    private Func<bool>? wakeWhen;
    private IWaitable? wakeAfter;

    internal TaskHandle(Scheduler scheduler, System.Collections.IEnumerator routine, object? owner)
    {
        this.scheduler = scheduler;
        Owner = owner;
        stack.Push(routine);
    }

    /// <summary>The component (or other object) the task belongs to; it ends with it.</summary>
    public object? Owner { get; }

    /// <summary>True while the task is scheduled to be stepped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True once the routine ran to its end or the task was killed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Starts the task: a task that never ran steps on the next frame, a stopped one steps now.</summary>
    public void Start()
    {
        if (IsDone || IsRunning) return;
        IsRunning = true;
        scheduler.Attach(this);
        if (!everStarted)
        {
            everStarted = true;
            ClearWake();
            wakeFrame = scheduler.Clock.FrameCount + 1;
            return;
        }
        Step();
    }

    /// <summary>Pauses the task where it is; <see cref="Start"/> resumes it.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Ends the task for good.</summary>
    public void Kill()
    {
        IsRunning = false;
        IsDone = true;
        stack.Clear();
    }

    internal void StartNow()
    {
        everStarted = true;
        IsRunning = true;
        scheduler.Attach(this);
        Step();
    }

    internal bool IsDue()
    {
        if (!IsRunning || IsDone) return false;
        var clock = scheduler.Clock;
        if (clock.FrameCount < wakeFrame) return false;
        if (clock.Time < wakeTime) return false;
        if (wakeReal > double.NegativeInfinity && clock.FrameRealTime < wakeReal) return false;
        if (wakeAfter is { IsDone: false }) return false;
        if (wakeWhen != null && !wakeWhen()) return false;
        return true;
    }

    // Seconds of real time until the task may be due: 0 when it waits for frames or polls a condition,
    // infinity when it is not scheduled or waits on a stopped clock.
    internal double SecondsUntilDue()
    {
        if (!IsRunning || IsDone) return double.PositiveInfinity;
        if (wakeWhen != null || wakeAfter != null) return 0;
        var clock = scheduler.Clock;
        var s = 0.0;
        if (wakeTime > double.NegativeInfinity && clock.Time < wakeTime)
        {
            if (clock.TimeScale <= 0) return double.PositiveInfinity;
            s = (wakeTime - clock.Time) / clock.TimeScale;
        }
        if (wakeReal > double.NegativeInfinity) s = Math.Max(s, wakeReal - clock.RealTime);
        return s;
    }

    internal void Step()
    {
        ClearWake();
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"timed task failed and was ended: {e}");
                Kill();
                return;
            }
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsRunning = false;
                    IsDone = true;
                }
                continue;
            }
            if (Arm(top.Current)) return;
        }
    }

    /// <summary>Sets what the task waits for; false when the yielded value needs no wait.</summary>
    private bool Arm(object? yielded)
    {
        var clock = scheduler.Clock;
        switch (yielded)
        {
            case null:
                wakeFrame = clock.FrameCount + 1;
                return true;
            case Wait.FramesWait f:
                wakeFrame = clock.FrameCount + f.Count;
                return true;
            case Wait.SecondsWait s:
                wakeFrame = clock.FrameCount + 1;
                wakeTime = clock.Time + s.Duration;
                return true;
            case Wait.RealtimeWait r:
                wakeFrame = clock.FrameCount + 1;
                wakeReal = clock.RealTime + r.Duration;
                return true;
            case Wait.UntilWait u:
                if (u.Condition()) return false;
                wakeFrame = clock.FrameCount + 1;
                wakeWhen = u.Condition;
                return true;
            case System.Collections.IEnumerator nested:
                stack.Push(nested);
                return false;
            case IWaitable w:
                if (w.IsDone) return false;
                wakeFrame = clock.FrameCount + 1;
                wakeAfter = w;
                return true;
            default:
                wakeFrame = clock.FrameCount + 1;
                return true;
        }
    }

    private void ClearWake()
    {
        wakeFrame = 0;
        wakeTime = double.NegativeInfinity;
        wakeReal = double.NegativeInfinity;
        wakeWhen = null;
        wakeAfter = null;
    }
}
