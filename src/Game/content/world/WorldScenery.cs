/*
 * Turns a world layout into a detached object hierarchy. Build gets the costly data (height grid,
 * terrain meshes, prop meshes, scatter plan, ground material) from Prepare, which generates it
 * under a lock and keeps it in a static cache. It then creates the light per-scene objects: one
 * ground collider, plus renderers for the chunks and props that pass the distance tests in the
 * options. AddProp places each kept prop and points it at the shared meshes.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.World;

/// <summary>
/// Builds the valley as scene objects: ground chunks with a physics height field, and the trees,
/// rocks, bushes and grass of the prop plan, all sharing a handful of meshes so each kind draws
/// as one instanced batch. Meshes are made once per process and reused by every scene load.
/// </summary>
public static class WorldScenery
{
    public const string RootName = "World";
    public const string GroundName = "Ground";

    private static readonly Lock Gate = new();
    private static readonly Dictionary<(int Seed, int Resolution, float SmallSceneryDensity), Cached> Cache = [];

    /// <summary>A dormant hierarchy named "World"; add it to a scene to wake it.</summary>
    public static SceneObject Build(WorldLayout world, SceneryOptions options)
    {
        var cached = Prepare(world, options);
        var root = new SceneObject(RootName);
        var ground = root.CreateChild(GroundName);
        ground.Tag = "Ground";
        var collider = ground.AddComponent<TerrainCollider>();
        collider.Origin = new Vector3(cached.Grid.Origin.X, 0, cached.Grid.Origin.Y);
        // The collider takes the whole height grid, while the loop below drops far chunks, so the
        // ground stays solid beyond what is drawn.
        collider.SetHeights(cached.Grid.Resolution, cached.Grid.Resolution, cached.Grid.CellSize, cached.Grid.Heights);
        var chunkSize = options.CellsPerChunk * cached.Grid.CellSize;
        foreach (var mesh in cached.Terrain)
        {
            var c = mesh.BoundsCenter;
            // The distance is measured to the chunk's centre, and a square's corner lies about
            // 0.71 sides from it, so one full side of margin keeps chunks that only reach into the
            // radius. With 16 cells of 4 units and a radius of 300, centres up to 364 away are
            // kept.
            if (Vector2.Distance(new Vector2(c.X, c.Z), options.Center) > options.Radius + chunkSize)
            {
                continue;
            }
            var chunk = ground.CreateChild(mesh.Name);
            var r = chunk.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = cached.GroundMaterial;
        }
        var props = root.CreateChild("Props");
        foreach (var item in cached.Props)
        {
            var p = new Vector2(item.Position.X, item.Position.Z);
            if (Vector2.Distance(p, options.Center) > options.Radius)
            {
                continue;
            }
            // Grass past GrassRadius survives only close to a site; the Radius test above still
            // limits it there.
            if (item.Kind == ScatterKind.GrassTuft && Vector2.Distance(p, options.Center) > options.GrassRadius && !NearSite(world, p))
            {
                continue;
            }
            // The clear ring removes every kind except grass and rocks.
            if (item.Kind is not ScatterKind.GrassTuft and not ScatterKind.Rock && InRing(p, options))
            {
                continue;
            }
            AddProp(props, cached.Meshes, item, options.Colliders);
        }
        return root;
    }

    private static bool InRing(Vector2 p, SceneryOptions options)
    {
        var d = Vector2.Distance(p, options.Center);
        // Both edges belong to the ring: with Inner 20 and Outer 30, a prop at exactly 20 or 30 is
        // dropped.
        return d >= options.ClearRing.Inner && d <= options.ClearRing.Outer;
    }

    private static bool NearSite(WorldLayout world, Vector2 p)
    {
        foreach (var s in world.Sites)
        {
            // The reach is 1.4 times the site's radius, so a site of radius 50 keeps grass up to,
            // but not at, 70 from its centre.
            if (Vector2.Distance(p, s.Center) < s.Radius * 1.4f)
            {
                return true;
            }
        }
        return false;
    }

    private static void AddProp(SceneObject parent, PropMeshes meshes, ScatterItem item, bool colliders)
    {
        var obj = parent.CreateChild(item.Kind.ToString());
        // The offset is in the parent's space, so each prop sinks by the same 0.15 whatever its
        // scale.
        obj.Placement.LocalPosition = item.Position - new Vector3(0, 0.15f, 0);
        obj.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, item.YawDegrees * MathF.PI / 180f);
        obj.Placement.LocalScale = new Vector3(item.Scale);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = meshes.Get(item.Kind, item.Variant);
        r.Material = meshes.MaterialFor(item.Kind);
        // Tags are set in the switch below, so without colliders trees and rocks stay untagged
        // too.
        if (!colliders)
        {
            return;
        }
        switch (item.Kind)
        {
            case ScatterKind.PineTree or ScatterKind.BroadleafTree:
                obj.Tag = "Tree";
                var trunk = obj.AddComponent<CapsuleCollider>();
                trunk.Radius = 0.35f;
                trunk.Height = 6f;
                trunk.Center = new Vector3(0, 3f, 0);
                break;
            case ScatterKind.Rock:
                obj.Tag = "Rock";
                var rock = obj.AddComponent<SphereCollider>();
                rock.Radius = 1f;
                rock.Center = new Vector3(0, 0.3f, 0);
                break;
        }
    }

    private static Cached Prepare(WorldLayout world, SceneryOptions options)
    {
        // The lock is held through generation, so a second caller waits for the finished entry
        // instead of building its own.
        lock (Gate)
        {
            var key = (world.Seed, options.Resolution, options.SmallSceneryDensity);
            if (!Cache.TryGetValue(key, out var cached))
            {
                var grid = world.Sample(options.Resolution);
                cached = new Cached(
                    grid,
                    TerrainMeshes.Build(world, grid, options.CellsPerChunk),
                    new PropMeshes(),
                    new ScatterPlanner(world).Plan(options.PropSeed, smallSceneryDensity: options.SmallSceneryDensity),
                    new Material("ground", Rgba.White));
                // Stored only once every part is built, so an exception leaves no partial entry
                // and the next call tries again.
                Cache[key] = cached;
            }
            return cached;
        }
    }

    /// <summary>
    /// Shared by every hierarchy built from the entry: changing a mesh, the material or a list here
    /// affects them all.
    /// </summary>
    private sealed record Cached(TerrainGrid Grid, List<Mesh> Terrain, PropMeshes Meshes, List<ScatterItem> Props, Material GroundMaterial);
}
