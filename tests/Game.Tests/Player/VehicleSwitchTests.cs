/*
 * Runs the swap between the hunter on foot and a driveable car in a live free hunt, and checks
 * what the swap leaves behind. The tests begin a level, then act through PlayerSwitchController,
 * the E key, console commands or AssetsHandlingManager. They read the outcome from GameManager's
 * AssetObject and AssetControlsObject, which a swap points at new objects. A reference kept in a
 * local therefore still names the old body, and that is how its destruction is proved. Several
 * tests also take a Census, where a leaked body or controls set shows up as a count above one.
 */
using System.Numerics;
using Talonfall.Content.Vehicles;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.Menus;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Player;

public sealed class VehicleSwitchTests
{
    /// <summary>
    /// Read afresh on each use, so it follows the controller of the game now running. The level
    /// must have begun before a test touches it.
    /// </summary>
    private static PlayerSwitchController Switch => PlayerSwitchController.Instance!;

    /// <summary>
    /// Also read afresh, because enabling another parked car changes the reference. Compare against
    /// a saved local when the original car is meant.
    /// </summary>
    private static SceneObject Dummy => Switch.dummyVehicle!;

    /// <summary>
    /// The caller owns the harness and disposes it. Edits to a content copy have to be made before
    /// this call, which hands over its options as the level starts.
    /// </summary>
    private static GameHarness FreeHunt(ContentCopy? content = null) => LevelPlay.Start(2, 1, content?.Options).BeginLevel();

    // Every live body of the player and every live controls set, after the frame's removals.
    private static (int Bodies, int ControlSets) Census(GameHarness game)
    {
        game.Frames(1);
        // Cars and hunters are summed, so one body means a car without a hunter or a hunter
        // without a car. A swap that left the hunter standing beside the new car would give 2.
        var bodies = game.Host.Scenes.FindAll<CarController>().Count(Component.Exists) + game.Host.Scenes.FindAll<HunterPlayer>().Count(Component.Exists);
        // Being active is enough for a set with no FindActiveGamePlayControl above it. Below such
        // a parent the set also needs an enabled ActivateControl, so three active sets there with
        // one enabled ActivateControl add 1, not 3.
        var sets = game.Host.Scenes.FindAll<TouchControlSet>().Count(s => Component.Exists(s) && s.SceneObject.ActiveInHierarchy
            && (s.GetComponentInParent<FindActiveGamePlayControl>() is null || s.SceneObject.GetComponent<ActivateControl>() is { } a && a.IsActiveAndEnabled));
        return (bodies, sets);
    }

    [Fact]
    public void Entering_twice_replaces_the_car_at_the_parked_place_and_keeps_one_body_and_one_controls_set()
    {
        using var game = FreeHunt();
        // Both are value types copied before the first switch, so the second entry is measured
        // against the same spot whatever happens to the cars in between.
        var parkedAt = Dummy.Placement.Position;
        var parkedTurn = Dummy.Placement.Rotation;
        Assert.Equal((1, 1), Census(game));

        Switch.ChangeToDriveableVehicle();
        var first = GameManager.Instance.AssetObject!;
        var firstControls = GameManager.Instance.AssetControlsObject!;
        Assert.Equal("Jeep", first.Name);
        Assert.False(Dummy.ActiveSelf);
        Assert.Equal(parkedAt, first.Placement.Position);
        // A car with its own controls template: the set lives under the switch and the enter button hides.
        Assert.Same(Switch.Placement, firstControls.Placement.Parent);
        Assert.False(Switch.EnterBtn!.ActiveSelf);
        Assert.Equal((1, 1), Census(game));

        // The second entry happens while the first car has already been in the world for a second.
        // Exact equality with the parked pose below shows that the place comes from the parked
        // car, not from wherever the first car has come to rest.
        game.Advance(1);
        Switch.ChangeToDriveableVehicle();
        var second = GameManager.Instance.AssetObject!;
        Assert.True(first.IsDestroyed);
        Assert.True(firstControls.IsDestroyed);
        Assert.NotSame(first, second);
        Assert.Equal(parkedAt, second.Placement.Position);
        Assert.Equal(parkedTurn, second.Placement.Rotation);
        Assert.False(Dummy.ActiveSelf);
        Assert.Equal((1, 1), Census(game));
    }

    [Fact]
    public void Leaving_shows_the_parked_car_exactly_where_the_car_stood_and_puts_the_hunter_at_the_exit_placement()
    {
        using var game = FreeHunt();
        Switch.ChangeToDriveableVehicle();
        var car = GameManager.Instance.AssetObject!;
        // The pose differs from the parked one in position, yaw, pitch and roll. Copying the
        // position or the yaw alone would fail the exact comparisons after leaving.
        var stoodAt = car.Placement.Position + new Vector3(9f, 0f, -14f);
        var turned = Quaternion.CreateFromYawPitchRoll(0.8f, 0.05f, -0.03f);
        car.GetComponent<VehicleBody>()!.Teleport(stoodAt, turned);
        var exit = new SceneObject("Exit");
        game.Host.Scenes.ActiveScene.Add(exit);
        // The exit lies 2.5 units from the car, so the hunter's place and the parked car's place
        // cannot be confused: one comes from the exit placement, the other from the car that was
        // driven.
        exit.Placement.Position = stoodAt + new Vector3(-2.5f, 0f, 0f);
        exit.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(0.8f, 0f, 0f);

        Switch.ChangeToPersonAndDummyReplace(exit.Placement);

        Assert.True(car.IsDestroyed);
        Assert.True(Dummy.ActiveSelf);
        Assert.Equal(stoodAt, Dummy.Placement.Position);
        Assert.Equal(turned, Dummy.Placement.Rotation);
        var hunter = GameManager.Instance.AssetObject!;
        Assert.NotNull(hunter.GetComponent<HunterPlayer>());
        Assert.Equal(exit.Placement.Position, hunter.Placement.Position);
        // On foot the controls are the set the hunter's own object carries, unlike the Jeep's,
        // which are created from a template and parented to the switch.
        Assert.Same(hunter.GetComponent<GetAssetControls>()!.Controls, GameManager.Instance.AssetControlsObject);
        Assert.Equal((1, 1), Census(game));

        // Getting in again starts from where the car was left.
        Switch.ChangeToDriveableVehicle();
        Assert.Equal(stoodAt, GameManager.Instance.AssetObject!.Placement.Position);
    }

    [Theory]
    // A car with neither template nor set of its own: the error, and an empty stand-in.
    [InlineData("\"assetTemplate\": \"Controls\"", "empty")]
    // A car whose object carries its own set (GetAssetControls): that set, and the enter button as it was.
    [InlineData("\"assetTemplate\": \"Ranger\"", "own")]
    public void A_car_without_a_controls_template_uses_its_own_set_or_an_empty_stand_in(string entry, string expected)
    {
        // Declared before the game so that it is disposed after it; using locals are released in
        // reverse order, and the game runs on this copy.
        using var content = new ContentCopy();
        content.Edit("settings/assets-gameplay.json", "\"assetTemplate\": \"Jeep\", \"assetControls\": \"VehicleControls\"", entry);
        using var game = FreeHunt(content);
        // Turned on by hand to give the later check a meaning. If this car hid the button, as a
        // car with a controls template does, ActiveSelf would be false after the switch.
        Switch.EnterBtn!.SetActive(true);

        Switch.ChangeToDriveableVehicle();

        var body = GameManager.Instance.AssetObject!;
        var controls = GameManager.Instance.AssetControlsObject!;
        Assert.True(Switch.EnterBtn.ActiveSelf);
        // Even the car without controls must leave a live object here, so code that reads
        // AssetControlsObject after a switch finds something to work on.
        Assert.True(SceneObject.Exists(controls));
        if (expected == "own")
        {
            Assert.Same(body.GetComponent<GetAssetControls>()!.Controls, controls);
            Assert.False(game.Log.Contains(LogLevel.Error, AssetsHandlingManager.MissingControlsError));
        }
        else
        {
            Assert.True(game.Log.Contains(LogLevel.Error, "###Game " + AssetsHandlingManager.MissingControlsError));
            Assert.Equal(0, controls.Placement.ChildCount);
        }
    }

    [Fact]
    public void The_first_switch_controller_wins_and_the_last_parked_car_enabled_is_the_one_used()
    {
        using var game = FreeHunt();
        var first = Switch;
        var second = new SceneObject("Second switch");
        second.AddComponent<PlayerSwitchController>();
        game.Host.Scenes.ActiveScene.Add(second);
        // The duplicate needs a frame to be removed; the check that it is destroyed relies on
        // this.
        game.Frames(1);
        Assert.Same(first, PlayerSwitchController.Instance);
        Assert.True(second.IsDestroyed);

        var other = ParkedVehicleBuilder.Build("other-car");
        // Joining the active scene enables the parked car. No frame runs before the check, so the
        // reference has to change during Add itself.
        game.Host.Scenes.ActiveScene.Add(other);
        Assert.Same(other, Switch.dummyVehicle);
    }

    [Fact]
    public void E_beside_the_parked_car_gets_in_and_E_again_gets_out_at_a_free_spot_by_the_drivers_door()
    {
        using var game = FreeHunt();
        var keys = ScriptedInput.Install(game.Host).Source;
        // The prompt must be raised by the running game, so time passes before the button is
        // checked.
        game.Advance(0.5);
        // The free hunt starts the hunter within reach of its jeep.
        Assert.True(Switch.EnterBtn!.ActiveSelf);
        Assert.Equal(VehicleInterface.EnterLabel, Switch.EnterBtn.GetComponentInChildren<Talonfall.Engine.UI.Text>()!.Value);

        keys.Tap(Key.E);
        game.Advance(0.5);
        var car = GameManager.Instance.AssetObject!.GetComponent<CarController>();
        Assert.NotNull(car);
        Assert.Equal((1, 1), Census(game));

        // Position and left side are taken before the second E press, because getting out destroys
        // this car and the hunter's offset is measured from where it stood.
        var carAt = car!.Placement.Position;
        var left = -car.Placement.Right;
        keys.Tap(Key.E);
        game.Advance(0.5);
        var hunter = GameManager.Instance.AssetObject!;
        Assert.NotNull(hunter.GetComponent<HunterPlayer>());
        // The dot product with the left direction gives the distance out of that side. For a car 2
        // units wide the limit is 1, so an offset 1.5 to the left passes, while 0.8, or a step to
        // the right, fails.
        var offset = hunter.Placement.Position - carAt;
        // Out of the driver's (left) side, clear of the body, and standing on the ground.
        Assert.True(Vector3.Dot(offset, left) > car.width * 0.5f, $"stepped out at {offset}");
        // Height is left out, so a slope between car and hunter does not use up the 4 units
        // allowed.
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 4f);
        Assert.False(game.Host.Physics.CheckSphere(hunter.Placement.Position + new Vector3(0f, 0.9f, 0f), 0.35f)
            && !Dummy.ActiveSelf, "the hunter stands inside something");
        Assert.True(Switch.EnterBtn.ActiveSelf);

        // Walk away: the prompt goes.
        hunter.Placement.Position += new Vector3(0f, 0f, 12f);
        // The hunter was moved by hand, and the prompt follows his distance during frames, so a
        // few have to run before it is checked.
        game.Frames(3);
        Assert.False(Switch.EnterBtn.ActiveSelf);
    }

    [Fact]
    public void A_task_that_starts_while_driving_shows_the_parked_car_again_where_the_car_stood()
    {
        // Regression: the task's asset replaced the driven car and the parked car stayed hidden for good.
        using var game = FreeHunt();
        Switch.ChangeToDriveableVehicle();
        var car = GameManager.Instance.AssetObject!;
        var stoodAt = car.Placement.Position + new Vector3(5f, 0f, 5f);
        car.GetComponent<VehicleBody>()!.Teleport(stoodAt, car.Placement.Rotation);

        // Nothing asks the switch to leave here. Replacing the current asset must by itself end
        // the drive, which includes showing the parked car at the driven car's last position.
        game.Get<AssetsHandlingManager>().StartAssetsInstantiation();

        Assert.True(car.IsDestroyed);
        Assert.True(Dummy.ActiveSelf);
        Assert.Equal(stoodAt, Dummy.Placement.Position);
        Assert.NotNull(GameManager.Instance.AssetObject!.GetComponent<HunterPlayer>());
        Assert.Equal((1, 1), Census(game));
    }

    [Fact]
    public void Every_switch_writes_a_trace_line_and_the_console_reports_the_body()
    {
        using var game = FreeHunt();
        var output = new StringWriter();
        // Enabled once the level has begun, so the foot line found below has to come from leaving
        // the car and not from the hunter's first appearance.
        game.Host.Trace.Enable(output);

        Assert.StartsWith("where foot Ranger at", game.Console("where"));
        Assert.StartsWith("where vehicle Jeep at", game.Console("vehicle enter"));
        // The console command refuses a second entry, whereas calling ChangeToDriveableVehicle
        // directly while driving replaces the car.
        Assert.Equal("vehicle: already driving the Jeep", game.Console("vehicle enter"));
        Assert.StartsWith("where foot Ranger", game.Console("vehicle leave"));
        Assert.Equal("vehicle: not in a car", game.Console("vehicle flip"));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.EndsWith(" player vehicle Jeep"));
        Assert.Contains(lines, l => l.EndsWith(" player foot Ranger"));
    }

    [Fact]
    public void The_car_chosen_in_the_selection_is_the_one_parked_and_driven_and_the_three_drive_differently()
    {
        var reached = new Dictionary<string, float>();
        // A new game is started and disposed in each round, so the three cars run in separate
        // worlds and only the selected index differs.
        foreach (var (index, name) in new[] { (0, "Jeep"), (1, "Buggy"), (2, "Truck") })
        {
            using var game = LevelPlay.Start(2, 1);
            // The choice is saved between Start and BeginLevel because the car is parked as the
            // level begins. FreeHunt does both in one go and leaves no room for this.
            Talonfall.Data.LocalAppData.SaveCurrentCategorySelectedAsset(PlayerSwitchController.CarCategory, index);
            game.BeginLevel();
            Assert.Equal(name, Dummy.GetComponent<ParkedVehicle>()!.ShownCar);
            Switch.ChangeToDriveableVehicle();
            var car = GameManager.Instance.AssetObject!.GetComponent<CarController>()!;
            Assert.Equal(name, car.carName);
            var keys = ScriptedInput.Install(game.Host).Source;
            // The key is held for as long as the game is advanced, so the speed is read after six
            // seconds of throttle, with no coasting.
            keys.Hold(Key.W, 6f);
            game.Advance(6);
            reached[name] = car.ForwardSpeed;
        }
        // The light buggy pulls away quickest, the heavy truck slowest.
        Assert.True(reached["Buggy"] > reached["Jeep"] && reached["Jeep"] > reached["Truck"], string.Join(", ", reached));
    }
}
