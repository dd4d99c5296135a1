/*
 * Tests the drivable car: touch damage to the level's health, strikes on the car's own hit points,
 * the crash sequence, driving with the view, and ramming. Most tests start a level and put the
 * player in the car through PlayerSwitchController, after which GameManager's registered asset is
 * the car and no longer the hunter. Waiting is done in game time, so setting TimeScale to 0 must
 * freeze cooldowns and sequences. Touches and strikes are made by calling the car's components
 * directly, while driving and ramming use scripted keys and the running simulation.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Player;

public sealed class CarDamageTests
{
    /// <summary>
    /// Hands back a running level with the player already driving. The asset is read after the
    /// switch, because the registry pointed to the hunter before it.
    /// </summary>
    private static GameHarness InCar(out CarController car, int mode = 2, int level = 1)
    {
        var game = LevelPlay.Start(mode, level).BeginLevel();
        PlayerSwitchController.Instance!.ChangeToDriveableVehicle();
        car = GameManager.Instance.AssetObject!.GetComponent<CarController>()!;
        return game;
    }

    /// <summary>
    /// A bare object that carries only a tag, which is enough because the tests pass it straight to
    /// Touched.
    /// </summary>
    private static SceneObject Flesh(GameHarness game, string tag = "Flesh")
    {
        var obj = new SceneObject("Flank") { Tag = tag };
        game.Host.Scenes.ActiveScene.Add(obj);
        return obj;
    }

    [Fact]
    public void Dinosaur_touches_cost_the_car_damage_at_most_once_a_second_and_the_wait_stops_while_paused()
    {
        using var game = InCar(out var car);
        var level = LevelPlay.Level;
        var damage = car.GetComponent<DamagCarHealth>()!;
        var flesh = Flesh(game);
        var start = level.currentHealth;

        // A touch by an object with another tag must cost nothing. It also must not start the
        // wait, or the next touch would be ignored.
        damage.Touched(Flesh(game, "Untagged"));
        Assert.Equal(start, level.currentHealth);
        damage.Touched(flesh);
        game.Advance(0.5);
        // Only half a second after the first hit, so this touch falls into the wait and the total
        // loss stays at one CarDamage.
        damage.Touched(flesh);
        Assert.Equal(start - level.CarDamage, level.currentHealth);

        // Paused: the second of waiting does not pass, however long the pause.
        game.Host.Time.TimeScale = 0f;
        game.Advance(3);
        damage.Touched(flesh);
        Assert.True(damage.isAttackWait);
        Assert.Equal(start - level.CarDamage, level.currentHealth);

        game.Host.Time.TimeScale = 1f;
        // Together with the 0.5 seconds before the pause this makes 1.1 seconds of game time, just
        // past the one-second wait. The 3 paused seconds add nothing.
        game.Advance(0.6);
        Assert.False(damage.isAttackWait);
        damage.Touched(flesh);
        Assert.Equal(start - 2 * level.CarDamage, level.currentHealth);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_crash_sequence_detaches_the_part_lights_the_fires_and_removes_the_car_on_game_time(bool destroy)
    {
        using var game = new GameHarness();
        game.Frames(2);
        var car = new SceneObject("Wreck");
        car.Placement.Position = new Vector3(3f, 0f, 4f);
        var panel = car.CreateChild("Bonnet");
        // With the car at (3, 0, 4) this offset puts the panel at (3, 1, 2.5) in the world, the
        // position it must keep once detached.
        panel.Placement.LocalPosition = new Vector3(0f, 1f, -1.5f);
        var fire = car.CreateChild("Fire");
        var flames = new[] { fire.CreateChild("A"), fire.CreateChild("B") };
        foreach (var f in flames)
        {
            f.SetActive(false);
        }
        var crash = car.AddComponent<CrashController>();
        (crash.body, crash.fire, crash.shouldDestroyObject) = (panel.Placement, fire, destroy);
        game.Host.Scenes.ActiveScene.Add(car);

        crash.Crash();
        game.Advance(0.03);
        // At 0.03 seconds nothing has happened yet: the panel still hangs on the car and the
        // flames are out.
        Assert.Same(car.Placement, panel.Placement.Parent);
        Assert.All(flames, f => Assert.False(f.ActiveSelf));

        // A pause holds the sequence where it is.
        game.Host.Time.TimeScale = 0f;
        game.Advance(2);
        Assert.Same(car.Placement, panel.Placement.Parent);
        game.Host.Time.TimeScale = 1f;

        // Brings game time to 0.08 seconds, by which the panel is loose and the fires burn.
        game.Advance(0.05);
        Assert.Null(panel.Placement.Parent);
        Assert.Equal(new Vector3(3f, 1f, 2.5f), panel.Placement.Position);
        Assert.All(flames, f => Assert.True(f.ActiveSelf));
        // The car still stands at 0.98 seconds and is removed by 1.13, if the flag asks for it.
        // The panel survives in both cases because it is no longer the car's child.
        game.Advance(0.9);
        Assert.False(car.IsDestroyed);
        game.Advance(0.15);
        Assert.Equal(destroy, car.IsDestroyed);
        Assert.False(panel.IsDestroyed);
    }

    [Fact]
    public void A_wrecked_car_puts_the_player_out_first_and_leaves_the_parked_car_as_a_burning_wreck()
    {
        using var game = InCar(out var car);
        var stoodAt = car.Placement.Position;

        // More than the full hit points in one strike, so the car is wrecked at once.
        car.TakeDamage(car.maxHitPoints + 10f, stoodAt + new Vector3(0f, 0f, -4f));

        // Read again after the strike: the registry must now hold the hunter on foot, not the car.
        var body = GameManager.Instance.AssetObject!;
        Assert.NotNull(body.GetComponent<HunterPlayer>());
        var dummy = PlayerSwitchController.Instance!.dummyVehicle!;
        var parked = dummy.GetComponent<ParkedVehicle>()!;
        Assert.True(dummy.ActiveSelf);
        Assert.True(parked.IsWreck);
        Assert.False(parked.CanDrive);
        Assert.True(Vector3.Distance(stoodAt, dummy.Placement.Position) < 0.5f);
        // Longer than the second or so after which a crash may remove its object, so this shows
        // that the parked wreck is meant to stay.
        game.Advance(1.5);
        Assert.False(dummy.IsDestroyed);
        Assert.True(dummy.Placement.Find("Fire")!.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal("vehicle: the Jeep is a wreck", game.Console("vehicle enter"));
        Assert.False(PlayerSwitchController.Instance.EnterBtn!.ActiveSelf);
    }

    [Fact]
    public void Strikes_cost_the_car_its_hit_points_and_a_heavy_strike_shoves_it()
    {
        using var game = InCar(out var car);
        game.Advance(1);
        // Taken after a second of play, so movement right after getting in is not mistaken for a
        // shove.
        var before = car.Placement.Position;
        car.TakeDamage(5f, before + new Vector3(0f, 0f, 3f));
        Assert.Equal(car.maxHitPoints - 5f, car.hitPoints);
        game.Advance(0.3);
        // A strike of 5 costs hit points but moves the car less than 0.2 units. The strike of 60
        // below must push it more than 0.3 towards -Z, away from the striker at +Z.
        Assert.True(Vector3.Distance(before, car.Placement.Position) < 0.2f);

        car.TakeDamage(60f, before + new Vector3(0f, 0f, 3f));
        game.Advance(0.3);
        // Pushed away from the side it was struck from.
        Assert.True(car.Placement.Position.Z < before.Z - 0.3f, $"from {before} to {car.Placement.Position}");
        Assert.Equal(2, car.Hits);
    }

    [Fact]
    public void Holding_W_for_three_seconds_drives_the_car_forward_and_it_stays_upright()
    {
        using var game = LevelPlay.Start(2, 1).BeginLevel();
        var keys = ScriptedInput.Install(game.Host).Source;
        game.Advance(0.5);
        // Gets in with the key and not through InCar, so the whole route from input to driving is
        // covered.
        keys.Tap(Key.E);
        game.Advance(0.5);
        var car = GameManager.Instance.AssetObject!.GetComponent<CarController>()!;
        var start = car.Placement.Position;
        // The heading is kept from before the drive, so the dot product below measures distance
        // along the starting direction and sideways drift does not count.
        var facing = car.Placement.Forward;

        keys.Hold(Key.W, 3f);
        game.Advance(3);

        var moved = car.Placement.Position - start;
        Assert.True(Vector3.Dot(moved, facing) > 15f, $"moved {moved}");
        Assert.True(car.Placement.Up.Y > 0.9f);
        Assert.InRange(car.ForwardSpeed, 8f, 30f);
        Assert.NotEqual("0", game.Find<CarHud>()!.SpeedText);
        // The engine sings higher under way than at idle.
        Assert.True(car.sound!.EnginePitch > car.sound.idlePitch + 0.1f, $"pitch {car.sound.EnginePitch}");

        // The chase view sits behind and above the car, never under the ground; V puts it in the driver's seat.
        var eye = car.view!.viewCamera!.Placement.Position;
        // A negative dot product means behind the car, here by more than 3 units.
        Assert.True(Vector3.Dot(eye - car.Placement.Position, facing) < -3f);
        // Casts down from 50 units above the eye to find the ground height there, which the eye
        // must clear by half a unit.
        Assert.True(game.Host.Physics.Raycast(eye + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var ground, 100f));
        Assert.True(eye.Y > ground.Point.Y + 0.5f);
        keys.Tap(Key.V);
        game.Frames(2);
        Assert.True(car.view.Cockpit);
        // The cockpit eye is stored in the car's local space, so it is converted to world space
        // before comparing.
        Assert.True(Vector3.Distance(car.view.viewCamera.Placement.Position, car.Placement.TransformPoint(car.view.cockpitEye)) < 0.01f);
    }

    [Fact]
    public void Ramming_a_dinosaur_hurts_it_by_the_speed_of_the_hit()
    {
        using var game = InCar(out var car, 1, 1);
        var raptor = game.Host.Scenes.FindAll<CharacterDamage>().First(d => d.species == DinosaurSpecies.Raptor && d.IsActiveAndEnabled);
        // Far more health than a ram should take, so the raptor survives and the loss can be
        // measured.
        raptor.maxHealth = raptor.health = 5000f;
        // Dinosaurs stand still for five seconds after the player gets in: one waits in the car's path.
        var ahead = car.Placement.Position + car.Placement.Forward * 30f;
        ahead.Y = car.Placement.Position.Y;
        raptor.Placement.Position = ahead;
        game.Frames(2);
        // Put back in place after two frames, in case the raptor was moved from the car's path
        // meanwhile.
        raptor.Placement.Position = ahead;
        var keys = ScriptedInput.Install(game.Host).Source;

        keys.Hold(Key.W, 3.5f);
        game.Advance(3.5);

        // Any loss up to a single RamDamagePerSpeed fails, so a mere brush is not enough.
        Assert.True(raptor.health < 5000f - CarController.RamDamagePerSpeed, $"health {raptor.health}");
    }
}
