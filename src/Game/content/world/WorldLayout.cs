using System.Numerics;

namespace Talonfall.Content.World;

/// <summary>
/// The hunting grounds: one large valley of rolling hills ringed by mountains, with a flattened
/// clearing per level and dirt tracks between them. Heights and ground colours are functions of
/// (x, z), so the renderer, the physics terrain and the minimap all read the same ground.
/// </summary>
public sealed class WorldLayout
{
    private readonly ValueNoise _hills;
    private readonly ValueNoise _detail;
    private readonly ValueNoise _tint;
    private readonly List<WorldSite> _sites = [];
    private readonly List<WorldPath> _paths = [];

    public WorldLayout(int seed = 7, float size = 900f)
    {
        Seed = seed;
        Size = size;
        _hills = new ValueNoise(seed);
        _detail = new ValueNoise(seed * 31 + 5);
        _tint = new ValueNoise(seed * 97 + 11);
        AddSite("campaign-1", new Vector2(-190, 120), 42);
        AddSite("campaign-2", new Vector2(30, -170), 48);
        AddSite("campaign-3", new Vector2(205, 95), 52);
        AddSite("free-mode", new Vector2(10, 60), 75);
        Connect("campaign-1", "free-mode");
        Connect("free-mode", "campaign-2");
        Connect("free-mode", "campaign-3");
        Connect("campaign-2", "campaign-3");
    }

    public int Seed { get; }

    /// <summary>Side of the square world in metres; it spans [-Size/2, Size/2] on x and z.</summary>
    public float Size { get; }

    public float HalfSize => Size / 2;

    public IReadOnlyList<WorldSite> Sites => _sites;

    public IReadOnlyList<WorldPath> Paths => _paths;

    public WorldSite Site(string id)
    {
        foreach (var s in _sites)
        {
            if (s.Id == id)
            {
                return s;
            }
        }
        throw new KeyNotFoundException($"No world site '{id}'.");
    }

    /// <summary>Ground height in metres at (x, z).</summary>
    public float Height(float x, float z)
    {
        var h = RawHeight(x, z);
        var p = new Vector2(x, z);
        foreach (var path in _paths)
        {
            var d = path.DistanceTo(p);
            var w = SmoothStep(path.HalfWidth * 3.5f, path.HalfWidth, d);
            if (w > 0)
            {
                h = Lerp(h, SmoothHeight(x, z), w * 0.85f);
            }
        }
        foreach (var site in _sites)
        {
            var d = Vector2.Distance(p, site.Center);
            var w = SmoothStep(site.Radius * 1.7f, site.Radius, d);
            if (w > 0)
            {
                var gentle = site.GroundHeight + (_detail.Sample(x * 0.05f, z * 0.05f) * 0.6f);
                h = Lerp(h, gentle, w);
            }
        }
        return h;
    }

    /// <summary>Ground surface normal at (x, z) from central differences.</summary>
    public Vector3 Normal(float x, float z)
    {
        const float e = 0.75f;
        var dx = Height(x + e, z) - Height(x - e, z);
        var dz = Height(x, z + e) - Height(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2 * e, -dz));
    }

    /// <summary>How far (x, z) is from the nearest track centre line.</summary>
    public float DistanceToPath(float x, float z)
    {
        var best = float.MaxValue;
        var p = new Vector2(x, z);
        foreach (var path in _paths)
        {
            best = MathF.Min(best, path.DistanceTo(p) - path.HalfWidth);
        }
        return best;
    }

    /// <summary>The site whose clearing contains (x, z), if any.</summary>
    public WorldSite? SiteAt(float x, float z)
    {
        var p = new Vector2(x, z);
        foreach (var s in _sites)
        {
            if (Vector2.Distance(p, s.Center) <= s.Radius)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>Ground colour (linear RGBA in 0..1) for vertex colouring and the minimap.</summary>
    public Vector4 GroundColour(float x, float z)
    {
        var n = Normal(x, z);
        var h = Height(x, z);
        var tint = (_tint.Fractal(x * 0.02f, z * 0.02f, 3) * 0.5f) + 0.5f;
        var grass = Vector4.Lerp(new Vector4(0.23f, 0.42f, 0.16f, 1), new Vector4(0.42f, 0.55f, 0.22f, 1), tint);
        var forestFloor = new Vector4(0.18f, 0.30f, 0.12f, 1);
        var c = Vector4.Lerp(grass, forestFloor, Math.Clamp((ForestDensity(x, z) - 0.1f) * 2.5f, 0, 1) * 0.7f);
        // Higher ground dries out towards straw, the mountain rim turns to bare rock.
        c = Vector4.Lerp(c, new Vector4(0.55f, 0.52f, 0.30f, 1), SmoothStep(18, 34, h) * 0.6f);
        var rock = new Vector4(0.45f, 0.43f, 0.40f, 1);
        c = Vector4.Lerp(c, rock, SmoothStep(0.86f, 0.70f, n.Y));
        c = Vector4.Lerp(c, new Vector4(0.52f, 0.50f, 0.47f, 1), SmoothStep(42, 60, h));
        var dirt = new Vector4(0.47f, 0.36f, 0.22f, 1);
        c = Vector4.Lerp(c, dirt, SmoothStep(1.5f, -0.5f, DistanceToPath(x, z)));
        var site = SiteAt(x, z);
        if (site is not null)
        {
            // Trampled patches in the clearings where the hunts take place.
            var patch = (_detail.Fractal(x * 0.08f, z * 0.08f, 2) * 0.5f) + 0.5f;
            c = Vector4.Lerp(c, new Vector4(0.40f, 0.45f, 0.22f, 1), SmoothStep(0.55f, 0.8f, patch) * 0.6f);
        }
        return c;
    }

    /// <summary>0 in open meadow, towards 1 in dense forest.</summary>
    public float ForestDensity(float x, float z)
    {
        var f = _tint.Fractal((x * 0.008f) + 40, (z * 0.008f) - 13, 3);
        return Math.Clamp((f * 1.3f) + 0.15f, 0, 1);
    }

    /// <summary>Samples the ground into a grid of <paramref name="resolution"/>² heights covering the world.</summary>
    public TerrainGrid Sample(int resolution)
    {
        var grid = new TerrainGrid(resolution, Size / (resolution - 1), new Vector2(-HalfSize, -HalfSize));
        for (var iz = 0; iz < resolution; iz++)
        {
            for (var ix = 0; ix < resolution; ix++)
            {
                var (x, z) = grid.PointOf(ix, iz);
                grid.Heights[(iz * resolution) + ix] = Height(x, z);
            }
        }
        return grid;
    }

    private void AddSite(string id, Vector2 center, float radius)
        => _sites.Add(new WorldSite(id, center, radius, SmoothHeight(center.X, center.Y)));

    private void Connect(string a, string b) => _paths.Add(new WorldPath(Site(a).Center, Site(b).Center, 3.2f));

    private float RawHeight(float x, float z)
    {
        var broad = _hills.Fractal(x * 0.0035f, z * 0.0035f, 3) * 22f;
        var rolling = _hills.Fractal((x * 0.012f) + 7.3f, (z * 0.012f) - 2.1f, 4) * 7f;
        var detail = _detail.Fractal(x * 0.06f, z * 0.06f, 2) * 0.8f;
        return broad + rolling + detail + Rim(x, z);
    }

    private float SmoothHeight(float x, float z)
        => (_hills.Fractal(x * 0.0035f, z * 0.0035f, 3) * 22f) + (_hills.Fractal((x * 0.012f) + 7.3f, (z * 0.012f) - 2.1f, 2) * 3f) + Rim(x, z);

    /// <summary>Mountains rising towards the edge of the world, so the valley has walls.</summary>
    private float Rim(float x, float z)
    {
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / HalfSize;
        var ridge = (_detail.Fractal(x * 0.01f, z * 0.01f, 3) * 0.5f) + 0.5f;
        return SmoothStep(0.72f, 1.0f, edge) * (55f + (ridge * 35f));
    }

    internal static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - (2 * t));
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
