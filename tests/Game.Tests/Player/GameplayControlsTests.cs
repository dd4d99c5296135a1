/*
 * Covers how the player's choices of touch layout, gun and look settings reach the live objects
 * and the stored data. The hunter tests use HuntFixture and write through LocalAppData or onto a
 * selector, then trigger the component that reads the value. The menu tests use GameHarness and
 * click through the real pages, or build a small canvas of scheme buttons.
 * ControlsParent.allControlsParents and ActivateSelectedGun.Current are static, so the scheme
 * buttons and the gun holder are checked through that shared state as well.
 */
using Talonfall.Content.Player;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;
using Talonfall.Game.Tests.Shooter;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Player;

public sealed class GameplayControlsTests
{
    [Theory]
    [InlineData(Controls.Control3, 6, "Control3")]
    [InlineData(Controls.Control1, 6, "Control1")]
    [InlineData(Controls.Control6, 6, "Control6")]
    // A stored scheme without a variant leaves every variant off.
    [InlineData(Controls.Control5, 2, "")]
    public void Enabling_the_controls_leaves_exactly_the_stored_scheme_on(Controls stored, int variants, string expected)
    {
        // The scheme is saved after the fixture has built the hunter, so the controls came up
        // before this choice was stored and have to be enabled again below.
        using var hunt = new HuntFixture();
        LocalAppData.SaveControls(stored);
        var controls = hunt.Hunter.GetComponent<GetAssetControls>()!.Controls!;
        var finder = controls.GetComponent<FindActiveGamePlayControl>()!;
        // Shortens the list the finder works on. With two variants left, Control5 matches none of
        // them, which is the case that expects an empty result.
        finder.AllControls = finder.AllControls[..variants];
        // The variants cut from the list are out of the finder's reach, so they are switched off
        // by hand; otherwise one left on would show up in the result.
        for (var i = variants; i < 6; i++)
        {
            controls.Placement.GetChild(i).SceneObject.SetActive(false);
        }
        // Off and on again makes the controls go through enabling, which is when the stored scheme
        // is looked up.
        controls.SetActive(false);
        controls.SetActive(true);

        var on = controls.Placement.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name);
        Assert.Equal(expected, string.Join(",", on));
        if (expected.Length > 0)
        {
            // The fire button of the shown layout is the one the set names.
            var shown = controls.GetComponentInChildren<FireButtonRef>()!;
            Assert.Equal(expected, shown.SceneObject.Name);
            Assert.Equal(PlayerInput.Fire, shown.FireButton!.ControlName);
        }
    }

    [Fact]
    public void Clicking_a_scheme_button_plays_one_click_stores_the_scheme_and_moves_the_highlight()
    {
        using var game = new GameHarness();
        game.Advance(8).Click("LetsGo").AdvanceUntil(GameState.MainMenu);
        var canvas = game.Host.Scenes.Create("Schemes");
        canvas.AddComponent<Canvas>();
        var buttons = new ControlButton[3];
        for (var i = 0; i < buttons.Length; i++)
        {
            // The object gets its components and its values before it joins the canvas, so the
            // ControlButton has its scheme and highlight sprite when it first comes alive in the
            // scene.
            var obj = new SceneObject("Scheme" + i);
            obj.AddComponent<RectLayout>();
            obj.AddComponent<Image>().Sprite = "scheme-" + i;
            obj.AddComponent<Button>();
            var b = obj.AddComponent<ControlButton>();
            // The cast relies on the enum's order: index 2 is Control3, which is what the click on
            // the third button must store.
            b.control = (Controls)i;
            b.selectedControlImageSprite = "scheme-" + i + "-selected";
            buttons[i] = b;
            canvas.AddChild(obj);
        }
        string Sprites() => string.Join(",", buttons.Select(b => b.GetComponent<Image>()!.Sprite));
        Assert.Equal("scheme-0-selected,scheme-1,scheme-2", Sprites());
        // Clicks counts the sources present in the scenes, and the menu walk may have left some,
        // so the test compares against this number and not against zero.
        var clicksBefore = Clicks(game);

        // Invokes the click event directly, without a pointer, so the result does not depend on
        // where the button is laid out.
        buttons[2].GetComponent<Button>()!.OnClick.Invoke();
        game.Frames(1);

        Assert.Equal(Controls.Control3, LocalAppData.GetControls());
        Assert.Equal("scheme-0,scheme-1,scheme-2-selected", Sprites());
        Assert.Equal(clicksBefore + 1, Clicks(game));

        // A disabled button leaves the list and no longer follows the choice.
        buttons[1].SceneObject.SetActive(false);
        Assert.DoesNotContain(buttons[1], ControlsParent.allControlsParents);
        buttons[0].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("scheme-0-selected,scheme-1,scheme-2", Sprites());
        Assert.Equal(2, ControlsParent.allControlsParents.Count);
    }

    [Fact]
    public void Selecting_a_gun_switches_every_other_gun_off_and_that_gun_on_even_when_it_was_on()
    {
        using var hunt = new HuntFixture();
        var holder = hunt.Hunter.GetComponentInChildren<ActivateSelectedGun>()!;
        // Category 2 is the guns; asset 2 is the third entry in holder.Guns.
        LocalAppData.SaveCurrentCategorySelectedAsset(2, 2);
        holder.ActivateThisGun();
        // Switching on all guns sets up the hard case: the chosen gun is already active, and a gun
        // enabled after it may have become the hunter's selector.
        foreach (var g in holder.Guns)
        {
            g.SetActive(true);
        }
        var shotgun = holder.Guns[2].GetComponent<FPSGunSelector>()!;
        // A wrong damage value that only a fresh run of the selector replaces, so the later
        // comparison proves the gun was switched off and on and not merely left on.
        shotgun.weapon!.damage = 1;
        holder.ActivateThisGun();

        Assert.Equal([false, false, true, false], holder.Guns.Select(g => g.ActiveSelf));
        // Switched on again, it re-tuned the gun and took the hunter's hands back from the last gun enabled.
        Assert.Same(shotgun, hunt.Player.gunSelector);
        Assert.Equal(shotgun.GunDamage, shotgun.weapon.damage);
        Assert.False(hunt.Player.zoomed);
        Assert.Same(holder, ActivateSelectedGun.Current);
    }

    [Fact]
    public void A_gun_selector_writes_damage_and_both_hand_positions_onto_its_gun()
    {
        using var hunt = new HuntFixture();
        var selector = hunt.Player.gunSelector!;
        (selector.GunDamage, selector.UnzoomX, selector.UnzoomY, selector.UnzoomZ, selector.zoomX, selector.zoomY, selector.zoomZ) = (7, 1, 2, 3, 4, 5, 6);
        selector.SettingProperties();
        Assert.Equal(7, selector.weapon!.damage);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), selector.weapon.unzoomedPosition);
        Assert.Equal(new System.Numerics.Vector3(4, 5, 6), selector.weapon.zoomedPosition);
    }

    /// <summary>
    /// The span is 1 - 0.2 = 0.8, so the glow climbs for 0.8 seconds, falls for 0.8 and repeats
    /// after 1.6. At 1.2 it is halfway down, 0.6, and at 2.0 it is 0.4 into the next climb, again
    /// 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.4f, 0.6f)]
    [InlineData(0.8f, 1f)]
    [InlineData(1.2f, 0.6f)]
    [InlineData(1.6f, 0.2f)]
    [InlineData(2.0f, 0.6f)]
    public void The_pickup_glow_runs_between_floor_and_ceiling_with_a_period_of_twice_their_span(float seconds, float brightness)
        => Assert.Equal(brightness, AmmoIndicator.BrightnessAt(seconds, 0.2f, 1f), 4);

    /// <summary>
    /// Component.Exists drops sources that are already destroyed, and the clip check tolerates a
    /// source without a clip. Callers take the difference between two counts.
    /// </summary>
    private static int Clicks(GameHarness game)
        => game.Host.Scenes.FindAll<Talonfall.Engine.AudioSource>().Count(s => Component.Exists(s) && s.Clip?.Name == "ui_click");

    [Fact]
    public void The_settings_controls_page_stores_the_layout_the_mouse_speed_and_the_inverted_look()
    {
        using var game = new GameHarness();
        game.Advance(8).Click("LetsGo").AdvanceUntil(GameState.MainMenu).Advance(1.5);
        game.Click("Settings").Advance(1).Click("ControlsSettings").Frames(2);
        game.Click("TouchLayouts").Frames(2);
        game.Click("Scheme5").Frames(1);
        Assert.Equal(Controls.Control5, LocalAppData.GetControls());
        var speed = game.Get<LookSensitivitySlider>().GetComponent<Slider>()!;
        // Setting the slider's value must be enough to change the live setting and write the
        // preference, with no separate save step.
        speed.Value = 2f;
        Assert.Equal(2f, LookSettings.Sensitivity);
        // The fallback is 0, so a missing entry cannot be taken for the stored 2.
        Assert.Equal(2f, game.Host.Preferences.Load(LookSettings.SensitivityKey, 0f));
        game.Click("InvertLook").Frames(1);
        Assert.True(LookSettings.InvertY);
        Assert.Equal("Invert look: on", game.Host.Scenes.FindObject("InvertLook")!.GetComponent<SettingToggleButton>()!.GetComponent<Button>()!.Label!.Value);
    }
}
