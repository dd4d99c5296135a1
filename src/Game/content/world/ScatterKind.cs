namespace Talonfall.Content.World;

/// <summary>What stands on the ground.</summary>
public enum ScatterKind
{
    PineTree,
    BroadleafTree,
    Rock,
    Bush,
    GrassTuft,
}
