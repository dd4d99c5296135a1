using System.Numerics;
using Talonfall.Engine;
using Talonfall.Player;

namespace Talonfall.Shooter;

// Hunting as the animals now demand: creeping up on what has not noticed it, running down what
// flees, and fetching rounds when the gun is empty.
public sealed partial class Autoplayer
{
    private readonly List<AmmoPickup> _pickups = [];
    private bool _crouched;
    private bool _sprinted;
    private bool _resupplying;

    /// <summary>Seconds it spent crouched while stalking, for the trace and tests.</summary>
    public float SecondsCrouched { get; private set; }

    /// <summary>Trips to an ammunition box with an empty gun.</summary>
    public int Resupplies { get; private set; }

    /// <summary>
    /// How near it means to get before it shoots: a scoped or long gun reaches out further at an
    /// animal that has not noticed it, and closes in on one that has.
    /// </summary>
    private static float EngageDistance(Gun gun, EnemyAI? ai)
    {
        var unaware = ai is not null && ai.Awareness != AwarenessLevel.Alert;
        var longGun = gun.scoped || gun.kind == GunKind.AssaultRifle;
        var reach = gun.kind == GunKind.Shotgun ? 14f : unaware && longGun ? 55f : 32f;
        return MathF.Min(gun.range * 0.45f, reach);
    }

    /// <summary>Crouches near an animal that has not noticed it yet; sprints after one running away.</summary>
    private void Posture(ScriptedInputSource input, EnemyAI? ai, float distance, float engage, bool advancing, float dt)
    {
        var stalk = ai is not null && ai.Awareness != AwarenessLevel.Alert && distance < engage + 45f;
        var chase = ai is not null && ai.State == CreatureState.Fleeing && advancing && distance > engage + 8f;
        Hold(input, Key.LeftCtrl, ref _crouched, stalk && !chase, "crouch");
        Hold(input, Key.LeftShift, ref _sprinted, chase, "sprint");
        if (_crouched)
        {
            SecondsCrouched += dt;
        }
    }

    private void Hold(ScriptedInputSource input, Key key, ref bool held, bool want, string what)
    {
        if (want == held)
        {
            return;
        }
        held = want;
        if (want)
        {
            input.Press(key);
            Trace(what);
        }
        else
        {
            input.Release(key);
        }
    }

    private void StandUp(ScriptedInputSource input)
    {
        Hold(input, Key.LeftCtrl, ref _crouched, false, "crouch");
        Hold(input, Key.LeftShift, ref _sprinted, false, "sprint");
    }

    /// <summary>With nothing left to shoot, walks to the nearest ammunition box that has rounds.</summary>
    private bool Resupply(HunterPlayer hunter, Gun gun, float now)
    {
        if (gun.ammoInMagazine > 0 || gun.spareAmmo > 0 || gun.IsReloading)
        {
            _resupplying = false;
            return false;
        }
        _pickups.Clear();
        Host.Scenes.FindAll(_pickups);
        AmmoPickup? best = null;
        var bestDistance = float.MaxValue;
        var from = hunter.Placement.Position;
        foreach (var p in _pickups)
        {
            if (!p.Available || !p.IsActiveAndEnabled)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(from, p.Placement.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        _pickups.Clear();
        if (best is null)
        {
            _resupplying = false;
            return false;
        }
        var input = _input!;
        LetGoOfTrigger();
        input.Release(MouseButton.Right);
        Hold(input, Key.LeftCtrl, ref _crouched, false, "crouch");
        Hold(input, Key.LeftShift, ref _sprinted, true, "sprint");
        var view = hunter.ViewPlacement;
        var to = best.Placement.Position + new Vector3(0f, 0.5f, 0f) - view.Position;
        var local = view.InverseTransformDirection(Vector3.Normalize(to));
        var yawError = MathF.Atan2(local.X, -local.Z) * (180f / MathF.PI);
        var perPixel = DegreesPerPixel * LookSettings.Sensitivity;
        input.MoveMouse(Math.Clamp(yawError * 0.22f / perPixel, -40f, 40f), 0f);
        Walk(hunter, input, now, advance: MathF.Abs(yawError) < 40f, retreat: false);
        if (!_resupplying)
        {
            _resupplying = true;
            Resupplies++;
            Trace("resupply ", best.Name);
        }
        return true;
    }
}
