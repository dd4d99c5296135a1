/*
 * Checks the geometry that MeshBuilder produces and the rules Mesh enforces on its arrays. Two
 * theories take their shape names from Shapes and have Make build a fresh mesh for each name, so a
 * new shape needs both an entry in that list and a case in the switch. The facts after them build
 * small meshes whose corners, colours and indices can be worked out by hand. The tests share no
 * mesh or builder.
 */
using System.Numerics;
using Talonfall.Engine.Rendering;

namespace Talonfall.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Shapes => ["box", "sphere", "capsule", "cylinder", "tapered", "cone", "plane", "heightfield", "mirrored"];

    /// <summary>
    /// Builds one named shape on a new builder. A name without a case adds no geometry, which the
    /// winding theory catches by its triangle count.
    /// </summary>
    private static Mesh Make(string shape)
    {
        var b = new MeshBuilder();
        var c = Rgba.White;
        switch (shape)
        {
            case "box": b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 4), c); break;
            case "sphere": b.AddSphere(Vector3.Zero, 1.5f, c); break;
            case "capsule": b.AddCapsule(Vector3.Zero, 0.5f, 3f, c); break;
            case "cylinder": b.AddCylinder(Vector3.Zero, 1f, 2f, c); break;
            case "tapered": b.AddCylinder(Vector3.Zero, 1f, 2f, c, topRadius: 0.3f); break;
            case "cone": b.AddCone(Vector3.Zero, 1f, 2f, c); break;
            case "plane": b.AddPlane(Vector3.Zero, new Vector2(4, 2), c, 3); break;
            case "heightfield":
                float[] h = [0, 1, 0, 2, 3, 1, 0, 1, 0];
                b.AddHeightField(h, default, 3, 3, 2f, new Vector2(-2, -2));
                break;
            case "mirrored":
                // A scale of −1 on one axis has a negative determinant and would reverse the
                // winding of the triangles it transforms. The winding theory passes here only if
                // the builder makes up for that.
                b.Transform = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3, 0, 0);
                b.AddBox(Vector3.Zero, Vector3.One, c).AddCone(Vector3.Zero, 1f, 1f, c);
                break;
        }
        return b.Build(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_counter_clockwise_towards_its_vertex_normals(string shape)
    {
        // Backface culling is on in the window: a triangle wound the wrong way vanishes from view.
        var mesh = Make(shape);
        // Without this check an empty mesh would pass, because the loop below would never run.
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area, so a value near zero marks a triangle with
            // no area.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (face.LengthSquared() < 1e-10f)
            {
                continue; // the degenerate slivers at sphere poles face nowhere
            }
            // The sum is left unnormalised because only the sign of the dot product matters.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape}: triangle {t / 3} faces against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_length(string shape)
    {
        foreach (var n in Make(shape).Normals)
        {
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        }
    }

    [Fact]
    public void Shapes_are_placed_by_the_transform_and_report_their_bounds()
    {
        // The unit box reaches 0.5 from its centre; scaled by 2 that becomes 1, so x runs from 9
        // to 11 around 10. The radius is half the diagonal of the scaled box, √(1+1+1).
        var b = new MeshBuilder().At(new Vector3(10, 0, 0), Quaternion.Identity, new Vector3(2f));
        var mesh = b.AddBox(Vector3.Zero, Vector3.One, Rgba.White).Build("box");
        Assert.Equal(new Vector3(9, -1, -1), mesh.BoundsMin);
        Assert.Equal(new Vector3(11, 1, 1), mesh.BoundsMax);
        Assert.Equal(MathF.Sqrt(3f), mesh.BoundsRadius, 4);
    }

    [Fact]
    public void Appending_a_mesh_copies_it_transformed_and_tinted()
    {
        var part = MeshBuilder.Box("part", Vector3.One, new Rgba(200, 100, 50));
        var whole = new MeshBuilder()
            .Append(part, Matrix4x4.CreateTranslation(0, 5, 0), new Rgba(128, 255, 255))
            .Append(part)
            .Build("whole");
        Assert.Equal(part.VertexCount * 2, whole.VertexCount);
        Assert.Equal(5.5f, whole.BoundsMax.Y, 4);
        // The tint multiplies channel by channel: red 200 × 128 / 255 is about 100.4 and is stored
        // as 100, while a tint of 255 leaves green and blue as they were.
        Assert.Equal(new Rgba(100, 100, 50), whole.Colors[0]);
        Assert.Equal(new Rgba(200, 100, 50), whole.Colors[part.VertexCount]);
        // The second copy's indices must be shifted by the vertices already present, or its
        // triangles would point into the first copy.
        Assert.Equal(part.Indices[0] + part.VertexCount, whole.Indices[part.Indices.Length]);
    }

    [Fact]
    public void A_height_field_follows_its_heights_colours_and_slopes()
    {
        // A ramp rising along +X: every normal leans towards −X.
        float[] heights = [0, 1, 2, 0, 1, 2];
        Rgba[] colors = [Rgba.Red, Rgba.Red, Rgba.Red, Rgba.Green, Rgba.Green, Rgba.Green];
        var mesh = new MeshBuilder().AddHeightField(heights, colors, 3, 2, 1f, new Vector2(5, 7)).Build("ramp");
        // Samples run along x first, then z. Index 2 is column 2 of row 0, at x = 5 + 2 and height
        // 2; index 3 starts row 1, at z = 7 + 1.
        Assert.Equal(new Vector3(7, 2, 7), mesh.Positions[2]);
        Assert.Equal(new Vector3(5, 0, 8), mesh.Positions[3]);
        Assert.Equal(Rgba.Green, mesh.Colors[4]);
        Assert.Equal(4, mesh.TriangleCount);
        foreach (var n in mesh.Normals)
        {
            Assert.Equal(Vector3.Normalize(new Vector3(-1, 1, 0)).X, n.X, 4);
        }
        // A 3×3 grid needs nine heights, and only six are given.
        Assert.Throws<ArgumentException>(() => new MeshBuilder().AddHeightField(heights, colors, 3, 3, 1f, Vector2.Zero));
    }

    [Fact]
    public void A_mesh_refuses_mismatched_arrays_and_stray_indices()
    {
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] n = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        Rgba[] c = [Rgba.White, Rgba.White, Rgba.White];
        // Three ways to be refused: two normals for three positions, index 3 where the last vertex
        // is 2, and an index count that is not a multiple of three.
        Assert.Throws<ArgumentException>(() => new Mesh("short", p, n[..2], c, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("stray", p, n, c, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("partial", p, n, c, [0, 1]));
        var ok = new Mesh("ok", p, n, c, [0, 1, 2]);
        var version = ok.Version;
        // Writing into the array does not go through the mesh, so MarkChanged has to follow; after
        // it the version differs and the bounds include the moved vertex.
        ok.Positions[1] = new Vector3(4, 0, 0);
        ok.MarkChanged();
        Assert.NotEqual(version, ok.Version);
        Assert.Equal(4f, ok.BoundsMax.X);
    }
}
