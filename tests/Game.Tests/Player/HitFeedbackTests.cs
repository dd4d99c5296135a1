/*
 * Checks the HUD's hit marker and damage chevron against a live hunter. Shots are reported through
 * HunterPlayer.ReportHit and bites through IPlayerDamage.TakeDamage, and one host step follows
 * before the HUD is read. The display times come from the HUD's own constants, so changing them
 * there does not break these tests.
 */
using System.Numerics;
using Talonfall.Game.Tests.Shooter;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Player;

public sealed class HitFeedbackTests
{
    [Theory]
    [InlineData(HitZone.Body, false, HitStrength.Body, HitFeedbackHud.HitSeconds)]
    [InlineData(HitZone.Leg, false, HitStrength.Body, HitFeedbackHud.HitSeconds)]
    [InlineData(HitZone.Brain, false, HitStrength.Head, HitFeedbackHud.HeadSeconds)]
    [InlineData(HitZone.Heart, true, HitStrength.Kill, HitFeedbackHud.KillSeconds)]
    public void A_flesh_hit_shows_the_marker_stronger_and_longer_for_head_shots_and_kills(HitZone zone, bool killed, HitStrength strength, float seconds)
    {
        using var hunt = new HuntFixture();
        var hud = hunt.Hunter.GetComponentInChildren<HitFeedbackHud>()!;
        Assert.Equal(HitStrength.None, hud.Shown);

        hunt.Player.ReportHit(new ShotHit(zone, Flesh: true, killed, 20f, 10f, Vector3.Zero, null));
        hunt.Host.Step();
        Assert.Equal(strength, hud.Shown);

        // Looks 0.05 seconds before the marker's time is up and, after another 0.1, about 0.05
        // past it, which pins the duration from both sides.
        hunt.Host.AdvanceSeconds(seconds - 0.05);
        Assert.Equal(strength, hud.Shown);
        hunt.Host.AdvanceSeconds(0.1);
        Assert.Equal(HitStrength.None, hud.Shown);
    }

    [Fact]
    public void A_shot_into_rock_shows_no_marker_and_the_marker_can_be_switched_off()
    {
        using var hunt = new HuntFixture();
        var hud = hunt.Hunter.GetComponentInChildren<HitFeedbackHud>()!;

        hunt.Player.ReportHit(new ShotHit(HitZone.Body, Flesh: false, false, 20f, 0f, Vector3.Zero, null));
        hunt.Host.Step();
        Assert.Equal(HitStrength.None, hud.Shown);

        // The next hit is a head shot in flesh, which would show the marker, so only the setting
        // can keep it away.
        DeviceSettings.HitMarker.Value = false;
        hunt.Player.ReportHit(new ShotHit(HitZone.Head, Flesh: true, false, 20f, 10f, Vector3.Zero, null));
        hunt.Host.Step();
        Assert.Equal(HitStrength.None, hud.Shown);
    }

    [Theory]
    [InlineData(0f, -10f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(-10f, 0f, -90f)]
    [InlineData(0f, 10f, 180f)]
    public void A_bite_points_the_damage_chevron_where_it_came_from(float x, float z, float angle)
    {
        using var hunt = new HuntFixture();
        var hud = hunt.Hunter.GetComponentInChildren<HitFeedbackHud>()!;
        // Facing straight ahead makes the expected angles simple: a bite from -Z is in front at 0,
        // one from +X is to the right at 90.
        hunt.Player.SetView(0f, 0f);
        hunt.Host.Step();
        // The eye position is read after the step, so the offset added to it is purely horizontal
        // and gives the exact direction of the bite.
        var eye = hunt.Player.ViewPlacement.Position;

        ((IPlayerDamage)hunt.Player).TakeDamage(1f, eye + new Vector3(x, 0f, z));
        hunt.Host.Step();

        Assert.True(hud.DamageShown);
        // Directly behind may come out as 180 or -180, which is the same direction, so the sign is
        // dropped for that case only.
        Assert.Equal(angle, MathF.Abs(angle) == 180f ? MathF.Abs(hud.DamageAngle) : hud.DamageAngle, 1f);
        hunt.Host.AdvanceSeconds(HitFeedbackHud.DamageSeconds + 0.1);
        Assert.False(hud.DamageShown);
    }
}
