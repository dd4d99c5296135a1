using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.UI;

/// <summary>
/// Tile pictures of the asset models, rendered from the models themselves by a small software
/// rasteriser (flat-shaded, depth-tested, transparent background), so a tile always matches the
/// model it stands for and the pictures exist without a window. Each is rendered once per run and
/// put in every engine's sprite library under "picture-" plus the model name.
/// </summary>
public static class AssetPictures
{
    public const string Prefix = "picture-";
    public const int Size = 192;

    private static readonly Dictionary<string, Rgba[]> Rendered = new(StringComparer.Ordinal);

    public static string NameOf(string model) => Prefix + model;

    /// <summary>The sprite name in <paramref name="field"/>: a model picture or a menu picture.</summary>
    public static string Read(ContentNode node, string field)
    {
        var name = node.String(field);
        var isModel = name.StartsWith(Prefix, StringComparison.Ordinal) && AssetModels.MeshOf(name[Prefix.Length..]) is not null;
        if (!isModel && !MenuArt.IsKnown(name))
        {
            throw node.Field(field).Error($"names no known picture '{name}' (a model picture is '{Prefix}' plus one of: {string.Join(", ", AssetModels.Names)})");
        }
        return name;
    }

    /// <summary>Adds the picture of every model to the sprite library of <paramref name="host"/>.</summary>
    public static void Register(EngineHost host)
    {
        var library = SpriteLibrary.Of(host);
        foreach (var model in AssetModels.Names)
        {
            var name = NameOf(model);
            if (library.Find(name) is null)
            {
                library.Add(new Sprite(name, Size, Size, [.. Pixels(model)]));
            }
        }
    }

    public static Rgba[] Pixels(string model)
    {
        lock (Rendered)
        {
            if (!Rendered.TryGetValue(model, out var pixels))
            {
                var (mesh, turn) = AssetModels.MeshOf(model) ?? throw new ArgumentException($"No asset model '{model}'.", nameof(model));
                pixels = Render(mesh, turn, Size);
                Rendered[model] = pixels;
            }
            return pixels;
        }
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> turned by <paramref name="turn"/>, seen as the model camera sees
    /// it at rest (from −Z, a little from above), fitted to a square picture.
    /// </summary>
    public static Rgba[] Render(Mesh mesh, Quaternion turn, int size)
    {
        var pixels = new Rgba[size * size];
        var depth = new float[size * size];
        Array.Fill(depth, float.NegativeInfinity);
        // The camera looks along +Z at the model: turning half way round shows that side to a
        // viewer on +Z, and a small tilt shows the top.
        var view = turn * Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        view = Quaternion.CreateFromYawPitchRoll(0f, 0.3f, 0f) * view;
        var center = mesh.BoundsCenter;
        var radius = MathF.Max(mesh.BoundsRadius, 1e-4f);
        var scale = size * 0.46f / radius;
        var half = size * 0.5f;
        var light = Vector3.Normalize(new Vector3(-0.45f, 0.7f, 0.55f));
        var p = mesh.Positions;
        var screen = new Vector3[p.Length];
        for (var i = 0; i < p.Length; i++)
        {
            var v = Vector3.Transform(p[i] - center, view);
            screen[i] = new Vector3(half + (v.X * scale), half - (v.Y * scale), v.Z);
        }
        var idx = mesh.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = screen[idx[t]];
            var b = screen[idx[t + 1]];
            var c = screen[idx[t + 2]];
            var normal = Vector3.Cross(Vector3.Transform(p[idx[t + 1]] - p[idx[t]], view), Vector3.Transform(p[idx[t + 2]] - p[idx[t]], view));
            if (normal.LengthSquared() < 1e-20f)
            {
                continue;
            }
            normal = Vector3.Normalize(normal);
            if (normal.Z < 0f)
            {
                normal = -normal;
            }
            var shade = 0.42f + (0.58f * MathF.Max(0f, Vector3.Dot(normal, light)));
            var color = Average(mesh.Colors[idx[t]], mesh.Colors[idx[t + 1]], mesh.Colors[idx[t + 2]], shade);
            Fill(pixels, depth, size, a, b, c, color);
        }
        return pixels;
    }

    private static void Fill(Rgba[] pixels, float[] depth, int size, Vector3 a, Vector3 b, Vector3 c, Rgba color)
    {
        var area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var w0 = Edge(b, c, px, py) / area;
                var w1 = Edge(c, a, px, py) / area;
                var w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }
                var z = (w0 * a.Z) + (w1 * b.Z) + (w2 * c.Z);
                var i = (y * size) + x;
                if (z > depth[i])
                {
                    depth[i] = z;
                    pixels[i] = color;
                }
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => ((b.X - a.X) * (y - a.Y)) - ((b.Y - a.Y) * (x - a.X));

    private static Rgba Average(Rgba a, Rgba b, Rgba c, float shade)
    {
        static byte Channel(int sum, float shade) => (byte)Math.Clamp(sum / 3f * shade, 0f, 255f);
        return new Rgba(Channel(a.R + b.R + c.R, shade), Channel(a.G + b.G + c.G, shade), Channel(a.B + b.B + c.B, shade), 255);
    }
}
