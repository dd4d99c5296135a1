/*
 * Checks how creatures move through the world: the angle at which a strike lands, the way round an
 * obstacle, the pitch of the body on a slope, and the footprints left behind. Each test sets up
 * the ground, the player and one raptor, adjusts a copy of the raptor's profile to rule out
 * behaviour that would blur the result, then advances the simulation and reads the agent's state.
 * Yaw 0 faces −z throughout, which the start angles and the print directions rely on.
 */
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Creatures;

public sealed class MovementTests
{
    // Regression: a strike used to land whatever way the animal faced (a rex bit from 117 degrees off).
    [Theory]
    [InlineData(0f, true)]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    [InlineData(117f, false)]
    [InlineData(180f, false)]
    public void A_strike_lands_only_on_a_target_inside_the_cone_in_front_of_the_snout(float degreesOff, bool lands)
    {
        using var world = new CreatureWorld();
        var at = new Vector3(0f, 0f, -1.8f);
        // Gives the yaw that looks from the spawn point to the hunter at the origin. Here atan2(0,
        // −1.8) is 180 degrees, which faces +z, so the 30 degree row spawns the raptor at 210.
        var facingPlayer = MathF.Atan2(at.X, at.Z) * 180f / MathF.PI;
        var raptor = world.Spawn(DinosaurKinds.Raptor, at, facingPlayer + degreesOff);
        // Rooted in place and unable to turn, so the angle stays what the row says.
        raptor.Profile = raptor.Profile with { TurnRate = 0f, WalkSpeed = 0f, RunSpeed = 0f };
        var attack = raptor.GetComponent<CreatureAttack>()!;

        world.Advance(4f);

        // The raptor is attacking in every row, so a row without strikes means the angle was
        // refused and not that the animal lost interest.
        Assert.Equal(CreatureState.Attacking, raptor.State);
        Assert.Equal(lands, attack.Strikes > 0);
        // Ties the health lost to the strikes counted: with no strikes it must still be 100.
        Assert.Equal(100f - (attack.damagePerHit * attack.Strikes), world.Level.currentHealth, 3);
    }

    // Regression: dinosaurs walked straight through tents, rocks and trees that stop bullets.
    [Fact]
    public void A_charging_raptor_goes_round_a_rock_in_its_way_and_still_reaches_the_hunter()
    {
        using var world = new CreatureWorld();
        var rockCentre = new Vector3(0f, 1.5f, -12f);
        var rockSize = new Vector3(6f, 3f, 2f);
        // The rock covers x from −3 to 3 and z from −13 to −11, squarely across the straight line
        // from the raptor at z −26 to the hunter.
        world.Block(rockCentre, rockSize);
        var raptor = world.Spawn(DinosaurKinds.Raptor, new Vector3(0f, 0f, -26f));
        // Alone and straight at the hunter: a pack's bent approach would go round by luck.
        raptor.Profile = raptor.Profile with { PackHunter = false };
        world.Advance(0.1f);
        CreatureWorld.Wound(raptor);
        var detoured = false;
        var attack = raptor.GetComponent<CreatureAttack>()!;
        // Allows 480 steps, 8 seconds at 60 a second, and stops at the first strike.
        for (var i = 0; i < 480 && attack.Strikes == 0; i++)
        {
            world.Host.Step();
            // Latches the flag, since the detour is over by the time the raptor strikes.
            detoured |= raptor.IsDetouring;
            var p = raptor.Placement.Position;
            // Tests the raptor's position point on the ground plane, not the whole width of its
            // body.
            var inside = MathF.Abs(p.X - rockCentre.X) < rockSize.X / 2f && MathF.Abs(p.Z - rockCentre.Z) < rockSize.Z / 2f;
            Assert.False(inside, $"the raptor stood inside the rock at {p}");
        }

        Assert.True(detoured);
        Assert.True(attack.Strikes > 0, "it got round and reached the hunter");
    }

    [Fact]
    public void A_body_walking_up_a_slope_pitches_nose_up_and_down_it_nose_down()
    {
        using var world = new CreatureWorld();
        var slope = world.Host.Scenes.Find<TerrainCollider>()!;
        // Ground rising towards −z: one metre up for every four along.
        slope.SetHeights(101, 101, 2f, (x, z) => (200f - z) * 0.25f);
        var groundAt = (float z) => slope.GetHeight(0f, z);
        world.Player.Placement.Position = new Vector3(0f, groundAt(-60f), -60f);
        var raptor = world.Spawn(DinosaurKinds.Raptor, new Vector3(0f, groundAt(-20f), -20f), 0f);
        CreatureWorld.Wound(raptor);
        world.Advance(2f);

        Assert.InRange(raptor.BodyPitch, 0.15f, 0.35f);
        Assert.True(raptor.Placement.Forward.Y > 0.15f, "the snout points up the slope");

        // Moving the hunter downhill behind the raptor makes it turn round, so the same slope now
        // gives a pitch of about −0.245.
        world.Player.Placement.Position = new Vector3(0f, groundAt(20f), 20f);
        world.Advance(3f);
        Assert.InRange(raptor.BodyPitch, -0.35f, -0.15f);
    }

    [Fact]
    public void A_walking_dinosaur_leaves_prints_along_its_way_pointing_where_it_went()
    {
        using var world = new CreatureWorld();
        // The hunter is far off and the raptor's senses are set to zero below, so nothing draws it
        // away from its route.
        world.Player.Placement.Position = new Vector3(0f, 0f, 200f);
        var raptor = world.Spawn(DinosaurKinds.Raptor, new Vector3(0f, 0f, -40f), 0f);
        raptor.Profile = raptor.Profile with { SightRange = 0f, HearingRange = 0f };
        var route = raptor.SceneObject.AddComponent<Talonfall.Gameplay.CreatureRoute>();
        var group = new SceneObject("Route").AddComponent<Talonfall.Gameplay.WaypointGroup>();
        world.Host.Scenes.ActiveScene.Add(group.SceneObject);
        foreach (var z in new[] { -40f, -60f })
        {
            group.SceneObject.CreateChild("Point").Placement.LocalPosition = new Vector3(0f, 0f, z);
        }
        route.Waypoints = group;
        // Restarted, the agent takes up the route it now has.
        raptor.Enabled = false;
        raptor.Enabled = true;

        world.Advance(6f);

        var spoor = CreatureSpoor.Of(world.Host);
        Assert.InRange(spoor.Laid, 4, CreatureSpoor.Capacity);
        var sides = 0f;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(spoor.TryGetRecent(i, out var print, out var yaw));
            Assert.InRange(print.Z, -61f, -39f);
            // The route runs along x = 0, so the print's X is its sideways offset from the line of
            // travel.
            Assert.InRange(MathF.Abs(print.X), 0.05f, 0.6f);
            sides += MathF.Sign(print.X);
            // Walking towards −z: the print's toes point along it.
            Assert.InRange(MathF.Abs(yaw), 0f, 0.3f);
        }
        // Three prints, none on the centre line, add up to 1 or −1 when both feet have left marks.
        // Three from the same foot would give 3 and fail.
        Assert.InRange(MathF.Abs(sides), 0f, 1f);
    }
}
