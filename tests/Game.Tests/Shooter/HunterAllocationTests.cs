/*
 * Measures the managed memory that a busy stretch of play allocates on the calling thread and
 * demands exactly zero bytes. A first run of 240 frames gets one-time allocations out of the way,
 * then the byte counter is read on both sides of 120 more. The impact count proves that shots were
 * landing during the measured stretch.
 */
using System.Numerics;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Player;

namespace Talonfall.Game.Tests.Shooter;

public sealed class HunterAllocationTests
{
    // Guards against the ammo count making a new string for every shot, and sustained fire climbing the view off the target.
    [Fact]
    public void Walking_looking_and_firing_an_automatic_gun_allocates_nothing_once_warmed_up()
    {
        using var hunt = new HuntFixture();
        LocalAppData.SaveCurrentCategorySelectedAsset(2, 1);
        hunt.Player.GetComponentInChildren<ActivateSelectedGun>()!.ActivateThisGun();
        var wall = hunt.Host.Scenes.Create("Wall");
        wall.Placement.Position = new Vector3(0f, 1.6f, -30f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 8f, 1f);
        hunt.Gun.maxSpareAmmo = hunt.Gun.spareAmmo = 900;
        // Neither count runs dry within the 360 frames, so no reload breaks the fire being
        // measured.
        hunt.Gun.magazineSize = hunt.Gun.ammoInMagazine = 900;
        hunt.Input.Press(Key.W);
        hunt.Input.Press(MouseButton.Left);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Each pair of opposite moves cancels out, so the view stays on the wall.
                hunt.Input.MoveMouse(i % 2 == 0 ? 0.5f : -0.5f, 0f);
                hunt.Host.Step();
            }
        }
        Frames(240);
        var effects = Talonfall.Shooter.ShotEffects.Of(hunt.Host);
        var impacts = effects.ImpactsShown;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(effects.ImpactsShown - impacts >= 15, "a rifle on full auto stays on a wall it walks towards");
        Assert.True(bytes == 0, $"{bytes} bytes in 120 frames");
    }
}
