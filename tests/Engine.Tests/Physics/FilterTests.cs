/*
 * Checks the ways to keep colliders apart, by layer pair or by single collider pair, and what
 * callbacks can read about the other collider. A suppressed pair must produce no trigger event, no
 * contact and no push, while casts can still find the shape. Filters are set through the world,
 * sometimes before the first step and sometimes while a touch is in progress. Layers belong to the
 * scene object, so a test gives them when it creates the shape.
 */
using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

public sealed class FilterTests : IDisposable
{
    private const int Players = 8;
    private const int Ghosts = 9;
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public enum Suppression
    {
        None,
        LayerMatrix,
        IgnoredPair,
    }

    [Theory]
    [InlineData(Suppression.None, true)]
    [InlineData(Suppression.LayerMatrix, false)]
    [InlineData(Suppression.IgnoredPair, false)]
    public void SuppressedPairsGetNoTriggerNoContactAndNoPush(Suppression how, bool expectTouch)
    {
        // The player starts inside this zone, which spans y = 4 to 6, then falls out of it to the
        // floor at y = 0. One fall thus tests both trigger and solid behaviour.
        var zone = _scene.Box("zone", new Vector3(0, 5, 0), new Vector3(2, 2, 2), layer: Ghosts, trigger: true);
        var floor = _scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: Ghosts);
        var (body, log) = _scene.Mover("player", new Vector3(0, 5, 0), kinematic: false, layer: Players);
        // Applied before the first step, because the player already overlaps the zone and would
        // otherwise be reported as entering it.
        Apply(how, body.GetComponent<SphereCollider>()!, zone, floor);

        _scene.Host.AdvanceSeconds(2.0);

        if (expectTouch)
        {
            // The unfiltered case shows that the scene really does produce events, so an empty log
            // in the other cases means something.
            Assert.Equal(["entered:zone", "left:zone", "contact:floor"], log.Lines);
            Assert.Equal(0.5f, body.Placement.Position.Y, 1);
        }
        else
        {
            Assert.Empty(log.Lines);
            Assert.True(body.Placement.Position.Y < -5f, "the body should have fallen through the floor");
        }
    }

    // A layer cut off from every layer (the finer hit zones of a creature) is for casts only.
    [Fact]
    public void AShapeOnALayerThatTouchesNothingMovesAndIsCastAtButNeverTouches()
    {
        // The loop covers the 32 layers, including the ghost layer paired with itself.
        for (var layer = 0; layer < 32; layer++)
        {
            _scene.World.SetLayerCollision(Ghosts, layer, false);
        }
        var (body, log) = _scene.Mover("player", new Vector3(0, 0, 0), kinematic: true, layer: Players);
        var zone = _scene.Box("zone", new Vector3(-6, 0, 0), new Vector3(2, 2, 2), layer: Ghosts, trigger: true);
        _scene.Host.Step();

        for (var i = 0; i < 12; i++)
        {
            // Twelve moves of 1 m take the zone from x = -6 to 6, straight through the player at
            // the origin.
            zone.Placement.Position += new Vector3(1f, 0, 0);
            _scene.Host.Step();
        }

        Assert.Empty(log.Lines);
        // The downward ray looks where the zone ended up and meets its top at y = 1. It has to ask
        // for triggers, since the zone is one.
        Assert.True(_scene.World.Raycast(new Vector3(6, 10, 0), -Vector3.UnitY, out var hit, 20f, includeTriggers: true));
        Assert.Same(zone, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, 3);
    }

    [Fact]
    public void TheMatrixIsSymmetricAndOnlyTouchesTheNamedPair()
    {
        _scene.World.SetLayerCollision(Players, Ghosts, false);

        // Set as (8, 9) but read as (9, 8), which shows the order of layers doesn't matter.
        Assert.False(_scene.World.GetLayerCollision(Ghosts, Players));
        Assert.True(_scene.World.GetLayerCollision(Players, Players));
        Assert.True(_scene.World.GetLayerCollision(Ghosts, 0));
        // Layers run from 0 to 31, so 32 is the first value refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.World.SetLayerCollision(32, 0, false));
    }

    [Fact]
    public void IgnoringAPairWhileInsideATriggerEndsItAndItNeverComesBack()
    {
        var zone = _scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var (body, log) = _scene.Mover("walker", Vector3.Zero, kinematic: true);
        body.Velocity = new Vector3(0.1f, 0, 0);
        _scene.Host.Step();

        // Ignoring the pair in mid-touch has to send the pending exit, so that a receiver that saw
        // an entry isn't left waiting.
        _scene.World.IgnoreCollision(zone, body.GetComponent<SphereCollider>()!);
        _scene.Host.Advance(3);
        // Going away and returning makes a fresh overlap, which would add a second entry if the
        // pair were merely ended and not remembered as ignored.
        body.Placement.Position = new Vector3(30, 0, 0);
        _scene.Host.Step();
        body.Placement.Position = Vector3.Zero;
        _scene.Host.Advance(3);

        Assert.Equal(["entered:zone", "left:zone"], log.Lines);
        Assert.True(_scene.World.GetIgnoreCollision(body.GetComponent<SphereCollider>()!, zone));
    }

    [Fact]
    public void TagsAndLayersReachTheCallbackThroughTheOtherCollider()
    {
        var zone = _scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var seen = zone.SceneObject.AddComponent<FleshDetector>();
        var (meat, _) = _scene.Mover("raptor", new Vector3(0, 0, 0), kinematic: true, layer: 3);
        meat.SceneObject.Tag = "Flesh";
        // The rock also overlaps the zone but has no tag, so it shows that the detector's tag test
        // does the selecting.
        _scene.Mover("rock", new Vector3(1, 0, 0), kinematic: true);

        _scene.Host.Step();

        Assert.Equal(["raptor@3"], seen.Flesh);
    }

    private void Apply(Suppression how, Collider player, Collider zone, Collider floor)
    {
        // None matches no case and leaves the world's defaults. One matrix entry covers both zone
        // and floor, as they share a layer, while ignoring needs a call per pair; the player is
        // passed first in one and second in the other.
        switch (how)
        {
            case Suppression.LayerMatrix:
                _scene.World.SetLayerCollision(Players, Ghosts, false);
                break;
            case Suppression.IgnoredPair:
                _scene.World.IgnoreCollision(player, zone);
                _scene.World.IgnoreCollision(floor, player);
                break;
        }
    }

    private sealed class FleshDetector : Component
    {
        public List<string> Flesh { get; } = [];

        protected internal override void OnTriggerEntered(Collider other)
        {
            if (other.SceneObject.CompareTag("Flesh"))
            {
                Flesh.Add($"{other.SceneObject.Name}@{other.SceneObject.Layer}");
            }
        }
    }
}
