using System.Numerics;

namespace Talonfall.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box with one flat normal per face.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Rgba color)
    {
        var h = size * 0.5f;
        Face(center, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, h.X, h.Y, h.Z, color);
        Face(center, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h.X, h.Y, h.Z, color);
        Face(center, Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX, h.Y, h.Z, h.X, color);
        Face(center, -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h.Y, h.Z, h.X, color);
        Face(center, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h.Z, h.Y, h.X, color);
        Face(center, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, h.Z, h.Y, h.X, color);
        return this;
    }

    /// <summary>A sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, Rgba color, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var first = _positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            Ring(center, radius, MathF.PI * r / rings, 0f, segments, color);
        }
        Strip(first, rings, segments);
        return this;
    }

    /// <summary>A capsule standing on Y: a cylinder of <paramref name="height"/> in total, ends rounded by <paramref name="radius"/>.</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, Rgba color, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        var half = Math.Max(2, rings / 2);
        var stretch = MathF.Max(0f, (height * 0.5f) - radius);
        var first = _positions.Count;
        for (var r = 0; r <= half; r++)
        {
            Ring(center, radius, MathF.PI * 0.5f * r / half, stretch, segments, color);
        }
        for (var r = half; r <= half * 2; r++)
        {
            Ring(center, radius, MathF.PI * 0.5f * r / half, -stretch, segments, color);
        }
        Strip(first, (half * 2) + 1, segments);
        return this;
    }

    /// <summary>A cylinder standing on Y with its base centre at <paramref name="baseCenter"/>; <paramref name="topRadius"/> narrows it (a trunk, a neck).</summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float radius, float height, Rgba color, int segments = 12, bool caps = true, float? topRadius = null)
    {
        segments = Math.Max(3, segments);
        var top = topRadius ?? radius;
        var slope = (radius - top) / MathF.Max(height, 1e-6f);
        var first = _positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var d = Around(s, segments);
            var n = Vector3.Normalize(d + (Vector3.UnitY * slope));
            AddVertex(baseCenter + (d * top) + (Vector3.UnitY * height), n, color);
            AddVertex(baseCenter + (d * radius), n, color);
        }
        for (var s = 0; s < segments; s++)
        {
            var t0 = first + (s * 2);
            AddQuad(t0, t0 + 1, t0 + 3, t0 + 2);
        }
        if (caps)
        {
            Disc(baseCenter + (Vector3.UnitY * height), top, Vector3.UnitY, segments, color);
            Disc(baseCenter, radius, -Vector3.UnitY, segments, color);
        }
        return this;
    }

    /// <summary>A cone standing on Y, its base centre at <paramref name="baseCenter"/>, apex <paramref name="height"/> above.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, Rgba color, int segments = 12, bool cap = true)
    {
        segments = Math.Max(3, segments);
        var apex = baseCenter + (Vector3.UnitY * height);
        for (var s = 0; s < segments; s++)
        {
            var d0 = Around(s, segments);
            var d1 = Around(s + 1, segments);
            var mid = Around(s + 0.5f, segments);
            // Each side triangle gets its own apex vertex so the shading along the side stays right.
            var a = AddVertex(apex, SideNormal(mid, radius, height), color);
            var b = AddVertex(baseCenter + (d0 * radius), SideNormal(d0, radius, height), color);
            var c = AddVertex(baseCenter + (d1 * radius), SideNormal(d1, radius, height), color);
            AddTriangle(a, b, c);
        }
        if (cap)
        {
            Disc(baseCenter, radius, -Vector3.UnitY, segments, color);
        }
        return this;
    }

    /// <summary>A flat rectangle facing +Y, <paramref name="size"/> along X and Z, cut into <paramref name="subdivisions"/> squared cells.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Rgba color, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var first = _positions.Count;
        var n = subdivisions + 1;
        for (var iz = 0; iz < n; iz++)
        {
            for (var ix = 0; ix < n; ix++)
            {
                var p = new Vector3(((float)ix / subdivisions) - 0.5f, 0f, ((float)iz / subdivisions) - 0.5f);
                AddVertex(center + new Vector3(p.X * size.X, 0f, p.Z * size.Y), Vector3.UnitY, color);
            }
        }
        GridQuads(first, n, n);
        return this;
    }

    /// <summary>
    /// Terrain from a grid of heights, row-major (<c>heights[iz * columns + ix]</c>), point (0, 0) at
    /// world (<paramref name="origin"/>.X, <paramref name="origin"/>.Y) in X and Z. Colours per point
    /// (same layout) or none for <paramref name="fallback"/>; normals from the neighbouring heights.
    /// </summary>
    public MeshBuilder AddHeightField(ReadOnlySpan<float> heights, ReadOnlySpan<Rgba> colors, int columns, int rows, float cellSize, Vector2 origin, Rgba fallback = default)
    {
        if (columns < 2 || rows < 2 || heights.Length < columns * rows)
        {
            throw new ArgumentException($"A height field of {columns}×{rows} points needs that many heights (got {heights.Length}).");
        }
        if (!colors.IsEmpty && colors.Length < columns * rows)
        {
            throw new ArgumentException($"A height field of {columns}×{rows} points needs that many colours (got {colors.Length}).");
        }
        var color = fallback == default ? Rgba.White : fallback;
        var first = _positions.Count;
        for (var iz = 0; iz < rows; iz++)
        {
            for (var ix = 0; ix < columns; ix++)
            {
                var h = heights[(iz * columns) + ix];
                var hl = heights[(iz * columns) + Math.Max(ix - 1, 0)];
                var hr = heights[(iz * columns) + Math.Min(ix + 1, columns - 1)];
                var hd = heights[(Math.Max(iz - 1, 0) * columns) + ix];
                var hu = heights[(Math.Min(iz + 1, rows - 1) * columns) + ix];
                var dx = (hr - hl) / (cellSize * (Math.Min(ix + 1, columns - 1) - Math.Max(ix - 1, 0)));
                var dz = (hu - hd) / (cellSize * (Math.Min(iz + 1, rows - 1) - Math.Max(iz - 1, 0)));
                var normal = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
                var pos = new Vector3(origin.X + (ix * cellSize), h, origin.Y + (iz * cellSize));
                AddVertex(pos, normal, colors.IsEmpty ? color : colors[(iz * columns) + ix]);
            }
        }
        GridQuads(first, columns, rows);
        return this;
    }

    public static Mesh Box(string name, Vector3 size, Rgba color) => new MeshBuilder().AddBox(Vector3.Zero, size, color).Build(name);

    public static Mesh Sphere(string name, float radius, Rgba color, int segments = 12, int rings = 8)
        => new MeshBuilder().AddSphere(Vector3.Zero, radius, color, segments, rings).Build(name);

    // One face of a box: normal n, in-plane axes u and v with half sizes hn (along n), hu, hv.
    private void Face(Vector3 c, Vector3 n, Vector3 u, Vector3 v, float hn, float hu, float hv, Rgba color)
    {
        var o = c + (n * hn);
        var a = AddVertex(o - (u * hu) - (v * hv), n, color);
        var b = AddVertex(o - (u * hu) + (v * hv), n, color);
        var d = AddVertex(o + (u * hu) + (v * hv), n, color);
        var e = AddVertex(o + (u * hu) - (v * hv), n, color);
        // u × v points against n for the axes passed in, so this order is counter-clockwise from outside.
        AddQuad(a, b, d, e);
    }

    // Unit direction in the XZ plane; going round turns from +X towards −Z (counter-clockwise seen from above).
    private static Vector3 Around(float s, int segments)
    {
        var t = MathF.Tau * s / segments;
        return new Vector3(MathF.Cos(t), 0f, -MathF.Sin(t));
    }

    private void Ring(Vector3 center, float radius, float phi, float yOffset, int segments, Rgba color)
    {
        var y = MathF.Cos(phi);
        var rr = MathF.Sin(phi);
        for (var s = 0; s <= segments; s++)
        {
            var d = Around(s, segments);
            var n = new Vector3(d.X * rr, y, d.Z * rr);
            AddVertex(center + (n * radius) + new Vector3(0f, yOffset, 0f), n, color);
        }
    }

    // Quads between consecutive rings of segments + 1 vertices, top ring first.
    private void Strip(int first, int rings, int segments)
    {
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + (r * stride) + s;
                var b = a + stride;
                AddQuad(a, b, b + 1, a + 1);
            }
        }
    }

    private void Disc(Vector3 center, float radius, Vector3 normal, int segments, Rgba color)
    {
        var c = AddVertex(center, normal, color);
        var first = _positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            AddVertex(center + (Around(s, segments) * radius), normal, color);
        }
        for (var s = 0; s < segments; s++)
        {
            if (normal.Y > 0f)
            {
                AddTriangle(c, first + s, first + s + 1);
            }
            else
            {
                AddTriangle(c, first + s + 1, first + s);
            }
        }
    }

    private void GridQuads(int first, int columns, int rows)
    {
        for (var iz = 0; iz < rows - 1; iz++)
        {
            for (var ix = 0; ix < columns - 1; ix++)
            {
                var a = first + (iz * columns) + ix;
                AddQuad(a, a + columns, a + columns + 1, a + 1);
            }
        }
    }

    private static Vector3 SideNormal(Vector3 radial, float radius, float height)
        => Vector3.Normalize((radial * height) + (Vector3.UnitY * radius));
}
