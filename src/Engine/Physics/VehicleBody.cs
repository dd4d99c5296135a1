using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// A wheeled vehicle that drives: a rigid body with orientation and spin, wheels on spring and
/// damper suspension that feel the ground with rays (terrain and solid colliders), an engine with
/// an automatic gearbox, brakes, a hand brake, steering that narrows with speed and tyres that
/// slide past their grip. It moves its own object during the physics step (before other bodies)
/// and reports what its body box touched.
/// <para>
/// Things to be aware of: the object should sit at the top level of the scene. Enabling it adds a
/// kinematic <see cref="PhysicsBody"/> to the object when there is none (so its colliders enter
/// triggers and start contacts like any body) and, when that body has no solid collider, a
/// <see cref="BoxCollider"/> of the design's chassis size. The vehicle collides with solid colliders
/// through those colliders; colliders outside <see cref="BlockingLayers"/> are reported in
/// <see cref="Contacts"/> but driven through. Moving the object from code (or <see cref="Teleport"/>)
/// puts it there; the physics carries on from that pose. Steps of game time 0 hold it still.
/// </para>
/// </summary>
public sealed partial class VehicleBody : Component
{
    private VehicleDesign _design = new();
    private BoxCollider? _ownBox;
    private float _throttle;
    private float _brake;
    private float _steer;

    public VehicleBody()
    {
        Build();
    }

    /// <summary>How it is built and handles; assigning a new design rebuilds the wheels and the gearbox.</summary>
    public VehicleDesign Design
    {
        get => _design;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            _design = value;
            Build();
            FitOwnBox();
        }
    }

    /// <summary>Layers the wheels stand on.</summary>
    public int GroundLayers { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>Layers whose solid colliders stop the body box; touches with the rest are only reported.</summary>
    public int BlockingLayers { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>Seconds on its side or roof (and nearly still) before it rights itself; 0 or less never.</summary>
    public float AutoRightDelay { get; set; } = 3f;

    // ---- inputs ----

    /// <summary>-1 to 1: forward drive, or braking then reverse when below 0.</summary>
    public float Throttle
    {
        get => _throttle;
        set => _throttle = Clean(value, -1f, 1f);
    }

    /// <summary>0 to 1.</summary>
    public float Brake
    {
        get => _brake;
        set => _brake = Clean(value, 0f, 1f);
    }

    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float Steer
    {
        get => _steer;
        set => _steer = Clean(value, -1f, 1f);
    }

    public bool HandBrake { get; set; }

    public void SetInput(float throttle, float brake, float steer, bool handBrake)
    {
        Throttle = throttle;
        Brake = brake;
        Steer = steer;
        HandBrake = handBrake;
    }

    // ---- outputs ----

    /// <summary>Speed along the vehicle's forward axis in m/s; negative when reversing.</summary>
    public float ForwardSpeed => Vector3.Dot(_velocity, Vector3.Transform(-Vector3.UnitZ, _rotation));

    /// <summary>Speed in m/s, any direction.</summary>
    public float Speed => _velocity.Length();

    /// <summary>World velocity of the centre of mass in m/s.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = Finite(value);
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angular;
        set => _angular = Finite(value);
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 CenterOfMass => _com;

    public float EngineRpm => _drivetrain.Rpm;

    /// <summary>-1 reverse, 0 neutral, 1 and up the forward gears.</summary>
    public int Gear => _drivetrain.Gear;

    public bool IsShifting => _drivetrain.IsShifting;

    /// <summary>Steering angle of the centre line in degrees (positive right); each steered wheel has its own.</summary>
    public float SteerAngle => _steerAngle;

    /// <summary>The wheels in design order, as of the last step.</summary>
    public ReadOnlySpan<VehicleWheelState> Wheels => _wheelStates;

    /// <summary>At least one wheel touched the ground in the last step.</summary>
    public bool IsGrounded => GroundedWheels > 0;

    public int GroundedWheels { get; private set; }

    /// <summary>Seconds since the last wheel left the ground; 0 while grounded.</summary>
    public float AirTime { get; private set; }

    /// <summary>Length in seconds of the last jump that ended in a landing.</summary>
    public float LastAirTime { get; private set; }

    /// <summary>Downward speed in m/s at the last landing.</summary>
    public float LastLandingSpeed { get; private set; }

    /// <summary>Landings after a real jump (over 0.25 s in the air) so far; watch it change to play a thud.</summary>
    public int Landings { get; private set; }

    /// <summary>True while the vehicle lies on its side or roof.</summary>
    public bool IsUpsideDown { get; private set; }

    /// <summary>Seconds it has lain on its side or roof, nearly still; it rights itself at <see cref="AutoRightDelay"/>.</summary>
    public float UpsideDownTime { get; private set; }

    /// <summary>Largest tyre slip of the last step in m/s.</summary>
    public float Slip { get; private set; }

    /// <summary>Any tyre sliding in the last step.</summary>
    public bool IsSliding { get; private set; }

    /// <summary>What the body box touched in the last step, one entry per collider, in the order found.</summary>
    public ReadOnlySpan<VehicleContact> Contacts => new(_reports, 0, _reportCount);

    /// <summary>Times the vehicle has been righted, by a call or by itself.</summary>
    public int Rightings { get; private set; }

    internal PhysicsWorld? World { get; set; }

    internal int Index { get; set; } = -1;

    // ---- calls ----

    /// <summary>
    /// Puts the vehicle back on its wheels where it is: upright, facing the way it faced, just above
    /// the ground under it, standing still.
    /// </summary>
    public void Right()
    {
        SyncFromPlacement();
        var forward = Vector3.Transform(-Vector3.UnitZ, _rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-4f)
        {
            // Standing on its nose or tail: take the heading from its roof instead.
            var up = Vector3.Transform(Vector3.UnitY, _rotation);
            flat = new Vector3(up.X, 0f, up.Z);
            if (flat.LengthSquared() < 1e-4f)
            {
                flat = -Vector3.UnitZ;
            }
        }
        flat = Vector3.Normalize(flat);
        var yaw = MathF.Atan2(-flat.X, -flat.Z);
        var origin = Placement.Position;
        var ground = GroundBelow(origin);
        _rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        _position = new Vector3(origin.X, ground + _rightHeight, origin.Z);
        _velocity = Vector3.Zero;
        _angular = Vector3.Zero;
        UpsideDownTime = 0f;
        IsUpsideDown = false;
        Rightings++;
        ResetWheels();
        WritePlacement();
    }

    /// <summary>Moves the vehicle to a pose and stops it there.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        _position = Finite(position);
        _rotation = Quaternion.Normalize(rotation);
        _velocity = Vector3.Zero;
        _angular = Vector3.Zero;
        ResetWheels();
        WritePlacement();
    }

    /// <summary>A push (N·s) at a world point, say from a charging animal; it also spins the vehicle.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 point)
    {
        if (!float.IsFinite(impulse.X + impulse.Y + impulse.Z) || !float.IsFinite(point.X + point.Y + point.Z))
        {
            return;
        }
        SyncFromPlacement();
        Push(impulse, point);
    }

    // ---- lifecycle ----

    protected internal override void OnEnabled()
    {
        _body = GetComponent<PhysicsBody>() ?? SceneObject.AddComponent<PhysicsBody>();
        _body.IsKinematic = true;
        _body.UseGravity = false;
        _body.Velocity = Vector3.Zero;
        _body.Vehicle = this;
        if (_ownBox is null && !HasSolidCollider(SceneObject))
        {
            _ownBox = SceneObject.AddComponent<BoxCollider>();
            FitOwnBox();
        }
        _position = Placement.Position;
        _rotation = Placement.Rotation;
        _written = false;
        Host.Physics.Register(this);
        ResetWheels();
    }

    protected internal override void OnDisabled()
    {
        World?.Unregister(this);
        if (_body is not null && ReferenceEquals(_body.Vehicle, this))
        {
            _body.Vehicle = null;
        }
    }

    /// <summary>A copy keeps the design, inputs and settings but none of the original's working arrays or touches.</summary>
    protected internal override void OnCopied(Component original)
    {
        // The body box (if this vehicle added one) already points at the copy's own box.
        World = null;
        Index = -1;
        _body = null;
        _written = false;
        _chassisColliders = new(4);
        _near = new(NearCapacity);
        _touches = new Touch[MostTouches];
        _reports = new VehicleContact[MostReports];
        _touchedBefore = new Collider?[MostReports];
        _localShapes = new WorldShape[2];
        _shapes = new WorldShape[2];
        _shapeCount = _touchCount = _reportCount = _touchedBeforeCount = 0;
        Build();
    }

    /// <summary>The body box added for want of a collider of the game's own follows the design.</summary>
    private void FitOwnBox()
    {
        if (_ownBox is not null && !_ownBox.IsDestroyed)
        {
            _ownBox.Size = _design.ChassisSize;
            _ownBox.Center = _design.ChassisCenter;
        }
    }

    private static bool HasSolidCollider(SceneObject obj)
    {
        // Looks at the components themselves: colliders after this one on the object are not awake yet.
        var list = new List<Collider>();
        obj.GetComponentsInChildren(list);
        foreach (var c in list)
        {
            if (!c.IsTrigger && c is not TerrainCollider)
            {
                return true;
            }
        }
        return false;
    }

    private static float Clean(float value, float min, float max) => float.IsFinite(value) ? Math.Clamp(value, min, max) : 0f;

    private static Vector3 Finite(Vector3 v) => float.IsFinite(v.X + v.Y + v.Z) ? v : Vector3.Zero;
}
