/*
 * Fires the hunter's guns at targets, walls and animals placed in front of him, and checks what
 * each shot hit, used up and counted. A test that needs another gun than the starting pistol saves
 * the choice first, activates it, runs a frame and only then reads hunt.Gun. Shots are spaced by
 * at least the gun's fire interval where several must go off. RecordingTarget lists the hits
 * pellet by pellet, while the gun's own counters work per shot.
 */
using System.Numerics;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

public sealed class ShootingTests
{
    [Fact]
    public void A_shot_through_the_crosshair_damages_the_zone_it_points_at_and_no_other()
    {
        using var hunt = new HuntFixture();
        var left = hunt.Target("Left", new Vector3(-3f, 1.6f, -20f));
        var right = hunt.Target("Right", new Vector3(3f, 1.6f, -20f));
        // Straight ahead lies the gap between them: the bullet hits neither.
        hunt.Input.Press(MouseButton.Right);
        hunt.Host.AdvanceSeconds(0.5);
        hunt.Shoot();
        Assert.Empty(left.Hits);
        Assert.Empty(right.Hits);

        hunt.AimAt(right.Placement.Position);
        hunt.Host.AdvanceSeconds(0.3);
        hunt.Shoot();

        Assert.Empty(left.Hits);
        var hit = Assert.Single(right.Hits);
        Assert.Equal(hunt.Gun.damage, hit.Damage);
        Assert.True(hit.IsPlayer);
        // Only the second shot struck flesh, so one splash of blood is the right count for two
        // shots.
        Assert.Equal(1, ShotEffects.Of(hunt.Host).BloodShown);
        Assert.True(hunt.Player.zoomed);
    }

    [Fact]
    public void Bullets_stop_at_the_first_solid_thing_and_pass_through_trigger_volumes()
    {
        using var hunt = new HuntFixture();
        // Lies beyond the trigger box at 10 m and, later, the rock at 15 m, so its hit count tells
        // which of them stopped a bullet.
        var behind = hunt.Target("Behind", new Vector3(0f, 1.6f, -30f), size: 3f);
        var trigger = hunt.Host.Scenes.Create("Task Area");
        trigger.Placement.Position = new Vector3(0f, 1.6f, -10f);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 1f);
        box.IsTrigger = true;
        hunt.AimAt(behind.Placement.Position);
        hunt.Shoot();
        Assert.Single(behind.Hits);

        var wall = hunt.Host.Scenes.Create("Rock");
        wall.Placement.Position = new Vector3(0f, 1.6f, -15f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        hunt.Host.AdvanceSeconds(0.5);
        hunt.Shoot();
        Assert.Single(behind.Hits);
        // Two shots, one impact: the first ended in the target's flesh and left no mark on the
        // trigger box, the second struck the rock.
        Assert.Equal(1, ShotEffects.Of(hunt.Host).ImpactsShown);
    }

    [Fact]
    public void An_empty_magazine_reloads_from_the_spare_rounds_and_only_then_fires_again()
    {
        using var hunt = new HuntFixture();
        var gun = hunt.Gun;
        Assert.Equal(GunKind.Pistol, gun.kind);
        var magazine = gun.magazineSize;
        var spare = gun.spareAmmo;
        for (var i = 0; i < magazine; i++)
        {
            hunt.Shoot();
            // Waiting out the interval makes every pull count; a pull made too early would leave a
            // round in the magazine.
            hunt.Host.AdvanceSeconds(gun.fireInterval);
        }
        Assert.Equal(0, gun.ammoInMagazine);
        Assert.Equal(magazine, gun.ShotsFired);

        // Pulling the trigger on an empty magazine starts the reload and must not count as a shot.
        hunt.Shoot();
        Assert.True(gun.IsReloading);
        Assert.Equal(magazine, gun.ShotsFired);
        hunt.Host.AdvanceSeconds(gun.reloadSeconds + 0.1);
        Assert.False(gun.IsReloading);
        Assert.Equal(magazine, gun.ammoInMagazine);
        Assert.Equal(spare - magazine, gun.spareAmmo);

        // R tops up a part-used magazine; a full one does not reload at all.
        hunt.Shoot();
        hunt.Input.Tap(Key.R);
        hunt.Host.AdvanceSeconds(gun.reloadSeconds + 0.1);
        Assert.Equal(magazine, gun.ammoInMagazine);
        // Only the missing round is moved. With a magazine of 12 and 48 spare, the first reload
        // leaves 36 and this one 35.
        Assert.Equal(spare - magazine - 1, gun.spareAmmo);
        hunt.Input.Tap(Key.R);
        hunt.Host.Step();
        Assert.False(gun.IsReloading);
    }

    [Theory]
    [InlineData(GunKind.AssaultRifle, 10)]
    [InlineData(GunKind.Pistol, 1)]
    public void Holding_the_trigger_fires_at_the_gun_rate_only_when_it_is_automatic(GunKind kind, int shotsInOneSecond)
    {
        using var hunt = new HuntFixture();
        LocalAppData.SaveCurrentCategorySelectedAsset(2, (int)kind);
        hunt.Player.GetComponentInChildren<Talonfall.Player.ActivateSelectedGun>()!.ActivateThisGun();
        hunt.Host.Step();
        var gun = hunt.Gun;
        Assert.Equal(kind, gun.kind);
        // An automatic gun firing every 0.1 s gets off shots at 0.0 to 0.9 s, which makes ten.
        // Letting go at 0.99 s keeps out the eleventh, and the extra time run below shows that
        // none follows.
        hunt.Input.Hold(MouseButton.Left, 0.99f);
        hunt.Host.AdvanceSeconds(1.2);
        Assert.Equal(shotsInOneSecond, gun.ShotsFired);
    }

    [Fact]
    public void A_shotgun_blast_sends_all_its_pellets_at_once()
    {
        using var hunt = new HuntFixture();
        LocalAppData.SaveCurrentCategorySelectedAsset(2, (int)GunKind.Shotgun);
        hunt.Player.GetComponentInChildren<Talonfall.Player.ActivateSelectedGun>()!.ActivateThisGun();
        hunt.Host.Step();
        // Large and close, so that the spread cannot carry a pellet past it and the count of hits
        // equals the count of pellets.
        var wall = hunt.Target("Wall", new Vector3(0f, 1.6f, -8f), size: 6f);
        hunt.AimAt(wall.Placement.Position);
        hunt.Shoot();
        Assert.Equal(hunt.Gun.pellets, wall.Hits.Count);
        Assert.Equal(1, hunt.Gun.ShotsFired);
    }

    [Fact]
    public void A_shot_counts_as_a_hit_once_however_many_pellets_strike_and_only_on_the_living()
    {
        using var hunt = new HuntFixture();
        LocalAppData.SaveCurrentCategorySelectedAsset(2, (int)GunKind.Shotgun);
        hunt.Player.GetComponentInChildren<Talonfall.Player.ActivateSelectedGun>()!.ActivateThisGun();
        hunt.Host.Step();
        var animal = hunt.Host.Scenes.Create("Animal");
        animal.Placement.Position = new Vector3(0f, 1.6f, -8f);
        animal.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 6f);
        var body = animal.AddComponent<Talonfall.Gameplay.CharacterDamage>();
        // Far more health than two blasts can take, so the animal is dead only once Kill is
        // called.
        body.maxHealth = body.health = 1e6f;
        hunt.Host.Step();
        hunt.AimAt(animal.Placement.Position);
        var gun = hunt.Gun;

        hunt.Shoot();
        Assert.Equal(1, gun.ShotsThatHit);
        hunt.Host.AdvanceSeconds(gun.fireInterval + 0.1f);
        hunt.Shoot();
        Assert.Equal(2, gun.ShotsThatHit);

        body.Kill();
        hunt.Host.AdvanceSeconds(gun.fireInterval + 0.1f);
        hunt.Shoot();
        // The third shot is fired into the carcass: it adds to ShotsFired but not to ShotsThatHit.
        Assert.Equal(3, gun.ShotsFired);
        Assert.Equal(2, gun.ShotsThatHit);
    }

    [Fact]
    public void Walking_into_an_ammo_box_refills_the_gun_once_and_a_full_gun_leaves_the_box()
    {
        using var hunt = new HuntFixture();
        // The box lies 4 m ahead, well within the ground covered by 1.5 s of walking, so he passes
        // right over it.
        var box = hunt.Host.Instantiate(new BuilderTemplate("Ammo", () => AmmoPickup.Build()), new Vector3(0f, 0f, -4f), Quaternion.Identity);
        var pickup = box.GetComponent<AmmoPickup>()!;
        var gun = hunt.Gun;
        hunt.Input.Press(Key.W);
        hunt.Host.AdvanceSeconds(1.5);
        hunt.Input.Release(Key.W);
        Assert.Equal(0, pickup.Taken);
        Assert.True(pickup.Available);

        hunt.Input.Press(Key.S);
        // Backing up for longer than he walked forward puts him in front of the box again. The gun
        // is still full, so crossing the box on the way back takes nothing either.
        hunt.Host.AdvanceSeconds(2);
        hunt.Input.Release(Key.S);
        hunt.Shoot();
        // The shot and this line leave both magazine and spare rounds short, so the checks below
        // show that one box fills both.
        gun.spareAmmo = 3;
        hunt.Input.Press(Key.W);
        hunt.Host.AdvanceSeconds(1.5);
        hunt.Input.Release(Key.W);
        Assert.Equal(1, pickup.Taken);
        Assert.False(pickup.Available);
        Assert.Equal(gun.magazineSize, gun.ammoInMagazine);
        Assert.Equal(gun.maxSpareAmmo, gun.spareAmmo);
    }
}
