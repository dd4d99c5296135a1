namespace Talonfall.Shooter;

/// <summary>How a species reacts to the player.</summary>
public enum CreatureTemperament
{
    /// <summary>Hunts the player as soon as it sees them.</summary>
    Predator = 0,

    /// <summary>Grazes along its route and only turns on the player once it has been hurt.</summary>
    Herbivore = 1,
}
