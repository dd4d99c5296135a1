namespace Talonfall.Shooter;

/// <summary>The part a pack hunter plays in a pack's attack.</summary>
public enum PackRole
{
    /// <summary>Not hunting with a pack.</summary>
    None = 0,

    /// <summary>Comes in straight from the front and holds the prey's eye.</summary>
    Bait = 1,

    /// <summary>Circles to one side and comes in from there.</summary>
    Flanker = 2,
}
