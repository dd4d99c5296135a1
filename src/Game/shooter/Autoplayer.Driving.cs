/*
 * Decides from the object the player currently controls what to do: a car is steered by DriveTo,
 * while a hunter on foot either walks to the parked car or is left to the hunt. Both paths ask
 * Goal for the target and act only through the scripted keys and mouse, so a key pressed here
 * stays down until a later step releases it. Timers and the driving flag carry the state from one
 * call to the next.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Player;

namespace Talonfall.Shooter;

// Driving: when the task's goal is far off and the level's car is nearer, walk to the car, get in
// with E, drive to the goal with W/S and A/D, and get out with E once there.
public sealed partial class Autoplayer
{
    /// <summary>A goal further than this is worth the walk to the car.</summary>
    private const float DriveFrom = 45f;

    /// <summary>Within this of a dinosaur the driver gets out and hunts on foot.</summary>
    private const float GetOutAt = 22f;

    private readonly List<TaskCompleteAction> _goals = [];
    /// <summary>
    /// Earliest time for the next tap on E, shared by getting in and getting out, so one tap is not
    /// undone by another within a second.
    /// </summary>
    private float _nextInteract;
    /// <summary>
    /// Time the car was first seen barely moving, or -1 while it is not being timed.
    /// </summary>
    private float _stuckSince = -1f;
    private float _reverseUntil;
    private bool _driving;

    /// <summary>Times the built-in player got into a car.</summary>
    public int CarEntries { get; private set; }

    /// <summary>Drives or walks to the car when the task calls for it; false leaves the frame to the hunt.</summary>
    private bool Drive(float now)
    {
        if (!HunterPlayer.IsInPlay() || !GameManager.InstanceExists || !SceneObject.Exists(GameManager.Instance.AssetObject))
        {
            return false;
        }
        var body = GameManager.Instance.AssetObject!;
        var car = body.GetComponent<CarController>();
        if (car is not null)
        {
            DriveTo(car, now);
            return true;
        }
        var hunter = body.GetComponent<HunterPlayer>();
        var controller = PlayerSwitchController.Instance;
        if (hunter is null || hunter.IsDead || controller is null || !Exists(controller))
        {
            return false;
        }
        var from = hunter.Placement.Position;
        if (!Goal(from, out var goal, out _))
        {
            return false;
        }
        var dummy = controller.dummyVehicle;
        var parked = SceneObject.Exists(dummy) ? dummy!.GetComponent<ParkedVehicle>() : null;
        var goalDistance = Flat(goal - from).Length();
        // The car must also save walking: with the goal 100 away, one parked more than 60 away is
        // ignored. DriveFrom is well above GetOutAt, so a driver who gets out near a dinosaur does
        // not turn straight back to the car.
        if (parked is null || !parked.CanDrive || goalDistance < DriveFrom
            || Flat(dummy!.Placement.Position - from).Length() > goalDistance * 0.6f)
        {
            _driving = false;
            return false;
        }
        // Only on the change from hunting to walking are the held inputs let go.
        if (!_driving)
        {
            _driving = true;
            LetGo();
            Trace("walk to ", parked.ShownCar);
        }
        if (VehicleEnterPrompt.CanReach(dummy, from))
        {
            _input!.Release(Key.W);
            if (now >= _nextInteract)
            {
                _nextInteract = now + 1f;
                Trace("enter ", parked.ShownCar);
                CarEntries++;
                _input.Tap(Key.E);
            }
            return true;
        }
        TurnView(hunter, dummy.Placement.Position + new Vector3(0f, 1f, 0f));
        _input!.Press(Key.W);
        return true;
    }

    private void DriveTo(CarController car, float now)
    {
        var input = _input!;
        var from = car.Placement.Position;
        var hasGoal = Goal(from, out var goal, out var dinosaur);
        var distance = hasGoal ? Flat(goal - from).Length() : 0f;
        // The distance counts only for a dinosaur; a trigger volume is driven right up to, until
        // Goal no longer returns it.
        if (!hasGoal || car.IsWrecked || (dinosaur && distance < GetOutAt))
        {
            // There: brake to a stop, then out of the door.
            input.Release(Key.W);
            input.Release(Key.A);
            input.Release(Key.D);
            // E waits until the speed is 1.5 or less in either direction; S and Space brake until
            // then.
            if (MathF.Abs(car.ForwardSpeed) > 1.5f)
            {
                input.Press(Key.S);
                input.Press(Key.Space);
                return;
            }
            input.Release(Key.S);
            input.Release(Key.Space);
            if (now >= _nextInteract)
            {
                _nextInteract = now + 1f;
                Trace("leave ", car.carName);
                input.Tap(Key.E);
            }
            return;
        }
        input.Release(Key.Space);
        var local = car.Placement.InverseTransformDirection(Flat(goal - from));
        // Forward is -Z, so 0 is straight ahead and positive is to the right: a local offset of
        // (10, 0, -10) gives 45 degrees and holds D.
        var angle = MathF.Atan2(local.X, -local.Z) * (180f / MathF.PI);
        if (car.IsUpsideDown)
        {
            input.Tap(Key.R);
        }
        // Stuck against something: back off with the wheel the other way, then try again.
        if (MathF.Abs(car.ForwardSpeed) < 1f && now >= _reverseUntil)
        {
            if (_stuckSince < 0f)
            {
                _stuckSince = now;
            }
            else if (now - _stuckSince > 1.5f)
            {
                _reverseUntil = now + 1.5f;
                _stuckSince = -1f;
            }
        }
        else
        {
            _stuckSince = -1f;
        }
        var reversing = now < _reverseUntil;
        Hold(input, Key.W, !reversing);
        Hold(input, Key.S, reversing);
        // Within 4 degrees of the goal neither steering key is held, which keeps the car from
        // weaving.
        var steer = reversing ? -angle : angle;
        Hold(input, Key.D, steer > 4f);
        Hold(input, Key.A, steer < -4f);
    }

    /// <summary>The current task's goal: the trigger volume to reach, else the nearest living dinosaur.</summary>
    private bool Goal(Vector3 from, out Vector3 goal, out bool dinosaur)
    {
        goal = default;
        dinosaur = false;
        _goals.Clear();
        Host.Scenes.FindAll(_goals);
        // Stays at MaxValue until something is found, so it also tells whether there is a goal.
        // Active triggers win outright: dinosaurs are looked at only when there are none, however
        // near they stand.
        var best = float.MaxValue;
        foreach (var g in _goals)
        {
            if (!g.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(from, g.Placement.Position);
            if (d < best)
            {
                best = d;
                goal = g.Placement.Position;
            }
        }
        _goals.Clear();
        if (best < float.MaxValue)
        {
            return true;
        }
        _dinosaurs.Clear();
        Host.Scenes.FindAll(_dinosaurs);
        foreach (var d in _dinosaurs)
        {
            if (d.IsDead || !d.IsActiveAndEnabled)
            {
                continue;
            }
            var dist = Vector3.DistanceSquared(from, d.Placement.Position);
            if (dist < best)
            {
                best = dist;
                goal = d.Placement.Position;
                dinosaur = true;
            }
        }
        // Emptied again so the reused list does not keep destroyed animals alive between calls.
        _dinosaurs.Clear();
        return best < float.MaxValue;
    }

    private void TurnView(HunterPlayer hunter, Vector3 at)
    {
        var view = hunter.ViewPlacement;
        var to = at - view.Position;
        // Closer than 0.01 there is no usable direction, and normalizing a zero vector would give
        // NaN.
        if (to.LengthSquared() < 1e-4f)
        {
            return;
        }
        var local = view.InverseTransformDirection(Vector3.Normalize(to));
        var yawError = MathF.Atan2(local.X, -local.Z) * (180f / MathF.PI);
        var pitchError = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * (180f / MathF.PI);
        var perPixel = DegreesPerPixel * LookSettings.Sensitivity;
        // Turns by 30 percent of the error per call, at most 40 pixels an axis, so the view eases
        // in without overshooting. At 0.1 degrees per pixel, a 10 degree error moves the mouse 30
        // pixels. Pitch is negated because looking up takes a negative mouse Y.
        _input!.MoveMouse(Math.Clamp(yawError * 0.3f / perPixel, -40f, 40f), Math.Clamp(-pitchError * 0.3f / perPixel, -40f, 40f));
    }

    private static void Hold(ScriptedInputSource input, Key key, bool down)
    {
        if (down)
        {
            input.Press(key);
        }
        else
        {
            input.Release(key);
        }
    }

    /// <summary>
    /// Drops the height, so distances and steering ignore slopes.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
