/*
 * Follows the minimap through a level: when it is visible, whose placement it tracks and which
 * icons it holds. Visibility goes with play and pause. The target normally comes from
 * GameManager.Instance.AssetObject, either after the manager's half-second wait or at once when a
 * body wakes with the marker component. The task targets are read from the host's
 * MinimapIconRegistry, and console commands stand in for kills, damage and leaving the car.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.Kits.Minimap;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.Player;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Player;

public sealed class MinimapTests
{
    private static Minimap Map(GameHarness game) => game.Get<MinimapManager>().MiniMap!;

    [Fact]
    public void The_map_is_hidden_until_play_follows_the_hunter_and_hides_while_paused()
    {
        using var game = LevelPlay.Start(1, 1);
        // The trace starts before play begins, so the first time the map is shown is recorded too.
        var trace = new StringWriter();
        game.Host.Trace.Enable(trace);
        Assert.False(Map(game).SceneObject.ActiveSelf);

        game.BeginLevel();
        var map = Map(game);
        Assert.True(map.SceneObject.ActiveInHierarchy);
        Assert.Same(GameManager.Instance.AssetObject!.Placement, map.Target);

        game.Click("Pause").Frames(1);
        Assert.False(map.SceneObject.ActiveSelf);
        game.Click("Resume").Frames(1);
        Assert.True(map.SceneObject.ActiveSelf);
        // Cuts away whatever precedes the word minimap in each trace line, leaving text that does
        // not vary with the run.
        var lines = trace.ToString().Split('\n').Where(l => l.Contains(" minimap ", StringComparison.Ordinal)).Select(l => l[l.IndexOf("minimap", StringComparison.Ordinal)..]).ToArray();
        Assert.Equal(["minimap shown Ranger", "minimap hidden Ranger", "minimap shown Ranger"], lines.TakeLast(3));
    }

    [Fact]
    public void Setting_the_target_waits_half_a_second_of_game_time_so_a_paused_game_holds_it()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var map = Map(game);
        var other = game.Host.Scenes.Create("Stand-in");
        GameManager.Instance.AssetObject = other;
        // Pausing comes before the target is requested, so the whole wait starts in a stopped
        // game.
        game.Click("Pause");

        game.Get<MinimapManager>().SettingMiniMapTarget();
        // Two seconds is four times the wait, yet the target must not change, because paused time
        // does not count. After Resume, 0.6 seconds is enough.
        game.Advance(2);
        Assert.NotSame(other.Placement, map.Target);

        game.Click("Resume").Advance(0.6);
        Assert.Same(other.Placement, map.Target);
    }

    [Fact]
    public void A_body_that_wakes_with_the_marker_takes_the_map_at_once()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var body = new SceneObject("Jeep");
        // Switched off before the component is added and the body joins the scene, so the marker
        // first wakes at SetActive(true) below.
        body.SetActive(false);
        body.AddComponent<SetThisTargetAsMiniMapTarget>();
        game.Host.Scenes.ActiveScene.Add(body);

        body.SetActive(true);

        Assert.Same(body.Placement, Map(game).Target);
    }

    [Fact]
    public void The_task_targets_show_on_the_map_while_alive_and_the_map_flashes_red_when_the_hunter_is_hurt()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var registry = MinimapIconRegistry.Of(game.Host);
        // Reads the registry anew on every call, since the icons change as targets die and arrive.
        string[] Targets() => registry.Icons.Where(i => i.Kind == MinimapIconKind.Target).Select(i => i.SceneObject.Name).ToArray();
        Assert.Equal(["scout"], Targets());

        game.Console("kill");
        game.Frames(1);
        Assert.DoesNotContain("scout", Targets());
        // The next task brings its own dinosaur in.
        game.AdvanceUntil(GameState.Play);
        Assert.Equal(["flanker"], Targets());

        var map = Map(game);
        Assert.False(map.IsFlashing);
        game.Console("damage 5");
        Assert.True(map.IsFlashing);
    }

    [Fact]
    public void Getting_into_the_parked_car_and_out_again_moves_the_map_to_the_body_the_player_is_in()
    {
        using var game = LevelPlay.Start(2, 1).BeginLevel();
        var map = Map(game);

        PlayerSwitchController.Instance!.ChangeToDriveableVehicle();
        var car = GameManager.Instance.AssetObject!;
        // No time has passed since the switch, so entering the car must move the map at once,
        // without the half-second wait.
        Assert.Same(car.Placement, map.Target);

        game.Advance(1);
        game.Console("vehicle leave");
        // Slightly longer than the half-second wait, so the map has had time to return to the
        // hunter.
        game.Advance(0.6);
        var hunter = GameManager.Instance.AssetObject!;
        // Confirms that the current body is the hunter again; without this, the next check would
        // also pass if the player were still in the car.
        Assert.NotNull(hunter.GetComponent<Talonfall.Shooter.HunterPlayer>());
        Assert.Same(hunter.Placement, map.Target);
    }
}
