using Velmora.Engine.Time;

namespace Velmora.Engine.Tweens;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    /// <summary>Creates a runner on the given clock.</summary>
    public TweenRunner(GameClock clock) => Clock = clock;

    /// <summary>The clock tweens are timed on.</summary>
    public GameClock Clock { get; }

    /// <summary>Advances the running tweens to the clock's current time.</summary>
    public void Tick() { }
}
