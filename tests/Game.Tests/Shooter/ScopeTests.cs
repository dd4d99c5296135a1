/*
 * Checks the sniper scope and the binoculars by building the UI draw list for a given window size
 * and inspecting its commands, with no real window. Scope brings up the scoped view that most of
 * the tests start from, and Rings picks the lens masks out of the list by shape and colour. The
 * hold-over test also ties the drawn marks to the ballistics and to the camera projection. The
 * breath test reads the sway from the player instead.
 */
using System.Numerics;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

public sealed class ScopeTests
{
    /// <summary>
    /// Must equal the colour the masks are drawn in, as both Rings and the search for black blocks
    /// match on it exactly.
    /// </summary>
    private static readonly Rgba Black = new(3, 3, 4);

    // 4:3, 5:4, 16:9 and 21:9: the lens is round and centred, and its mask reaches every corner.
    [Theory]
    [InlineData(1280, 960)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_scope_is_a_round_lens_with_black_to_every_corner_at_any_window_shape(int width, int height)
    {
        using var hunt = new HuntFixture();
        Scope(hunt);
        var list = new UiRenderer(hunt.Host).Build(width, height);

        var masks = Rings(list);
        var mask = Assert.Single(masks);
        var centre = mask.Bounds.Center;
        var outer = mask.Bounds.Width * 0.5f;
        // The ring's stroke runs inward from its bounds, so taking off the thickness leaves the
        // radius of the clear lens.
        var inner = outer - mask.Thickness;
        Assert.Equal(new Vector2(width * 0.5f, height * 0.5f), centre);
        Assert.Equal(height * ScopeView.LensShare, inner, 0.5f);
        Assert.Equal(mask.Bounds.Width, mask.Bounds.Height);
        // Half the window's diagonal is the distance to a corner: 800 px at 1280 by 960, and about
        // 1389 px at 2560 by 1080.
        Assert.True(outer > new Vector2(width * 0.5f, height * 0.5f).Length(), "the ring covers the corners");
        // Nothing else paints black over the lens.
        foreach (var c in list.Commands)
        {
            if (c.Kind == UiDrawKind.Rect && c.Color == Black)
            {
                Assert.Fail($"a black block at {c.Bounds}");
            }
        }
    }

    [Fact]
    public void The_binoculars_show_two_lenses_each_masked_in_its_own_half_with_the_range_read_off()
    {
        using var hunt = new HuntFixture();
        var rock = hunt.Host.Scenes.Create("Rock");
        rock.Placement.Position = new Vector3(0f, 1.6f, -137f);
        // The box is 2 m deep and centred at 137 m, so its near face, which the range finder
        // reads, lies at 136 m.
        rock.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 2f);
        hunt.Player.SetView(0f, 0f);
        hunt.Input.Press(Key.B);
        hunt.Host.Step();
        // The key is let go before the checks, so the binoculars must stay up without being held.
        hunt.Input.Release(Key.B);
        hunt.Host.AdvanceSeconds(0.3);
        Assert.True(hunt.Player.BinocularsUp);
        Assert.Equal(HunterPlayer.BinocularFieldOfView, hunt.Player.viewCamera!.FieldOfView);
        Assert.Equal(136f, hunt.Player.RangeReading, 0.6f);

        var list = new UiRenderer(hunt.Host).Build(1920, 1080);
        var masks = Rings(list);
        Assert.Equal(2, masks.Count);
        Assert.True(masks[0].Bounds.Center.X < 960f && masks[1].Bounds.Center.X > 960f);
        // A text command draws only a slice of its string, so the slice is compared and not the
        // whole of Text.
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == UiDrawKind.Text && c.Text is { } t && t.Substring(c.TextStart, c.TextLength) == "RANGE 136 m");

        // The gun is lowered: the trigger does nothing.
        var shots = hunt.Gun.ShotsFired;
        hunt.Shoot();
        Assert.Equal(shots, hunt.Gun.ShotsFired);
    }

    [Fact]
    public void The_300_m_hold_over_mark_covers_where_a_round_to_300_m_falls_at_both_powers()
    {
        using var hunt = new HuntFixture();
        var gun = Scope(hunt);
        // The same drop spans more pixels in a narrower field of view, so a mark fixed on the
        // screen could match at one power only.
        foreach (var level in new[] { 0, 1 })
        {
            if (gun.zoomLevel != level)
            {
                hunt.Input.Press(Key.Z);
                hunt.Host.Step();
                hunt.Input.Release(Key.Z);
                hunt.Host.AdvanceSeconds(0.2);
            }
            Assert.Equal(level == 0 ? gun.zoomFieldOfView : gun.highZoomFieldOfView, hunt.Player.viewCamera!.FieldOfView, 0.01f);
            var list = new UiRenderer(hunt.Host).Build(1920, 1080);
            // The marks are the short level strokes below the centre, one per range from 200 m on.
            var marks = list.Commands.ToArray()
                .Where(c => c.Kind == UiDrawKind.Line && c.From.Y == c.To.Y && c.From.Y > 540.5f && MathF.Abs(c.To.X - c.From.X) < 100f)
                .OrderBy(c => c.From.Y).ToArray();
            // Sorted from the top down, the marks line up by index with HoldOverRanges, which
            // therefore has to run from near to far.
            var markY = marks[Array.IndexOf(ScopeView.HoldOverRanges, 300)].From.Y;

            // Where a round to 300 m lands, seen through this camera.
            var view = hunt.Player.ViewPlacement;
            var drop = Ballistics.DropBelowSight(gun.muzzleVelocity, gun.zeroRange, 300f);
            // Starts 300 m along the line of sight and moves down by the drop below it, which
            // gives the point whose screen height the mark must match within 1.5 px.
            var impact = view.Position + (view.Forward * 300f) - (view.Up * drop);
            var screen = hunt.Player.viewCamera.WorldToScreen(impact, new Vector2(1920f, 1080f));
            var centreY = 540f;
            Assert.True(markY > centreY + 5f);
            Assert.Equal(screen.Y, markY, 1.5f);
        }
    }

    [Fact]
    public void Holding_the_breath_stills_the_scope_for_a_while_and_then_it_shakes()
    {
        using var hunt = new HuntFixture();
        Scope(hunt);
        var resting = hunt.Player.SwayAmplitude;
        Assert.True(resting > 0.1f);

        hunt.Input.Press(Key.LeftShift);
        hunt.Host.AdvanceSeconds(1);
        Assert.True(hunt.Player.HoldingBreath);
        Assert.True(hunt.Player.SwayAmplitude < resting * 0.2f);
        Assert.True(hunt.Player.Breath < 1f);

        // The key stays down, so the hold has to end by itself: with the second above, it has now
        // lasted one second longer than BreathSeconds.
        hunt.Host.AdvanceSeconds(HunterPlayer.BreathSeconds);
        Assert.False(hunt.Player.HoldingBreath);
        Assert.True(hunt.Player.SwayAmplitude > resting * 1.5f, "out of breath the aim shakes");
        hunt.Input.Release(Key.LeftShift);
    }

    /// <summary>
    /// Saves the sniper rifle as the chosen gun, has it activated, and holds the right button until
    /// the scope is up. The button stays pressed on return, so callers remain scoped.
    /// </summary>
    private static Gun Scope(HuntFixture hunt)
    {
        LocalAppData.SaveCurrentCategorySelectedAsset(2, (int)GunKind.SniperRifle);
        hunt.Player.GetComponentInChildren<ActivateSelectedGun>()!.ActivateThisGun();
        hunt.Host.Step();
        hunt.Player.SetView(0f, 0f);
        hunt.Input.Press(MouseButton.Right);
        hunt.Host.AdvanceSeconds(0.6);
        Assert.True(hunt.Player.GetComponentInChildren<PlayerHud>()!.ScopeShown);
        return hunt.Gun;
    }

    /// <summary>
    /// Only stroked circles count, so filled dots are passed over. The masks come back in drawing
    /// order, which is how the binocular test tells left from right.
    /// </summary>
    private static List<UiDrawCommand> Rings(UiDrawList list)
    {
        var rings = new List<UiDrawCommand>();
        foreach (var c in list.Commands)
        {
            if (c.Kind == UiDrawKind.Circle && c.Thickness > 0f && c.Color == Black)
            {
                rings.Add(c);
            }
        }
        return rings;
    }
}
