using System.Numerics;

namespace Talonfall.Engine.Rendering;

/// <summary>Every visible instance of one mesh with one material, for one camera: drawn in one instanced call.</summary>
public sealed class RenderBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[8];

    internal RenderBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    public int Count { get; private set; }

    /// <summary>World matrices (row-vector convention) of the instances.</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => _transforms.AsSpan(0, Count);

    /// <summary>The backing array, valid up to <see cref="Count"/>; for backends that pass it to native code.</summary>
    public Matrix4x4[] TransformArray => _transforms;

    /// <summary>Frame of the last gather that added an instance; lets the queue drop batches that went unused.</summary>
    internal long LastUsed;

    internal float SortDistance;

    /// <summary>Registered renderers that draw this pair, counted when the queue was last sized.</summary>
    internal int Reserved;

    internal void Reset() => Count = 0;

    internal void EnsureCapacity(int instances)
    {
        if (instances > _transforms.Length)
        {
            Array.Resize(ref _transforms, Math.Max(instances, _transforms.Length * 2));
        }
    }

    internal void Add(in Matrix4x4 world)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }
        _transforms[Count++] = world;
    }
}
