/*
 * Drives the hunter through simulated keys, mouse moves and direct damage, then reads back where
 * he stands, where he looks and how time runs. Each test builds its own HuntFixture and advances
 * the host by hand, so results depend on simulated seconds and not on the speed of the machine.
 * Ranges are used where easing or frame steps make the exact value uncertain, and exact values
 * where a state must have settled.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

public sealed class HunterTests
{
    [Fact]
    public void Walking_sprinting_and_crouching_cover_ground_at_their_own_pace_on_the_terrain()
    {
        using var hunt = new HuntFixture();
        // Gives the straight-line distance covered in 1.5 s of held keys plus 0.5 s after release.
        // The second wait lets him come to rest, so one pace does not carry over into the next
        // walk.
        float Walk(params Key[] keys)
        {
            var start = hunt.Hunter.Placement.Position;
            foreach (var k in keys)
            {
                hunt.Input.Press(k);
            }
            hunt.Host.AdvanceSeconds(1.5);
            foreach (var k in keys)
            {
                hunt.Input.Release(k);
            }
            hunt.Host.AdvanceSeconds(0.5);
            return Vector3.Distance(start, hunt.Hunter.Placement.Position);
        }

        var walked = Walk(Key.W);
        var sprinted = Walk(Key.W, Key.LeftShift);
        var crouched = Walk(Key.W, Key.C);
        Assert.InRange(walked, 5f, 7.5f);
        // The other paces are judged against the measured walk: at 6 m walked, a sprint must cover
        // 8.4 to 12 m and a crouch 1.8 to 3.9 m.
        Assert.InRange(sprinted, walked * 1.4f, walked * 2f);
        Assert.InRange(crouched, walked * 0.3f, walked * 0.65f);
        Assert.InRange(hunt.Hunter.Placement.Position.Y, -0.01f, 0.05f);
        Assert.True(hunt.Player.IsGrounded);
        Assert.True(hunt.Player.Footsteps >= 10);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_again()
    {
        using var hunt = new HuntFixture();
        hunt.Input.Tap(Key.Space);
        hunt.Host.AdvanceSeconds(0.3);
        Assert.False(hunt.Player.IsGrounded);
        Assert.InRange(hunt.Hunter.Placement.Position.Y, 0.8f, 2f);
        hunt.Host.AdvanceSeconds(1.5);
        Assert.True(hunt.Player.IsGrounded);
        Assert.InRange(hunt.Hunter.Placement.Position.Y, -0.01f, 0.05f);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Moving_the_mouse_up_looks_up_unless_the_view_is_inverted(bool invert, float sign)
    {
        using var hunt = new HuntFixture();
        Talonfall.Player.LookSettings.InvertY = invert;
        // A negative vertical move is mouse up. Yaw falls when turning right, and pitch is
        // positive when looking up.
        hunt.Input.MoveMouse(40f, -30f);
        hunt.Host.Advance(2);
        Assert.True(hunt.Player.Yaw < -1f, "moving the mouse right turns right");
        Assert.Equal(sign, MathF.Sign(hunt.Player.Pitch));
        Assert.Equal(sign, MathF.Sign(hunt.Player.ViewPlacement.Forward.Y));
    }

    [Fact]
    public void Hits_take_hit_points_until_the_hunter_dies_once_and_the_view_falls_and_fades()
    {
        using var hunt = new HuntFixture();
        var deaths = new List<SceneObject>();
        hunt.Player.Died += deaths.Add;
        Assert.True(hunt.Host.Input.CursorCaptured);

        hunt.Player.ApplyDamage(30f);
        Assert.Equal(70f, hunt.Player.hitPoints);
        Assert.Empty(deaths);
        // 70 points less 80 stops at 0, not at -10, and the further hit must not raise Died again.
        hunt.Player.ApplyDamage(80f);
        hunt.Player.ApplyDamage(10f);
        Assert.Equal(0f, hunt.Player.hitPoints);
        Assert.Equal([hunt.Hunter], deaths);

        var eyeBefore = hunt.Player.ViewPlacement.Position.Y;
        // The trigger is held only after death, so a single shot here would mean a dead hunter can
        // still fire.
        hunt.Input.Press(MouseButton.Left);
        hunt.Host.AdvanceSeconds(3);
        Assert.Equal(0, hunt.Gun.ShotsFired);
        Assert.False(hunt.Host.Input.CursorCaptured);
        Assert.True(hunt.Player.ViewPlacement.Position.Y < eyeBefore - 1f);
        Assert.Equal(1f, hunt.Player.DeathProgress);
    }

    [Fact]
    public void Slow_motion_eases_the_time_scale_down_holds_it_and_returns_to_normal_on_real_time()
    {
        using var hunt = new HuntFixture();
        var time = hunt.Host.Time;
        hunt.Player.ActivateBulletTime(1f);
        hunt.Host.AdvanceSeconds(0.05);
        Assert.InRange(time.TimeScale, 0.31f, 0.99f);
        hunt.Host.AdvanceSeconds(0.5);
        Assert.Equal(0.3f, time.TimeScale, 3);
        var game = time.GameSeconds;
        hunt.Host.AdvanceSeconds(0.5);
        Assert.Equal(0.15, time.GameSeconds - game, 2);
        // This ends 1.65 real seconds after the start. Counted in game time, one second at a scale
        // of 0.3 would last over 3 s and still be running.
        hunt.Host.AdvanceSeconds(0.6);
        Assert.Equal(1f, time.TimeScale);
        Assert.False(hunt.Player.InBulletTime);
    }
}
