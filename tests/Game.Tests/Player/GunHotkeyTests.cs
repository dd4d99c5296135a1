/*
 * Drives gun switching with scripted keys and wheel in a running level. Input goes through
 * ScriptedInput, the switch takes some game time, and the outcome is read in two places: the
 * stored choice through Held and the guns switched on through ActiveGuns. The order of the steps
 * matters, since Q and the wheel both start from the gun that the previous step left in hand.
 */
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Player;

namespace Talonfall.Game.Tests.Player;

public sealed class GunHotkeyTests
{
    private static int Held() => LocalAppData.GetCurrentCategorySelectedAsset(2);

    /// <summary>
    /// Joins the names of all active guns, so comparing it with a single name also proves that no
    /// second gun is on.
    /// </summary>
    private static string ActiveGuns()
        => string.Join(",", ActivateSelectedGun.Current!.Guns.Where(g => g.ActiveSelf).Select(g => g.Name));

    [Fact]
    public void Number_keys_the_wheel_and_Q_switch_between_owned_guns_and_store_the_choice_as_the_gun_panel_does()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var keys = ScriptedInput.Install(game.Host).Source;
        // Gun 0 is held from the start; with 1 and 2 unlocked the player has three guns, and the
        // fourth stays locked for the Digit4 check.
        LocalAppData.UnlockAsset(2, 1);
        LocalAppData.UnlockAsset(2, 2);
        var start = Held();
        Assert.Equal(0, start);

        keys.Tap(Key.Digit2);
        game.Frames(2);
        // The pistol goes down first: the choice lands only once it is out of view.
        Assert.Equal(0, Held());
        Assert.True(ActivateSelectedGun.Current!.GetComponent<GunSwitcher>()!.IsSwitching);
        game.Advance(0.5);
        Assert.Equal(1, Held());
        Assert.Equal(ActivateSelectedGun.Current!.Guns[1].Name, ActiveGuns());

        // Q goes back to the gun held before, here from 1 to 0.
        keys.Tap(Key.Q);
        game.Advance(0.5);
        Assert.Equal(0, Held());

        // The fourth gun is not owned: its key does nothing.
        keys.Tap(Key.Digit4);
        game.Advance(0.5);
        Assert.Equal(0, Held());

        // A negative scroll steps to the next owned gun: 0 to 1, 1 to 2, then round to 0.
        keys.Scroll(-1f);
        game.Advance(0.5);
        Assert.Equal(1, Held());
        keys.Scroll(-1f);
        game.Advance(0.5);
        Assert.Equal(2, Held());
        // Past the last owned gun the wheel comes round to the first.
        keys.Scroll(-1f);
        game.Advance(0.5);
        Assert.Equal(0, Held());
        Assert.Equal(ActivateSelectedGun.Current!.Guns[0].Name, ActiveGuns());
    }

    [Fact]
    public void Gun_keys_do_nothing_outside_play()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var keys = ScriptedInput.Install(game.Host).Source;
        // The gun is owned, so the pause alone can be the reason why its key has no effect.
        LocalAppData.UnlockAsset(2, 1);
        game.Click("Pause").Advance(0.5);

        keys.Tap(Key.Digit2);
        game.Advance(0.5);

        Assert.Equal(0, Held());
    }
}
