/*
 * Checks which solid pairs report a contact, how often, to whom, and where bodies come to rest.
 * Scenes are built from boxes, terrain and balls with bodies, run for a few seconds of engine
 * time, and then judged by the callback recorders and final positions. The recorders keep contact
 * beginnings, so comparing the whole list also proves that a lasting touch was not reported twice.
 */
using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AKinematicBodyPushingThroughAStaticBoxBeginsOneContactWithANormalTowardsEachSide()
    {
        var wall = _scene.Box("wall", new Vector3(3, 0, 0), new Vector3(1, 4, 4));
        var wallLog = wall.SceneObject.AddComponent<PhysicsLog>();
        var (body, log) = _scene.Mover("cart", Vector3.Zero, kinematic: true);
        // The ball has radius 0.5 and the wall's near face is at 2.5, so they meet with the centre
        // at x = 2 after one second. Being kinematic, the body isn't stopped and goes on into the
        // wall.
        body.Velocity = new Vector3(2, 0, 0);

        _scene.Host.AdvanceSeconds(2.0);

        Assert.Equal(["contact:wall"], log.Lines);
        Assert.Equal(["contact:cart"], wallLog.Lines);
        // Each side gets its own normal, pointing from the other collider towards the receiver: -X
        // for the cart and +X for the wall.
        Assert.True(Vector3.Dot(log.Contacts[0].Normal, -Vector3.UnitX) > 0.99f);
        Assert.True(Vector3.Dot(wallLog.Contacts[0].Normal, Vector3.UnitX) > 0.99f);
        Assert.Equal(2.5f, log.Contacts[0].Point.X, 1);
    }

    [Fact]
    public void TwoStaticSolidsOverlappingNeverReportAContact()
    {
        var a = _scene.Box("a", Vector3.Zero, Vector3.One);
        var log = a.SceneObject.AddComponent<PhysicsLog>();
        // The unit cubes overlap by half a metre from the start, so the empty log comes from both
        // being static and not from a missed overlap.
        _scene.Box("b", new Vector3(0.5f, 0, 0), Vector3.One);

        _scene.Host.Advance(5);

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TwoMovingBodiesMeetingBeginOneContactEach()
    {
        var (left, leftLog) = _scene.Mover("left", new Vector3(-3, 0, 0), kinematic: true);
        var (right, rightLog) = _scene.Mover("right", new Vector3(3, 0, 0), kinematic: true);
        // The gap between surfaces is 5 m and closes at 4 m/s, so they meet after 1.25 s. Neither
        // is stopped, and they have parted again before the 2 s are over.
        left.Velocity = new Vector3(2, 0, 0);
        right.Velocity = new Vector3(-2, 0, 0);

        _scene.Host.AdvanceSeconds(2.0);

        Assert.Equal(["contact:right"], leftLog.Lines);
        Assert.Equal(["contact:left"], rightLog.Lines);
    }

    [Fact]
    public void ADynamicBodyFallsOntoAFloorRestsOnItAndTouchesItOnce()
    {
        _scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var (body, log) = _scene.Mover("rock", new Vector3(0, 3, 0), kinematic: false);

        _scene.Host.AdvanceSeconds(3.0);

        // A single line means that settling on the floor didn't break and restart the contact.
        Assert.Equal(["contact:floor"], log.Lines);
        Assert.Equal(0.5f, body.Placement.Position.Y, 1);
        Assert.True(body.IsGrounded);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.5f);
    }

    [Fact]
    public void AFastFallingBodyDoesNotPassThroughAThinFloor()
    {
        _scene.Box("plank", new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10));
        var (body, log) = _scene.Mover("anvil", new Vector3(0, 3.7f, 0), kinematic: false, radius: 0.2f);
        // At 90 m/s the ball moves 1.5 m per step. Leaving gravity aside, its centre would go 3.7,
        // 2.2, 0.7, -0.8, and neither of the last two places overlaps the 0.1 m plank, so testing
        // end positions alone would miss it.
        body.Velocity = new Vector3(0, -90, 0);

        _scene.Host.AdvanceSeconds(1.0);

        Assert.Equal(["contact:plank"], log.Lines);
        Assert.Equal(0.2f, body.Placement.Position.Y, 1);
    }

    [Fact]
    public void ADynamicBodyComesToRestOnTheTerrainAtItsHeight()
    {
        _scene.Add<TerrainCollider>("ground", new Vector3(-10, 0, -10), t => t.SetHeights(21, 21, 1f, (x, z) => 0.1f * x));
        var (body, log) = _scene.Mover("rock", new Vector3(0, 5, 0), kinematic: false);
        // High friction keeps the ball from rolling far along the 1 in 10 slope; the ground height
        // is still worked out from wherever it stops.
        body.Friction = 50f;

        _scene.Host.AdvanceSeconds(3.0);

        var p = body.Placement.Position;
        // The terrain's origin is at x = -10, so world x plus 10 gives the local x used by the
        // height function.
        var ground = 0.1f * (p.X + 10);
        Assert.Equal(["contact:ground"], log.Lines);
        Assert.InRange(p.Y - ground, 0.4f, 0.6f);
    }

    [Fact]
    public void AColliderParentedOntoABodyMovesWithItAndReportsToIt()
    {
        var (carrier, carrierLog) = _scene.Mover("carrier", Vector3.Zero, kinematic: true);
        var rifle = _scene.Box("rifle", new Vector3(0, 5, 0), new Vector3(0.2f, 0.2f, 2f));
        _scene.Box("target", new Vector3(6, 0, 0), Vector3.One);
        // This step runs with the rifle still standing alone, so the test covers a collider that
        // joins a body after it has already been simulated.
        _scene.Host.Step();

        rifle.Placement.SetParent(carrier.Placement, keepWorld: false);
        rifle.Placement.LocalPosition = new Vector3(0, 0, 0.5f);
        carrier.Velocity = new Vector3(3, 0, 0);
        _scene.Host.AdvanceSeconds(2.0);

        Assert.Same(carrier, rifle.AttachedBody);
        // Two lines, one per collider: the rifle and the carrier's own ball each begin a contact
        // with the target, and both report to the body's object.
        Assert.Equal(["contact:target", "contact:target"], carrierLog.Lines);
    }

    [Fact]
    public void AChildColliderReportsToTheBodyObjectAsWellAsItsOwn()
    {
        // The hierarchy is complete before it enters the scene. The vehicle has no collider of its
        // own, so a contact can reach its recorder only through the child's box.
        var vehicle = new SceneObject("vehicle");
        var body = vehicle.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.Velocity = new Vector3(3, 0, 0);
        var vehicleLog = vehicle.AddComponent<PhysicsLog>();
        var bumper = vehicle.CreateChild("bumper");
        bumper.AddComponent<BoxCollider>();
        var bumperLog = bumper.AddComponent<PhysicsLog>();
        _scene.Host.Scenes.ActiveScene.Add(vehicle);
        _scene.Box("post", new Vector3(3, 0, 0), Vector3.One);

        _scene.Host.AdvanceSeconds(2.0);

        Assert.Equal(["contact:post"], vehicleLog.Lines);
        Assert.Equal(["contact:post"], bumperLog.Lines);
        Assert.Same(body, bumper.GetComponent<BoxCollider>()!.AttachedBody);
    }
}
