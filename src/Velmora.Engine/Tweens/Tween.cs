using Velmora.Engine.Tasks;

namespace Velmora.Engine.Tweens;

/// <summary>
/// A timed change of one value: after its delay it reads its start value, then writes the eased value
/// between start and end each frame for its duration. Tasks can wait for it (yield return tween).
/// </summary>
public sealed class Tween : IWaitable
{
    private readonly TweenRunner runner;
    private readonly Func<float>? readStart;
    private readonly Action<float> apply;
    private readonly List<Tween> next = new();
    private Action? onComplete;
    private float from;
    private double startAt = double.NaN;

    internal Tween(TweenRunner runner, Func<float>? readStart, float from, float to, float duration, Action<float> apply)
    {
        this.runner = runner;
        this.readStart = readStart;
        this.from = from;
        To = to;
        Duration = Math.Max(0f, duration);
        this.apply = apply;
    }

    /// <summary>The value at the end.</summary>
    public float To { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; }

    /// <summary>Seconds to wait before starting.</summary>
    public float Delay { get; private set; }

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>True once the tween reached its end or was killed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True while the tween waits for an earlier one in its chain.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>True after <see cref="Kill"/>; a killed tween never completes.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>What the tween animates, so all tweens of one target can be killed together.</summary>
    public object? Target { get; internal init; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets a delay in seconds before the tween starts.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        startAt = double.NaN;
        return this;
    }

    /// <summary>Runs the action when the tween reaches its end (not when killed); ends a chain.</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Starts the given tween only when this one completes; returns it, so chains read left to right.</summary>
    public Tween Then(Tween following)
    {
        following.IsWaiting = true;
        following.startAt = double.NaN;
        next.Add(following);
        return following;
    }

    /// <summary>Stops the tween where it is, without completing it or starting what follows.</summary>
    public void Kill()
    {
        if (IsDone) return;
        IsDone = true;
        IsKilled = true;
        foreach (var t in next) t.Kill();
    }

    /// <summary>Jumps to the end value and completes now.</summary>
    public void Complete()
    {
        if (IsDone) return;
        if (double.IsNaN(startAt) && readStart != null) from = readStart();
        apply(To);
        Finish();
    }

    internal void Advance(double now)
    {
        if (IsDone || IsWaiting) return;
        if (double.IsNaN(startAt)) startAt = now + (runner.Instant ? 0f : Delay);
        if (now < startAt) return;
        if (double.IsNaN(fromReadAt))
        {
            fromReadAt = now;
            if (readStart != null) from = readStart();
        }
        var t = Duration <= 0f || runner.Instant ? 1f : (float)((now - startAt) / Duration);
        if (t >= 1f)
        {
            apply(To);
            Finish();
            return;
        }
        apply(from + (To - from) * Easing.Apply(Ease, t));
    }

    private double fromReadAt = double.NaN;

    private void Finish()
    {
        IsDone = true;
        foreach (var t in next)
        {
            t.IsWaiting = false;
            t.startAt = double.NaN;
        }
        onComplete?.Invoke();
        runner.Wake();
    }
}
