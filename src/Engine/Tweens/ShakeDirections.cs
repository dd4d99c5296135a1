namespace Talonfall.Engine;

/// <summary>How a shake picks its successive directions.</summary>
public enum ShakeDirections
{
    /// <summary>Each step swings roughly against the previous one, varied by the shake's randomness.</summary>
    Random,

    /// <summary>Each step swings exactly against the previous one with full strength: an even back-and-forth.</summary>
    Harmonic,
}
