/*
 * Casts rays and spheres at one fixed row of shapes and checks what is hit, how far away and with
 * which normal. The constructor builds the row and steps once, and xUnit makes a new instance per
 * test case, so a test may move shapes without disturbing others. Along +X from the origin come a
 * trigger, a ball, a box and a capsule, each on its own layer, so a mask can pick out any of them.
 */
using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public RaycastTests()
    {
        // A row of shapes along +X at different distances and layers, plus a trigger and terrain.
        _scene.Box("box", new Vector3(10, 0, 0), new Vector3(2, 2, 2), layer: 1);
        _scene.Ball("ball", new Vector3(5, 0, 0), 1f, layer: 2);
        _scene.Add<CapsuleCollider>("capsule", new Vector3(20, 0, 0), c =>
        {
            c.Radius = 0.5f;
            c.Height = 3f;
        }, layer: 3);
        _scene.Box("mist", new Vector3(2, 0, 0), Vector3.One, layer: 4, trigger: true);
        _scene.Add<TerrainCollider>("ground", new Vector3(-50, -3, -50), t => t.SetHeights(51, 51, 2f, (x, z) => 0f), layer: 5);
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Distances are centre minus extent: 5 - 1 for the ball, 10 - 1 for the box, 20 - 0.5 for the
    /// capsule. The first row also shows that triggers are skipped by default, as the mist begins
    /// at 1.5. The last row misses because the terrain lies 3 m below a level ray.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, "ball", 4f)]
    [InlineData(1 << 1, "box", 9f)]
    [InlineData((1 << 1) | (1 << 3), "box", 9f)]
    [InlineData(1 << 3, "capsule", 19.5f)]
    [InlineData(1 << 5, null, 0f)]
    public void ARayHitsTheNearestColliderItsMaskAllows(int mask, string? expected, float distance)
    {
        var hit = _scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var h, 100f, mask);

        Assert.Equal(expected is not null, hit);
        if (hit)
        {
            Assert.Equal(expected, h.SceneObject.Name);
            Assert.Equal(distance, h.Distance, 3);
            Assert.Equal(new Vector3(distance, 0, 0), h.Point);
            Assert.Equal(-Vector3.UnitX, h.Normal);
        }
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirstAndTriggersOnlyWhenAsked()
    {
        var hits = new List<RaycastHit>();

        _scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100f);
        Assert.Equal(["ball", "box", "capsule"], hits.ConvertAll(h => h.SceneObject.Name));

        // The list is reused without clearing, so the exact comparison also proves that a query
        // replaces earlier results.
        _scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100f, includeTriggers: true);
        Assert.Equal(["mist", "ball", "box", "capsule"], hits.ConvertAll(h => h.SceneObject.Name));

        // A 7 m range takes in the ball at 4 and cuts off the box at 9.
        _scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 7f);
        Assert.Equal(["ball"], hits.ConvertAll(h => h.SceneObject.Name));
    }

    [Fact]
    public void ARayDownFindsTheTerrainAndARayFromInsideAShapePassesOutOfIt()
    {
        Assert.True(_scene.World.Raycast(new Vector3(-20, 10, 3), -Vector3.UnitY, out var ground));
        Assert.Equal("ground", ground.SceneObject.Name);
        Assert.Equal(13f, ground.Distance, 2);
        Assert.Equal(Vector3.UnitY, ground.Normal);

        // The ray starts at the ball's centre, so the ball is passed over and the box beyond it is
        // reported.
        Assert.True(_scene.World.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var fromInside));
        Assert.Equal("box", fromInside.SceneObject.Name);
    }

    [Fact]
    public void ASphereCastStopsWhereTheBallFirstTouches()
    {
        // Passes beside the ball (1 m off its surface) with a 1.5 m radius, so it touches it first.
        Assert.True(_scene.World.SphereCast(new Vector3(0, 2, 0), 1.5f, Vector3.UnitX, out var hit, 100f));
        Assert.Equal("ball", hit.SceneObject.Name);
        // Hit distance is how far the moving centre travelled. Touching means centres 2.5 apart
        // (1.5 + 1); with 2 m of height between them, that leaves 1.5 m along X, so the cast stops
        // at 3.5.
        var centre = new Vector3(hit.Distance, 2, 0);
        Assert.Equal(2.5f, Vector3.Distance(centre, new Vector3(5, 0, 0)), 2);

        // The mask leaves out the ball in the way. The sphere meets the box's flat face, so it
        // stops one radius early: 9 - 0.5 = 8.5.
        Assert.True(_scene.World.SphereCast(new Vector3(0, 0.5f, 0), 0.5f, Vector3.UnitX, out var boxHit, 100f, 1 << 1));
        Assert.Equal("box", boxHit.SceneObject.Name);
        Assert.Equal(8.5f, boxHit.Distance, 2);
        Assert.Equal(-Vector3.UnitX, boxHit.Normal);
    }

    [Fact]
    public void OverlapSphereFindsWhatTheBallTouchesAndAQueryFollowsMovesMadeSinceTheStep()
    {
        var found = new List<Collider>();
        // The ball's surface at x = 6 and the box's face at x = 9 are both 1.5 m from the centre,
        // just within the 1.6 m radius.
        _scene.World.OverlapSphere(new Vector3(7.5f, 0, 0), 1.6f, found);
        // Sorted by name so that the test doesn't depend on the order in which the overlap query
        // lists its finds.
        Assert.Equal(["ball", "box"], found.ConvertAll(c => c.SceneObject.Name).Order());

        var ball = _scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var h) ? h.Collider : null;
        // No step follows the move, so the next ray finds the box only if the query itself picks
        // up the new position.
        ball!.Placement.Position = new Vector3(0, 0, 30);
        Assert.True(_scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var after));
        Assert.Equal("box", after.SceneObject.Name);
    }
}
