using Velmora.Engine.Tasks;
using Velmora.Engine.Time;

namespace Velmora.Tests.Engine.Tasks;

public sealed class SchedulerTests
{
    private readonly ManualTime real = new();
    private readonly GameClock clock;
    private readonly Scheduler scheduler;

    public SchedulerTests()
    {
        clock = new GameClock(real);
        scheduler = new Scheduler(clock);
    }

    private void Frame(float dt = 0.1f)
    {
        real.Advance(dt);
        clock.Advance(dt);
        scheduler.Tick();
    }

    private static System.Collections.IEnumerator Ticker(List<int> log, Wait wait)
    {
        var i = 0;
        while (true)
        {
            log.Add(i++);
            yield return wait;
        }
    }

    [Fact]
    public void RunStepsAtOnceAndEachWaitResumesOnItsFrame()
    {
        var log = new List<string>();
        IEnumerator<object?> Steps()
        {
            log.Add("a");
            yield return Wait.Frame;
            log.Add("b");
            yield return Wait.Frames(2);
            log.Add("c");
            yield return Wait.Seconds(0.25f);
            log.Add("d");
        }
        var task = scheduler.Run(Steps());
        Assert.Equal(["a"], log);
        Frame();
        Assert.Equal(["a", "b"], log);
        Frame();
        Assert.Equal(2, log.Count);
        Frame();
        Assert.Equal(["a", "b", "c"], log);
        Frame();
        Frame();
        Assert.Equal(3, log.Count);
        Frame();
        Assert.Equal(["a", "b", "c", "d"], log);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void CreatedTaskWaitsOneFrameAndStoppedTaskResumesWithAnImmediateStep()
    {
        // the two clocks of a question run depend on exactly this
        var log = new List<int>();
        var task = scheduler.Create(Ticker(log, Wait.Seconds(0.5f)));
        task.Start();
        Assert.Empty(log);
        Frame(0.01f);
        Assert.Equal([0], log);
        task.Stop();
        Frame(1f);
        Assert.Single(log);
        task.Start();
        Assert.Equal([0, 1], log);
        Frame(0.4f);
        Assert.Equal(2, log.Count);
        Frame(0.1f);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void RealtimeWaitIgnoresTimeScale()
    {
        clock.TimeScale = 0f;
        var done = false;
        IEnumerator<object?> Steps()
        {
            yield return Wait.Realtime(0.3f);
            done = true;
        }
        scheduler.Run(Steps());
        Frame(0.2f);
        Assert.False(done);
        Frame(0.2f);
        Assert.True(done);
    }

    [Fact]
    public void NestedRoutineRunsInlineAndAnotherTaskCanBeAwaited()
    {
        var log = new List<string>();
        IEnumerator<object?> Child()
        {
            log.Add("child");
            yield return Wait.Frame;
            log.Add("child-end");
        }
        IEnumerator<object?> Other()
        {
            yield return Wait.Frames(3);
        }
        var other = scheduler.Run(Other());
        IEnumerator<object?> Parent()
        {
            yield return Child();
            log.Add("after-child");
            yield return other;
            log.Add("after-other");
        }
        scheduler.Run(Parent());
        Assert.Equal(["child"], log);
        Frame();
        Assert.Equal(["child", "child-end", "after-child"], log);
        Frame();
        Assert.Equal(3, log.Count);
        // the awaited task ends on frame 3 and, stepped earlier in the same frame, releases the parent at once
        Frame();
        Assert.Equal("after-other", log[^1]);
    }

    [Fact]
    public void TaskStartedDuringATickWaitsForTheNextFrameAndKillAllEndsAnOwnersTasks()
    {
        var owner = new object();
        var log = new List<int>();
        IEnumerator<object?> Spawner()
        {
            yield return Wait.Frame;
            scheduler.Create(Ticker(log, Wait.Frame), owner).Start();
        }
        scheduler.Run(Spawner());
        Frame();
        Assert.Empty(log);
        Frame();
        Assert.Equal([0], log);
        scheduler.KillAll(owner);
        Frame();
        Assert.Single(log);
    }

    [Fact]
    public void FailingTaskIsEndedWithoutStoppingOthers()
    {
        var log = new List<int>();
        IEnumerator<object?> Bad()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("boom");
        }
        var bad = scheduler.Run(Bad());
        scheduler.Run(Ticker(log, Wait.Frame));
        Frame();
        Frame();
        Assert.True(bad.IsDone);
        Assert.Equal([0, 1, 2], log);
    }

    public static TheoryData<string, Func<Wait>, float, double> Waits() => new()
    {
        // what the task waits for, the clock's time scale, seconds until it may be due
        { "a frame", () => Wait.Frame, 1f, 0 },
        { "some frames", () => Wait.Frames(5), 1f, 0 },
        { "a condition", () => Wait.Until(() => false), 1f, 0 },
        { "2 s", () => Wait.Seconds(2f), 1f, 2 },
        { "2 s at half speed", () => Wait.Seconds(2f), 0.5f, 4 },
        { "2 s on a stopped clock", () => Wait.Seconds(2f), 0f, double.PositiveInfinity },
        { "3 s of real time", () => Wait.Realtime(3f), 0f, 3 },
    };

    // A host that sleeps while nothing moves asks how long it may sleep; waking late would make a task late.
    [Theory]
    [MemberData(nameof(Waits))]
    public void SecondsUntilDueSaysWhenTheFirstTaskMayRun(string what, Func<Wait> wait, float timeScale, double expected)
    {
        Assert.Equal(double.PositiveInfinity, scheduler.SecondsUntilDue());
        clock.TimeScale = timeScale;
        IEnumerator<object?> Waiting()
        {
            yield return wait();
        }
        var task = scheduler.Run(Waiting());
        scheduler.Run(Ticker(new List<int>(), Wait.Seconds(60f)));
        Assert.True(Math.Abs(expected - scheduler.SecondsUntilDue()) < 1e-6 || expected == scheduler.SecondsUntilDue(), what);
        task.Stop();
        Assert.Equal(timeScale > 0 ? 60 / timeScale : double.PositiveInfinity, scheduler.SecondsUntilDue(), 5);
    }
}
