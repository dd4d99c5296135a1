using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Uniform hashed grid over collider bounds, so a query only looks at colliders in the cells it
/// covers. Colliders spanning too many cells (terrain, big floors) sit in a short list that every
/// query checks. Cell lists are kept when they empty, so steady play does not allocate.
/// </summary>
internal sealed class BroadphaseGrid
{
    private const int LargeCellCount = 64;
    private readonly Dictionary<long, List<Collider>> _cells = [];
    private readonly List<Collider> _large = [];
    private readonly float _inverseCell;

    public BroadphaseGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    public float CellSize { get; }

    public List<Collider> Large => _large;

    /// <summary>Bounds of everything ever inserted (grows only); limits unbounded rays.</summary>
    public Aabb Extent { get; private set; } = new(Vector3.Zero, Vector3.Zero);

    public bool IsEmpty { get; private set; } = true;

    public void Insert(Collider c)
    {
        var b = c.WorldBounds;
        Extent = IsEmpty ? b : Extent.Union(b);
        IsEmpty = false;
        CellRange(b, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
        c.InGrid = true;
        var count = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (count > LargeCellCount || c.Shape.Kind == ShapeKind.Terrain)
        {
            c.InLargeList = true;
            _large.Add(c);
            return;
        }
        c.InLargeList = false;
        c.CellMinX = x0;
        c.CellMinY = y0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxY = y1;
        c.CellMaxZ = z1;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        list = [];
                        _cells[key] = list;
                    }
                    list.Add(c);
                }
            }
        }
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid)
        {
            return;
        }
        c.InGrid = false;
        if (c.InLargeList)
        {
            _large.Remove(c);
            c.InLargeList = false;
            return;
        }
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var y = c.CellMinY; y <= c.CellMaxY; y++)
            {
                for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
                {
                    if (_cells.TryGetValue(Key(x, y, z), out var list))
                    {
                        SwapRemove(list, c);
                    }
                }
            }
        }
    }

    /// <summary>Re-files a collider whose bounds changed; cheap when it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        if (c.InGrid && !c.InLargeList)
        {
            CellRange(c.WorldBounds, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
            if (x0 == c.CellMinX && y0 == c.CellMinY && z0 == c.CellMinZ && x1 == c.CellMaxX && y1 == c.CellMaxY && z1 == c.CellMaxZ)
            {
                Extent = Extent.Union(c.WorldBounds);
                return;
            }
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>Number of cells a box covers, to decide between the grid and a plain scan.</summary>
    public long CellsCovered(in Aabb box)
    {
        CellRange(box, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
        return (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
    }

    /// <summary>Adds every collider whose cells meet <paramref name="box"/> once (by stamp), large ones included.</summary>
    public void Query(in Aabb box, int stamp, List<Collider> results)
    {
        for (var i = 0; i < _large.Count; i++)
        {
            Add(_large[i], stamp, results);
        }
        CellRange(box, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    if (_cells.TryGetValue(Key(x, y, z), out var list))
                    {
                        for (var i = 0; i < list.Count; i++)
                        {
                            Add(list[i], stamp, results);
                        }
                    }
                }
            }
        }
    }

    /// <summary>The colliders filed in one cell, or null.</summary>
    public List<Collider>? Cell(int x, int y, int z) => _cells.TryGetValue(Key(x, y, z), out var list) ? list : null;

    public int CellOf(float v) => (int)MathF.Floor(v * _inverseCell);

    private static void Add(Collider c, int stamp, List<Collider> results)
    {
        if (c.QueryStamp != stamp)
        {
            c.QueryStamp = stamp;
            results.Add(c);
        }
    }

    private void CellRange(in Aabb b, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = CellOf(b.Min.X);
        y0 = CellOf(b.Min.Y);
        z0 = CellOf(b.Min.Z);
        x1 = CellOf(b.Max.X);
        y1 = CellOf(b.Max.Y);
        z1 = CellOf(b.Max.Z);
    }

    private static long Key(int x, int y, int z)
        => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private static void SwapRemove(List<Collider> list, Collider c)
    {
        var i = list.IndexOf(c);
        if (i >= 0)
        {
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
        }
    }
}
