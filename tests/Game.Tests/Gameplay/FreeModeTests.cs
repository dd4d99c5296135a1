/*
 * Checks the free hunt's spawner against the loaded level: which dinosaurs it has placed, which
 * locations it holds as taken and what a kill changes. LevelPlay.Start(2, 1) loads the hunt, and
 * the spawner is already filled on the objective screen. A location's isLocationOccupied flag and
 * the OccupiedLocationIndex on a dinosaur are two ends of one link, so the tests compare both.
 * Only the kill test goes on into play.
 */
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Game.Tests.Gameplay;

public sealed class FreeModeTests
{
    // The spawner's dinosaurs: the free hunt's grazing herd is placed, not spawned.
    private static List<CharacterDamage> Living(Harness.GameHarness game)
        => game.Host.Scenes.FindAll<CharacterDamage>().Where(d => !d.IsDead && d.GetComponent<OccupiedLocationIndex>() is not null).ToList();

    private static int Occupied(FreeModeManager spawner) => spawner.randomLocations.Count(l => l.isLocationOccupied);

    [Fact]
    public void Each_living_dinosaur_holds_its_own_location_and_starts_on_it_with_its_route()
    {
        using var game = LevelPlay.Start(2, 1);
        var spawner = GameManager.Instance.freeModeManager!;
        var living = Living(game);
        Assert.Equal(spawner.startingDinos, living.Count);
        Assert.Equal(living.Count, Occupied(spawner));
        var indices = living.Select(d => d.GetComponent<OccupiedLocationIndex>()!.index).ToList();
        // Distinct indices and equal counts, with the flag check in the loop, mean that no two
        // dinosaurs share a location and none is taken without a dinosaur.
        Assert.Equal(indices.Count, indices.Distinct().Count());
        foreach (var d in living)
        {
            var location = spawner.randomLocations[d.GetComponent<OccupiedLocationIndex>()!.index];
            Assert.True(location.isLocationOccupied);
            // Spawned on it a moment ago; it may have started walking its route since.
            Assert.InRange(System.Numerics.Vector3.Distance(location.RandomLocation!.Position, d.Placement.Position), 0f, 4f);
            Assert.Same(location.RandomWaypoint, d.GetComponent<CreatureRoute>()!.Waypoints);
            // Spawned dinosaurs belong to the scene, not to the level.
            Assert.Null(d.SceneObject.Parent);
        }
    }

    [Fact]
    public void A_kill_pays_at_once_frees_its_location_for_a_replacement_and_leaves_the_task_running()
    {
        using var game = LevelPlay.Start(2, 1).BeginLevel();
        var spawner = GameManager.Instance.freeModeManager!;
        var before = Living(game).Count;
        var occupied = Occupied(spawner);
        var victim = Living(game)[0];

        victim.Kill();

        // No frame is stepped after the kill, so the reward, the count and the replacement must
        // all happen inside the call. Both totals stay level because one dinosaur leaves and
        // another takes its place.
        Assert.Equal(25, LocalAppData.GetEconomy(Economy.Coins));
        Assert.Equal(1, LevelPlay.Level.DinoKilled);
        Assert.Equal(before, Living(game).Count);
        Assert.Equal(occupied, Occupied(spawner));
        Assert.DoesNotContain(victim, Living(game));
        // A few frames give a state change time to show, as a kill must not end the task here.
        game.Frames(3);
        Assert.Equal(GameState.Play, game.State);
        Assert.DoesNotContain(GameState.EndingTheTask, game.States.Select(s => s.State));

        // A dead dinosaur counts once, however often it is hit again.
        victim.ApplyDamage(500);
        Assert.Equal(1, LevelPlay.Level.DinoKilled);
    }

    [Fact]
    public void With_every_location_taken_no_dinosaur_is_spawned_and_the_error_is_logged()
    {
        using var game = LevelPlay.Start(2, 1);
        var spawner = GameManager.Instance.freeModeManager!;
        // Setting the flags is enough, since the search goes by them and not by the dinosaurs
        // present.
        foreach (var l in spawner.randomLocations)
        {
            l.isLocationOccupied = true;
        }
        var before = Living(game).Count;

        spawner.ActivateRandomDinoAtRandomLocation();

        Assert.Equal(before, Living(game).Count);
        // Only the end is compared, which leaves room for a tag in front of the message.
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.EndsWith("No free locations available to spawn a dino.", StringComparison.Ordinal));
        Assert.Equal(-1, spawner.FindFreeRandomLocation());
    }

    [Fact]
    public void The_search_for_a_free_location_finds_the_only_free_one_from_any_start()
    {
        using var game = LevelPlay.Start(2, 1);
        var spawner = GameManager.Instance.freeModeManager!;
        // Index 1 is the only free location. The search may begin anywhere in the list, so one
        // call could succeed by a lucky start; twenty make it likely that the wrap past the end is
        // tried too.
        spawner.randomLocations = [new() { isLocationOccupied = true }, new(), new() { isLocationOccupied = true }];
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(1, spawner.FindFreeRandomLocation());
        }
        // An empty list has no valid start at all and must give -1 like a full one.
        spawner.randomLocations = [];
        Assert.Equal(-1, spawner.FindFreeRandomLocation());
    }
}
