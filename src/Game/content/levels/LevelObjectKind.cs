namespace Talonfall.Content.Levels;

/// <summary>What an id in a level file names, so a reference can be checked against what it must be.</summary>
public enum LevelObjectKind
{
    Dinosaur = 0,
    DinosaurTemplate = 1,
    Prop = 2,
    PropTemplate = 3,
    TriggerVolume = 4,
    SpawnLocation = 5,
    CutScene = 6,

    /// <summary>A hint board, a ledge or a tutorial volume: nothing refers to them.</summary>
    Helper = 7,
}
