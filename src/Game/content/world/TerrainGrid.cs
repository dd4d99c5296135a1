using System.Numerics;

namespace Talonfall.Content.World;

/// <summary>
/// Heights sampled on a square grid: what the terrain mesh, the physics height field and the
/// minimap are built from. Row-major, <c>Heights[iz * Resolution + ix]</c>.
/// </summary>
public sealed class TerrainGrid
{
    public TerrainGrid(int resolution, float cellSize, Vector2 origin)
    {
        if (resolution < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), "a grid needs at least 2 points per side");
        }
        Resolution = resolution;
        CellSize = cellSize;
        Origin = origin;
        Heights = new float[resolution * resolution];
    }

    public int Resolution { get; }

    public float CellSize { get; }

    /// <summary>World (x, z) of grid point (0, 0).</summary>
    public Vector2 Origin { get; }

    public float[] Heights { get; }

    public (float X, float Z) PointOf(int ix, int iz) => (Origin.X + (ix * CellSize), Origin.Y + (iz * CellSize));

    /// <summary>Bilinear height at world (x, z), clamped to the grid's edge.</summary>
    public float HeightAt(float x, float z)
    {
        var gx = Math.Clamp((x - Origin.X) / CellSize, 0, Resolution - 1.0001f);
        var gz = Math.Clamp((z - Origin.Y) / CellSize, 0, Resolution - 1.0001f);
        var ix = (int)gx;
        var iz = (int)gz;
        var fx = gx - ix;
        var fz = gz - iz;
        var h00 = Heights[(iz * Resolution) + ix];
        var h10 = Heights[(iz * Resolution) + ix + 1];
        var h01 = Heights[((iz + 1) * Resolution) + ix];
        var h11 = Heights[((iz + 1) * Resolution) + ix + 1];
        return (h00 * (1 - fx) * (1 - fz)) + (h10 * fx * (1 - fz)) + (h01 * (1 - fx) * fz) + (h11 * fx * fz);
    }

    public Vector3 NormalAt(float x, float z)
    {
        var e = CellSize;
        var dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        var dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2 * e, -dz));
    }
}
