using System.Numerics;

namespace Talonfall.Engine.Rendering;

/// <summary>
/// Triangles built in code: positions, normals, vertex colours and counter-clockwise indices.
/// A mesh is uploaded to the GPU the first time it is drawn and again only when
/// <see cref="MarkChanged"/> bumps its <see cref="Version"/>; share one mesh between renderers
/// so repeated objects draw instanced.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}': positions, normals and colours must have the same length.");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': the index count {indices.Length} is not a multiple of 3.");
        }
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}': index {i} is outside the {positions.Length} vertices.");
            }
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Id = Interlocked.Increment(ref s_nextId);
        ComputeBounds();
    }

    /// <summary>Unique for the process; the renderer keys its GPU copy by it.</summary>
    public int Id { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; a renderer re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Rgba[] Colors { get; }

    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Centre of the bounding sphere used for view culling.</summary>
    public Vector3 BoundsCenter { get; private set; }

    public float BoundsRadius { get; private set; }

    /// <summary>Call after editing the arrays in place, so bounds and the GPU copy follow.</summary>
    public void MarkChanged()
    {
        Version++;
        ComputeBounds();
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private void ComputeBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = BoundsCenter = Vector3.Zero;
            BoundsRadius = 0f;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
        BoundsCenter = (min + max) * 0.5f;
        var r2 = 0f;
        foreach (var p in Positions)
        {
            r2 = MathF.Max(r2, Vector3.DistanceSquared(p, BoundsCenter));
        }
        BoundsRadius = MathF.Sqrt(r2);
    }
}
