namespace Talonfall.Engine;

/// <summary>Easing curves: how a tween spreads its change over its duration.</summary>
public enum Ease
{
    /// <summary>The tween system's default curve (<see cref="TweenSystem.DefaultEase"/>).</summary>
    Default = 0,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
