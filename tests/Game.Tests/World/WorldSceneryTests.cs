/*
 * Builds scenery from a world layout and inspects the resulting object tree. One test compares a
 * limited corner, built without colliders, against the whole valley by counting ground chunks and
 * capsule colliders. The other puts the whole valley into a running engine host and compares the
 * terrain collider's heights with the layout's height function.
 */
using System.Numerics;
using Talonfall.Content.World;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Game.Tests.World;

public sealed class WorldSceneryTests
{
    [Fact]
    public void A_backdrop_builds_only_its_corner_of_the_valley_and_no_prop_colliders()
    {
        var world = new WorldLayout();
        var site = world.Site("campaign-1");
        var corner = WorldScenery.Build(world, new SceneryOptions(site.Center, 120f, 50f) { Colliders = false });
        var whole = WorldScenery.Build(world, SceneryOptions.WholeValley(world));

        var cornerChunks = corner.Find(WorldScenery.GroundName)!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var allChunks = whole.Find(WorldScenery.GroundName)!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // At least one chunk, so an empty corner cannot pass, and at most a quarter of the
        // valley's: 64 chunks would allow 16.
        Assert.InRange(cornerChunks.Count, 1, allChunks.Count / 4);
        Assert.Empty(corner.GetComponentsInChildren<CapsuleCollider>(includeInactive: true));
        // Shows that the whole valley does carry capsule colliders, without which the empty result
        // for the corner would prove nothing.
        Assert.NotEmpty(whole.GetComponentsInChildren<CapsuleCollider>(includeInactive: true));

        // Every prop of the backdrop stands within its circle, and all share a few meshes.
        var props = corner.Find("Props")!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Positions are measured on the ground plane, x and z, with 0.01 m for rounding at the 120
        // m edge.
        Assert.All(props, p => Assert.True(Vector2.Distance(new Vector2(p.Placement.LocalPosition.X, p.Placement.LocalPosition.Z), site.Center) <= 120.01f));
        Assert.InRange(props.Select(p => p.Mesh).Distinct().Count(), 1, 13);
    }

    [Fact]
    public void The_ground_collider_matches_the_ground_function()
    {
        using var dir = new TempFolder("scenery");
        using var host = new EngineHost(new EngineOptions { DataDirectory = dir.Path, LogToConsole = false, LogToFile = false });
        var world = new WorldLayout();
        var root = host.Scenes.ActiveScene.Add(WorldScenery.Build(world, SceneryOptions.WholeValley(world)));
        var ground = root.Find(WorldScenery.GroundName)!.GetComponent<TerrainCollider>()!;
        foreach (var (x, z) in new[] { (0f, 0f), (-190f, 120f), (300f, -310f) })
        {
            // The difference is signed, so the collider may lie up to 0.6 m above or below the
            // function at these points.
            Assert.InRange(ground.GetHeight(x, z) - world.Height(x, z), -0.6f, 0.6f);
        }
    }
}
