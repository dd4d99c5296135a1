/*
 * Checks when trigger colliders report that something entered or left them. A test builds a small
 * scene through PhysicsScene, advances the host by steps or seconds, then compares the ordered
 * lines gathered by a PhysicsLog with the exact sequence expected, so a repeated callback fails
 * just like a missing one. xUnit creates a new instance of the class for each test case, so the
 * scene starts empty every time and Dispose tears it down.
 */
using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AMoverPassingThroughATriggerEntersOnceAndLeavesOnce()
    {
        var zone = _scene.Box("zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<PhysicsLog>();
        var (body, log) = _scene.Mover("runner", new Vector3(-5, 0, 0), kinematic: true);
        // Two seconds at this speed take the runner from x = -5 to about 7, well past the zone's
        // far face at x = 1, so both events fall within the run.
        body.Velocity = new Vector3(6, 0, 0);

        _scene.Host.AdvanceSeconds(2.0);

        Assert.Equal(["entered:zone", "left:zone"], log.Lines);
        Assert.Equal(["entered:runner", "left:runner"], zoneLog.Lines);
    }

    [Fact]
    public void StayingInsideATriggerDoesNotEnterAgainAndComingBackDoes()
    {
        _scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var (body, log) = _scene.Mover("walker", new Vector3(-5, 0, 0), kinematic: true);
        // Half a second at 10 brings the walker to about x = 0; the next second at 0.5 moves it
        // only to about 0.5, still inside the faces at x = -2 and 2.
        body.Velocity = new Vector3(10, 0, 0);
        _scene.Host.AdvanceSeconds(0.5);
        body.Velocity = new Vector3(0.5f, 0, 0);
        _scene.Host.AdvanceSeconds(1.0);
        Assert.Equal(["entered:zone"], log.Lines);

        body.Velocity = Vector3.Zero;
        body.Placement.Position = new Vector3(20, 0, 0);
        // Each jump needs its own step: without this one the body would be back at the origin
        // before the physics saw it outside.
        _scene.Host.Step();
        body.Placement.Position = Vector3.Zero;
        _scene.Host.Step();

        Assert.Equal(["entered:zone", "left:zone", "entered:zone"], log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATriggerWhoseOtherSideIsDisabledOrDestroyedHearsLeft(bool destroy)
    {
        var zone = _scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<PhysicsLog>();
        var (body, _) = _scene.Mover("visitor", Vector3.Zero, kinematic: true);
        _scene.Host.Step();
        Assert.Equal(["entered:visitor"], zoneLog.Lines);

        // The trigger's log is the one checked, since the visitor is destroyed or inactive by then
        // and the trigger must still hear of it.
        if (destroy)
        {
            body.SceneObject.Destroy();
        }
        else
        {
            body.SceneObject.SetActive(false);
        }
        _scene.Host.Advance(2);

        Assert.Equal(["entered:visitor", "left:visitor"], zoneLog.Lines);
    }

    [Fact]
    public void ATriggerMovedOverStaticCollidersEntersThemEvenAtTimeScaleZero()
    {
        _scene.Box("crate", new Vector3(10, 0, 0), Vector3.One);
        var probe = _scene.Ball("probe", Vector3.Zero, trigger: true);
        var log = probe.SceneObject.AddComponent<PhysicsLog>();
        // With time stopped nothing moves by velocity, so only the position written below can
        // bring the probe to the crate.
        _scene.Host.Time.TimeScale = 0f;

        _scene.Host.Step();
        probe.Placement.Position = new Vector3(10, 0, 0);
        _scene.Host.Step();

        Assert.Equal(["entered:crate"], log.Lines);
    }

    [Fact]
    public void ACallbackThatDeactivatesItsOwnTriggerFiresOnceAndTheVisitorHearsLeft()
    {
        // Guards the one-shot volume pattern: switching the volume off from its own entered call
        // must not re-enter or crash, and the visitor is told it left.
        var zone = _scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var once = zone.SceneObject.AddComponent<SwitchOffWhenEntered>();
        var (body, log) = _scene.Mover("player", new Vector3(-4, 0, 0), kinematic: true);
        // One second at 4 takes the player from x = -4 to about the zone's centre, so it never
        // walks out; its left line can come only from the zone switching off.
        body.Velocity = new Vector3(4, 0, 0);

        _scene.Host.AdvanceSeconds(1.0);

        Assert.Equal(1, once.Entries);
        Assert.False(zone.SceneObject.ActiveSelf);
        Assert.Equal(["entered:zone", "left:zone"], log.Lines);
    }

    [Fact]
    public void ABulletFastEnoughToSkipAThinVolumeInOneStepStillEntersAndLeavesIt()
    {
        var zone = _scene.Box("membrane", new Vector3(5, 0, 0), new Vector3(0.2f, 4, 4), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<PhysicsLog>();
        var (bullet, log) = _scene.Mover("bullet", new Vector3(0.5f, 0, 0), kinematic: true, radius: 0.05f);
        _scene.Host.Step();
        // With steps of a sixtieth of a second the bullet covers 5 units at a time, going from x =
        // 0.5 to 5.5 and over the membrane between 4.9 and 5.1 without ever stopping inside it.
        bullet.Velocity = new Vector3(300, 0, 0);

        _scene.Host.Step();
        _scene.Host.Step();

        Assert.True(bullet.Placement.Position.X > 9f);
        Assert.Equal(["entered:membrane", "left:membrane"], log.Lines);
        Assert.Equal(["entered:bullet", "left:bullet"], zoneLog.Lines);
    }

    [Fact]
    public void ATeleportedBodyDoesNotPassThroughTheVolumesOnTheWay()
    {
        _scene.Box("between", new Vector3(3, 0, 0), new Vector3(1, 4, 4), trigger: true);
        var (body, log) = _scene.Mover("player", Vector3.Zero, kinematic: true);
        _scene.Host.Step();

        // A sweep from 0 to 6 would cross the volume between x = 2.5 and 3.5, so the empty log
        // shows that a teleport is not treated as very fast motion.
        body.Teleport(new Vector3(6, 0, 0));
        _scene.Host.Advance(2);

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AVolumeSwitchedOnOverTheGroundEntersNothingButABodyStandingInItEnters()
    {
        _scene.Add<TerrainCollider>("ground", new Vector3(-10, 0, -10), t => t.SetHeights(11, 11, 2f, (x, z) => 0f));
        _scene.Box("crate", new Vector3(1, 0.5f, 0), Vector3.One);
        var (body, _) = _scene.Mover("player", new Vector3(-1, 1, 0), kinematic: true);
        // Ground, crate and player all overlap this volume, so the single line expected in its log
        // shows that the two static colliders are left out.
        var zone = _scene.Box("finish", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        zone.SceneObject.SetActive(false);
        var zoneLog = zone.SceneObject.AddComponent<PhysicsLog>();
        _scene.Host.Step();

        zone.SceneObject.SetActive(true);
        _scene.Host.Advance(3);

        Assert.Equal(["entered:player"], zoneLog.Lines);
        Assert.True(body.IsActiveAndEnabled);
    }

    private sealed class SwitchOffWhenEntered : Component
    {
        public int Entries { get; private set; }

        protected internal override void OnTriggerEntered(Collider other)
        {
            // Counting comes before the switch-off, so a second callback caused by the
            // deactivation would show as two entries.
            Entries++;
            SceneObject.SetActive(false);
        }
    }
}
