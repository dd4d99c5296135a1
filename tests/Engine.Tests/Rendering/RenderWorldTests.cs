/*
 * Checks what RenderWorld hands to a renderer: which boxes a camera gathers, how they are batched
 * and ordered, and which camera and sun are in force. AddCamera and AddBox place objects in the
 * fixture's scene, then World.Gather fills a RenderQueue whose batches and counters are inspected.
 * Two tests measure allocations, so their warm-up gathers must come before the measured span. The
 * last tests cover camera projection in both directions, with expected pixels worked out from the
 * picture size. The fixture belongs to the test class and is disposed with it.
 */
using System.Numerics;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly EngineFixture _engine = new(1 / 60.0);
    /// <summary>
    /// Shared by the boxes on purpose: batching goes by mesh and material, so boxes that use the
    /// same pair can land in one batch.
    /// </summary>
    private readonly Mesh _box = MeshBuilder.Box("box", Vector3.One, Rgba.White);
    private readonly Material _stone = new("stone", Rgba.Grey);
    /// <summary>
    /// The alpha of 120 makes this material blended, so its boxes are expected in the transparent
    /// list.
    /// </summary>
    private readonly Material _glass = new("glass", new Rgba(200, 220, 255, 120));

    private RenderWorld World => RenderWorld.Of(_engine.Host);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Cameras keep the default rotation and look along −Z, which is why boxes meant to be seen
    /// have a negative z.
    /// </summary>
    private Camera AddCamera(string name, Vector3 position, bool main = false, RenderTexture? target = null, int depth = 0)
    {
        var obj = _engine.Create(name);
        obj.Placement.LocalPosition = position;
        var cam = obj.AddComponent<Camera>();
        cam.IsMain = main;
        cam.TargetTexture = target;
        cam.Depth = depth;
        return cam;
    }

    private MeshRenderer AddBox(Vector3 position, Material? material = null, int layer = 0)
    {
        var obj = _engine.Create("box");
        obj.Layer = layer;
        obj.Placement.LocalPosition = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = _box;
        r.Material = material ?? _stone;
        return r;
    }

    [Fact]
    public void Renderers_sharing_mesh_and_material_gather_into_one_batch_and_the_rest_are_culled()
    {
        var cam = AddCamera("eye", Vector3.Zero);
        for (var i = 0; i < 5; i++)
        {
            AddBox(new Vector3(i, 0, -10));
        }
        AddBox(new Vector3(0, 0, 10));        // behind the camera
        AddBox(new Vector3(0, 0, -2000));     // past the far plane
        AddBox(new Vector3(1, 0, -10), _glass);
        var flash = new Material("flash", Rgba.Yellow) { Additive = true };
        AddBox(new Vector3(2, 0, -8), flash);
        var queue = new RenderQueue();
        World.Gather(cam, 16f / 9f, queue);
        var batch = Assert.Single(queue.Opaque);
        Assert.Equal(5, batch.Count);
        // The fifth box added is the fifth transform, so a batch keeps the order in which its
        // renderers were added.
        Assert.Equal(new Vector3(4, 0, -10), batch.Transforms[4].Translation);
        // Blended and additive surfaces come after every opaque one, the farthest first.
        Assert.Equal([_glass, flash], queue.Transparent.Select(b => b.Material));
        // This box joins the existing flash batch. It moves the whole batch ahead of the glass at
        // 10 units, although the batch's other box is only 8 away.
        AddBox(new Vector3(0, 0, -30), flash);
        World.Gather(cam, 16f / 9f, queue);
        Assert.Equal([flash, _glass], queue.Transparent.Select(b => b.Material));
        // Still the two boxes behind the camera and past the far plane; the count starts afresh
        // with each gather, or it would be 4 here.
        Assert.Equal(2, queue.CulledCount);
    }

    [Fact]
    public void Solid_batches_are_drawn_nearest_first_and_a_big_mesh_counts_by_its_near_side()
    {
        var cam = AddCamera("eye", Vector3.Zero);
        var far = new Material("far", Rgba.Red);
        var near = new Material("near", Rgba.Green);
        AddBox(new Vector3(0, 0, -60), far);
        AddBox(new Vector3(0, 0, -6), near);
        var ground = AddBox(new Vector3(0, -1, -100), _stone);
        // The box is 400 deep and centred at z = −100, so it reaches from z = 100 to −300 and
        // passes under the camera. Sorted by its centre it would come last, at 100 units, instead
        // of first.
        ground.Mesh = MeshBuilder.Box("ground", new Vector3(400f, 1f, 400f), Rgba.White);
        var queue = new RenderQueue();

        World.Gather(cam, 16f / 9f, queue);

        Assert.Equal([_stone, near, far], queue.Opaque.Select(b => b.Material));
    }

    [Theory]
    [InlineData(-300f, true)]
    [InlineData(-320.5f, true)] // its centre is past the fog, its near side not
    [InlineData(-322f, false)]  // wholly past the end of the fog
    public void Renderers_wholly_past_the_end_of_the_fog_are_not_drawn(float z, bool drawn)
    {
        var cam = AddCamera("eye", Vector3.Zero);
        World.Lighting = new LightingSettings { FogStart = 60f, FogEnd = 320f };
        // The box reaches 0.5 towards the camera from its centre: at −320.5 its near face lies at
        // 320, at −322 it lies at 321.5, beyond the fog's end.
        AddBox(new Vector3(0, 0, z));
        var queue = new RenderQueue();
        World.Gather(cam, 16f / 9f, queue);
        Assert.Equal(drawn, queue.Opaque.Count == 1);
    }

    [Fact]
    public void Disabled_hidden_destroyed_and_masked_out_renderers_are_not_drawn()
    {
        var cam = AddCamera("eye", Vector3.Zero);
        // Only layer 0 passes the mask, which shuts out the box placed on layer 3 below.
        cam.CullingMask = 1u << 0;
        var disabled = AddBox(new Vector3(0, 0, -5));
        var inactive = AddBox(new Vector3(0, 0, -5));
        var hidden = AddBox(new Vector3(0, 0, -5));
        var destroyed = AddBox(new Vector3(0, 0, -5));
        AddBox(new Vector3(0, 0, -5), layer: 3);
        // Placed one unit deeper than the others, so the transform compared below can belong to no
        // other box.
        var kept = AddBox(new Vector3(0, 0, -6));
        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        hidden.Visible = false;
        destroyed.SceneObject.Destroy();
        _engine.Host.Step();
        var queue = new RenderQueue();
        World.Gather(cam, 1f, queue);
        Assert.Equal(1, queue.InstanceCount);
        Assert.Equal(kept.Placement.LocalToWorld, queue.Opaque[0].Transforms[0]);
        // Enabling the renderer again is enough to bring it back into the next gather.
        disabled.Enabled = true;
        World.Gather(cam, 1f, queue);
        Assert.Equal(2, queue.InstanceCount);
    }

    [Fact]
    public void Gathering_an_unchanged_scene_allocates_nothing()
    {
        var cam = AddCamera("eye", Vector3.Zero);
        for (var i = 0; i < 300; i++)
        {
            // Twenty boxes to a row, x from −5 to 4.5 and z from −20 to −34, with the two
            // materials alternating so that both the opaque and the transparent path are measured.
            AddBox(new Vector3(((i % 20) * 0.5f) - 5f, 0, -20 - (i / 20)), i % 2 == 0 ? _stone : _glass);
        }
        var queue = new RenderQueue();
        // Warm-up: these gathers may allocate while the queue's batches and lists grow to size,
        // and must stay outside the measured span.
        World.Gather(cam, 1.5f, queue);
        World.Gather(cam, 1.5f, queue);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            World.Gather(cam, 1.5f, queue);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes");
        // Proves the measured gathers really handled the whole scene; an empty gather would
        // allocate nothing too.
        Assert.Equal(300, queue.InstanceCount);
    }

    // Pooled effects first shown and a turn of the view onto more of the same mesh: each used to
    // make a batch or grow one mid-play.
    [Fact]
    public void Gathering_allocates_nothing_when_hidden_or_culled_renderers_come_into_view()
    {
        var cam = AddCamera("eye", Vector3.Zero);
        for (var i = 0; i < 100; i++)
        {
            AddBox(new Vector3((i % 10) - 5f, 0, 20 + (i / 10)));   // behind the camera
        }
        var pooled = new List<MeshRenderer>();
        for (var i = 0; i < 8; i++)
        {
            // A new material for each effect means a batch for each, so showing them needs eight
            // batches that the earlier gathers never drew.
            var effect = AddBox(new Vector3(i - 4f, 0, -10), new Material("effect", Rgba.White));
            effect.Visible = false;
            pooled.Add(effect);
        }
        var queue = new RenderQueue();
        World.Gather(cam, 1.5f, queue);
        World.Gather(cam, 1.5f, queue);
        // Nothing has been visible so far, so the queue must have made room for hidden and culled
        // renderers as well.
        Assert.Equal(0, queue.InstanceCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var effect in pooled)
        {
            effect.Visible = true;
        }
        World.Gather(cam, 1.5f, queue);
        // Kept in a local and asserted later, since an assertion inside the measured span could
        // allocate and spoil the figure.
        var shown = queue.InstanceCount;
        // Half a turn about up points the view along +Z: the hundred boxes come into view and the
        // effects fall behind the camera.
        cam.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        World.Gather(cam, 1.5f, queue);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(8, shown);
        Assert.Equal(100, Assert.Single(queue.Opaque).Count);
        Assert.True(allocated == 0, $"{allocated} bytes");
    }

    [Fact]
    public void The_main_camera_is_the_flagged_one_else_the_first_drawing_to_the_window()
    {
        var texture = new RenderTexture("scope", 256, 256);
        Assert.Null(World.MainCamera);
        // A camera that draws to a texture never counts as the main one here, even though it was
        // added first.
        AddCamera("preview", Vector3.Zero, target: texture, depth: 2);
        var first = AddCamera("first", Vector3.Zero);
        Assert.Same(first, World.MainCamera);
        var flagged = AddCamera("flagged", Vector3.Zero, main: true);
        Assert.Same(flagged, World.MainCamera);
        flagged.Enabled = false;
        Assert.Same(first, World.MainCamera);
        // Added last but listed first: texture cameras come in order of rising depth, −1 before 2.
        var early = AddCamera("early", Vector3.Zero, target: texture, depth: -1);
        Assert.Equal(["early", "preview"], World.TextureCameras().Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void The_active_sun_overrides_the_lighting_settings()
    {
        var (dir, color) = World.SunLight();
        Assert.Equal(Vector3.Normalize(World.Lighting.SunDirection), dir);
        var sun = _engine.Create("sun").AddComponent<DirectionalLight>();
        // The light shines the way its object faces, so looking at a point straight below gives a
        // direction of −Y. White at intensity 0.5 then gives 0.5 in each channel.
        sun.Placement.LookAt(sun.Placement.Position + new Vector3(0, -1, 0));
        sun.Color = Rgba.White;
        sun.Intensity = 0.5f;
        (dir, color) = World.SunLight();
        Assert.Equal(-1f, dir.Y, 4);
        Assert.Equal(new Vector3(0.5f), color);
    }

    [Theory]
    [InlineData(0f, 0f, -10f, 640f, 360f)]
    [InlineData(0f, 10f, -10f, 640f, 0f)]
    [InlineData(-5f, 0f, -5f, 0f, 360f)]
    public void A_camera_projects_world_points_to_pixels_and_back(float x, float y, float z, float px, float py)
    {
        var cam = AddCamera("eye", Vector3.Zero);
        // 90° vertical view on a square-pixel 1280×720 picture: the top edge is at 45° up.
        cam.FieldOfView = 90f;
        var size = new Vector2(1280, 720);
        var aspect = size.X / size.Y;
        // The picture is wider than high by the aspect, so the row that expects the left edge has
        // its x stretched to match: −5 × 16/9 ≈ −8.89 at depth 5. The other rows have x = 0.
        var p = cam.WorldToScreen(new Vector3(x * (px == 0f ? aspect : 1f), y, z), size);
        Assert.Equal(px, p.X, 2);
        Assert.Equal(py, p.Y, 2);
        // The third component is the distance in front of the camera along its view, in world
        // units.
        Assert.Equal(-z, p.Z, 3);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(p.X, p.Y), size);
        var target = Vector3.Normalize(new Vector3(x * (px == 0f ? aspect : 1f), y, z));
        Assert.Equal(Vector3.Zero, origin);
        Assert.True(Vector3.Dot(dir, target) > 0.9999f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_projection_maps_near_and_far_to_the_ends_of_the_depth_range(bool orthographic)
    {
        var m = orthographic ? CameraMath.Orthographic(10f, 1.5f, 0.5f, 200f) : CameraMath.Perspective(60f, 1.5f, 0.5f, 200f);
        // The camera looks along −Z, so the near plane is at z = −0.5 and the far one at −200.
        // Dividing by W matters for the perspective case and changes nothing for the parallel one.
        var near = Vector4.Transform(new Vector4(0, 0, -0.5f, 1), m);
        var far = Vector4.Transform(new Vector4(0, 0, -200f, 1), m);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void A_top_down_parallel_camera_maps_the_ground_evenly_and_culls_outside_its_square()
    {
        var cam = AddCamera("map", new Vector3(100, 50, 100));
        cam.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        cam.Orthographic = true;
        // The size is half the height of the view: 40 units span 200 pixels, or 5 pixels a unit,
        // so 10 units right and 10 up from the centre give (150, 50).
        cam.OrthographicSize = 20f;
        var size = new Vector2(200, 200);
        // Looking down with up = −Z: world +X is screen right, world −Z is screen up.
        var p = cam.WorldToScreen(new Vector3(110, 0, 90), size);
        Assert.Equal(150f, p.X, 2);
        Assert.Equal(50f, p.Y, 2);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(150, 50), size);
        // Rays of a parallel camera share a direction and differ in origin, so this one starts
        // above the point at the camera's height.
        Assert.Equal(new Vector3(110, 50, 90), origin, new Vector3EqualityWithin(1e-3f));
        Assert.Equal(-1f, dir.Y, 4);
        AddBox(new Vector3(110, 0, 90));
        // Thirty units right of the centre, past the 20 the view covers, so only the first box is
        // gathered.
        AddBox(new Vector3(130, 0, 100));
        var queue = new RenderQueue();
        World.Gather(cam, 1f, queue);
        Assert.Equal(1, queue.InstanceCount);
    }

    private sealed class Vector3EqualityWithin(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must hash alike; a constant is the simple
        /// way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
