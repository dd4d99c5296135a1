/*
 * Exercises small scene helpers inside running games: a timed hint, a task's hint board, a button
 * that destroys an object, and a climbable rock. The hint and board tests start a level through
 * LevelPlay and advance it by seconds or frames, so their assertions depend on the time added up
 * so far. The climbing tests get a hunter and a rock from AtRock, and some then call StandAtFace
 * to skip the walk. Each climbing test disposes the fixture it receives.
 */
using System.Numerics;
using Talonfall.Content.Levels;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.Game.Tests.Shooter;
using Talonfall.Gameplay;
using Talonfall.Player;

namespace Talonfall.Game.Tests.World;

public sealed class WorldHelpersTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hint_object_holds_the_countdown_for_its_time_only_when_it_comes_up_in_play(bool inPlay)
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var level = LevelPlay.Level;
        var hint = new SceneObject("Hint");
        // Switched off before it gets its component and joins the scene, so the later
        // SetActive(true) is the moment it comes up, either in play or under the pause.
        hint.SetActive(false);
        hint.AddComponent<DisableObjectAfterSomeTime>().disableTime = 3f;
        game.Host.Scenes.ActiveScene.Add(hint);
        var controls = GameManager.Instance.AssetControlsObject!;
        if (!inPlay)
        {
            game.Click("Pause");
        }
        hint.SetActive(true);
        if (!inPlay)
        {
            game.Click("Resume");
        }
        // Turned off by hand so that the check after the hint's time can show that the hint's end
        // turns the controls back on.
        controls.SetActive(false);
        var before = level.timeLeft;

        game.Advance(2.9);
        Assert.True(hint.ActiveSelf);
        if (inPlay)
        {
            Assert.Equal(before, level.timeLeft);
        }
        else
        {
            // A hint that came up during the pause holds nothing, so 2.9 s of play take 2 to 3 off
            // the countdown.
            Assert.InRange(level.timeLeft, before - 3, before - 2);
        }

        // 2.9 s and 0.2 s make 3.1 s, just past the disableTime of 3.
        game.Advance(0.2);
        Assert.False(hint.ActiveSelf);
        Assert.True(controls.ActiveSelf);
        var after = level.timeLeft;
        game.Advance(2.05);
        // The countdown must run again once the hint is gone: 2.05 s have to cost at least 1 and
        // at most 3.
        Assert.InRange(level.timeLeft, after - 3, after - 1);
    }

    [Fact]
    public void A_hint_board_comes_up_once_when_its_task_is_first_played_turns_to_the_player_and_goes_after_its_time()
    {
        using var game = LevelPlay.Start(1, 3).BeginLevel();
        var board = game.Host.Scenes.FindAll<HintBoard>(includeInactive: true).Single();
        Assert.False(board.Board!.ActiveSelf);

        // Ending the current task moves the level on to the next one, crest, whose first play
        // brings the board up.
        GameStateManager.Instance.SetGameState(GameState.EndingTheTask);
        game.AdvanceUntil(GameState.Play).Frames(1);
        Assert.Equal("crest", GameManager.Instance.currentTask!.Name);
        Assert.True(board.Board.ActiveInHierarchy);
        game.Advance(0.6);
        var sign = board.Board.GetComponentInChildren<FaceTowardsCameraa>()!;
        var toCamera = Vector3.Normalize(sign.mainCamTrans!.Position - sign.Placement.Position);
        // A dot product above 0.99 between unit vectors means the sign points within about 8
        // degrees of the camera.
        Assert.True(Vector3.Dot(sign.Placement.Forward, toCamera) > 0.99f);

        // Together with the 0.6 s above this makes 5.2 s since play began, by which time the board
        // must have gone.
        game.Advance(4.6);
        Assert.False(board.Board.ActiveSelf);
        // Resuming enters play a second time with the same task, which must not bring the board
        // back.
        game.Click("Pause").Click("Resume").Frames(2);
        Assert.False(board.Board.ActiveSelf);
    }

    [Fact]
    public void A_destroy_button_enabled_and_disabled_again_destroys_its_object_with_one_click()
    {
        using var game = new GameHarness().Frames(2);
        var target = game.Host.Scenes.ActiveScene.Create("Target");
        var buttonObject = game.Host.Scenes.ActiveScene.Create("Close");
        var button = buttonObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        buttonObject.AddComponent<DestroyThisObject>().ObjectToDestroy = target;
        // The off and on cycle takes the component through being enabled again before the click.
        // The test's own listener must survive that and still run exactly once.
        buttonObject.SetActive(false);
        buttonObject.SetActive(true);

        button.Click();

        Assert.True(target.IsDestroyed);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (HuntFixture Hunt, SceneObject Rock) AtRock()
    {
        var hunt = new HuntFixture();
        // A rock 6 m ahead whose climbable face looks back at the hunter, 4 m away.
        var rock = WorldHelpersBuilder.Ledge(new LedgeDefinition("rock", new SitePoint(0, 0, 0, 0, 0), 2.6f, 4f, 4f));
        rock.Placement.LocalPosition = new Vector3(0f, 0f, -6f);
        // Half a turn about the vertical axis, so that the climbable face looks back along the way
        // the hunter comes.
        rock.Placement.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        hunt.Host.Scenes.ActiveScene.Add(rock);
        hunt.Host.Advance(2);
        return (hunt, rock);
    }

    /// <summary>Puts the hunter at the rock face (in its climbing volume), looking along <paramref name="yaw"/>.</summary>
    private static void StandAtFace(HuntFixture hunt, float yaw)
    {
        // The face lies at z = -4, so this leaves 0.7 m between the hunter and the rock.
        hunt.Hunter.Placement.Position = new Vector3(0f, 0f, -3.3f);
        hunt.Player.SetView(yaw, 0f);
        hunt.Player.SnapToPlacement();
        hunt.Host.Advance(10);
    }

    [Fact]
    public void Walking_on_into_the_face_climbs_the_hunter_onto_the_rock_in_a_short_animation()
    {
        var (hunt, _) = AtRock();
        using var _ = hunt;
        hunt.Input.Press(Key.W);
        // Long enough to cover the 4 m to the face and be caught in the middle of the climb.
        hunt.Host.AdvanceSeconds(1.6);
        Assert.True(hunt.Player.IsClimbing);

        hunt.Input.Release(Key.W);
        // The key is up from here on, so the climb has to finish without further input.
        hunt.Host.AdvanceSeconds(1.2);

        Assert.False(hunt.Player.IsClimbing);
        Assert.Equal(1, hunt.Player.LedgesClimbed);
        Assert.InRange(hunt.Hunter.Placement.Position.Y, 2.5f, 2.8f);
        // The face is at z = -4 and the rock's centre at z = -6, so he ends near the front edge of
        // the top.
        Assert.InRange(hunt.Hunter.Placement.Position.Z, -5f, -3.5f);
        // And he stands there.
        hunt.Host.AdvanceSeconds(1);
        Assert.InRange(hunt.Hunter.Placement.Position.Y, 2.5f, 2.8f);
    }

    [Fact]
    public void Standing_at_the_face_a_jump_climbs_and_the_climb_takes_its_time()
    {
        var (hunt, _) = AtRock();
        using var _ = hunt;
        StandAtFace(hunt, 0f);
        Assert.False(hunt.Player.IsClimbing);

        hunt.Input.Tap(Key.Space);
        hunt.Host.Advance(2);
        Assert.True(hunt.Player.IsClimbing);
        // Still climbing after this half second and done after the next, so the climb lasts
        // between about 0.5 s and 1 s.
        hunt.Host.AdvanceSeconds(0.5);
        Assert.True(hunt.Player.IsClimbing);
        hunt.Host.AdvanceSeconds(0.5);

        Assert.Equal(1, hunt.Player.LedgesClimbed);
        Assert.InRange(hunt.Hunter.Placement.Position.Y, 2.5f, 2.8f);
    }

    [Fact]
    public void A_jump_looking_away_from_the_face_or_far_from_the_rock_climbs_nothing()
    {
        var (hunt, _) = AtRock();
        using var _ = hunt;
        // First the distance case: he is still at his starting place, 4 m from the face. The
        // second jump is made at the face but turned 90 degrees from it.
        hunt.Input.Tap(Key.Space);
        hunt.Host.AdvanceSeconds(1.5);
        StandAtFace(hunt, 90f);
        hunt.Input.Tap(Key.Space);
        hunt.Host.AdvanceSeconds(1.5);

        Assert.Equal(0, hunt.Player.LedgesClimbed);
        // After 1.5 s the jump is over, so a height near zero shows he came down on the ground.
        Assert.InRange(hunt.Hunter.Placement.Position.Y, -0.1f, 0.1f);
    }
}
