/*
 * Drives a character over ramps, walls, kerbs and triggers and checks where it ends up. Tests
 * build the ground first, place the character with Walker, which runs one engine step, and then
 * call Walk, which pairs a SimpleMove with an engine step for each 1/60 s. Expected positions
 * follow from the geometry, and thresholds sit below the free walking distance to leave room for
 * slowing and settling.
 */
using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

public sealed class CharacterMoverTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A ramp rising along +X at <paramref name="degrees"/> from x = 0, flat before it.</summary>
    private TerrainCollider Ramp(float degrees)
    {
        // The terrain starts at world x = -20, so local x = 20 is world x = 0, where the ramp
        // begins. At 30 degrees the rise is 0.577 per metre, which puts the ground at world x = 3
        // about 1.73 high.
        var rise = MathF.Tan(degrees * MathF.PI / 180f);
        return _scene.Add<TerrainCollider>("ground", new Vector3(-20, 0, -20), t =>
            t.SetHeights(81, 81, 0.5f, (x, z) => MathF.Max(0f, x - 20f) * rise));
    }

    private CharacterMover Walker(Vector3 at)
    {
        var mover = _scene.Add<CharacterMover>("player", at);
        _scene.Host.Step();
        return mover;
    }

    /// <summary>
    /// The velocity is in metres per second, unlike the per-call displacement that Move takes.
    /// Moving comes before the step, so the engine has processed the last move when the caller
    /// starts asserting.
    /// </summary>
    private void Walk(CharacterMover mover, Vector3 velocity, double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1.0 / 60)
        {
            mover.SimpleMove(velocity);
            _scene.Host.Step();
        }
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(30f)]
    public void ItWalksUpAGentleSlopeKeepingItsFeetOnTheGround(float degrees)
    {
        var ground = Ramp(degrees);
        var mover = Walker(new Vector3(-2, 0, 0));

        Walk(mover, new Vector3(3, 0, 0), 3.0);

        // Nine metres of free walking would end at x = 7. On the 10 degree ramp the height check
        // is the stricter one, since y > 1 needs x above about 5.7.
        var p = mover.Placement.Position;
        Assert.True(p.X > 5f, $"only reached x = {p.X}");
        Assert.True(mover.IsGrounded);
        Assert.Equal(ground.GetHeight(p.X, p.Z), p.Y, 1);
        Assert.True(p.Y > 1f);
    }

    [Fact]
    public void ItRefusesASlopeSteeperThanItsLimitButWalksAlongIt()
    {
        Ramp(60f);
        var mover = Walker(new Vector3(-2, 0, 0));

        Walk(mover, new Vector3(3, 0, 1), 3.0);

        // Unblocked, the walk would end near x = 7 and z = 3. The slope has to cancel the X part
        // near the foot and leave the Z part nearly whole.
        var p = mover.Placement.Position;
        Assert.InRange(p.X, -0.5f, 0.5f);
        Assert.True(p.Y < 0.5f, $"climbed to {p.Y}");
        Assert.True(p.Z > 2f, "the sideways part of the walk should go on");
    }

    [Fact]
    public void DroppedOntoASlopeTooSteepToStandOnItSlidesDownToTheFoot()
    {
        Ramp(60f);
        // The ramp is about 5.2 high at x = 3, so the character drops nearly 3 m before touching
        // it. The walk velocity is zero, so whatever carries it down to the foot comes from the
        // mover itself.
        var mover = Walker(new Vector3(3, 8, 0));

        Walk(mover, Vector3.Zero, 4.0);

        var p = mover.Placement.Position;
        Assert.True(p.X < 0.5f, $"still on the slope at x = {p.X}");
        Assert.Equal(0f, p.Y, 1);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void AWallStopsItAndItSlidesAlongTheWall()
    {
        _scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        _scene.Box("wall", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 40));
        var mover = Walker(new Vector3(0, 0, 0));

        Walk(mover, new Vector3(3, 0, 3), 2.0);

        var p = mover.Placement.Position;
        // The wall is centred on 3 and 1 thick, so its near face is at 2.5 and the character's
        // centre stops one radius short of that.
        Assert.Equal(3f - 0.5f - mover.Radius, p.X, 1);
        Assert.True(p.Z > 4f, $"slid only to z = {p.Z}");
        Assert.Equal(0f, p.Y, 1);
        Assert.True(mover.IsGrounded);
        Assert.True((mover.LastHits & MoverHits.Sides) != 0);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void ItStepsOntoAKerbNoHigherThanItsStepOffset(float kerb, bool climbs)
    {
        _scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // Centring the box at half its height puts its top at y = kerb. It spans x = 3 to 7, so a
        // 6 m walk ends on top of it when the character climbs.
        _scene.Box("kerb", new Vector3(5, kerb / 2, 0), new Vector3(4, kerb, 10));
        var mover = Walker(Vector3.Zero);

        Walk(mover, new Vector3(3, 0, 0), 2.0);

        var p = mover.Placement.Position;
        Assert.True(mover.IsGrounded);
        if (climbs)
        {
            Assert.True(p.X > 4f, $"stopped at x = {p.X}");
            Assert.Equal(kerb, p.Y, 2);
        }
        else
        {
            // Blocked, the centre rests one radius before the kerb's front face at x = 3.
            Assert.Equal(3f - mover.Radius, p.X, 1);
            Assert.Equal(0f, p.Y, 2);
        }
    }

    [Fact]
    public void InTheAirItIsNotGroundedAndFallsUntilItLands()
    {
        // Zero degrees makes the rise zero, so this is flat ground at y = 0.
        Ramp(0f);
        var mover = Walker(new Vector3(0, 5, 0));

        mover.SimpleMove(Vector3.Zero);
        _scene.Host.Step();
        Assert.False(mover.IsGrounded);

        Walk(mover, Vector3.Zero, 2.0);
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Placement.Position.Y, 2);
        // Compared exactly: landing has to clear the fall speed, not just make it small.
        Assert.Equal(0f, mover.VerticalSpeed);
    }

    [Fact]
    public void WalkingDownAGentleSlopeKeepsItGrounded()
    {
        Ramp(25f);
        var mover = Walker(new Vector3(15, 10, 0));
        // The ramp is about 7 high at x = 15, so this walk at zero speed lets the character fall
        // the 3 m and settle before counting starts.
        Walk(mover, Vector3.Zero, 2.0);

        var airborne = 0;
        for (var i = 0; i < 120; i++)
        {
            mover.SimpleMove(new Vector3(-4, 0, 0));
            _scene.Host.Step();
            // Checked after each step, because a character that hops off the slope and lands again
            // would look fine at the end. Per step it goes 0.067 m sideways while the ground drops
            // about 0.031 m.
            airborne += mover.IsGrounded ? 0 : 1;
        }

        Assert.Equal(0, airborne);
        Assert.True(mover.Placement.Position.X < 10f);
    }

    [Fact]
    public void ItEntersAndLeavesTriggersItWalksThrough()
    {
        Ramp(0f);
        var zone = _scene.Box("zone", new Vector3(3, 1, 0), new Vector3(1, 2, 4), trigger: true);
        // The recorder sits on the zone, so the lines name the character as the other party. The
        // zone spans x = 2.5 to 3.5 and the 6 m walk clears it, giving one entry and one exit.
        var log = zone.SceneObject.AddComponent<PhysicsLog>();
        var mover = Walker(Vector3.Zero);

        Walk(mover, new Vector3(3, 0, 0), 2.0);

        Assert.Equal(["entered:player", "left:player"], log.Lines);
        Assert.True(mover.Placement.Position.X > 4f, "a trigger must not block");
    }
}
