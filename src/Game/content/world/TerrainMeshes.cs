/*
 * Turns the height grid into terrain meshes. Build steps through the grid's cells and has Chunk
 * make one mesh per step, with heights read from the grid and colours asked of the world. Chunks
 * do not share vertices: those along a common border are made once for each chunk, from the same
 * grid points, and so coincide.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.World;

/// <summary>
/// Cuts the sampled ground into square chunks of vertex-coloured triangles. Normals come from the
/// whole grid, so neighbouring chunks meet without a seam in the lighting.
/// </summary>
public static class TerrainMeshes
{
    public static List<Mesh> Build(WorldLayout world, TerrainGrid grid, int cellsPerChunk)
    {
        var meshes = new List<Mesh>();
        var cells = grid.Resolution - 1;
        for (var cz = 0; cz < cells; cz += cellsPerChunk)
        {
            for (var cx = 0; cx < cells; cx += cellsPerChunk)
            {
                // The last chunk of a row or column takes what is left: 320 cells cut by 50 end in
                // one of 20. A cellsPerChunk of zero would never advance the loops.
                meshes.Add(Chunk(world, grid, cx, cz, Math.Min(cellsPerChunk, cells - cx), Math.Min(cellsPerChunk, cells - cz)));
            }
        }
        return meshes;
    }

    private static Mesh Chunk(WorldLayout world, TerrainGrid grid, int x0, int z0, int w, int h)
    {
        var b = new MeshBuilder();
        for (var iz = 0; iz <= h; iz++)
        {
            for (var ix = 0; ix <= w; ix++)
            {
                var gx = x0 + ix;
                var gz = z0 + iz;
                var (x, z) = grid.PointOf(gx, gz);
                var y = grid.Heights[(gz * grid.Resolution) + gx];
                var c = world.GroundColour(x, z);
                b.AddVertex(new Vector3(x, y, z), Normal(grid, gx, gz), Rgba.FromFloats(c.X, c.Y, c.Z));
            }
        }
        var row = w + 1;
        for (var iz = 0; iz < h; iz++)
        {
            for (var ix = 0; ix < w; ix++)
            {
                // Relies on the vertices having been added row by row: 32 cells need 33 vertices
                // per row, so the cell at ix 1, iz 2 starts at 67.
                var a = (iz * row) + ix;
                // Counter-clockwise seen from above (+Y): a, a+row, a+1 and a+1, a+row, a+row+1.
                b.AddTriangle(a, a + row, a + 1);
                b.AddTriangle(a + 1, a + row, a + row + 1);
            }
        }
        return b.Build($"terrain-{x0}-{z0}");
    }

    private static Vector3 Normal(TerrainGrid grid, int gx, int gz)
    {
        var n = grid.Resolution;
        // Clamping repeats the border point for neighbours outside the grid, which keeps the
        // lookup in bounds.
        float H(int x, int z) => grid.Heights[(Math.Clamp(z, 0, n - 1) * n) + Math.Clamp(x, 0, n - 1)];
        var dx = (H(gx + 1, gz) - H(gx - 1, gz)) / (2 * grid.CellSize);
        var dz = (H(gx, gz + 1) - H(gx, gz - 1)) / (2 * grid.CellSize);
        return Vector3.Normalize(new Vector3(-dx, 1, -dz));
    }
}
