/*
 * Checks that look settings reach the hunter's view while the game runs. Values are written to
 * DeviceSettings, the host advances, and the result is read from the camera or from the hunter's
 * yaw.
 */
using Talonfall.Game.Tests.Shooter;
using Talonfall.Player;

namespace Talonfall.Game.Tests.Player;

public sealed class LookSettingsTests
{
    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(60f, 60f)]
    // Outside the range the setting holds at its ends.
    [InlineData(140f, 110f)]
    [InlineData(30f, 60f)]
    public void The_field_of_view_is_stored_as_a_device_setting_and_applied_at_once(float chosen, float applied)
    {
        using var hunt = new HuntFixture();

        DeviceSettings.FieldOfView.Value = chosen;
        hunt.Host.AdvanceSeconds(0.2);

        Assert.Equal(applied, hunt.Player.viewCamera!.FieldOfView, 0.01f);
        // The stored number is the limited one as well: choosing 140 leaves 110 both in the camera
        // and in the preferences.
        Assert.Equal(applied, hunt.Host.Preferences.Load(DeviceSettings.FieldOfView.Key, 0f));
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 2f)]
    public void Mouse_sensitivity_scales_how_far_the_view_turns_for_the_same_mouse_move(float low, float high)
    {
        // Builds a new hunt for each sensitivity, so both measurements start at yaw 0 and get the
        // same mouse move of 40.
        float Turn(float sensitivity)
        {
            using var hunt = new HuntFixture();
            DeviceSettings.MouseSensitivity.Value = sensitivity;
            hunt.Player.SetView(0f, 0f);
            hunt.Host.Step();
            hunt.Input.MoveMouse(40f, 0f);
            hunt.Host.Step();
            hunt.Host.Step();
            return MathF.Abs(hunt.Player.Yaw);
        }

        var slow = Turn(low);
        var fast = Turn(high);

        // Rules out a view that does not turn, which would also make the ratio below meaningless.
        Assert.True(slow > 0f);
        // The turn must grow in proportion: from 0.5 to 2 it has to be four times as large.
        Assert.Equal(high / low, fast / slow, 0.05f);
    }
}
