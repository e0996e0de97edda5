namespace Velmora.Engine.Tweens;

/// <summary>The standard easing curves.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Sine, slow start.</summary>
    InSine,
    /// <summary>Sine, slow end.</summary>
    OutSine,
    /// <summary>Sine, slow start and end.</summary>
    InOutSine,
    /// <summary>Quadratic, slow start.</summary>
    InQuad,
    /// <summary>Quadratic, slow end.</summary>
    OutQuad,
    /// <summary>Quadratic, slow start and end.</summary>
    InOutQuad,
    /// <summary>Cubic, slow start.</summary>
    InCubic,
    /// <summary>Cubic, slow end.</summary>
    OutCubic,
    /// <summary>Cubic, slow start and end.</summary>
    InOutCubic,
    /// <summary>Pulls back before starting.</summary>
    InBack,
    /// <summary>Overshoots, then settles.</summary>
    OutBack,
    /// <summary>Pulls back and overshoots.</summary>
    InOutBack,
    /// <summary>Springs in.</summary>
    InElastic,
    /// <summary>Springs out past the end and settles.</summary>
    OutElastic,
    /// <summary>Springs in and out.</summary>
    InOutElastic,
    /// <summary>Bounces at the start.</summary>
    InBounce,
    /// <summary>Bounces at the end.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
