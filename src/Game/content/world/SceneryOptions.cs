using System.Numerics;

namespace Talonfall.Content.World;

/// <summary>
/// How much of the valley a scene builds: everything within <see cref="Radius"/> of
/// <see cref="Center"/> (ground plane x, z), grass only within <see cref="GrassRadius"/> of it or
/// near a clearing.
/// </summary>
public sealed record SceneryOptions(Vector2 Center, float Radius, float GrassRadius)
{
    /// <summary>The whole valley, as the gameplay scene uses it.</summary>
    public static SceneryOptions WholeValley(WorldLayout world) => new(Vector2.Zero, world.HalfSize * 1.5f, 0f);

    /// <summary>Grid points per side of the ground (the physics height field and the mesh).</summary>
    public int Resolution { get; init; } = 321;

    /// <summary>Cells per side of one ground mesh chunk.</summary>
    public int CellsPerChunk { get; init; } = 32;

    public int PropSeed { get; init; } = 5;

    /// <summary>How thick grass tufts and bushes stand against the valley as authored (1); the quality setting's.</summary>
    public float SmallSceneryDensity { get; init; } = 1f;

    /// <summary>
    /// A ring around <see cref="Center"/> (inner and outer radius, metres) kept free of trees and
    /// bushes, so a camera circling there never flies through a crown. Zero width: no ring.
    /// </summary>
    public (float Inner, float Outer) ClearRing { get; init; }

    /// <summary>Give trunks and rocks colliders (gameplay); a menu backdrop does without.</summary>
    public bool Colliders { get; init; } = true;
}
