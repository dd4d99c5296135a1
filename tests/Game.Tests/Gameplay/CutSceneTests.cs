/*
 * Plays the third campaign level's chained cut scene through the running game, and tests single
 * triggers on small hand-built paths. The level tests boot with LevelPlay.Start, send "state
 * LevelStarting" through the console and step until PlayCutScenes, then read the states the
 * harness has recorded with their times. The fixture tests build a path with one point and one
 * trigger and start the fly-through themselves. The checks depend on how much time has been let
 * pass, so the advances have to stay in step with the travel and wait times.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;

namespace Talonfall.Game.Tests.Gameplay;

/// <summary>The third campaign level opens with a two-part cut scene: "rim" chains to "lair", which ends it.</summary>
public sealed class CutSceneTests
{
    /// <summary>
    /// Takes the earliest entry, so a state entered twice is timed by its first entry, and a state
    /// never entered throws instead of giving a time.
    /// </summary>
    private static double At(GameHarness game, GameState state) => game.States.First(s => s.State == state).Time;

    /// <summary>
    /// Inactive objects are included so a part is found whether or not it is being shown; Single
    /// fails if the name is missing or doubled.
    /// </summary>
    private static FlyThrough Part(GameHarness game, string name)
        => game.Host.Scenes.FindAll<FlyThrough>(includeInactive: true).Single(f => f.SceneObject.Name == name);

    [Fact]
    public void A_starting_cut_scene_plays_to_its_end_trigger_before_the_task_is_played()
    {
        using var game = LevelPlay.Start(1, 3);
        var camera = game.Get<CutScenesManager>().CutSceneCamera!;
        // The flare is reached through the trigger that switches it on. Single demands exactly one
        // ActivateObject trigger, so adding a second one to the level breaks this lookup.
        var flare = game.Host.Scenes.FindAll<CutScenePoiTrigger>(includeInactive: true)
            .Single(t => t.m_actionOnStart == CutScenePoiActions.ActivateObject).actionObject!;
        Assert.Equal("tyrant-flare", flare.Name);
        Assert.False(flare.ActiveSelf);
        game.Console("state LevelStarting");
        game.AdvanceUntil(GameState.PlayCutScenes);
        Assert.True(camera.ActiveSelf);
        game.Frames(3);
        // Only the beginning is compared, speed tag included, so the rest of the caption can be
        // reworded freely.
        Assert.StartsWith("<speed=1.1>Something big", GameManager.Instance.cutSceneInfo!.descriptionText!.Value);

        // The limit of 30 has to stay above the roughly 16.5 seconds that the two parts take.
        game.AdvanceUntil(GameState.Play, 30);

        var states = game.States.Select(s => s.State).ToList();
        // IndexOf gives -1 for a missing state, which would satisfy this comparison; the At call
        // below throws in that case, so the two checks belong together.
        Assert.True(states.IndexOf(GameState.StopCutScenes) < states.IndexOf(GameState.PlayingTheTask));
        // Every leg, hold and pause of both parts (the first point is jumped to): 0.5, 3, 3+1, 2.5+1.5+1, 3+1 seconds.
        Assert.InRange(At(game, GameState.StopCutScenes) - At(game, GameState.PlayCutScenes), 16.4, 16.8);
        Assert.True(flare.ActiveSelf);
        Assert.False(camera.ActiveSelf);
        // The manager still refers to the last part after the end, but its object is switched off.
        Assert.False(GameManager.Instance.currentCutScene!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Skip_during_a_chaining_pause_starts_the_next_part_at_once_and_the_pause_then_does_nothing()
    {
        using var game = LevelPlay.Start(1, 3);
        game.Console("state LevelStarting");
        game.AdvanceUntil(GameState.PlayCutScenes);
        var rim = Part(game, "rim");
        var lair = Part(game, "lair");
        var lairStarts = 0;
        // The event is raised for other fly-throughs too, so only the lair's starts are counted.
        // It is hooked before the skip, or the start caused by the skip would be missed.
        FlyThrough.Started += f => lairStarts += f == lair ? 1 : 0;
        // Stepping by single frames stops at the first one that shows the pause, so the skip lands
        // inside it with most of it still to run.
        while (!rim.IsPaused)
        {
            game.Frames(1);
        }
        // Fetched before the skip, because the property is null afterwards and the trigger itself
        // is still needed for the checks.
        var chain = GameManager.Instance.MoveToNextFlythrough!;
        Assert.Equal(CutScenePoiActions.PlayNextFlythrough, chain.m_actionOnStart);

        game.Click("Skip");

        Assert.False(rim.IsPlaying);
        Assert.True(lair.IsPlaying);
        Assert.True(chain.m_disabled);
        // The lair ends with its own end trigger, so nothing is left to skip to.
        Assert.Null(GameManager.Instance.MoveToNextFlythrough);
        // Lets the interrupted pause run out. If it still acted, the lair would start again and
        // the count would be 2.
        game.Advance(1.5);
        Assert.Equal(1, lairStarts);
        Assert.Equal(GameState.PlayCutScenes, game.State);

        game.Click("Skip");
        Assert.Equal(GameState.Play, game.AdvanceUntil(GameState.Play, 2).State);
        // Time goes on after the second skip so that anything left over from the lair could act;
        // it would show as a second StopCutScenes entry.
        game.Advance(6);
        Assert.Single(game.States, s => s.State == GameState.StopCutScenes);
    }

    /// <summary>
    /// No row supplies an action object, and only the third supplies a next fly-through. That row
    /// still warns, because its action needs both.
    /// </summary>
    [Theory]
    [InlineData(CutScenePoiActions.PlayNextFlythrough, ObjectExtraActions.None, false, "Next Flythrough was not supplied on Poi - exiting")]
    [InlineData(CutScenePoiActions.DeActivateObject, ObjectExtraActions.None, false, "Action Object that need to Disable was not supplied on Poi - exiting")]
    [InlineData(CutScenePoiActions.ActivateObject, ObjectExtraActions.PauseAndPlayNewFlythroughAfter, true, "Action Object or Next Flythrough was not supplied on Poi - exiting")]
    [InlineData(CutScenePoiActions.ActivateObject, ObjectExtraActions.None, false, "Action Object that need to Enable was not supplied on Poi - exiting")]
    public void A_trigger_missing_what_its_action_needs_warns_and_stays_armed(CutScenePoiActions action, ObjectExtraActions follow, bool withFly, string warning)
    {
        using var game = new GameHarness();
        game.Frames(2);
        var rig = game.Host.Scenes.ActiveScene.Create("Rig");
        var path = game.Host.Scenes.ActiveScene.Create("Path");
        var fly = path.AddComponent<FlyThrough>();
        fly.Camera = rig.Placement;
        var poi = path.CreateChild("Poi");
        // A tenth of a second of travel keeps the point well inside the 0.3 seconds advanced
        // below.
        poi.AddComponent<FlyThroughPoint>().TravelSeconds = 0.1f;
        var trigger = poi.AddComponent<CutScenePoiTrigger>();
        trigger.m_actionOnStart = action;
        trigger.objectExtraActions = follow;
        trigger.m_flythrough = withFly ? fly : null;

        // Asserted so that a missing warning cannot come from a path that never ran.
        Assert.True(fly.Start(false));
        game.Advance(0.3);

        Assert.True(game.Log.Contains(LogLevel.Warning, Logs.GameTag + warning));
        Assert.False(trigger.m_disabled);
    }

    /// <summary>
    /// Sixty characters over 3 seconds are 20 a second and give a speed of 2, so a speed of 1
    /// matches ten characters a second. In the second row the custom flag is set, and 4.5 comes
    /// back whatever the length and show time.
    /// </summary>
    [Theory]
    [InlineData("A message of sixty characters, typed over three seconds.....", 3f, false, 0f, 2f)]
    [InlineData("Short", 3f, true, 4.5f, 4.5f)]
    public void A_caption_types_its_message_over_its_show_time_unless_given_a_speed(string message, float showTime, bool custom, float speed, float expected)
        => Assert.Equal(expected, CutSceneCaptions.TypingSpeed(message, showTime, custom, speed), 3);

    /// <summary>
    /// Builds a path with one point whose trigger shows a hidden target and pauses the path for one
    /// second. The path is returned unstarted, so a test can still change the trigger first.
    /// </summary>
    private static (FlyThrough Fly, CutScenePoiTrigger Trigger, SceneObject Target) Fixture(GameHarness game)
    {
        // Past the start-up's own state changes, so the cut-scene state set below stays.
        game.AdvanceUntil(GameState.LoadingScreen).Advance(0.5);
        var scene = game.Host.Scenes.ActiveScene;
        var fly = scene.Create("Path").AddComponent<FlyThrough>();
        fly.Camera = scene.Create("Rig").Placement;
        var poi = fly.SceneObject.CreateChild("Poi");
        poi.AddComponent<FlyThroughPoint>().TravelSeconds = 0.2f;
        var target = scene.Create("Target");
        target.SetActive(false);
        var trigger = poi.AddComponent<CutScenePoiTrigger>();
        trigger.m_actionOnStart = CutScenePoiActions.ActivateObject;
        trigger.objectExtraActions = ObjectExtraActions.PauseAndResumeCurrentFlythroughAfter;
        trigger.waitTime = 1f;
        trigger.actionObject = target;
        // The end of the pause resumes the path only if the game is still in this state, as the
        // last test shows.
        game.Console("state PlayCutScenes");
        return (fly, trigger, target);
    }

    /// <summary>
    /// With the flag set, the first run shows the target and the second leaves it hidden, giving 1;
    /// without it both runs show it, giving 2.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void An_object_trigger_fires_once_or_every_time_its_point_is_reached(bool disableAfter, int firings)
    {
        using var game = new GameHarness();
        var (fly, trigger, target) = Fixture(game);
        trigger.m_disableAfterActioned = disableAfter;
        var shown = 0;

        for (var run = 0; run < 2; run++)
        {
            // Hidden again before each run, or the second would count the target left over from
            // the first.
            target.SetActive(false);
            fly.Start(true);
            // Half a second is past the 0.2 seconds of travel and inside the one-second pause; the
            // further second below outlasts that pause.
            game.Advance(0.5);
            shown += target.ActiveSelf ? 1 : 0;
            // A shown target must come with a pause. When the trigger is already spent the target
            // stays hidden, and the check passes without one.
            Assert.True(fly.IsPaused || !target.ActiveSelf);
            game.Advance(1);
            Assert.False(fly.IsPaused);
        }

        Assert.Equal(firings, shown);
        Assert.Equal(disableAfter, trigger.m_disabled);
    }

    [Fact]
    public void A_pause_that_ends_after_the_cut_scene_was_left_changes_nothing()
    {
        using var game = new GameHarness();
        var (fly, trigger, target) = Fixture(game);
        fly.Start(true);
        game.Advance(0.5);
        Assert.True(target.ActiveSelf);
        Assert.True(fly.IsPaused);

        // Leaves the cut scene in the middle of the pause. The 1.5 seconds that follow outlast it,
        // yet the path must stay paused.
        game.Console("state Play");
        game.Advance(1.5);

        Assert.True(fly.IsPaused);
        Assert.False(trigger.m_disabled);
    }
}
