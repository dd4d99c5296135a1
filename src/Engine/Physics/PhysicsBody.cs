using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Makes the colliders on its object (and its children) move as one body.
/// <para>
/// Things to be aware of: a kinematic body goes where code puts it (or where its
/// <see cref="Velocity"/> carries it) and pushes nothing; a dynamic body falls under gravity,
/// is pushed out of static colliders, kinematic bodies and terrain, and loses the velocity that
/// pointed into them. Bodies do not rotate from collisions. Both kinds start contacts.
/// </para>
/// </summary>
public sealed class PhysicsBody : Component
{
    private List<Collider> _colliders = [];

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>World units per second; integrated every step (scaled time) for both kinds.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Share of the speed into a surface given back on impact, 0 to 1.</summary>
    public float Bounciness { get; set; }

    /// <summary>Fraction of the sliding speed lost per second while resting on something.</summary>
    public float Friction { get; set; } = 4f;

    /// <summary>Fraction of the whole speed lost per second, like air resistance.</summary>
    public float Drag { get; set; }

    /// <summary>Split of the push when two dynamic bodies overlap.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>True after a step in which the body rested on something below it.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The registered colliders that move with this body.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal PhysicsWorld? World { get; set; }

    internal int Index { get; set; } = -1;

    internal List<Collider> ColliderList => _colliders;

    /// <summary>The vehicle that drives this body, so another vehicle hitting it trades momentum with it.</summary>
    internal VehicleBody? Vehicle { get; set; }

    /// <summary>Set by <see cref="Teleport"/>: this step's move is a jump, not a path through what lies between.</summary>
    internal bool SkipSweep { get; set; }

    public void AddVelocity(Vector3 change) => Velocity += change;

    /// <summary>
    /// Puts the body somewhere else without passing through what lies between: triggers on the way
    /// are not entered. Plain placement changes of a body of up to 10 m per step count as travel.
    /// </summary>
    public void Teleport(Vector3 position)
    {
        Placement.Position = position;
        SkipSweep = true;
    }

    protected internal override void OnEnabled() => Host.Physics.Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    protected internal override void OnCopied(Component original)
    {
        _colliders = [];
        World = null;
        Index = -1;
        IsGrounded = false;
        Vehicle = null;
    }
}
