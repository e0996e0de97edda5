using Velmora.Engine.Time;

namespace Velmora.Engine.Tasks;

/// <summary>Steps timed tasks once per frame, in the order they were started.</summary>
public sealed class Scheduler
{
    private readonly List<TaskHandle> tasks = new();

    /// <summary>Creates a scheduler on the given clock.</summary>
    public Scheduler(GameClock clock) => Clock = clock;

    /// <summary>The clock the waits are measured on.</summary>
    public GameClock Clock { get; }

    /// <summary>Tasks that are scheduled now, for tests and diagnostics.</summary>
    public int ActiveCount => tasks.Count(t => t.IsRunning);

    /// <summary>Starts a routine now: its first step runs before this call returns.</summary>
    public TaskHandle Run(System.Collections.IEnumerator routine, object? owner = null)
    {
        var task = new TaskHandle(this, routine, owner);
        task.StartNow();
        return task;
    }

    /// <summary>Creates a task without starting it; its first <see cref="TaskHandle.Start"/> steps it on the next frame.</summary>
    public TaskHandle Create(System.Collections.IEnumerator routine, object? owner = null) => new(this, routine, owner);

    /// <summary>Ends every task that belongs to the owner.</summary>
    public void KillAll(object owner)
    {
        foreach (var t in tasks)
            if (ReferenceEquals(t.Owner, owner)) t.Kill();
        tasks.RemoveAll(t => t.IsDone);
    }

    /// <summary>Ends every task.</summary>
    public void KillAll()
    {
        foreach (var t in tasks) t.Kill();
        tasks.Clear();
    }

    /// <summary>Steps every due task once; tasks added during this call wait for the next frame.</summary>
    public void Tick()
    {
        var count = tasks.Count;
        for (var i = 0; i < count && i < tasks.Count; i++)
        {
            var t = tasks[i];
            if (t.IsDue()) t.Step();
        }
        tasks.RemoveAll(t => !t.IsRunning);
    }

    /// <summary>Real seconds until the first task may be due: 0 when one waits for frames or a condition, infinity when none is scheduled.</summary>
    public double SecondsUntilDue()
    {
        var soonest = double.PositiveInfinity;
        foreach (var t in tasks)
        {
            var s = t.SecondsUntilDue();
            if (s < soonest) soonest = s;
            if (soonest <= 0) return 0;
        }
        return soonest;
    }

    internal void Attach(TaskHandle task)
    {
        if (!tasks.Contains(task)) tasks.Add(task);
    }
}
