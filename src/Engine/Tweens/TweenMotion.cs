namespace Talonfall.Engine;

/// <summary>What a tween does with its value over one pass.</summary>
internal enum TweenMotion
{
    /// <summary>From the start value to the end value along the easing curve.</summary>
    To,

    /// <summary>A decaying back-and-forth around the start value in the punch direction.</summary>
    Punch,

    /// <summary>Jitter around the start value within the strength, back to the start at the end.</summary>
    Shake,
}
