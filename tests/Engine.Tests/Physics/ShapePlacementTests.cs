/*
 * Checks that shapes are simulated and queried where their transforms put them, including under a
 * turned or scaled parent, at an angle, or at unusable coordinates. Rays give exact distances to
 * compare with hand-worked geometry, and a falling crate checks the same for contacts. The last
 * test compares the terrain's height and normal lookups with a ray hitting the same surface.
 */
using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

public sealed class ShapePlacementTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Expected distance is 10 minus the shape's reach towards the ray. A 2 m box turned 45 degrees
    /// shows an edge √2 from its centre. The capsule's height of 3 includes its caps, so it reaches
    /// 1.5 end on, 0.5 from the side, and 3 at scale 2.
    /// </summary>
    public static TheoryData<string, float, float, float> Shapes => new()
    {
        // shape, yaw of the parent (degrees), uniform scale of the parent, expected ray distance from x = -10
        { "box", 0f, 1f, 9f },
        { "box", 45f, 1f, 10f - MathF.Sqrt(2f) },
        { "box", 90f, 2f, 8f },
        { "sphere", 0f, 3f, 7f },
        { "capsule-x", 0f, 1f, 8.5f },
        { "capsule-x", 90f, 1f, 9.5f },
        { "capsule-x", 0f, 2f, 7f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ARayMeetsTheShapeWhereItsPlacementPutsIt(string shape, float yaw, float scale, float expected)
    {
        var parent = new SceneObject("holder");
        // Scale and yaw are set on the parent and the shape sits on the child, so the collider has
        // to use the world transform and not its local one.
        parent.Placement.LocalScale = new Vector3(scale);
        parent.Placement.LocalEulerAngles = new Vector3(0, yaw, 0);
        var child = parent.CreateChild("shape");
        switch (shape)
        {
            case "box":
                child.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                break;
            case "sphere":
                child.AddComponent<SphereCollider>().Radius = 1f;
                break;
            default:
                var c = child.AddComponent<CapsuleCollider>();
                c.Axis = CapsuleAxis.X;
                c.Radius = 0.5f;
                c.Height = 3f;
                break;
        }
        _scene.Host.Scenes.ActiveScene.Add(parent);
        _scene.Host.Step();

        Assert.True(_scene.World.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal(expected, hit.Distance, 3);
        Assert.True(hit.Normal.X < 0f, "the normal faces the ray");
        // Scaling must not leak into the normal, which has to stay one unit long.
        Assert.Equal(1f, hit.Normal.Length(), 3);
    }

    [Fact]
    public void ARotatedBoxResting45DegreesOffAnotherStillTouchesItOnlyWhenTheyMeet()
    {
        var floor = _scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = _scene.Box("crate", new Vector3(0, 3, 0), Vector3.One);
        crate.Placement.LocalEulerAngles = new Vector3(0, 45, 45);
        var body = crate.SceneObject.AddComponent<PhysicsBody>();
        var log = crate.SceneObject.AddComponent<PhysicsLog>();

        _scene.Host.AdvanceSeconds(3.0);

        // Tipped onto an edge, the crate's lowest point is half a diagonal below its centre.
        Assert.Equal(["contact:floor"], log.Lines);
        Assert.Equal(MathF.Sqrt(2f) / 2f, body.Placement.Position.Y, 1);
        Assert.Same(floor, log.Contacts[0].Other);
        // The normal given to the crate points up from the floor towards it.
        Assert.True(log.Contacts[0].Normal.Y > 0.9f);
    }

    [Fact]
    public void AShapeAtABrokenPositionDoesNotStallTheStepOrTheCasts()
    {
        // A NaN or far-off bound once meant a cell loop over billions of cells.
        var lost = _scene.Ball("lost", new Vector3(float.NaN, 0, 0));
        // This ball lies on the same line as the test ray, far beyond the near one.
        _scene.Ball("far", new Vector3(3e12f, 0, 0));
        _scene.Ball("near", new Vector3(5, 0, 0));
        _scene.Host.Step();
        // The second step covers a shape that moves from one unusable position to another, on top
        // of one that starts there.
        lost.Placement.Position = new Vector3(1, float.PositiveInfinity, 0);
        _scene.Host.Step();

        Assert.True(_scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // The healthy ball must still be found, so the broken shapes may neither hide it nor be
        // hit in its place.
        Assert.Equal("near", hit.SceneObject.Name);
    }

    [Fact]
    public void TerrainHeightsAndNormalsAgreeWithTheRampTheyDescribe()
    {
        var ground = _scene.Add<TerrainCollider>("ground", new Vector3(-5, 1, -5), t => t.SetHeights(11, 11, 1f, (x, z) => 0.5f * z));
        _scene.Host.Step();

        // Takes world coordinates and returns a world height: z = 2.25 is 7.25 from the terrain's
        // origin, giving 3.625 plus the origin's own 1.
        Assert.Equal(1f + 0.5f * 7.25f, ground.GetHeight(0.3f, 2.25f), 4);
        var n = ground.GetNormal(0.3f, 2.25f);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 1, -0.5f)), n);
        Assert.True(_scene.World.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        // At z = 0 the ramp is 5 m in, so the surface is at 3.5 and the ray travels 16.5.
        Assert.Equal(20f - (1f + 2.5f), hit.Distance, 2);
        Assert.Equal(n, hit.Normal);
        // A 3 by 3 grid needs nine samples, so an array of eight is refused.
        Assert.Throws<ArgumentException>(() => ground.SetHeights(3, 3, 1f, new float[8]));
    }
}
