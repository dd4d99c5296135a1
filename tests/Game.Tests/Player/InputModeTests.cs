/*
 * Checks that the touch controls stay out of sight and out of the mouse's way until a touch or the
 * device setting brings them up. Both cases share the first half, which presses the mouse on the
 * hidden fire button. They part at the reveal, and the number of UI draw commands before and after
 * shows whether the controls are drawn.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Shooter;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Player;

public sealed class InputModeTests
{
    /// <summary>
    /// Builds the whole UI at a fixed size and counts its commands. The number means nothing alone;
    /// the test only asks whether it has grown.
    /// </summary>
    private static int DrawnCommands(EngineHost host) => new UiRenderer(host).Build(1920, 1080).Count;

    public enum Reveal
    {
        Touch,
        Setting,
    }

    [Theory]
    [InlineData(Reveal.Touch)]
    [InlineData(Reveal.Setting)]
    public void The_touch_controls_stay_undrawn_and_let_the_mouse_through_until_a_touch_or_the_setting_asks_for_them(Reveal reveal)
    {
        using var hunt = new HuntFixture();
        var controls = hunt.Hunter.GetComponent<Talonfall.Player.GetAssetControls>()!.Controls!;
        var fire = controls.GetComponentInChildren<FireButtonRef>()!.FireButton!;
        var fireCentre = fire.SceneObject.GetComponent<RectLayout>()!;
        UiSystem.Of(hunt.Host).ElementToScreenPoint(fireCentre);
        var point = fireCentre.ScreenRect.Center;
        // Taken before any input, as the baseline for the count after the reveal.
        var hidden = DrawnCommands(hunt.Host);

        // A mouse press where the fire button sits is no press of the hidden button.
        hunt.Input.MoveMouseTo(point);
        hunt.Input.Press(MouseButton.Left);
        hunt.Host.Step();
        hunt.Host.Step();
        Assert.False(fire.IsHeld);
        hunt.Input.Release(MouseButton.Left);
        hunt.Host.Step();
        // The controls are hidden while their objects stay active, so code that checks only the
        // active state would wrongly take them for visible.
        Assert.True(controls.ActiveInHierarchy);
        Assert.True(fire.SceneObject.ActiveInHierarchy);

        if (reveal == Reveal.Touch)
        {
            hunt.Input.SetTouch(1, point);
        }
        else
        {
            DeviceSettings.OnScreenControls.Value = true;
        }
        hunt.Host.Step();
        hunt.Host.Step();

        Assert.True(DrawnCommands(hunt.Host) > hidden);
        Assert.Equal(1f, controls.GetComponent<CanvasGroup>()!.Alpha);
        if (reveal == Reveal.Touch)
        {
            // The touch that revealed them landed on an empty screen; the next one presses.
            hunt.Input.EndTouch(1);
            hunt.Host.Step();
            hunt.Input.SetTouch(2, point);
            // A second touch with a new id at the same point now finds visible controls and holds
            // the button.
            hunt.Host.Step();
            Assert.True(fire.IsHeld);
        }
        else
        {
            // The fallback is false, so a true here must have been stored.
            Assert.True(hunt.Host.Preferences.Load(DeviceSettings.OnScreenControls.Key, false));
        }
    }
}
