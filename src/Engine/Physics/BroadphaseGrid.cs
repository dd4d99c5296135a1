using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Uniform hashed grid over collider bounds, so a query only looks at colliders in the cells it
/// covers. Colliders spanning too many cells (terrain, big floors) sit in a short list that every
/// query checks. Cells hash into a table of chains kept in flat arrays with a free list; the table
/// doubles whenever its chains would grow longer than two entries on average, so a query costs the
/// same in a crowded world as in an empty one. Once the arrays have grown to the busiest moment,
/// moving colliders around allocates nothing.
/// </summary>
internal sealed class BroadphaseGrid
{
    private const int LargeCellCount = 64;
    private const int MinBucketBits = 12;
    private const int MaxBucketBits = 24;
    private const int MaxAverageChain = 2;
    private readonly List<Collider> _large = [];
    private readonly float _inverseCell;
    private int _bucketBits = MinBucketBits;
    private int[] _heads = new int[1 << MinBucketBits];
    private Entry[] _entries = new Entry[1024];
    private int _used;
    private int _free = -1;
    private int _live;

    public BroadphaseGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
        Array.Fill(_heads, -1);
    }

    /// <summary>Number of chains in the hash table now.</summary>
    internal int BucketCount => _heads.Length;

    /// <summary>Number of cell entries filed now.</summary>
    internal int EntryCount => _live;

    /// <summary>The longest chain of the table (for tests: it stays short however many cells are filed).</summary>
    internal int LongestChain()
    {
        var longest = 0;
        foreach (var head in _heads)
        {
            var n = 0;
            for (var e = head; e >= 0; e = _entries[e].Next)
            {
                n++;
            }
            longest = Math.Max(longest, n);
        }
        return longest;
    }

    public float CellSize { get; }

    public List<Collider> Large => _large;

    /// <summary>Bounds of everything ever inserted (grows only); limits unbounded rays.</summary>
    public Aabb Extent { get; private set; } = new(Vector3.Zero, Vector3.Zero);

    public bool IsEmpty { get; private set; } = true;

    public void Insert(Collider c)
    {
        var b = c.WorldBounds;
        Grow(b);
        CellRange(b, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
        c.InGrid = true;
        var count = Count(x0, y0, z0, x1, y1, z1);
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
                    Link(Key(x, y, z), c);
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
                    Unlink(Key(x, y, z), c);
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
                Grow(c.WorldBounds);
                return;
            }
        }
        Remove(c);
        Insert(c);
    }

    private void Grow(in Aabb b)
    {
        if (!float.IsFinite(b.Min.X + b.Min.Y + b.Min.Z + b.Max.X + b.Max.Y + b.Max.Z))
        {
            return;
        }
        Extent = IsEmpty ? b : Extent.Union(b);
        IsEmpty = false;
    }

    /// <summary>Number of cells a box covers, to decide between the grid and a plain scan.</summary>
    public long CellsCovered(in Aabb box)
    {
        CellRange(box, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
        return Count(x0, y0, z0, x1, y1, z1);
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
                    CollectCell(x, y, z, stamp, results);
                }
            }
        }
    }

    /// <summary>Adds the colliders filed in one cell that the stamp has not seen yet.</summary>
    public void CollectCell(int x, int y, int z, int stamp, List<Collider> results)
    {
        var key = Key(x, y, z);
        for (var e = _heads[Bucket(key)]; e >= 0; e = _entries[e].Next)
        {
            if (_entries[e].Key == key)
            {
                Add(_entries[e].Collider!, stamp, results);
            }
        }
    }

    /// <summary>The cell index of a coordinate; far-off and broken values land on the outermost cells.</summary>
    public int CellOf(float v)
    {
        var f = MathF.Floor(v * _inverseCell);
        return float.IsNaN(f) ? int.MinValue / 2 : (int)Math.Clamp(f, int.MinValue / 2, int.MaxValue / 2);
    }

    private static long Count(int x0, int y0, int z0, int x1, int y1, int z1)
    {
        // A NaN bound files as the outermost cell; the guard keeps such a box out of the cell loops.
        var nx = (long)x1 - x0 + 1;
        var ny = (long)y1 - y0 + 1;
        var nz = (long)z1 - z0 + 1;
        if (nx <= 0 || ny <= 0 || nz <= 0 || nx > 1 << 20 || ny > 1 << 20 || nz > 1 << 20)
        {
            return long.MaxValue;
        }
        return nx * ny * nz;
    }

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

    private int Bucket(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> (64 - _bucketBits));

    private void Link(long key, Collider c)
    {
        if (_live >= _heads.Length * MaxAverageChain && _bucketBits < MaxBucketBits)
        {
            Rehash(_bucketBits + 1);
        }
        _live++;
        int e;
        if (_free >= 0)
        {
            e = _free;
            _free = _entries[e].Next;
        }
        else
        {
            if (_used == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }
            e = _used++;
        }
        var bucket = Bucket(key);
        _entries[e] = new Entry { Key = key, Collider = c, Next = _heads[bucket] };
        _heads[bucket] = e;
    }

    private void Unlink(long key, Collider c)
    {
        var bucket = Bucket(key);
        var prev = -1;
        for (var e = _heads[bucket]; e >= 0; prev = e, e = _entries[e].Next)
        {
            if (_entries[e].Key != key || !ReferenceEquals(_entries[e].Collider, c))
            {
                continue;
            }
            if (prev < 0)
            {
                _heads[bucket] = _entries[e].Next;
            }
            else
            {
                _entries[prev].Next = _entries[e].Next;
            }
            _entries[e] = new Entry { Next = _free };
            _free = e;
            _live--;
            return;
        }
    }

    // Files every live entry again into a table of 2^bits chains; the free list is left as it is.
    private void Rehash(int bits)
    {
        _bucketBits = bits;
        _heads = new int[1 << bits];
        Array.Fill(_heads, -1);
        for (var e = 0; e < _used; e++)
        {
            if (_entries[e].Collider is null)
            {
                continue;
            }
            var bucket = Bucket(_entries[e].Key);
            _entries[e].Next = _heads[bucket];
            _heads[bucket] = e;
        }
    }

    private struct Entry
    {
        public long Key;
        public Collider? Collider;
        public int Next;
    }
}
