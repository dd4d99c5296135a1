using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Gameplay;

namespace Talonfall.Shooter;

/// <summary>
/// One gun in the hunter's hands: fire rate, magazine and spare rounds, reload, spread, recoil and
/// hitscan shots along the view through the physics world's raycasts. The player drives it every
/// frame with <see cref="Tick"/>; the gun selector of the gun sets its damage and its two hand
/// positions when it becomes active.
/// <para>
/// Things to be aware of: rounds are counted on the gun itself, so switching guns keeps what is
/// left in each. Shots come from the camera, not the muzzle, so what the crosshair covers is what
/// is hit; the muzzle is only where the flash and the tracer start.
/// </para>
/// </summary>
public sealed class Gun : Component
{
    public GunKind kind;
    public string displayName = "Gun";

    /// <summary>Damage of one bullet (one pellet for the shotgun).</summary>
    public int damage = 20;

    /// <summary>Where the gun sits in the hands when not aiming, and when aiming down the sight.</summary>
    public Vector3 unzoomedPosition = new(0.22f, -0.2f, -0.45f);
    public Vector3 zoomedPosition = new(0f, -0.12f, -0.32f);

    public float fireInterval = 0.3f;
    public bool automatic;
    public int magazineSize = 12;
    public int ammoInMagazine = 12;
    public int spareAmmo = 48;
    public int maxSpareAmmo = 48;
    public float reloadSeconds = 1.4f;
    public int pellets = 1;
    public float hipSpreadDegrees = 1.5f;
    public float aimSpreadDegrees = 0.3f;
    public float recoilDegrees = 1.2f;
    public float range = 250f;

    /// <summary>Field of view while aiming; the camera's normal view is the player's.</summary>
    public float zoomFieldOfView = 45f;

    /// <summary>Aiming looks through a scope: the model hides and the scope overlay shows.</summary>
    public bool scoped;

    public string shotClip = "gun_pistol";
    public string reloadClip = "reload_pistol";

    /// <summary>Where flash and tracer start; set by the gun's template.</summary>
    public Placement? muzzle;

    /// <summary>The drawn model; a scoped gun hides it while the scope is up.</summary>
    public MeshRenderer? model;

    private readonly List<RaycastHit> _hits = [];
    private float _nextShot;
    private float _reloadEnds = -1f;
    private float _kick;
    private float _aim;
    private int _shotsFired;

    public bool IsReloading => _reloadEnds >= 0f;

    /// <summary>0 at the hip, 1 fully aimed; eases between the two positions.</summary>
    public float AimAmount => _aim;

    /// <summary>Shots fired since the gun was made; each shot (not each pellet) counts once.</summary>
    public int ShotsFired => _shotsFired;

    /// <summary>The spread of the next shot in degrees, as the crosshair shows it.</summary>
    public float CurrentSpread(bool moving)
        => float.Lerp(hipSpreadDegrees, aimSpreadDegrees, _aim) * (moving ? 1.6f : 1f) + _kick * 2f;

    /// <summary>Fills the magazine and the spare rounds (an ammunition pickup).</summary>
    public void Refill()
    {
        spareAmmo = maxSpareAmmo;
        if (!IsReloading)
        {
            ammoInMagazine = magazineSize;
        }
    }

    /// <summary>Starts a reload when one is possible; returns whether it started.</summary>
    public bool StartReload(HunterPlayer player)
    {
        if (IsReloading || ammoInMagazine >= magazineSize || spareAmmo <= 0)
        {
            return false;
        }
        _reloadEnds = (float)Time.GameSeconds + reloadSeconds;
        player.PlaySound(reloadClip, 0.8f);
        player.ZoomSwitch(false);
        return true;
    }

    /// <summary>One frame of the gun: aim easing, reload, and the trigger.</summary>
    public void Tick(HunterPlayer player, bool triggerHeld, bool triggerDown, bool reloadDown, bool aiming)
    {
        var dt = Time.DeltaTime;
        var now = (float)Time.GameSeconds;
        if (IsReloading && now >= _reloadEnds)
        {
            var moved = Math.Min(magazineSize - ammoInMagazine, spareAmmo);
            ammoInMagazine += moved;
            spareAmmo -= moved;
            _reloadEnds = -1f;
        }
        var wantAim = aiming && !IsReloading;
        _aim = MoveTowards(_aim, wantAim ? 1f : 0f, dt * 6f);
        _kick = MathF.Max(0f, _kick - dt * 6f);
        Placement.LocalPosition = Vector3.Lerp(unzoomedPosition, zoomedPosition, Smooth(_aim)) + new Vector3(0f, _kick * 0.02f, _kick * 0.08f);
        Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _kick * 0.12f);
        if (scoped && model is not null)
        {
            model.Visible = _aim < 0.9f;
        }

        if (reloadDown)
        {
            StartReload(player);
        }
        var pulled = automatic ? triggerHeld : triggerDown;
        if (!pulled || IsReloading || now < _nextShot || player.IsDead)
        {
            return;
        }
        if (ammoInMagazine <= 0)
        {
            if (triggerDown)
            {
                player.PlaySound("gun_empty", 0.7f);
            }
            // An empty gun reloads on the next pull, as players expect.
            if (spareAmmo > 0)
            {
                StartReload(player);
            }
            return;
        }
        Fire(player);
    }

    private void Fire(HunterPlayer player)
    {
        _nextShot = (float)Time.GameSeconds + fireInterval;
        ammoInMagazine--;
        _shotsFired++;
        var view = player.ViewPlacement;
        var origin = view.Position;
        var forward = view.Forward;
        var right = view.Right;
        var up = view.Up;
        var spread = CurrentSpread(player.IsMoving) * (MathF.PI / 180f);
        var random = Host.Random;
        var effects = ShotEffects.Of(Host);
        var muzzlePoint = muzzle?.Position ?? origin + forward * 0.5f;
        for (var p = 0; p < pellets; p++)
        {
            // A uniform point in the cone's disc, so spread stays even rather than bunching in the middle.
            var angle = random.Range(0f, MathF.Tau);
            var radius = MathF.Sqrt(random.Value) * MathF.Tan(spread);
            var dir = Vector3.Normalize(forward + (right * MathF.Cos(angle) + up * MathF.Sin(angle)) * radius);
            var end = origin + dir * range;
            if (TryHit(player, origin, dir, out var hit))
            {
                end = hit.Point;
                var flesh = Strike(hit.Collider, dir, origin, player);
                effects.Impact(hit.Point, hit.Normal, flesh);
                if (flesh)
                {
                    player.ReportHit(true);
                }
            }
            if (p == 0 || p % 3 == 0)
            {
                effects.Tracer(muzzlePoint, end);
            }
        }
        if (muzzle is not null)
        {
            effects.MuzzleFlash(muzzle, kind == GunKind.Shotgun || kind == GunKind.SniperRifle ? 1.5f : 1f);
        }
        _kick = MathF.Min(1.5f, _kick + 0.6f);
        player.AddRecoil(recoilDegrees * (1f - 0.5f * _aim), random.Range(-0.35f, 0.35f) * recoilDegrees);
        player.PlaySound(shotClip, 1f);
    }

    /// <summary>The nearest collider along the ray that is not the shooter's own and stops a bullet.</summary>
    private bool TryHit(HunterPlayer player, Vector3 origin, Vector3 dir, out RaycastHit best)
    {
        best = default;
        var found = false;
        var world = player.World;
        var count = world.RaycastAll(origin, dir, _hits, range, includeTriggers: true);
        for (var i = 0; i < count; i++)
        {
            var h = _hits[i];
            if (found && h.Distance >= best.Distance)
            {
                continue;
            }
            if (player.Owns(h.Collider))
            {
                continue;
            }
            // Trigger volumes (task areas, pickups) let bullets through; hit zones stop them.
            if (h.Collider.IsTrigger && !IsTarget(h.Collider))
            {
                continue;
            }
            best = h;
            found = true;
        }
        _hits.Clear();
        return found;
    }

    /// <summary>
    /// Hurts what the bullet struck: a hit zone takes the hit itself; a body without zones takes the
    /// damage whole. Returns whether it drew blood.
    /// </summary>
    private bool Strike(Collider collider, Vector3 dir, Vector3 origin, HunterPlayer player)
    {
        var obj = collider.SceneObject;
        if (obj.GetComponent<IShotTarget>() is { } zone)
        {
            zone.ApplyDamage(damage, dir, origin, player.Placement, isPlayer: true, isExplosion: false);
            return zone.IsFlesh;
        }
        if (obj.GetComponentInParent<CharacterDamage>() is { } body)
        {
            if (!body.IsDead)
            {
                body.ApplyDamage(damage);
            }
            return true;
        }
        return false;
    }

    private static bool IsTarget(Collider collider)
        => collider.SceneObject.GetComponent<IShotTarget>() is not null || collider.SceneObject.GetComponentInParent<CharacterDamage>() is not null;

    private static float MoveTowards(float value, float target, float step)
        => value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
