namespace Talonfall.Shooter;

/// <summary>How a species reacts to the hunter.</summary>
public enum CreatureTemperament
{
    /// <summary>Hunts the hunter as soon as it knows of him.</summary>
    Predator = 0,

    /// <summary>Grazes, startles, and flees with its herd from shots and charging predators.</summary>
    Herbivore = 1,

    /// <summary>A plant-eater with horns or armour: bluff-charges an intruder, charges for real when cornered or wounded, else flees.</summary>
    Armoured = 2,
}
