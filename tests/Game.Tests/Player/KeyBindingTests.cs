/*
 * Checks the key bindings from the rules in KeyBindings up to the page where the player changes
 * them. Bindings are changed through Rebind or by clicking a row, then read back through the
 * game's input, through Describe or from the row labels. Rebind returns the action it had to swap
 * with, or null when there was none. The bindings are stored outside the save file, so they
 * outlive both DeleteAll and a new run.
 */
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Player;

public sealed class KeyBindingTests
{
    [Fact]
    public void A_rebound_key_drives_its_action_survives_Delete_Data_and_a_restart_and_reset_brings_the_defaults_back()
    {
        using var game = new GameHarness();
        game.Advance(1);
        var keys = ScriptedInput.Install(game.Host).Source;
        var reload = KeyBindings.Find(PlayerInput.Reload)!;

        // No other action uses T, so there is nothing to swap and the result is null.
        Assert.Null(KeyBindings.Rebind(reload, Binding.Of(Key.T)));
        keys.Press(Key.T);
        game.Frames(2);
        Assert.True(game.Host.Input.GetButton(PlayerInput.Reload));
        keys.Release(Key.T);
        // The old key has to stop working too; a rebind replaces the binding and does not add a
        // second one.
        keys.Press(Key.R);
        game.Frames(2);
        Assert.False(game.Host.Input.GetButton(PlayerInput.Reload));
        keys.Release(Key.R);

        // Delete Data empties the save file; the keys are the device's and stay.
        game.Host.SaveFile.DeleteAll();
        using var next = game.NextRun();
        next.Advance(1);
        // The action is looked up again by name, so the check reads the bindings that the new run
        // loaded.
        Assert.Equal("T", KeyBindings.Describe(KeyBindings.Find(PlayerInput.Reload)!));

        KeyBindings.ResetAll();
        Assert.Equal("R", KeyBindings.Describe(KeyBindings.Find(PlayerInput.Reload)!));
    }

    [Fact]
    public void Binding_a_key_another_action_uses_swaps_the_two_so_no_key_does_two_things()
    {
        using var game = new GameHarness();
        game.Advance(1);
        var jump = KeyBindings.Find(PlayerInput.Jump)!;
        var binoculars = KeyBindings.Find(PlayerInput.Binoculars)!;

        // ConflictOf only reports who uses the key. The swap happens in Rebind: Jump takes B, and
        // Binoculars gets the Space that Jump gave up.
        Assert.Equal(binoculars, KeyBindings.ConflictOf(jump, Binding.Of(Key.B)));
        var swapped = KeyBindings.Rebind(jump, Binding.Of(Key.B));

        Assert.Equal(binoculars, swapped);
        Assert.Equal("B", KeyBindings.Describe(jump));
        Assert.Equal("Space", KeyBindings.Describe(binoculars));
        // Goes through every binding of every action, so a swap that left a clash anywhere is
        // caught, with both actions named in the message.
        foreach (var a in KeyBindings.Actions)
        {
            foreach (var b in KeyBindings.Current(a))
            {
                Assert.True(KeyBindings.ConflictOf(a, b) is null, $"{b.Describe()} drives {a.Label} and {KeyBindings.ConflictOf(a, b)?.Label}");
            }
        }
    }

    [Fact]
    public void Sprint_and_holding_the_breath_may_share_a_key_and_movement_keys_move_the_hunter_axes()
    {
        using var game = new GameHarness();
        game.Advance(1);
        var keys = ScriptedInput.Install(game.Host).Source;

        // A null here means that LeftShift is accepted for Sprint although holding the breath may
        // use it as well; this pair is exempt from the rule of one action per key.
        Assert.Null(KeyBindings.ConflictOf(KeyBindings.Find(PlayerInput.Sprint)!, Binding.Of(Key.LeftShift)));
        KeyBindings.Rebind(KeyBindings.Find("Move Forward")!, Binding.Of(Key.I));
        keys.Press(Key.I);
        // The axis is read after the key has been down for 20 frames and only has to pass 0.5, so
        // the test does not depend on it reaching full value at once.
        game.Frames(20);
        Assert.True(game.Host.Input.GetAxis(PlayerInput.MoveY) > 0.5f);
        // Pause does not accept the left mouse button; Rebind reports that with an exception and
        // not through its return value.
        Assert.Throws<ArgumentException>(() => KeyBindings.Rebind(KeyBindings.Find(KeyBindings.Pause)!, Binding.Of(MouseButton.Left)));
    }

    [Fact]
    public void On_the_keys_page_a_click_then_a_key_rebinds_and_the_notice_tells_of_the_swap()
    {
        using var game = new GameHarness();
        var keys = ScriptedInput.Install(game.Host).Source;
        game.Advance(8).Click("LetsGo").Advance(2.5);
        game.Click("Settings").Advance(1).Click("ControlsSettings").Frames(2).Click("KeyBindings").Frames(2);

        // The click makes the row wait for a key. The two frames let that state take hold before B
        // is tapped, so B is taken as the new binding.
        game.Click("KeyReload").Frames(2);
        keys.Tap(Key.B);
        game.Frames(3);

        var row = game.Host.Scenes.FindObject("KeyReload")!.GetComponent<Engine.UI.Button>()!;
        Assert.Equal("B", row.Label!.Value);
        // Reload took B from Binoculars, so the other row must show R, the key that Reload gave
        // up.
        Assert.Equal("R", game.Host.Scenes.FindObject("KeyBinoculars")!.GetComponent<Engine.UI.Button>()!.Label!.Value);
        Assert.Contains("Binoculars is now R", game.Host.Scenes.FindObject("Notice")!.GetComponent<Engine.UI.Text>()!.Value);
        // The page is still up: the key went to the binding, not to the menus.
        Assert.True(game.Host.Scenes.FindObject("KeysPage")!.ActiveInHierarchy);
    }
}
