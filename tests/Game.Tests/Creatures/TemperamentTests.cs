/*
 * Checks how the species differ in temper: grazers that flee or trample, a triceratops that bluffs
 * before it charges, raptors that hunt as a pack, and a rex that winds up first. The tests place
 * animals around the hunter at the origin, set how noticeable he is through the world's Body call,
 * then provoke them with a noise, a wound or a death. Most results are read after a fixed time,
 * but passing states such as a bluff or a wind-up are caught by stepping the host and looking
 * after each step.
 */
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Engine;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Creatures;

public sealed class TemperamentTests
{
    /// <summary>
    /// Spawns four grazers in a cross, each 4 m from the centre, so the members stand close
    /// together without sharing a spot.
    /// </summary>
    private static List<EnemyAI> Herd(CreatureWorld world, Vector3 centre)
    {
        var herd = new List<EnemyAI>();
        Vector3[] offsets = [new(-4f, 0f, 0f), new(4f, 0f, 0f), new(0f, 0f, -4f), new(0f, 0f, 4f)];
        foreach (var o in offsets)
        {
            herd.Add(world.Spawn(DinosaurKinds.Parasaurolophus, centre + o));
        }
        return herd;
    }

    private static float Distance(EnemyAI ai, Vector3 from) => Vector3.Distance(ai.Placement.Position, from);

    [Fact]
    public void A_grazing_herd_flees_together_from_a_gunshot_and_from_one_of_them_being_hurt()
    {
        using var world = new CreatureWorld();
        world.Body(crouching: true, moving: false);
        var herd = Herd(world, new Vector3(0f, 0f, -50f));
        world.Advance(2f);
        // Confirms that the crouching, motionless hunter has gone unnoticed, so the flight that
        // follows is caused by the shot.
        Assert.All(herd, h => Assert.Equal(AwarenessLevel.Unaware, h.Awareness));

        HuntNoise.Of(world.Host).Emit(Vector3.Zero, HuntNoise.ShotLoudness(GunKind.AssaultRifle));
        // No step has run since the noise, so these are still the distances from which the flight
        // starts.
        var before = herd.Select(h => Distance(h, Vector3.Zero)).ToList();
        world.Advance(3f);

        for (var i = 0; i < herd.Count; i++)
        {
            Assert.Equal(CreatureState.Fleeing, herd[i].State);
            Assert.True(Distance(herd[i], Vector3.Zero) > before[i] + 8f, "each runs away from the shot");
        }

        // A second herd out of earshot of anything but its own: one is hurt, all of them run.
        var other = Herd(world, new Vector3(120f, 0f, 60f));
        world.Advance(1f);
        CreatureWorld.Wound(other[0]);
        world.Advance(0.5f);
        Assert.All(other, h => Assert.Equal(CreatureState.Fleeing, h.State));
    }

    [Fact]
    public void A_herd_runs_from_a_charging_predator_that_is_after_the_hunter()
    {
        using var world = new CreatureWorld();
        world.Body(crouching: true, moving: false);
        var herd = Herd(world, new Vector3(-20f, 0f, -40f));
        var rex = world.Spawn(DinosaurKinds.Rex, new Vector3(-8f, 0f, -44f));
        world.Advance(1f);
        // The rex is already within 9 m of the nearest grazer, yet the herd stays calm: its
        // presence alone does not start the flight, its charge does.
        Assert.All(herd, h => Assert.Equal(CreatureState.Roaming, h.State));

        CreatureWorld.Wound(rex);
        world.Advance(1.5f);

        Assert.NotEqual(CreatureState.Roaming, rex.State);
        foreach (var h in herd)
        {
            Assert.Equal(CreatureState.Fleeing, h.State);
            // It runs from the predator, not from the hunter it never noticed.
            Assert.True(Vector3.Distance(h.FleeingFrom, rex.Placement.Position) < 15f);
        }
    }

    [Fact]
    public void A_stampede_runs_over_a_hunter_standing_in_its_way()
    {
        using var world = new CreatureWorld();
        world.Body(crouching: true, moving: false);
        var body = world.Player.AddComponent<CountingBody>();
        // The nearest grazer stands 8 m in front of the hunter, and the noise 40 m out lies beyond
        // the whole herd, so running away from it leads over him.
        var herd = Herd(world, new Vector3(0f, 0f, -12f));
        world.Advance(0.5f);
        // A shot behind the herd drives it straight at the hunter.
        HuntNoise.Of(world.Host).Emit(new Vector3(0f, 1f, -40f), HuntNoise.ShotLoudness(GunKind.SniperRifle));
        world.Advance(4f);

        // Looks at both ends: the herd's own count of tramples, and the hits that reached the
        // player's damage component.
        Assert.True(herd.Sum(h => h.Tramples) > 0);
        Assert.True(body.Hits > 0);
    }

    [Fact]
    public void An_armoured_grazer_charges_for_real_once_it_is_shot()
    {
        using var world = new CreatureWorld();
        world.Body(crouching: true, moving: false);
        var horns = world.Spawn(DinosaurKinds.Triceratops, new Vector3(0f, 0f, -35f));
        var attack = horns.GetComponent<CreatureAttack>()!;
        world.Advance(3f);
        // The quiet spell is the control: an undisturbed triceratops does not attack, so the later
        // strikes follow from the wound.
        Assert.Equal(0, attack.Strikes);

        CreatureWorld.Wound(horns);
        world.Advance(8f);

        Assert.True(horns.IsProvoked);
        Assert.True(attack.Strikes > 0);
        Assert.True(world.Level.currentHealth < 100f);
    }

    [Fact]
    public void An_armoured_grazer_bluffs_at_a_hunter_in_the_open_stops_short_and_charges_if_he_comes_closer()
    {
        using var world = new CreatureWorld();
        world.Body(crouching: false, moving: true);
        var horns = world.Spawn(DinosaurKinds.Triceratops, new Vector3(0f, 0f, -24f));
        var attack = horns.GetComponent<CreatureAttack>()!;
        var bluffed = false;
        var nearest = float.MaxValue;
        // 300 steps are 5 seconds. The bluff may be over before the end, so it is latched, and the
        // closest approach is kept instead of the final distance.
        for (var i = 0; i < 300; i++)
        {
            world.Host.Step();
            bluffed |= horns.IsBluffing;
            nearest = MathF.Min(nearest, Distance(horns, Vector3.Zero));
        }

        Assert.True(bluffed);
        Assert.Equal(0, attack.Strikes);
        // Stopping short means staying beyond one and a half times the attack range, not merely
        // failing to land a strike.
        Assert.True(nearest > DinosaurKinds.Triceratops.Profile.AttackRange * 1.5f, $"stopped short at {nearest}");

        // Pressing on into its space makes the next charge a real one.
        var p = horns.Placement.Position;
        // Puts the hunter 8 m from the animal on the side he was on before, well inside the
        // distance at which it first saw him.
        world.Player.Placement.Position = new Vector3(p.X, 0f, p.Z + 8f);
        world.Advance(5f);
        Assert.True(attack.Strikes > 0);
    }

    [Fact]
    public void A_raptor_pack_calls_its_mates_then_one_baits_and_two_flank_from_either_side()
    {
        using var world = new CreatureWorld();
        world.Body(crouching: false, moving: true);
        var caller = world.Spawn(DinosaurKinds.Raptor, new Vector3(0f, 0f, -30f));
        // The other two look away and cannot see the hunter: only the call brings them.
        var left = world.Spawn(DinosaurKinds.Raptor, new Vector3(-6f, 0f, -52f), 0f);
        var right = world.Spawn(DinosaurKinds.Raptor, new Vector3(6f, 0f, -52f), 0f);
        EnemyAI[] pack = [caller, left, right];

        world.Advance(1f);
        Assert.True(caller.PackCalls > 0);
        Assert.All(pack, r => Assert.Equal(CreatureState.Chasing, r.State));
        Assert.Single(pack, r => r.PackRole == PackRole.Bait);
        var flankers = pack.Where(r => r.PackRole == PackRole.Flanker).ToList();
        Assert.Equal(2, flankers.Count);
        // The two sides must cancel out, as −1 and 1 do; two flankers sent to the same side would
        // not.
        Assert.Equal(0, flankers.Sum(f => f.PackSide));

        // Circling in: each flanker comes round to a side of its own, well off the bait's line.
        var widest = new Dictionary<EnemyAI, float>();
        for (var i = 0; i < 360; i++)
        {
            world.Host.Step();
            var bait = pack.FirstOrDefault(r => r.PackRole == PackRole.Bait);
            // Roles are read afresh after each step, and without a bait there is no line to
            // measure from.
            if (bait is null)
            {
                continue;
            }
            var front = Flat(bait.Placement.Position);
            foreach (var f in pack.Where(r => r.PackRole == PackRole.Flanker))
            {
                var at = Flat(f.Placement.Position);
                // Signed angle at the hunter between the bait's bearing and the flanker's, from
                // the cross and dot products. With the bait at (0, −30), a flanker at (10, 0)
                // gives atan2(300, 0), or 90 degrees, and one at (−10, 0) gives −90.
                var angle = MathF.Atan2((front.X * at.Y) - (front.Y * at.X), Vector2.Dot(front, at)) * 180f / MathF.PI;
                if (MathF.Abs(angle) > MathF.Abs(widest.GetValueOrDefault(f)))
                {
                    widest[f] = angle;
                }
            }
        }
        Assert.Equal(2, widest.Count);
        Assert.All(widest.Values, a => Assert.True(MathF.Abs(a) > 60f, $"a flanker came no wider than {a:F0} degrees"));
        // One positive and one negative angle add up to 0, which proves that they really came
        // round on opposite sides.
        Assert.Equal(0f, widest.Values.Sum(MathF.Sign));
    }

    [Fact]
    public void A_pack_halved_falls_back_and_then_comes_on_again()
    {
        using var world = new CreatureWorld();
        var pack = new List<EnemyAI>();
        for (var i = 0; i < 4; i++)
        {
            pack.Add(world.Spawn(DinosaurKinds.Raptor, new Vector3((i - 1.5f) * 4f, 0f, -25f)));
        }
        world.Advance(1f);
        Assert.All(pack, r => Assert.Equal(CreatureState.Chasing, r.State));

        // Damages the health directly, past the hit zones, so the death is certain and brings no
        // zone effects with it.
        pack[0].Health!.ApplyDamage(1000f);
        world.Advance(0.5f);
        Assert.DoesNotContain(pack.Skip(1), r => r.IsRetreating);
        // The second death leaves two of four, and that is the threshold: with three left the pack
        // was still not retreating.
        pack[1].Health!.ApplyDamage(1000f);
        world.Advance(0.6f);

        Assert.All(pack.Skip(2), r => Assert.True(r.IsRetreating && r.State == CreatureState.Fleeing));
        world.Advance(6f);
        Assert.All(pack.Skip(2), r => Assert.False(r.IsRetreating));
        // One survivor back on the hunt is enough; the other may be in a different state at that
        // moment.
        Assert.Contains(pack.Skip(2), r => r.State is CreatureState.Chasing or CreatureState.Attacking);
    }

    [Fact]
    public void The_rex_rears_and_roars_standing_before_it_charges()
    {
        using var world = new CreatureWorld();
        var rex = world.Spawn(DinosaurKinds.Rex, new Vector3(0f, 0f, -30f));
        var rig = rex.GetComponent<CreatureRig>()!;
        var woundUpAt = Vector3.Zero;
        var windUpSeconds = 0f;
        var reared = 0f;
        // Gives up after 600 steps, 10 seconds, and otherwise ends with the first step on which
        // the rex charges.
        for (var i = 0; i < 600 && !rex.IsCharging; i++)
        {
            world.Host.Step();
            if (rex.State == CreatureState.WindingUp)
            {
                // Zero seconds marks the first step of the wind-up, where the spot it must keep to
                // is recorded.
                if (windUpSeconds == 0f)
                {
                    woundUpAt = rex.Placement.Position;
                }
                windUpSeconds += 1f / 60f;
                reared = MathF.Max(reared, rig.Rearing);
                Assert.True(Vector3.Distance(woundUpAt, rex.Placement.Position) < 0.2f, "it stands while it winds up");
            }
        }

        Assert.True(rex.IsCharging);
        // The time is counted in steps of a sixtieth, so the range allows about 3 steps under the
        // profile's telegraph and 6 over.
        Assert.InRange(windUpSeconds, DinosaurKinds.Rex.Profile.Telegraph - 0.05f, DinosaurKinds.Rex.Profile.Telegraph + 0.1f);
        Assert.True(reared > 0.9f);
    }

    /// <summary>
    /// Drops the height, so the Y of the result is the world's Z.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Counts hits instead of taking damage, so a test can tell that the player was struck.
    /// </summary>
    private sealed class CountingBody : Component, IPlayerDamage
    {
        public int Hits { get; private set; }

        public void TakeDamage(float damage, Vector3 attackerPosition) => Hits++;
    }
}
