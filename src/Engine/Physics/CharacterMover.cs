using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// An upright capsule that walks: it moves by the displacement it is asked for, follows the
/// terrain's height field up gentle slopes and refuses ones steeper than <see cref="SlopeLimit"/>,
/// slides along solid colliders, and knows whether it stands on something.
/// <para>
/// Things to be aware of: it only moves inside <see cref="Move"/> or <see cref="SimpleMove"/>
/// (nothing pushes it otherwise); it enters triggers and starts contacts like a body; it ignores
/// colliders on its own object and children. <see cref="SimpleMove"/> adds gravity over the
/// frame's game time, <see cref="Move"/> does not.
/// </para>
/// </summary>
public sealed class CharacterMover : Collider
{
    private readonly List<Collider> _near = [];
    private Vector3 _center = new(0f, 0.9f, 0f);
    private float _radius = 0.4f;
    private float _height = 1.8f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0.01f, value);
            MarkShapeDirty();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    /// <summary>Steepest walkable ground, in degrees from level.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>How far below its feet it keeps hold of the ground when walking downhill or off a ledge this small.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Layers it is blocked by (besides the layer matrix).</summary>
    public int CollisionMask { get; set; } = PhysicsWorld.AllLayers;

    public bool IsGrounded { get; private set; }

    /// <summary>Normal of the ground stood on after the last move (up when airborne).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>Speed along Y that <see cref="SimpleMove"/> keeps between frames; set it to jump.</summary>
    public float VerticalSpeed { get; set; }

    /// <summary>What the last move really did, per second of the frame's game time.</summary>
    public Vector3 Velocity { get; private set; }

    public MoverHits LastHits { get; private set; }

    internal override bool IsMover => true;

    /// <summary>Moves horizontally at <paramref name="velocity"/> (its Y is ignored) and falls under gravity, over this frame's game time.</summary>
    public MoverHits SimpleMove(Vector3 velocity)
    {
        var dt = Time.DeltaTime;
        var gravity = (World ?? Host.Physics).Gravity.Y;
        if (!IsGrounded || VerticalSpeed > 0f)
        {
            VerticalSpeed += gravity * dt;
        }
        var hits = Move(new Vector3(velocity.X, VerticalSpeed, velocity.Z) * dt);
        if (IsGrounded && VerticalSpeed < 0f)
        {
            VerticalSpeed = 0f;
        }
        else if ((hits & MoverHits.Above) != 0 && VerticalSpeed > 0f)
        {
            VerticalSpeed = 0f;
        }
        return hits;
    }

    /// <summary>Moves by <paramref name="displacement"/> as far as the ground and solid colliders allow.</summary>
    public MoverHits Move(Vector3 displacement)
    {
        var start = Placement.Position;
        var world = World;
        if (world is null || !float.IsFinite(displacement.X + displacement.Y + displacement.Z))
        {
            if (world is null && float.IsFinite(displacement.X + displacement.Y + displacement.Z))
            {
                Placement.Position = start + displacement;
            }
            return MoverHits.None;
        }
        world.Refresh(this);
        var wasGrounded = IsGrounded;
        var cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * (MathF.PI / 180f));
        var state = new MoveState { Position = start, CosLimit = cosLimit, GroundNormal = Vector3.UnitY, WasGrounded = wasGrounded };
        var steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / (_radius * 0.5f)), 1, 64);
        var step = displacement / steps;
        for (var i = 0; i < steps; i++)
        {
            SubStep(world, ref state, step);
        }
        if (!state.Grounded && wasGrounded && displacement.Y <= 0f)
        {
            SnapDown(world, ref state);
        }
        Placement.Position = state.Position;
        world.Refresh(this);
        IsGrounded = state.Grounded;
        GroundNormal = state.Grounded ? state.GroundNormal : Vector3.UnitY;
        LastHits = state.Hits;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (state.Position - start) / dt : Vector3.Zero;
        return state.Hits;
    }

    internal override void BuildShape(out WorldShape shape)
        => shape = CapsuleCollider.Place(Placement, _center, _radius, _height, CapsuleAxis.Y);

    private void SubStep(PhysicsWorld world, ref MoveState s, Vector3 step)
    {
        var before = s.Position;
        var flat = new Vector3(step.X, 0f, step.Z);
        s.Position += flat;
        Gather(world, s.Position, step.Length());
        GroundOnTerrain(ref s, flat, before);
        s.Position.Y += step.Y;
        GroundOnTerrain(ref s, Vector3.Zero, before);
        var blocked = PushOutOfSolids(world, ref s);
        if (blocked && (s.Grounded || s.WasGrounded) && flat != Vector3.Zero && StepOffset > 0f)
        {
            TryStepUp(world, ref s, before, flat);
        }
        _near.Clear();
    }

    /// <summary>Blocked by something low (a kerb, a rock): climb onto it when it is no higher than the step offset.</summary>
    private void TryStepUp(PhysicsWorld world, ref MoveState s, Vector3 before, Vector3 flat)
    {
        var lifted = before + new Vector3(0f, StepOffset, 0f);
        var raised = lifted + flat;
        if (Penetrates(world, lifted) || Penetrates(world, raised))
        {
            return;
        }
        if (!CastDown(raised, StepOffset, out var drop, out var normal) || normal.Y < s.CosLimit)
        {
            return;
        }
        var landed = raised - new Vector3(0f, drop, 0f);
        var gained = Horizontal(landed - before).Length();
        if (gained <= Horizontal(s.Position - before).Length() + 1e-4f)
        {
            return;
        }
        s.Position = landed;
        s.Grounded = true;
        s.GroundNormal = normal;
        s.Hits |= MoverHits.Below;
    }

    private bool Penetrates(PhysicsWorld world, Vector3 position)
    {
        var shape = ShapeAt(position);
        var foot = MathF.Min(shape.P0.Y, shape.P1.Y) - shape.Radius;
        for (var i = 0; i < _near.Count; i++)
        {
            var o = _near[i];
            if (o is TerrainCollider terrain)
            {
                if (terrain.Covers(position.X, position.Z) && foot < terrain.GetHeight(position.X, position.Z) - 1e-3f)
                {
                    return true;
                }
                continue;
            }
            if (Narrowphase.TestShape(shape, o, out var depth, out _, out _) && depth > 1e-3f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>How far the capsule can drop from <paramref name="position"/> before it stands on something among the near colliders.</summary>
    private bool CastDown(Vector3 position, float distance, out float drop, out Vector3 normal)
    {
        var shape = ShapeAt(position);
        var bottom = shape.P0.Y < shape.P1.Y ? shape.P0 : shape.P1;
        var shrink = shape.Radius * 0.1f;
        drop = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (var i = 0; i < _near.Count; i++)
        {
            if (ShapeCasts.Cast(_near[i], bottom, -Vector3.UnitY, shape.Radius - shrink, distance + shrink, out var t, out _, out var n) && t < drop)
            {
                drop = t;
                normal = n;
            }
        }
        drop = MathF.Max(0f, drop - shrink);
        return float.IsFinite(drop);
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    private void Gather(PhysicsWorld world, Vector3 position, float reach)
    {
        _near.Clear();
        var shape = ShapeAt(position);
        _near.AddRange(world.Gather(shape.Bounds().Expanded(reach + StepOffset + 0.05f)));
        for (var i = _near.Count - 1; i >= 0; i--)
        {
            var o = _near[i];
            if (o.IsTrigger || o.IsDestroyed || o.World != world || (CollisionMask & (1 << (o.SceneObject.Layer & 31))) == 0
                || o.Placement.IsChildOf(Placement) || !world.CanInteract(this, o))
            {
                _near[i] = _near[^1];
                _near.RemoveAt(_near.Count - 1);
                continue;
            }
            world.Refresh(o);
        }
    }

    private void GroundOnTerrain(ref MoveState s, Vector3 flat, Vector3 before)
    {
        for (var i = 0; i < _near.Count; i++)
        {
            if (_near[i] is not TerrainCollider terrain || !terrain.Covers(s.Position.X, s.Position.Z))
            {
                continue;
            }
            var foot = FootHeight(s.Position);
            var ground = terrain.GetHeight(s.Position.X, s.Position.Z);
            if (foot > ground + 0.01f)
            {
                continue;
            }
            var n = terrain.GetNormal(s.Position.X, s.Position.Z);
            if (n.Y < s.CosLimit && flat != Vector3.Zero)
            {
                // Too steep: drop the uphill part of the step and keep the part along the slope.
                var uphill = new Vector3(-n.X, 0f, -n.Z);
                if (uphill.LengthSquared() > 1e-12f)
                {
                    uphill = Vector3.Normalize(uphill);
                    var climb = Vector3.Dot(flat, uphill);
                    if (climb > 0f)
                    {
                        s.Position -= uphill * climb;
                        s.Hits |= MoverHits.Sides;
                    }
                }
                ground = terrain.GetHeight(s.Position.X, s.Position.Z);
                foot = FootHeight(s.Position);
                if (foot < ground && ground - foot > StepOffset)
                {
                    // Still inside the cliff (a concave corner): stay where the step began.
                    s.Position = new Vector3(before.X, s.Position.Y, before.Z);
                    ground = terrain.GetHeight(s.Position.X, s.Position.Z);
                    foot = FootHeight(s.Position);
                }
                n = terrain.GetNormal(s.Position.X, s.Position.Z);
            }
            if (foot < ground && n.Y >= s.CosLimit)
            {
                s.Position.Y += ground - foot;
            }
            else if (foot < ground)
            {
                // Too steep to stand on: pushed out along the slope's normal, so gravity slides it down.
                s.Position += n * ((ground - foot) * n.Y);
            }
            if (n.Y >= s.CosLimit)
            {
                s.Grounded = true;
                s.GroundNormal = n;
                s.Hits |= MoverHits.Below;
            }
        }
    }

    /// <summary>Pushes the capsule out of solid colliders; true when one blocked it from the side.</summary>
    private bool PushOutOfSolids(PhysicsWorld world, ref MoveState s)
    {
        var blocked = false;
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var pushed = false;
            for (var i = 0; i < _near.Count; i++)
            {
                var o = _near[i];
                if (o is TerrainCollider)
                {
                    continue;
                }
                var shape = ShapeAt(s.Position);
                if (!Narrowphase.TestShape(shape, o, out var depth, out var n, out _) || depth <= -world.ContactOffset)
                {
                    continue;
                }
                if (depth > 0f)
                {
                    s.Position += n * depth;
                    pushed = true;
                }
                if (n.Y >= s.CosLimit)
                {
                    s.Grounded = true;
                    s.GroundNormal = n;
                    s.Hits |= MoverHits.Below;
                }
                else if (n.Y < -0.5f)
                {
                    s.Hits |= MoverHits.Above;
                }
                else
                {
                    s.Hits |= MoverHits.Sides;
                    blocked |= depth > 0f;
                }
            }
            if (!pushed)
            {
                break;
            }
        }
        return blocked;
    }

    private void SnapDown(PhysicsWorld world, ref MoveState s)
    {
        // Walking downhill or off a small step: stay on the ground instead of hopping.
        Gather(world, s.Position, 0f);
        if (CastDown(s.Position, StepOffset, out var drop, out var normal) && normal.Y >= s.CosLimit)
        {
            s.Position.Y -= drop;
            s.Grounded = true;
            s.GroundNormal = normal;
            s.Hits |= MoverHits.Below;
        }
        _near.Clear();
    }

    private float FootHeight(Vector3 position)
    {
        var shape = ShapeAt(position);
        return MathF.Min(shape.P0.Y, shape.P1.Y) - shape.Radius;
    }

    /// <summary>The capsule as it would stand with the object at <paramref name="position"/>.</summary>
    private WorldShape ShapeAt(Vector3 position)
    {
        var shape = Shape;
        var delta = position - Placement.Position;
        shape.P0 += delta;
        shape.P1 += delta;
        return shape;
    }

    private struct MoveState
    {
        public Vector3 Position;
        public float CosLimit;
        public bool Grounded;
        public Vector3 GroundNormal;
        public MoverHits Hits;
        public bool WasGrounded;
    }
}
