using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Ground as a height field: a grid of heights <see cref="CellSize"/> apart along X and Z, starting
/// at the object's position plus <see cref="Origin"/>. Each cell is two flat triangles, so heights
/// and normals agree everywhere. The field follows the object's position only (not its rotation or
/// scale): terrain is laid out in world axes.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[] _heights = [0f, 0f, 0f, 0f];
    private int _samplesX = 2;
    private int _samplesZ = 2;
    private float _cellSize = 1f;
    private Vector3 _origin;
    private float _minHeight;
    private float _maxHeight;
    private Vector3 _worldOrigin;

    public int SamplesX => _samplesX;

    public int SamplesZ => _samplesZ;

    public float CellSize => _cellSize;

    /// <summary>Corner of sample (0, 0) relative to the object's position.</summary>
    public Vector3 Origin
    {
        get => _origin;
        set
        {
            _origin = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Width along X and depth along Z.</summary>
    public Vector2 Extent => new((_samplesX - 1) * _cellSize, (_samplesZ - 1) * _cellSize);

    /// <summary>Takes <paramref name="heights"/> row by row (index = z * samplesX + x), keeping the array.</summary>
    public void SetHeights(int samplesX, int samplesZ, float cellSize, float[] heights)
    {
        if (samplesX < 2 || samplesZ < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesX), "A height field needs at least 2 x 2 samples.");
        }
        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be positive.");
        }
        ArgumentNullException.ThrowIfNull(heights);
        if (heights.Length != samplesX * samplesZ)
        {
            throw new ArgumentException($"Expected {samplesX * samplesZ} heights, got {heights.Length}.", nameof(heights));
        }
        _samplesX = samplesX;
        _samplesZ = samplesZ;
        _cellSize = cellSize;
        _heights = heights;
        RefreshHeightRange();
    }

    /// <summary>Fills the field from a function of local (x, z).</summary>
    public void SetHeights(int samplesX, int samplesZ, float cellSize, Func<float, float, float> height)
    {
        var h = new float[samplesX * samplesZ];
        for (var z = 0; z < samplesZ; z++)
        {
            for (var x = 0; x < samplesX; x++)
            {
                h[z * samplesX + x] = height(x * cellSize, z * cellSize);
            }
        }
        SetHeights(samplesX, samplesZ, cellSize, h);
    }

    public float GetSample(int x, int z) => _heights[z * _samplesX + x];

    public void SetSample(int x, int z, float height)
    {
        _heights[z * _samplesX + x] = height;
        RefreshHeightRange();
    }

    /// <summary>True when (x, z) lies over the field.</summary>
    public bool Covers(float x, float z)
    {
        var o = WorldOrigin;
        var e = Extent;
        return x >= o.X && z >= o.Z && x <= o.X + e.X && z <= o.Z + e.Y;
    }

    /// <summary>World height of the ground at world (x, z); edges extend outward.</summary>
    public float GetHeight(float x, float z)
    {
        Sample(x, z, out var h, out _, out _);
        return h;
    }

    /// <summary>Upward unit normal of the ground at world (x, z).</summary>
    public Vector3 GetNormal(float x, float z)
    {
        Sample(x, z, out _, out var dx, out var dz);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>Height and slope (dh/dx, dh/dz) at world (x, z).</summary>
    internal void Sample(float x, float z, out float height, out float slopeX, out float slopeZ)
    {
        var o = WorldOrigin;
        var fx = Math.Clamp((x - o.X) / _cellSize, 0f, _samplesX - 1);
        var fz = Math.Clamp((z - o.Z) / _cellSize, 0f, _samplesZ - 1);
        var ix = Math.Min((int)fx, _samplesX - 2);
        var iz = Math.Min((int)fz, _samplesZ - 2);
        var u = fx - ix;
        var v = fz - iz;
        var row = iz * _samplesX + ix;
        var h00 = _heights[row];
        var h10 = _heights[row + 1];
        var h01 = _heights[row + _samplesX];
        var h11 = _heights[row + _samplesX + 1];
        if (u + v <= 1f)
        {
            height = h00 + (h10 - h00) * u + (h01 - h00) * v;
            slopeX = (h10 - h00) / _cellSize;
            slopeZ = (h01 - h00) / _cellSize;
        }
        else
        {
            height = h11 + (h01 - h11) * (1f - u) + (h10 - h11) * (1f - v);
            slopeX = (h11 - h01) / _cellSize;
            slopeZ = (h11 - h10) / _cellSize;
        }
        height += o.Y;
    }

    internal Vector3 WorldOrigin => Placement.Position + _origin;

    internal override void BuildShape(out WorldShape shape)
    {
        _worldOrigin = Placement.Position + _origin;
        shape = new WorldShape { Kind = ShapeKind.Terrain, P0 = _worldOrigin, P1 = _worldOrigin };
    }

    internal override Aabb ComputeBounds()
    {
        var e = Extent;
        return new Aabb(
            new Vector3(_worldOrigin.X, _worldOrigin.Y + _minHeight, _worldOrigin.Z),
            new Vector3(_worldOrigin.X + e.X, _worldOrigin.Y + _maxHeight, _worldOrigin.Z + e.Y));
    }

    private void RefreshHeightRange()
    {
        _minHeight = float.MaxValue;
        _maxHeight = float.MinValue;
        foreach (var h in _heights)
        {
            _minHeight = MathF.Min(_minHeight, h);
            _maxHeight = MathF.Max(_maxHeight, h);
        }
        MarkShapeDirty();
    }
}
