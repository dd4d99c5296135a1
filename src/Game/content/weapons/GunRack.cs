/*
 * Puts four complete guns under the camera and returns the component that holds them. For each
 * kind BuildGun creates the object, model, muzzle, gun and selector, Tune fills in the numbers,
 * and AddHands then adds the two hands. The order matters: Tune reads the gun's kind, the
 * ammunition and the resting position come from what Tune set, and AddHands looks up the finished
 * gun. Each gun leaves here switched off, as Build itself selects none.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Content.Weapons;

/// <summary>
/// The guns every hunter carries, with their tuning, built into a gun holder under the camera:
/// one object per gun (in gun-asset order), each with its model, its muzzle point, the gun and its
/// selector. Only the selected gun is switched on in play. The pistol and the shotgun land their
/// shots at once and lose damage with distance; the rifles' rounds fly and drop, and penetrate
/// thicker hides.
/// </summary>
public static class GunRack
{
    public static ActivateSelectedGun Build(Placement camera, HunterPlayer player, Rgba? sleeve = null)
    {
        var holder = camera.SceneObject.CreateChild("GunHolder");
        var guns = new SceneObject[4];
        for (var i = 0; i < guns.Length; i++)
        {
            // The index doubles as the enum value and as the place in Guns, so the values 0 to 3
            // of GunKind must be the four guns, in the order the selection expects.
            guns[i] = BuildGun(holder, (GunKind)i, player);
            AddHands(guns[i], (GunKind)i, sleeve ?? new Rgba(86, 104, 62));
        }
        var selected = holder.AddComponent<ActivateSelectedGun>();
        selected.Guns = guns;
        holder.AddComponent<GunSwitcher>();
        return selected;
    }

    private static SceneObject BuildGun(SceneObject holder, GunKind kind, HunterPlayer player)
    {
        var obj = holder.CreateChild(kind.ToString());
        // Switched off before any component is added, and not switched on again here.
        obj.SetActive(false);
        var model = obj.CreateChild("Model");
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = GunModels.Get(kind);
        renderer.Material = Material;
        var muzzle = model.CreateChild("Muzzle");
        // The muzzle is a child of the model, so a point in model space can be used as it is and
        // follows the model when it moves.
        muzzle.Placement.LocalPosition = GunModels.MuzzleOf(kind);
        var gun = obj.AddComponent<Gun>();
        gun.kind = kind;
        gun.muzzle = muzzle.Placement;
        gun.model = renderer;
        var selector = obj.AddComponent<FPSGunSelector>();
        selector.FPSPlayerComponent = player;
        selector.weapon = gun;
        selector.GunModel = model;
        // Needs gun.kind, set above, and must come before the lines below: the pistol's 12 and 72
        // give it a full magazine and 84 rounds in all.
        Tune(gun, selector);
        gun.ammoInMagazine = gun.magazineSize;
        gun.spareAmmo = gun.maxSpareAmmo;
        // Starts at the hip position; the pistol sits 0.2 to the right, 0.19 below and 0.42 ahead
        // of the holder.
        obj.Placement.LocalPosition = new Vector3(selector.UnzoomX, selector.UnzoomY, selector.UnzoomZ);
        return obj;
    }

    private static readonly Material Material = new("guns", Rgba.White) { FlatShading = true };

    private static void AddHands(SceneObject gunObject, GunKind kind, Rgba sleeve)
    {
        // The hands are a sibling of the model and get no offset, so meshes made in gun space line
        // up with it.
        var hands = gunObject.CreateChild("Hands");
        var right = hands.CreateChild("Right").AddComponent<MeshRenderer>();
        right.Mesh = HandModels.Get(kind, sleeve, left: false);
        right.Material = Material;
        var left = hands.CreateChild("Left").AddComponent<MeshRenderer>();
        left.Mesh = HandModels.Get(kind, sleeve, left: true);
        left.Material = Material;
        var motion = hands.AddComponent<FirstPersonHands>();
        // Found only because BuildGun has already added the gun to this object.
        motion.gun = gunObject.GetComponent<Gun>();
        motion.right = right;
        motion.left = left;
    }

    /// <summary>
    /// Each case sets only the values its gun needs, and the rest keep the Gun class's defaults.
    /// The pistol and shotgun set falloff but no muzzle velocity or zero range, the two rifles the
    /// reverse; only the shotgun sets pellets.
    /// </summary>
    private static void Tune(Gun g, FPSGunSelector s)
    {
        switch (g.kind)
        {
            case GunKind.Pistol:
                g.displayName = "PISTOL";
                // The zoom height is minus the front sight's top in the model, 0.062, and x is 0,
                // so the sight sits on the camera's centre line.
                Set(s, damage: 22, hip: new(0.2f, -0.19f, -0.42f), zoom: new(0f, -0.062f, -0.34f));
                (g.fireInterval, g.automatic, g.magazineSize, g.maxSpareAmmo, g.reloadSeconds) = (0.22f, false, 12, 72, 1.3f);
                (g.hipSpreadDegrees, g.aimSpreadDegrees, g.recoilDegrees, g.range, g.zoomFieldOfView) = (1.6f, 0.35f, 1.6f, 150f, 55f);
                (g.shotClip, g.reloadClip) = ("gun_pistol", "reload_pistol");
                (g.penetration, g.falloffStart, g.falloffEnd, g.falloffFloor) = (1f, 25f, 70f, 0.45f);
                break;
            case GunKind.AssaultRifle:
                g.displayName = "ASSAULT RIFLE";
                // The same rule as the pistol: the front post's top is at 0.1175. An interval of
                // 0.1 means ten rounds a second, so a magazine of 30 lasts about three seconds.
                Set(s, damage: 18, hip: new(0.2f, -0.2f, -0.38f), zoom: new(0f, -0.1175f, -0.26f));
                (g.fireInterval, g.automatic, g.magazineSize, g.maxSpareAmmo, g.reloadSeconds) = (0.1f, true, 30, 150, 2f);
                (g.hipSpreadDegrees, g.aimSpreadDegrees, g.recoilDegrees, g.range, g.zoomFieldOfView) = (2.2f, 0.6f, 0.9f, 220f, 50f);
                (g.shotClip, g.reloadClip) = ("gun_rifle", "reload_rifle");
                (g.penetration, g.muzzleVelocity, g.zeroRange) = (2f, 380f, 50f);
                break;
            case GunKind.Shotgun:
                g.displayName = "SHOTGUN";
                // Here the sight is not brought to eye level: the bead's top, at 0.062, stays
                // 0.058 below the camera.
                Set(s, damage: 12, hip: new(0.2f, -0.2f, -0.36f), zoom: new(0f, -0.12f, -0.28f));
                (g.fireInterval, g.automatic, g.magazineSize, g.maxSpareAmmo, g.reloadSeconds, g.pellets) = (0.85f, false, 6, 36, 2.4f, 9);
                (g.hipSpreadDegrees, g.aimSpreadDegrees, g.recoilDegrees, g.range, g.zoomFieldOfView) = (5.5f, 4f, 4f, 60f, 58f);
                (g.shotClip, g.reloadClip) = ("gun_shotgun", "reload_shotgun");
                (g.penetration, g.falloffStart, g.falloffEnd, g.falloffFloor) = (1.2f, 10f, 40f, 0.15f);
                break;
            // Catches any kind not named above, like the sniper fallback in GunModels.
            default:
                g.displayName = "SNIPER RIFLE";
                // The scope's axis is at 0.105 in the model, so it rests 0.025 below the camera
                // when zoomed.
                Set(s, damage: 95, hip: new(0.2f, -0.21f, -0.36f), zoom: new(0f, -0.13f, -0.22f));
                (g.fireInterval, g.automatic, g.magazineSize, g.maxSpareAmmo, g.reloadSeconds) = (1.25f, false, 5, 30, 2.8f);
                (g.hipSpreadDegrees, g.aimSpreadDegrees, g.recoilDegrees, g.range, g.zoomFieldOfView) = (4f, 0f, 5f, 600f, 14f);
                (g.shotClip, g.reloadClip, g.scoped) = ("gun_sniper", "reload_sniper", true);
                (g.penetration, g.muzzleVelocity, g.zeroRange, g.highZoomFieldOfView) = (4.5f, 520f, 100f, 5f);
                break;
        }
    }

    /// <summary>
    /// Both positions are relative to the gun holder, with −Z ahead; they are split up because the
    /// selector stores each axis as its own number.
    /// </summary>
    private static void Set(FPSGunSelector s, int damage, Vector3 hip, Vector3 zoom)
    {
        s.GunDamage = damage;
        (s.UnzoomX, s.UnzoomY, s.UnzoomZ) = (hip.X, hip.Y, hip.Z);
        (s.zoomX, s.zoomY, s.zoomZ) = (zoom.X, zoom.Y, zoom.Z);
    }
}
