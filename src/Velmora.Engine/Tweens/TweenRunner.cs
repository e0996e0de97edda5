using Microsoft.Xna.Framework;
using Velmora.Engine.Time;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tweens;

/// <summary>Creates tweens and advances every running one once per frame, on the scaled clock.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();
    private bool woken;

    /// <summary>Creates a runner on the given clock.</summary>
    public TweenRunner(GameClock clock) => Clock = clock;

    /// <summary>The clock tweens are timed on.</summary>
    public GameClock Clock { get; }

    /// <summary>Tweens not yet done (running, delayed or waiting in a chain).</summary>
    public int Running
    {
        get
        {
            var n = 0;
            foreach (var t in tweens) if (!t.IsDone) n++;
            return n;
        }
    }

    /// <summary>True when motion is cut short: every tween, and its delay, takes no time (it ends at the next tick).</summary>
    public bool Instant { get; set; }

    /// <summary>Tweens any float through a setter, from a fixed start.</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter, Ease ease = Ease.Linear) =>
        Add(new Tween(this, null, from, to, duration, setter) { Target = setter.Target }.SetEase(ease));

    /// <summary>Tweens any float from the value the getter gives when the tween starts.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration, Ease ease = Ease.Linear) =>
        Add(new Tween(this, getter, 0f, to, duration, setter) { Target = setter.Target }.SetEase(ease));

    /// <summary>A tween that changes nothing: waits the given seconds, then completes.</summary>
    public Tween Delay(float seconds) => Add(new Tween(this, null, 0f, 1f, seconds, static _ => { }));

    /// <summary>Fades a node's opacity (and so its subtree) to the given value.</summary>
    public Tween FadeTo(Node node, float to, float duration, Ease ease = Ease.Linear) =>
        Add(new Tween(this, () => node.Opacity, 0f, to, duration, v => node.Opacity = v) { Target = node }.SetEase(ease));

    /// <summary>Scales a node around its centre to the given factors.</summary>
    public Tween ScaleTo(Node node, Vector2 to, float duration, Ease ease = Ease.Linear) =>
        Vector(node, () => node.Scale, v => node.Scale = v, to, duration, ease);

    /// <summary>Resizes a node to the given width and height.</summary>
    public Tween SizeTo(Node node, Vector2 to, float duration, Ease ease = Ease.Linear) =>
        Vector(node, () => node.Size, v => node.Size = v, to, duration, ease);

    /// <summary>Moves a node to the given position within its parent.</summary>
    public Tween MoveTo(Node node, Vector2 to, float duration, Ease ease = Ease.Linear) =>
        Vector(node, () => node.Position, v => node.Position = v, to, duration, ease);

    /// <summary>Shakes a node sideways with a strength that dies away, then puts it back where it was.</summary>
    public Tween Shake(Node node, float strength, float duration, int vibrato = 10)
    {
        var baseX = 0f;
        return Add(new Tween(this, () => { baseX = node.X; return 0f; }, 0f, 1f, duration,
            p => node.X = p >= 1f ? baseX : baseX + strength * (1f - p) * MathF.Sin(p * vibrato * MathF.PI * 2f))
        { Target = node });
    }

    /// <summary>Brings every running tween to its end at once, chained ones included, firing their completions.</summary>
    public void CompleteAll()
    {
        // completing releases chained tweens, which then complete too; each pass completes at least one
        for (var guard = 0; guard < 10_000; guard++)
        {
            var any = false;
            for (var i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (t.IsDone || t.IsWaiting) continue;
                t.Complete();
                any = true;
            }
            if (!any) break;
        }
        tweens.RemoveAll(t => t.IsDone);
    }

    /// <summary>Stops every tween without completing it.</summary>
    public void KillAll()
    {
        foreach (var t in tweens) t.Kill();
        tweens.Clear();
    }

    /// <summary>Stops every tween of the given target (a node, or the object a setter belongs to).</summary>
    public void Kill(object target)
    {
        foreach (var t in tweens)
            if (ReferenceEquals(t.Target, target)) t.Kill();
    }

    /// <summary>Advances the running tweens to the clock's current time.</summary>
    public void Tick()
    {
        if (tweens.Count == 0) return;
        var now = Clock.Time;
        woken = false;
        var count = tweens.Count;
        for (var i = 0; i < count && i < tweens.Count; i++) tweens[i].Advance(now);
        if (woken || tweens.Exists(static t => t.IsDone)) tweens.RemoveAll(static t => t.IsDone);
    }

    internal void Wake() => woken = true;

    private Tween Vector(Node node, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, Ease ease)
    {
        var from = Vector2.Zero;
        return Add(new Tween(this, () => { from = get(); return 0f; }, 0f, 1f, duration,
            p => set(p == 1f ? to : Vector2.Lerp(from, to, p)))
        { Target = node }.SetEase(ease));
    }

    private Tween Add(Tween t)
    {
        tweens.Add(t);
        return t;
    }
}
