using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Gameplay;

namespace Talonfall.Shooter;

/// <summary>
/// One gun in the hunter's hands: fire rate, magazine and spare rounds, reload, spread, recoil and
/// its rounds: the short guns' land at once along the view, the rifles' fly and drop (see
/// <see cref="Ballistics"/>). Damage falls off with distance and is cut by a hide thicker than
/// the round penetrates. The player drives it every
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

    /// <summary>Field of view of the scope's second, higher power (0 for a scope of one power); the player switches with "Scope Zoom".</summary>
    public float highZoomFieldOfView;

    /// <summary>0 for the scope's low power, 1 for its high power.</summary>
    public int zoomLevel;

    /// <summary>Field of view while aimed, at the power chosen now.</summary>
    public float AimFieldOfView => zoomLevel == 1 && highZoomFieldOfView > 0f ? highZoomFieldOfView : zoomFieldOfView;

    /// <summary>Switches the scope between its two powers; a scope of one power stays as it is.</summary>
    public void CycleZoom() => zoomLevel = highZoomFieldOfView > 0f ? 1 - zoomLevel : 0;

    public string shotClip = "gun_pistol";
    public string reloadClip = "reload_pistol";

    /// <summary>Where flash and tracer start; set by the gun's template.</summary>
    public Placement? muzzle;

    /// <summary>The drawn model; a scoped gun hides it while the scope is up.</summary>
    public MeshRenderer? model;

    /// <summary>Speed of the round leaving the barrel, metres per second; 0 for a gun whose shots land at once.</summary>
    public float muzzleVelocity;

    /// <summary>Range at which a round in flight crosses the line of sight again (where the sights are zeroed).</summary>
    public float zeroRange = 100f;

    /// <summary>How thick a hide the round goes through with full damage (see <see cref="ArmourFactor"/>).</summary>
    public float penetration = 1f;

    /// <summary>Damage holds to <see cref="falloffStart"/> metres, then falls to <see cref="falloffFloor"/> of itself at <see cref="falloffEnd"/>.</summary>
    public float falloffStart = float.PositiveInfinity;
    public float falloffEnd = float.PositiveInfinity;
    public float falloffFloor = 1f;

    /// <summary>How far into a body a round goes on to reach an organ behind the hide it entered.</summary>
    public const float PenetrationDepth = 3f;

    private readonly List<RaycastHit> _hits = [];
    private float _nextShot;
    private float _reloadEnds = -1f;
    private float _kick;
    private float _aim;
    private int _shotsFired;
    private int _lastShotThatHit;

    public bool IsReloading => _reloadEnds >= 0f;

    /// <summary>0 at the hip, 1 fully aimed; eases between the two positions.</summary>
    public float AimAmount => _aim;

    /// <summary>Shots fired since the gun was made; each shot (not each pellet) counts once.</summary>
    public int ShotsFired => _shotsFired;

    /// <summary>Shots of which at least one round struck a living creature (a shotgun blast counts once).</summary>
    public int ShotsThatHit { get; private set; }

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
        HuntNoise.Of(Host).Emit(player.Placement.Position, HuntNoise.Reload);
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
        // A round in flight leaves the barrel tilted up by the zero angle, so it falls back onto
        // the line of sight at the zero range.
        var lift = muzzleVelocity > 0f ? MathF.Tan(Ballistics.ZeroAngle(muzzleVelocity, zeroRange)) : 0f;
        for (var p = 0; p < pellets; p++)
        {
            // A uniform point in the cone's disc, so spread stays even rather than bunching in the middle.
            var angle = random.Range(0f, MathF.Tau);
            var radius = MathF.Sqrt(random.Value) * MathF.Tan(spread);
            var dir = Vector3.Normalize(forward + (right * MathF.Cos(angle) + up * MathF.Sin(angle)) * radius);
            if (muzzleVelocity > 0f)
            {
                var launch = Vector3.Normalize(dir + (up * lift));
                Ballistics.Of(Host).Launch(this, player, origin, launch * muzzleVelocity, muzzlePoint, _shotsFired);
                continue;
            }
            var end = origin + dir * range;
            if (FirstHit(player, origin, dir, range, _hits, out var hit))
            {
                end = hit.Point;
                Land(player, hit, dir, origin, _shotsFired);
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
        GunshotEcho.Of(Host).Fired(this, origin);
        HuntNoise.Of(Host).Emit(origin, HuntNoise.ShotLoudness(kind));
    }

    /// <summary>Damage of one round after <paramref name="distance"/> metres against a hide of <paramref name="armour"/>.</summary>
    public float DamageAt(float distance, float armour)
    {
        var falloff = 1f;
        if (distance > falloffStart)
        {
            var t = falloffEnd > falloffStart ? Math.Clamp((distance - falloffStart) / (falloffEnd - falloffStart), 0f, 1f) : 1f;
            falloff = float.Lerp(1f, falloffFloor, t);
        }
        return damage * falloff * ArmourFactor(penetration, armour);
    }

    /// <summary>Share of a round's damage that gets through a hide: all of it when the round out-penetrates the hide, falling with the square of the shortfall.</summary>
    public static float ArmourFactor(float penetration, float armour)
    {
        if (armour <= penetration || armour <= 0f)
        {
            return 1f;
        }
        var r = penetration / armour;
        return r * r;
    }

    /// <summary>A round (hitscan or in flight) striking <paramref name="hit"/>, fired from <paramref name="origin"/>: the damage, the impact and the report to the hunter.</summary>
    internal void Land(HunterPlayer player, RaycastHit hit, Vector3 dir, Vector3 origin, int shot)
    {
        var distance = Vector3.Distance(origin, hit.Point);
        var flesh = Strike(hit.Collider, dir, origin, distance, player, hit.Point, shot);
        ShotEffects.Of(Host).Impact(hit.Point, hit.Normal, flesh);
    }

    /// <summary>
    /// The collider a round along the ray strikes, leaving out the shooter's own and trigger volumes
    /// that are not hit zones. A round that enters a body goes on into it: an organ of the same body
    /// along its line, within a few metres of where it went in, is what it strikes.
    /// </summary>
    internal static bool FirstHit(HunterPlayer player, Vector3 origin, Vector3 dir, float maxDistance, List<RaycastHit> buffer, out RaycastHit best)
    {
        best = default;
        var found = false;
        var count = player.World.RaycastAll(origin, dir, buffer, maxDistance, includeTriggers: true);
        for (var i = 0; i < count; i++)
        {
            var h = buffer[i];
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
        if (found && best.Collider.SceneObject.GetComponent<IShotTarget>() is { Character: { } body } entered)
        {
            var depth = HitZones.Depth(entered.Zone);
            var entry = best.Distance;
            for (var i = 0; i < count; i++)
            {
                var h = buffer[i];
                if (h.Distance < entry || h.Distance - entry > PenetrationDepth)
                {
                    continue;
                }
                if (h.Collider.SceneObject.GetComponent<IShotTarget>() is { } organ && ReferenceEquals(organ.Character, body) && HitZones.Depth(organ.Zone) > depth)
                {
                    depth = HitZones.Depth(organ.Zone);
                    best = h;
                }
            }
        }
        buffer.Clear();
        return found;
    }

    /// <summary>
    /// Hurts what the round struck: a hit zone takes the hit itself; a body without zones takes the
    /// damage whole; either way the hunter hears of the hit. Returns whether it drew blood.
    /// </summary>
    private bool Strike(Collider collider, Vector3 dir, Vector3 origin, float distance, HunterPlayer player, Vector3 point, int shot)
    {
        var obj = collider.SceneObject;
        if (obj.GetComponent<IShotTarget>() is { } zone)
        {
            var body = zone.Character;
            var alive = body is { IsDead: false };
            if (alive)
            {
                CountHit(shot);
            }
            var dealt = DamageAt(distance, zone.Armour);
            zone.ApplyDamage(dealt, dir, origin, player.Placement, isPlayer: true, isExplosion: false);
            player.ReportHit(new ShotHit(zone.Zone, zone.IsFlesh, alive && body!.IsDead, distance, dealt, point, body));
            return zone.IsFlesh;
        }
        if (obj.GetComponentInParent<CharacterDamage>() is { } whole)
        {
            var alive = !whole.IsDead;
            var dealt = DamageAt(distance, 0f);
            if (alive)
            {
                CountHit(shot);
                whole.ApplyDamage(dealt);
            }
            player.ReportHit(new ShotHit(HitZone.Body, true, alive && whole.IsDead, distance, dealt, point, whole));
            return true;
        }
        return false;
    }

    // Shots are numbered from 1 as fired; a shot's rounds land together (pellets) or alone (a round
    // in flight), so remembering the last shot credited keeps a blast from counting once per pellet.
    private void CountHit(int shot)
    {
        if (shot != _lastShotThatHit)
        {
            _lastShotThatHit = shot;
            ShotsThatHit++;
        }
    }

    private static bool IsTarget(Collider collider)
        => collider.SceneObject.GetComponent<IShotTarget>() is not null || collider.SceneObject.GetComponentInParent<CharacterDamage>() is not null;

    private static float MoveTowards(float value, float target, float step)
        => value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
