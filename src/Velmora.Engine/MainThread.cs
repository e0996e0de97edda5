using System.Collections.Concurrent;

namespace Velmora.Engine;

/// <summary>A queue of work posted from any thread and run on the main thread at the start of the next frame.</summary>
public sealed class MainThread
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Posts work to run on the main thread; safe from any thread.</summary>
    public void Post(Action work)
    {
        queue.Enqueue(work);
        Wake?.Invoke();
    }

    /// <summary>Set by a host that sleeps between frames while nothing moves: wakes it so posted work runs without delay. Safe from any thread.</summary>
    public Action? Wake { get; set; }

    /// <summary>Work waiting to run.</summary>
    public int Pending => queue.Count;

    /// <summary>Runs everything posted so far; work posted while draining waits for the next call.</summary>
    public void Drain()
    {
        var n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var work)) work();
    }
}
