using System.Numerics;

namespace Talonfall.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>: procedural primitives, height fields
/// and copies of other meshes, each placed by the current <see cref="Transform"/>. Build composites
/// (a tree, a dinosaur's leg) once and share the result; triangles wind counter-clockwise seen
/// from outside.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<int> _indices = [];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>Applied to everything added from now on (row-vector convention, like placements).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            // Normals follow the inverse transpose, so non-uniform scales keep them perpendicular.
            _normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            // A mirroring transform turns every triangle inside out unless the winding flips too.
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Sets <see cref="Transform"/> from a position, rotation and scale.</summary>
    public MeshBuilder At(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder At(Vector3 position) => At(position, Quaternion.Identity, Vector3.One);

    /// <summary>Back to no transform.</summary>
    public MeshBuilder ResetTransform()
    {
        Transform = Matrix4x4.Identity;
        return this;
    }

    /// <summary>Adds a vertex given in local coordinates; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Rgba color)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        var len = n.Length();
        _normals.Add(len > 1e-8f ? n / len : Vector3.UnitY);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of earlier vertices, counter-clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        if (_mirrored)
        {
            _indices.Add(c);
            _indices.Add(b);
        }
        else
        {
            _indices.Add(b);
            _indices.Add(c);
        }
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Copies <paramref name="mesh"/> in, placed by <paramref name="transform"/> on top of <see cref="Transform"/>, colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Rgba? tint = null)
    {
        var saved = _transform;
        Transform = transform * saved;
        var offset = _positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            AddVertex(mesh.Positions[i], mesh.Normals[i], tint is { } t ? Multiply(mesh.Colors[i], t) : mesh.Colors[i]);
        }
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            AddTriangle(offset + idx[i], offset + idx[i + 1], offset + idx[i + 2]);
        }
        Transform = saved;
        return this;
    }

    public MeshBuilder Append(Mesh mesh) => Append(mesh, Matrix4x4.Identity);

    /// <summary>The mesh of everything added so far. The builder keeps its contents; <see cref="Clear"/> starts afresh.</summary>
    public Mesh Build(string name)
        => new(name, [.. _positions], [.. _normals], [.. _colors], [.. _indices]);

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        ResetTransform();
    }

    /// <summary>Channel-wise product, as the shader multiplies material and vertex colours.</summary>
    public static Rgba Multiply(Rgba a, Rgba b)
        => new((byte)((a.R * b.R) / 255), (byte)((a.G * b.G) / 255), (byte)((a.B * b.B) / 255), (byte)((a.A * b.A) / 255));
}
