using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Player;

// Driving on the engine's vehicle body: the player's input in, the wheels, the rams and the rolls out.
public sealed partial class CarController
{
    public const int WheelCount = 4;

    /// <summary>Hits slower than this neither hurt the car nor a dinosaur.</summary>
    public const float HarmlessImpactSpeed = 4f;

    /// <summary>Dinosaur damage per metre a second of ramming speed, scaled by the car's weight against a jeep's.</summary>
    public const float RamDamagePerSpeed = 9f;

    /// <summary>The steer pivots of the wheels (front left, front right, rear left, rear right) and the tyres that spin under them.</summary>
    public Placement[] wheelPivots = [];
    public Placement[] tyres = [];

    public CarCamera? view;
    public CarSound? sound;

    private readonly Vector3[] _restWheels = new Vector3[WheelCount];
    private VehicleBody? _body;
    private int _landings;
    private float _skid;

    /// <summary>The engine's body under the car.</summary>
    public VehicleBody Body => _body ??= GetComponent<VehicleBody>()!;

    /// <summary>Signed speed along the car's nose, m/s.</summary>
    public float ForwardSpeed => Body.ForwardSpeed;

    /// <summary>Engine speed from idle (0) to the redline (1).</summary>
    public float Rpm01
    {
        get
        {
            var s = Body.Design;
            return Math.Clamp((Body.EngineRpm - s.IdleRpm) / (s.RedlineRpm - s.IdleRpm), 0f, 1f);
        }
    }

    /// <summary>How hard the tyres slide, 0 to 1.</summary>
    public float Skid => _skid;

    /// <summary>The throttle the driver asks for now, −1 (reverse) to 1.</summary>
    public float ThrottleInput { get; private set; }

    public bool IsUpsideDown => Body.IsUpsideDown;

    /// <summary>Whether the player's driving input acts now: in play and not wrecked.</summary>
    public bool InControl => !IsWrecked && HunterPlayer.IsInPlay();

    public bool WheelGrounded(int wheel) => Body.Wheels[wheel].IsGrounded;

    public Vector3 WheelContact(int wheel) => Body.Wheels[wheel].ContactPoint;

    /// <summary>Whether <paramref name="collider"/> is part of this car.</summary>
    public bool Owns(Collider collider)
    {
        var p = collider.Placement;
        return ReferenceEquals(p, Placement) || p.IsChildOf(Placement);
    }

    /// <summary>Puts the car back on its wheels where it lies, facing the way it faced.</summary>
    public void RightTheCar()
    {
        Body.Right();
    }

    protected override void OnCreated()
    {
        CarInput.Define(Host.Input);
        for (var i = 0; i < WheelCount && i < wheelPivots.Length; i++)
        {
            _restWheels[i] = wheelPivots[i].LocalPosition;
        }
    }

    protected override void OnFrame()
    {
        var input = Host.Input;
        var control = InControl;
        input.CursorCaptured = control && LookSettings.CaptureCursor;
        Drive(control);
        if (control)
        {
            Buttons();
        }
        Contacts();
    }

    protected override void OnLateFrame() => Wheels();

    private void Drive(bool control)
    {
        var body = Body;
        if (!control)
        {
            body.Throttle = 0f;
            body.Brake = IsWrecked ? 1f : 0f;
            body.Steer = 0f;
            body.HandBrake = !HunterPlayer.IsInPlay();
            ThrottleInput = 0f;
            return;
        }
        var input = Host.Input;
        var vertical = TouchControls.GetAxis("Vertical");
        var gas = MathF.Max(vertical, 0f);
        var back = MathF.Max(-vertical, 0f);
        if (TouchControls.GetButton(CarInput.Throttle))
        {
            gas = 1f;
        }
        if (TouchControls.GetButton(CarInput.Brake))
        {
            back = 1f;
        }
        if (input.GamepadConnected)
        {
            gas = MathF.Max(gas, input.GetGamepadAxis(GamepadAxis.RightTrigger));
            back = MathF.Max(back, input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        }
        // The brake pedal brakes while the car rolls forward and backs it up once it has stopped.
        var forward = ForwardSpeed;
        float throttle, brake;
        if (back > 0f && gas <= 0f)
        {
            (throttle, brake) = forward > 0.8f ? (0f, back) : (-back, 0f);
        }
        else
        {
            (throttle, brake) = forward < -0.8f && gas > 0f ? (0f, gas) : (gas, 0f);
        }
        body.Throttle = throttle;
        body.Brake = brake;
        body.Steer = Math.Clamp(TouchControls.GetAxis("Horizontal"), -1f, 1f);
        body.HandBrake = TouchControls.GetButton(CarInput.HandBrake);
        ThrottleInput = throttle;
    }

    private void Buttons()
    {
        var controller = PlayerSwitchController.Instance;
        if (TouchControls.GetButtonDown(PlayerInput.Interact) && controller is not null && !controller.SwitchedThisFrame)
        {
            Leave();
            return;
        }
        if (TouchControls.GetButtonDown(CarInput.CameraView) && view is not null)
        {
            view.ToggleView();
        }
        if (TouchControls.GetButtonDown(CarInput.RightCar) && (IsUpsideDown || MathF.Abs(ForwardSpeed) < 0.5f && Placement.Up.Y < 0.7f))
        {
            RightTheCar();
        }
    }

    // What the body touched this step: dinosaurs hurt by the ram, the car by hard knocks, thuds for both.
    private void Contacts()
    {
        if (Body.Landings != _landings)
        {
            // Back on the ground after a jump: the springs bottom out with a thud.
            _landings = Body.Landings;
            sound?.Impact(Body.LastLandingSpeed);
        }
        var contacts = Body.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            var c = contacts[i];
            if (!c.Began)
            {
                continue;
            }
            var other = c.SceneObject;
            GetComponent<DamagCarHealth>()?.Touched(other);
            sound?.Impact(c.ImpactSpeed);
            if (c.ImpactSpeed < HarmlessImpactSpeed)
            {
                continue;
            }
            var dinosaur = other.GetComponentInParent<CharacterDamage>();
            if (dinosaur is not null)
            {
                if (!dinosaur.IsDead)
                {
                    // Ramming: the faster and heavier the car, the harder it hits.
                    var weight = Body.Design.Mass / 1500f;
                    dinosaur.ApplyDamage((c.ImpactSpeed - HarmlessImpactSpeed + 1f) * RamDamagePerSpeed * weight);
                }
                continue;
            }
            // Rocks, crates and trees: the car itself takes the knock.
            TakeKnock((c.ImpactSpeed - HarmlessImpactSpeed) * 2.5f);
        }
    }

    private void TakeKnock(float damage)
    {
        if (damage <= 0f || IsWrecked)
        {
            return;
        }
        Hits++;
        hitPoints = MathF.Max(0f, hitPoints - damage);
        if (hitPoints <= 0f)
        {
            Wreck();
        }
    }

    // A charging strike shoves the car away from the dinosaur, more the lighter the car.
    private void Shove(Vector3 from, float damage)
    {
        var away = Placement.Position - from;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f || damage < 20f)
        {
            return;
        }
        away = Vector3.Normalize(away);
        var push = MathF.Min(damage, 80f) * 120f;
        Body.ApplyImpulse((away + new Vector3(0f, 0.25f, 0f)) * push, Placement.Position + new Vector3(0f, 0.8f, 0f));
    }

    // The wheels follow the body: up and down on their springs, turned by the steering, spinning with the road.
    private void Wheels()
    {
        var body = Body;
        var states = body.Wheels;
        var skid = 0f;
        for (var i = 0; i < WheelCount && i < wheelPivots.Length && i < states.Length; i++)
        {
            var w = states[i];
            var pivot = wheelPivots[i];
            pivot.LocalPosition = new Vector3(_restWheels[i].X, w.LocalPosition.Y, _restWheels[i].Z);
            pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -w.SteerAngle * (MathF.PI / 180f));
            if (i < tyres.Length)
            {
                tyres[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -w.SpinAngle);
            }
            if (w.IsGrounded && w.IsSliding)
            {
                skid = MathF.Max(skid, Math.Clamp(w.Slip / 6f, 0.2f, 1f));
            }
        }
        _skid = skid;
    }
}
