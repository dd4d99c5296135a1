/*
 * Tests the flight of a round, the damage it does on arrival and the echo of the shot, with real
 * shots in a HuntFixture or by calling the formulas directly. Tests that need a certain gun go
 * through Select, which changes the weapon the way a saved choice does and returns the live Gun
 * for tuning. Shots are then fired by scripted input, and time is advanced until the round has
 * landed. HitLanded collects the impacts, so a test subscribes before it fires.
 */
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

public sealed class BallisticsTests
{
    // Zeroed at 0 the round leaves along the line of sight and falls ½·g·t²; zeroed at 100 m it
    // leaves tilted up and lies the predicted drop below the sight at 300 m.
    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    public void A_sniper_round_reaches_300_m_after_its_flight_time_and_the_predicted_drop_below_the_aim(float zeroRange)
    {
        using var hunt = new HuntFixture();
        var gun = Select(hunt, GunKind.SniperRifle);
        gun.zeroRange = zeroRange;
        // Without spread the round follows the view exactly, so the height and side offset can be
        // compared to within centimetres.
        gun.hipSpreadDegrees = gun.aimSpreadDegrees = 0f;
        // The box is 30 m deep and centred at -315, so its near face stands at -300.
        var wall = hunt.Target("Wall", new Vector3(0f, 0f, -315f), size: 30f);
        hunt.Player.SetView(0f, 0f);
        hunt.Host.Step();
        var eye = hunt.Player.ViewPlacement.Position;
        var hits = new List<ShotHit>();
        hunt.Player.HitLanded += (_, hit) => hits.Add(hit);

        hunt.Input.Press(MouseButton.Left);
        hunt.Host.Step();
        hunt.Input.Release(MouseButton.Left);
        // The flight time is the distance to the wall, less half a metre, over the muzzle speed.
        // At 520 m/s with the eye at z = 0 that is 299.5 / 520, about 0.576 s. The checks sit 0.05
        // s before and 0.05 s after it.
        var flight = (300f - 0.5f + eye.Z) / gun.muzzleVelocity;
        hunt.Host.AdvanceSeconds(flight - 0.05f);
        Assert.Empty(wall.Hits);
        hunt.Host.AdvanceSeconds(0.1f);

        var hit = Assert.Single(hits);
        var range = eye.Z - hit.Point.Z;
        var expected = zeroRange == 0f
            ? 0.5f * Ballistics.Gravity * MathF.Pow(range / gun.muzzleVelocity, 2f)
            : Ballistics.DropBelowSight(gun.muzzleVelocity, zeroRange, range);
        // The prediction itself must be a metre or more in size, or nearly so, or a model without
        // any drop would agree with a round that flies straight.
        Assert.InRange(expected, zeroRange == 0f ? 1.5f : 0.9f, 2f);
        // The view is level, so the line of sight keeps the eye's height and the drop is simply
        // the difference in Y.
        Assert.Equal(expected, eye.Y - hit.Point.Y, 0.02f);
        Assert.Equal(0f, hit.Point.X, 0.01f);
        Assert.Equal(0, Ballistics.Of(hunt.Host).RoundsInFlight);
    }

    [Fact]
    public void A_round_zeroed_at_100_m_crosses_the_line_of_sight_there()
    {
        // A positive result lies below the sight and a negative one above it, so the curve is
        // negative before the zero, nil at it and growing beyond it.
        Assert.Equal(0f, Ballistics.DropBelowSight(520f, 100f, 100f), 0.001f);
        Assert.True(Ballistics.DropBelowSight(520f, 100f, 50f) < 0f, "rises above the sight before the zero");
        Assert.True(Ballistics.DropBelowSight(520f, 100f, 400f) > Ballistics.DropBelowSight(520f, 100f, 300f));
    }

    // Columns: gun, distance, hide armour, share of the gun's damage that lands.
    [Theory]
    [InlineData(GunKind.Pistol, 20f, 0f, 1f)]
    [InlineData(GunKind.Pistol, 70f, 0f, 0.45f)]
    [InlineData(GunKind.Pistol, 20f, 3f, 1f / 9f)]
    [InlineData(GunKind.Shotgun, 8f, 0f, 1f)]
    [InlineData(GunKind.Shotgun, 60f, 0f, 0.15f)]
    [InlineData(GunKind.SniperRifle, 400f, 3f, 1f)]
    [InlineData(GunKind.AssaultRifle, 100f, 4f, 0.25f)]
    public void Damage_falls_off_with_distance_for_the_short_guns_and_a_thick_hide_stops_a_weak_round(GunKind kind, float distance, float armour, float share)
    {
        using var hunt = new HuntFixture();
        var gun = Select(hunt, kind);

        Assert.Equal(gun.damage * share, gun.DamageAt(distance, armour), 3);
    }

    [Fact]
    public void A_pistol_hardly_dents_a_rex_that_a_rifle_round_in_the_heart_drops()
    {
        using var hunt = new HuntFixture();
        var rex = DinosaurBodyBuilder.Build(DinosaurKinds.Rex);
        var health = rex.AddComponent<CharacterDamage>();
        health.maxHealth = health.health = 600f;
        rex.Placement.LocalPosition = new Vector3(12f, 0f, -20f);
        rex.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        hunt.Host.Scenes.ActiveScene.Add(rex);
        // The routines are stopped once the animal is in the scene, so they do not move it away
        // from the zone positions measured next.
        rex.GetComponent<EnemyAI>()!.StopAllRoutines();
        hunt.Host.Step();
        var zones = rex.GetComponentsInChildren<LocationDamage>();
        var torso = zones.First(z => z.zone == HitZone.Body).GetComponent<Collider>()!.Bounds.Center + new Vector3(0f, 0.5f, 0f);
        var hits = new List<ShotHit>();
        hunt.Player.HitLanded += (_, hit) => hits.Add(hit);
        hunt.Gun.hipSpreadDegrees = 0f;

        for (var i = 0; i < 6; i++)
        {
            hunt.AimAt(torso);
            hunt.Shoot();
            hunt.Host.AdvanceSeconds(0.3f);
        }
        Assert.Equal(6, hits.Count);
        Assert.All(hits, h => Assert.Equal(HitZone.Body, h.Zone));
        // Six rounds together may take less than 20 of 600 points, which is under 3.4 each.
        Assert.True(600f - health.health < 20f, $"six pistol rounds took {600f - health.health}");
        Assert.False(rex.GetComponent<CreatureWounds>()!.IsBleeding, "rounds that barely get through the hide leave no wound");

        Select(hunt, GunKind.SniperRifle).hipSpreadDegrees = 0f;
        var heart = zones.First(z => z.zone == HitZone.Heart).GetComponent<Collider>()!.Bounds.Center;
        // At about 23 m the default tolerance of 0.15 degrees allows some 6 cm of error on each
        // axis; 0.05 degrees cuts that to about 2 cm, for the smaller target.
        hunt.AimAt(heart, 0.05f);
        hits.Clear();
        hunt.Shoot();
        hunt.Host.AdvanceSeconds(0.2f);
        var shot = Assert.Single(hits);
        Assert.Equal(HitZone.Heart, shot.Zone);
        Assert.True(shot.Vital);
        // Death is checked only after HeartSeconds have passed, since a heart hit may take that
        // long to kill.
        hunt.Host.AdvanceSeconds(CreatureWounds.HeartSeconds + 0.2f);
        Assert.True(health.IsDead);
    }

    [Fact]
    public void A_shot_is_answered_by_one_echo_from_far_off_after_the_sound_has_been_there_and_back()
    {
        using var hunt = new HuntFixture();
        hunt.Shoot();
        var echo = GunshotEcho.Of(hunt.Host);

        // The earliest echo comes from 220 m, so the sound travels 440 m; at 343 m/s that is about
        // 1.28 s. The first look falls 0.1 s before it, and the second 1.1 s after it, which
        // leaves room for an echo from up to 400 m.
        hunt.Host.AdvanceSeconds(2f * 220f / GunshotEcho.SpeedOfSound - 0.1f);
        Assert.Equal(0, echo.EchoesPlayed);
        hunt.Host.AdvanceSeconds(1.2f);
        Assert.Equal(1, echo.EchoesPlayed);
        var source = echo.SceneObject.GetComponentsInChildren<AudioSource>().Single(s => s.IsPlaying);
        Assert.InRange(Vector3.Distance(source.Placement.Position, hunt.Player.Placement.Position), 220f, 400f);
        Assert.Equal(1f, source.SpatialBlend);
    }

    /// <summary>
    /// Saves the gun's enum value as the choice in category 2, has the hunter apply it and steps
    /// once so the change takes hold. Call it before tuning, because settings made on the previous
    /// gun do not carry over to the one returned here.
    /// </summary>
    private static Gun Select(HuntFixture hunt, GunKind kind)
    {
        LocalAppData.SaveCurrentCategorySelectedAsset(2, (int)kind);
        hunt.Player.GetComponentInChildren<ActivateSelectedGun>()!.ActivateThisGun();
        hunt.Host.Step();
        Assert.Equal(kind, hunt.Gun.kind);
        return hunt.Gun;
    }
}
