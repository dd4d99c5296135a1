/*
 * Walks through the first-hunt tutorial with virtual axes and buttons. FirstHunt starts level one
 * and finds the tutorial, Hold imitates a player's movement, and Shown tells which hint is on
 * screen. The steps run in order: moving completes the first, about a second later the look hint
 * appears, and about a second after looking the tutorial is stored as done. Timing in these tests
 * is therefore part of what they check.
 */
using Talonfall.Data;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Player;

public sealed class TutorialTests
{
    /// <summary>
    /// The caller takes over the harness and has to dispose it, which is what the using
    /// declarations in the tests do.
    /// </summary>
    private static (GameHarness Game, FPSTutorial Tutorial) FirstHunt()
    {
        var game = LevelPlay.Start(1, 1).BeginLevel();
        return (game, game.Get<FPSTutorial>());
    }

    private static bool Shown(FPSTutorial t, int hint) => t.Tutorials[hint]!.ActiveInHierarchy;

    /// <summary>
    /// Setting the axis back to 0 matters, because a virtual axis keeps its value and would leak
    /// into the next step; two more frames let the release be seen.
    /// </summary>
    private static void Hold(GameHarness game, string axis, float value, double seconds)
    {
        game.Host.Input.SetVirtualAxis(axis, value);
        game.Advance(seconds);
        game.Host.Input.SetVirtualAxis(axis, 0f);
        game.Frames(2);
    }

    [Theory]
    // The aim hint sat under the clock and ran into the minimap at every window shape.
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void No_hint_covers_the_minimap_at_any_window_shape(int width, int height)
    {
        var (game, tutorial) = FirstHunt();
        using var _ = game;
        var ui = new Talonfall.Engine.UI.UiRenderer(game.Host);

        // The tutorial shows one hint at a time; each is laid out while it is on screen.
        foreach (var hint in tutorial.Tutorials)
        {
            // Switches on the one hint being measured and the others off, whatever the tutorial
            // itself had shown.
            foreach (var other in tutorial.Tutorials)
            {
                other!.SetActive(ReferenceEquals(other, hint));
            }
            // Build lays out the UI for the given size, so both rectangles must be read after it.
            ui.Build(width, height);
            var map = game.Get<MinimapManager>().MiniMap!.SceneObject.GetComponent<Talonfall.Engine.UI.RectLayout>()!.ScreenRect;
            var card = hint!.GetComponent<Talonfall.Engine.UI.RectLayout>()!.ScreenRect;
            Assert.False(card.Overlaps(map), $"{hint.Name} at {card} covers the minimap at {map}");
        }
    }

    /// <summary>
    /// Left and backward do not count, and 0.4 forward is too weak a push to count as walking.
    /// </summary>
    [Theory]
    [InlineData(PlayerInput.MoveX, 1f, true)]
    [InlineData(PlayerInput.MoveY, 1f, true)]
    [InlineData(PlayerInput.MoveX, -1f, false)]
    [InlineData(PlayerInput.MoveY, -1f, false)]
    [InlineData(PlayerInput.MoveY, 0.4f, false)]
    public void Only_walking_right_or_forward_completes_the_move_step(string axis, float value, bool completes)
    {
        var (game, tutorial) = FirstHunt();
        using var _ = game;
        Assert.True(Shown(tutorial, FPSTutorial.MoveHint));

        Hold(game, axis, value, 0.3);
        // Just longer than the one-second gap, so the look hint has had time to replace the move
        // hint.
        game.Advance(1.1);

        Assert.Equal(completes, tutorial.isMoveComplete);
        Assert.Equal(!completes, Shown(tutorial, FPSTutorial.MoveHint));
        Assert.Equal(completes, Shown(tutorial, FPSTutorial.LookHint));
    }

    [Fact]
    public void Looking_counts_only_after_the_look_hint_came_and_then_only_right_or_up_and_the_tutorial_is_stored_as_done()
    {
        var (game, tutorial) = FirstHunt();
        using var _ = game;
        Hold(game, PlayerInput.MoveY, 1f, 0.2);
        // Inside the one-second gap a look is ignored.
        Hold(game, "Mouse X", 0.5f, 0.2);
        Assert.False(tutorial.isRotComplete);
        game.Advance(1);
        Assert.True(Shown(tutorial, FPSTutorial.LookHint));

        // The hint is up now, but left and down are the wrong directions and must not complete the
        // step.
        Hold(game, "Mouse X", -0.5f, 0.2);
        Hold(game, "Mouse Y", -0.5f, 0.2);
        Assert.False(tutorial.isRotComplete);
        Hold(game, "Mouse Y", 0.5f, 0.1);
        Assert.True(tutorial.isRotComplete);
        Assert.False(Shown(tutorial, FPSTutorial.LookHint));
        // Looking has finished the step, but the tutorial counts as completed only after one more
        // delay, which the next Advance covers.
        Assert.False(LocalAppData.isFPSTutorialCompleted);

        game.Advance(1.1);
        Assert.True(game.ReadSave(LocalAppData.fpsTutorialKey, false));
    }

    [Fact]
    public void A_completed_tutorial_shows_no_hint_but_aiming_still_hides_the_aim_hint()
    {
        var (first, _) = FirstHunt();
        // Writes the flag straight into the save file, so the next run starts as if the player had
        // already finished the tutorial.
        first.SaveFile.Save(LocalAppData.fpsTutorialKey, true);
        using var game = first.NextRun();
        game.AdvanceUntil(Talonfall.Core.GameState.ObjectiveScreen).BeginLevel();
        var tutorial = game.Get<FPSTutorial>();

        // The movement that would bring up the look hint on a first hunt, followed by more than
        // the one-second gap, must show nothing here.
        Hold(game, PlayerInput.MoveY, 1f, 0.3);
        game.Advance(1.5);
        Assert.All(tutorial.Tutorials, h => Assert.False(h!.ActiveInHierarchy));

        // The aim hint is called up separately and still appears when the walking and looking
        // steps are done.
        tutorial.ActivateAimTutorial(true);
        Assert.True(Shown(tutorial, FPSTutorial.AimHint));
        game.Host.Input.SetVirtualButton(PlayerInput.Zoom, true);
        game.Frames(2);
        game.Host.Input.SetVirtualButton(PlayerInput.Zoom, false);
        Assert.False(Shown(tutorial, FPSTutorial.AimHint));
    }

    [Fact]
    public void The_hints_name_the_keys_bound_now()
    {
        var (game, tutorial) = FirstHunt();
        using var _ = game;
        // Reads the text from the hint's child object, so it returns what the player would see at
        // that moment.
        string Hint(int i) => tutorial.Tutorials[i]!.Find("Text")!.GetComponent<Talonfall.Engine.UI.Text>()!.Value;
        Assert.Equal("Press W or D to walk (or push the stick right or forward)", Hint(FPSTutorial.MoveHint));

        KeyBindings.Rebind(KeyBindings.Find("Move Forward")!, Binding.Of(Talonfall.Engine.Key.I));
        // The hint was already on screen before the rebind. Switching it off and on makes it write
        // its text again with the new key.
        tutorial.Tutorials[FPSTutorial.MoveHint]!.SetActive(false);
        tutorial.Tutorials[FPSTutorial.MoveHint]!.SetActive(true);
        tutorial.ActivateAimTutorial(true);

        Assert.StartsWith("Press I or D to walk", Hint(FPSTutorial.MoveHint));
        // Aim was not rebound, so its hint must still name the right mouse button.
        Assert.StartsWith("Hold Right mouse to aim", Hint(FPSTutorial.AimHint));
    }
}
