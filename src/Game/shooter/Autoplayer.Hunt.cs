/*
 * Plays one frame of a hunt by pressing keys and moving the mouse on the scripted input source.
 * Hunt is the entry: it refreshes the target through Pick, yields the frame to Resupply when that
 * takes over the controls, then turns the view, sets posture and walking, and hands Shoot a
 * verdict on whether to fire. Pressed keys stay down between frames, so each path has to release
 * what it no longer wants. The target, its largest collider, the aim errors and the timers are
 * shared fields that carry the hunt from frame to frame.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Player;

namespace Talonfall.Shooter;

// The hunt itself: choosing a dinosaur, walking to it, aiming like a person and shooting.
public sealed partial class Autoplayer
{
    /// <summary>
    /// View degrees turned per mouse pixel at sensitivity 1 and normal field of view, 0.15.
    /// Resupply steers by it too.
    /// </summary>
    private const float DegreesPerPixel = 0.1f * 1.5f;

    private void Hunt(HunterPlayer hunter, float now)
    {
        var input = _input!;
        // A lost or dead target is replaced at once; otherwise the nearest is looked up again
        // every half second.
        if (now >= _nextPick || _target is null || !Exists(_target) || _target.IsDead || !_target.IsActiveAndEnabled)
        {
            _nextPick = now + 0.5f;
            Pick(hunter, now);
        }
        var gun = hunter.CurrentGun;
        // True means Resupply has already steered and walked this frame, so going on would move
        // the mouse twice.
        if (gun is not null && Resupply(hunter, gun, now))
        {
            return;
        }
        if (_target is null || gun is null)
        {
            StandUp(input);
            LetGoOfTrigger();
            input.Release(Key.W);
            input.Release(MouseButton.Right);
            // A lull is used to top up a part-empty magazine; with a target in hand, only an empty
            // one is reloaded.
            if (gun is not null && gun.ammoInMagazine < gun.magazineSize && !gun.IsReloading && gun.spareAmmo > 0)
            {
                input.Tap(Key.R);
            }
            return;
        }

        var view = hunter.ViewPlacement;
        var aimAt = AimPoint();
        var toTarget = aimAt - view.Position;
        var distance = toTarget.Length();
        var local = view.InverseTransformDirection(toTarget / MathF.Max(distance, 0.001f));
        // The misjudgement is steered into like the aim error but, unlike it, never allowed for
        // when judging whether the sights are on: the player is sure of a shot that goes wide.
        var yawError = MathF.Atan2(local.X, -local.Z) * (180f / MathF.PI) + _aimError.X + _misjudgement.X;
        // Pitch is measured against the horizontal length, so it stays a true elevation even when
        // the target is far to one side.
        var pitchError = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * (180f / MathF.PI) + _aimError.Y + _misjudgement.Y;

        // A hand on a mouse: most of the way each frame, never all of it, with a small tremor.
        var perPixel = DegreesPerPixel * LookSettings.Sensitivity * (hunter.viewCamera is { } cam ? cam.FieldOfView / hunter.normalFieldOfView : 1f);
        var tremor = _random.Range(-0.08f, 0.08f);
        // At 0.15 degrees per pixel, a 10 degree error moves 14.7 pixels, turning 2.2 degrees and
        // leaving 7.8 for later frames. The 40 pixel cap, 6 degrees here, takes hold beyond about
        // 27 degrees.
        var dx = Math.Clamp(yawError * 0.22f / perPixel, -40f, 40f) + tremor / perPixel;
        var dy = Math.Clamp(-pitchError * 0.22f / perPixel, -40f, 40f) - tremor / perPixel;
        input.MoveMouse(dx, dy);

        var seen = InSight(hunter, view.Position, aimAt);
        var engage = EngageDistance(gun, _targetAi);
        // W walks where the view points, so it turns to within 35 degrees before setting off.
        var facing = MathF.Abs(yawError) < 35f;
        var advance = facing && (distance > engage || !seen);
        Posture(input, _targetAi, distance, engage, advance, Time.DeltaTime);
        // A big animal coming on is backed away from while shooting, so its strikes fall short.
        var backOff = _targetAi is { } coming && coming.Profile.Temperament != CreatureTemperament.Predator
            && coming.State is CreatureState.Chasing or CreatureState.Attacking && !coming.IsBluffing ? 12f : 5f;
        Walk(hunter, input, now, advance, retreat: seen && distance < backOff);

        // With a shotgun engaging at 14 metres, the sights are used from 10 to 16.8 metres, so
        // they come up while it is still closing in.
        var aiming = seen && distance > 10f && distance <= engage * 1.2f;
        if (aiming)
        {
            input.Press(MouseButton.Right);
        }
        else
        {
            input.Release(MouseButton.Right);
        }

        // Returning here keeps Shoot from pressing the trigger again in the frame that asks for
        // the reload.
        if (gun.ammoInMagazine == 0 && !gun.IsReloading && gun.spareAmmo > 0)
        {
            LetGoOfTrigger();
            input.Tap(Key.R);
            return;
        }
        var radius = _targetBody is null ? 0.5f : MathF.Max(0.3f, MinExtent(_targetBody.Bounds) * 0.35f);
        // The allowed angle shrinks with distance: a 0.5 metre radius gives 1.4 degrees at 20
        // metres. At 60 metres it would be 0.48, so the floor of 0.6 applies, which matches the
        // widest sideways error of NewAimError.
        var cone = MathF.Max(0.6f, MathF.Atan2(radius, MathF.Max(distance, 0.1f)) * (180f / MathF.PI));
        var onTarget = MathF.Abs(yawError - _aimError.X) < cone && MathF.Abs(pitchError - _aimError.Y) < cone;
        var ready = now - _acquiredAt >= _reaction && seen && onTarget && distance <= gun.range * 0.9f && !gun.IsReloading
            && (!aiming || gun.AimAmount > 0.8f);
        // Called even when not ready, because that is how a burst in progress gets stopped.
        Shoot(gun, ready, now);
    }

    private void Pick(HunterPlayer hunter, float now)
    {
        _dinosaurs.Clear();
        Host.Scenes.FindAll(_dinosaurs);
        CharacterDamage? best = null;
        var bestDistance = float.MaxValue;
        var from = hunter.Placement.Position;
        foreach (var d in _dinosaurs)
        {
            if (d.IsDead || !d.IsActiveAndEnabled)
            {
                continue;
            }
            var dist = Vector3.DistanceSquared(from, d.Placement.Position);
            if (dist < bestDistance)
            {
                bestDistance = dist;
                best = d;
            }
        }
        _dinosaurs.Clear();
        // Keeping the same target must not restart the reaction delay or redraw the aim error, or
        // the half-second lookups would keep putting off the shot.
        if (ReferenceEquals(best, _target))
        {
            return;
        }
        _target = best;
        _targetAi = best?.GetComponent<EnemyAI>();
        _targetBody = null;
        if (best is null)
        {
            return;
        }
        // The biggest solid part is the body to aim at; hit zones and head come with it.
        _colliders.Clear();
        best.SceneObject.GetComponentsInChildren(_colliders);
        // Starting below zero lets even a flat collider of no volume be chosen. With no collider
        // at all, AimPoint falls back to one metre above the animal's position.
        var volume = -1f;
        foreach (var c in _colliders)
        {
            var s = c.Bounds.Size;
            var v = s.X * s.Y * s.Z;
            if (v > volume)
            {
                volume = v;
                _targetBody = c;
            }
        }
        _colliders.Clear();
        _acquiredAt = now;
        _reaction = _random.Range(0.35f, 0.7f) * ReactionFactor;
        NewAimError();
        Trace("target ", best.Name);
    }

    /// <summary>
    /// Needs a target. The bounds are read afresh on each call, so the point follows a moving
    /// animal.
    /// </summary>
    private Vector3 AimPoint()
        => _targetBody is not null ? _targetBody.Bounds.Center : _target!.Placement.Position + new Vector3(0f, 1f, 0f);

    /// <summary>
    /// Goes through the hits in order and stops at the first solid one that is neither the hunter's
    /// nor the target's, so it relies on the nearest coming first. Other triggers are looked
    /// through, but a trigger belonging to the target counts as seeing it.
    /// </summary>
    private bool InSight(HunterPlayer hunter, Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 0.01f)
        {
            return true;
        }
        var count = Host.Physics.RaycastAll(from, d / length, _hits, length + 1f, includeTriggers: true);
        var seen = false;
        for (var i = 0; i < count; i++)
        {
            var c = _hits[i].Collider;
            if (hunter.Owns(c))
            {
                continue;
            }
            var body = c.SceneObject.GetComponentInParent<CharacterDamage>();
            if (ReferenceEquals(body, _target))
            {
                seen = true;
                break;
            }
            if (!c.IsTrigger)
            {
                break;
            }
        }
        _hits.Clear();
        return seen;
    }

    private void Walk(HunterPlayer hunter, ScriptedInputSource input, float now, bool advance, bool retreat)
    {
        // While a side-step runs, the keys are left as they are, so the dodge is not cancelled by
        // the next frame.
        if (now < _dodgeEnds)
        {
            return;
        }
        input.Release(_dodgeKey);
        if (advance)
        {
            input.Press(Key.W);
            input.Release(Key.S);
        }
        else if (retreat)
        {
            input.Press(Key.S);
            input.Release(Key.W);
        }
        else
        {
            input.Release(Key.W);
            input.Release(Key.S);
        }
        // Walking and getting nowhere: hop and side-step round whatever is in the way.
        if (now >= _stuckCheck)
        {
            var moved = Vector3.Distance(_lastPosition, hunter.Placement.Position);
            _lastPosition = hunter.Placement.Position;
            _stuckCheck = now + 1f;
            // Less than half a metre since the last check counts as stuck, but only when
            // advancing. The dodge lasts 0.8 seconds, so it is over before the next check a second
            // later.
            if (advance && moved < 0.5f)
            {
                _dodgeKey = _random.Value < 0.5f ? Key.A : Key.D;
                input.Press(_dodgeKey);
                input.Tap(Key.Space);
                _dodgeEnds = now + 0.8f;
            }
        }
    }

    /// <summary>
    /// Automatic guns hold the button for a burst, tracked by _firing, and count one trigger pull
    /// per burst. Others click once per shot and leave _firing false.
    /// </summary>
    private void Shoot(Gun gun, bool ready, float now)
    {
        var input = _input!;
        if (!ready)
        {
            LetGoOfTrigger();
            return;
        }
        if (gun.automatic)
        {
            // Short bursts, as a person holds a rifle on target, then a breath to let the sights settle.
            if (!_firing && now >= _nextShot)
            {
                _firing = true;
                _burstEnds = now + _random.Range(0.25f, 0.5f);
                input.Press(MouseButton.Left);
                TriggerPulls++;
            }
            else if (_firing && now >= _burstEnds)
            {
                LetGoOfTrigger();
                _nextShot = now + _random.Range(0.15f, 0.35f);
                NewAimError();
            }
            return;
        }
        if (now >= _nextShot)
        {
            input.Release(MouseButton.Left);
            input.Hold(MouseButton.Left, 0.001f);
            TriggerPulls++;
            // A random pause on top of the gun's own interval: 0.5 seconds becomes 0.58 to 0.8.
            _nextShot = now + gun.fireInterval + _random.Range(0.08f, 0.3f);
            NewAimError();
        }
    }

    private void LetGoOfTrigger()
    {
        // Only a burst is cut short here; a single click is left to end by its own hold time.
        if (_firing)
        {
            _input!.Release(MouseButton.Left);
            _firing = false;
        }
    }

    // Each shot is aimed afresh and a little off: people do not hit the same pixel twice.
    private void NewAimError()
    {
        // In degrees, sideways then up and down. A Good player's 0.35 factor narrows the sideways
        // error to 0.21.
        _aimError = new Vector2(_random.Range(-0.6f, 0.6f), _random.Range(-0.4f, 0.4f)) * AimErrorFactor;
        _misjudgement = skill == AutoplaySkill.Poor ? new Vector2(_random.Range(-1.2f, 1.2f), _random.Range(-0.8f, 0.8f)) : Vector2.Zero;
    }

    private float ReactionFactor => skill switch
    {
        AutoplaySkill.Poor => 2f,
        AutoplaySkill.Good => 0.5f,
        _ => 1f,
    };

    private float AimErrorFactor => skill == AutoplaySkill.Good ? 0.35f : 1f;

    /// <summary>
    /// The thinnest side keeps a long body from widening the firing angle: 2 by 3 by 8 metres gives
    /// 2, hence a radius of 0.7 in Hunt.
    /// </summary>
    private static float MinExtent(Aabb b)
    {
        var s = b.Size;
        return MathF.Min(s.X, MathF.Min(s.Y, s.Z));
    }
}
