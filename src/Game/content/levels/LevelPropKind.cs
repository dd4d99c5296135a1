namespace Talonfall.Content.Levels;

/// <summary>The things a level can set down besides dinosaurs.</summary>
public enum LevelPropKind
{
    Rock = 0,
    PineTree = 1,
    BroadleafTree = 2,
    Bush = 3,
    Crate = 4,
    Tent = 5,
    Beacon = 6,

    /// <summary>A glowing box that refills the hunter's gun.</summary>
    AmmoBox = 7,

    /// <summary>A parked car the player can get into (the level's dummy vehicle).</summary>
    Vehicle = 8,
}
