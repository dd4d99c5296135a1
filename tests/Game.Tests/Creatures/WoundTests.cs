/*
 * Checks the anatomy of each species and what wounds do afterwards: limping, bleeding, staggering,
 * tiring and death. The tests find a LocationDamage zone by its part, hit it with a fraction of
 * the animal's full health, and advance the world so that CreatureWounds can act on it. Hits are
 * dealt as not the player's, which keeps the zone's multiplier out of the sums. Where walking
 * would disturb a measurement, the animal's routines are stopped and the test moves it by hand.
 */
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Engine;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Creatures;

public sealed class WoundTests
{
    /// <summary>
    /// Feeds the theory from the full list of kinds, so a newly added species is checked without
    /// touching the test. Names are passed and turned back into kinds by Find.
    /// </summary>
    public static TheoryData<string> Species()
    {
        var data = new TheoryData<string>();
        foreach (var kind in DinosaurKinds.All)
        {
            data.Add(kind.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Species))]
    public void Every_species_has_each_zone_with_its_multiplier_one_leg_zone_per_leg_and_organs_inside_the_body(string species)
    {
        using var world = new CreatureWorld();
        var kind = DinosaurKinds.Find(species)!;
        var ai = world.Spawn(kind, new Vector3(0, 0, -60));
        world.Advance(0.1f);
        var zones = ai.SceneObject.GetComponentsInChildren<LocationDamage>();

        // Goes through the enum itself, so a new HitZone value fails for any species that has no
        // zone for it.
        foreach (var part in Enum.GetValues<HitZone>())
        {
            Assert.Contains(zones, z => z.zone == part);
        }
        Assert.Equal(kind.BrainMultiplier, zones.First(z => z.zone == HitZone.Brain).damageMultiplier);
        Assert.Equal(kind.HeartMultiplier, zones.First(z => z.zone == HitZone.Heart).damageMultiplier);
        Assert.Equal(kind.BodyArmour, zones.First(z => z.zone == HitZone.Lungs).armour);
        Assert.All(zones, z => Assert.Equal(HitZones.IsHead(z.zone), z.isHeadShot));
        var legs = zones.Where(z => z.zone == HitZone.Leg).Select(z => z.leg).OrderBy(l => l).ToArray();
        // The sorted leg numbers must be exactly 0 and 1 for a biped, or 0 to 3 otherwise, so a
        // missing, doubled or misnumbered leg fails.
        Assert.Equal(Enumerable.Range(0, kind.Shape.Biped ? 2 : 4), legs);
        // The organs are reached through the hide: their volumes lie inside the torso's and the skull's.
        var torso = zones.First(z => z.zone == HitZone.Body).GetComponent<Collider>()!.Bounds;
        var skull = zones.First(z => z.zone == HitZone.Head).GetComponent<Collider>()!.Bounds;
        Assert.True(Inside(zones.First(z => z.zone == HitZone.Heart).GetComponent<Collider>()!.Bounds, torso));
        Assert.True(Inside(zones.First(z => z.zone == HitZone.Lungs).GetComponent<Collider>()!.Bounds, torso));
        Assert.True(Inside(zones.First(z => z.zone == HitZone.Brain).GetComponent<Collider>()!.Bounds, skull));
    }

    [Fact]
    public void A_telling_leg_hit_makes_that_leg_limp_and_slows_the_animal_and_a_scratch_does_not()
    {
        using var world = new CreatureWorld();
        var ai = world.Spawn(DinosaurKinds.Triceratops, new Vector3(0, 0, -60));
        world.Advance(0.1f);
        var wounds = ai.GetComponent<CreatureWounds>()!;
        var rig = ai.GetComponent<CreatureRig>()!;
        var leg = ai.SceneObject.GetComponentsInChildren<LocationDamage>().First(z => z.zone == HitZone.Leg && z.leg == 2);
        var full = ai.Health!.maxHealth;

        // One percent of full health is the scratch and leaves the speed untouched; the ten
        // percent hit below is the one that tells.
        leg.ApplyDamage(full * 0.01f, -Vector3.UnitZ, Vector3.Zero, null, isPlayer: false, isExplosion: false);
        world.Advance(0.2f);
        Assert.False(wounds.IsLimping);
        Assert.Equal(1f, wounds.SpeedFactor, 2);

        leg.ApplyDamage(full * 0.1f, -Vector3.UnitZ, Vector3.Zero, null, isPlayer: false, isExplosion: false);
        world.Advance(0.2f);
        // WoundedLegs holds one bit per leg, so leg 2 alone gives 1 << 2, which is 4. Equality
        // also shows that no other leg was marked.
        Assert.Equal(1 << 2, wounds.WoundedLegs);
        Assert.Equal(2, rig.LimpLeg);
        Assert.True(rig.Limp > 0.5f);
        Assert.True(wounds.SpeedFactor < 0.6f, $"speed factor {wounds.SpeedFactor}");
    }

    [Fact]
    public void A_leg_shot_raptor_closes_in_on_the_hunter_slower_than_a_sound_one()
    {
        // Builds a fresh world on each call, so the sound run and the lame run start alike and
        // differ in the leg hit alone.
        float Covered(bool legShot)
        {
            using var world = new CreatureWorld();
            var raptor = world.Spawn(DinosaurKinds.Raptor, new Vector3(0, 0, -30));
            // Let it notice the hunter and set off after him.
            for (var i = 0; i < 600 && raptor.State != CreatureState.Chasing; i++)
            {
                world.Host.Step();
            }
            Assert.Equal(CreatureState.Chasing, raptor.State);
            world.Advance(0.5f);
            if (legShot)
            {
                raptor.SceneObject.GetComponentsInChildren<LocationDamage>().First(z => z.zone == HitZone.Leg)
                    .ApplyDamage(raptor.Health!.maxHealth * 0.1f, Vector3.UnitZ, Vector3.Zero, null, isPlayer: false, isExplosion: false);
            }
            // Measured from the moment of the hit, as the straight distance gained in one second.
            var from = raptor.Placement.Position;
            world.Advance(1f);
            return Vector3.Distance(from, raptor.Placement.Position);
        }

        var sound = Covered(false);
        var lame = Covered(true);
        Assert.True(sound > 5f, $"a sound raptor ran {sound} m");
        Assert.True(lame < sound * 0.7f, $"lame {lame} m against sound {sound} m");
    }

    [Fact]
    public void A_lung_hit_bleeds_the_animal_out_over_half_a_minute_and_leaves_a_trail_along_its_path()
    {
        using var world = new CreatureWorld();
        var ai = world.Spawn(DinosaurKinds.Triceratops, new Vector3(0, 0, -60));
        world.Advance(0.1f);
        // With its routines stopped the animal won't walk by itself, so the loop below decides its
        // path exactly. The bleeding goes on regardless.
        ai.StopAllRoutines();
        var wounds = ai.GetComponent<CreatureWounds>()!;
        var lungs = ai.SceneObject.GetComponentsInChildren<LocationDamage>().First(z => z.zone == HitZone.Lungs);

        lungs.ApplyDamage(ai.Health!.maxHealth * 0.05f, -Vector3.UnitZ, Vector3.Zero, null, isPlayer: false, isExplosion: false);
        Assert.True(wounds.LungsHit);
        // It walks off eastwards, bleeding as it goes.
        for (var i = 0; i < 60 * 10; i++)
        {
            ai.Placement.Position += new Vector3(2f / 60f, 0f, 0f);
            world.Host.Step();
        }
        Assert.False(ai.Health.IsDead);
        var trail = BloodTrail.Of(world.Host);
        Assert.InRange(trail.DropsLaid, 20f / CreatureWounds.DropSpacing - 2, 20f / CreatureWounds.DropSpacing + 2);
        // Drop 0 is the newest and higher numbers are older, so X must fall as the index grows.
        Assert.True(trail.DropPosition(0).X > trail.DropPosition(5).X + 5f, "the newest drops lie further along the way it went");
        Assert.Equal(0f, trail.DropPosition(0).Y, 1);

        // After 10 seconds it was still alive; 45 seconds in all must be enough to kill it, though
        // the hit itself took just 5 percent.
        world.Advance(35f);
        Assert.True(ai.Health.IsDead);
        Assert.Equal(1, world.TasksEnded);
    }

    [Theory]
    [InlineData(HitZone.Brain, 0.2f)]
    [InlineData(HitZone.Heart, CreatureWounds.HeartSeconds + 0.3f)]
    public void A_vital_hit_drops_the_animal_quickly(HitZone part, float within)
    {
        using var world = new CreatureWorld();
        var ai = world.Spawn(DinosaurKinds.Rex, new Vector3(0, 0, -60));
        world.Advance(0.1f);
        var zone = ai.SceneObject.GetComponentsInChildren<LocationDamage>().First(z => z.zone == part);

        zone.ApplyDamage(ai.Health!.maxHealth * 0.06f, -Vector3.UnitZ, Vector3.Zero, null, isPlayer: false, isExplosion: false);
        Assert.True(ai.GetComponent<CreatureWounds>()!.IsStaggered);
        // For the heart this is 0.3 seconds before HeartSeconds is up, when the animal must still
        // live; the next advance ends 0.3 seconds after it. A brain hit must already have killed
        // at the first look.
        world.Advance(within - 0.6f);
        Assert.Equal(part == HitZone.Brain, ai.Health.IsDead);
        world.Advance(0.6f);
        Assert.True(ai.Health.IsDead);
    }

    [Fact]
    public void Running_tires_a_wounded_animal_faster_than_a_sound_one()
    {
        using var world = new CreatureWorld();
        var sound = world.Spawn(DinosaurKinds.Parasaurolophus, new Vector3(0, 0, -60));
        var hurt = world.Spawn(DinosaurKinds.Parasaurolophus, new Vector3(20, 0, -60));
        world.Advance(0.1f);
        sound.StopAllRoutines();
        hurt.StopAllRoutines();
        hurt.SceneObject.GetComponentsInChildren<LocationDamage>().First(z => z.zone == HitZone.Leg)
            .ApplyDamage(hurt.Health!.maxHealth * 0.2f, -Vector3.UnitZ, Vector3.Zero, null, isPlayer: false, isExplosion: false);
        for (var i = 0; i < 60 * 8; i++)
        {
            // Both are pushed the same 0.1 m per step, 6 m/s for 8 seconds, so the wound is what
            // sets their stamina apart.
            var step = new Vector3(0f, 0f, 6f / 60f);
            sound.Placement.Position += step;
            hurt.Placement.Position += step;
            world.Host.Step();
        }
        var a = sound.GetComponent<CreatureWounds>()!;
        var b = hurt.GetComponent<CreatureWounds>()!;
        Assert.True(a.Stamina < 1f && a.Stamina > 0.8f, $"sound {a.Stamina}");
        // The gap must exceed 0.2, so a small difference from rounding or timing can't pass for an
        // effect of the wound.
        Assert.True(b.Stamina < a.Stamina - 0.2f, $"hurt {b.Stamina} against {a.Stamina}");
        Assert.True(b.SpeedFactor < a.SpeedFactor);
    }

    /// <summary>
    /// Compares all six faces with a centimetre of slack, so a volume that touches the outer one
    /// still counts as inside.
    /// </summary>
    private static bool Inside(Aabb inner, Aabb outer)
        => inner.Min.X >= outer.Min.X - 0.01f && inner.Min.Y >= outer.Min.Y - 0.01f && inner.Min.Z >= outer.Min.Z - 0.01f
        && inner.Max.X <= outer.Max.X + 0.01f && inner.Max.Y <= outer.Max.Y + 0.01f && inner.Max.Z <= outer.Max.Z + 0.01f;
}
