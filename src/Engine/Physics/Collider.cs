using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Base of every collision shape. A trigger reports entries and exits instead of blocking.
/// <para>
/// Things to be aware of: a collider takes part in physics while it is enabled on an active object;
/// disabling or destroying it ends its touches (the other side hears "left" in the next step). Its
/// world shape follows the object's placement (position, rotation, lossy scale) and is refreshed
/// once per physics step, or at once by a query after a shape property changed. Callbacks go to the
/// enabled components of the collider's object, and of its body's object when the body sits higher up.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeDirty = true;
        }
    }

    /// <summary>The body this collider moves with (on its object or a parent), or none for a static collider.</summary>
    public PhysicsBody? AttachedBody => Body;

    /// <summary>World bounds as of the last physics step or query.</summary>
    public Aabb Bounds => WorldBounds;

    // ---- bookkeeping of the world (internal) ----

    internal PhysicsWorld? World { get; set; }

    internal int Index { get; set; } = -1;

    internal int Id { get; set; }

    internal WorldShape Shape;

    internal Aabb WorldBounds;

    internal Matrix4x4 LastMatrix;

    internal bool ShapeDirty { get; set; } = true;

    internal long MovedStep { get; set; } = -1;

    internal int QueryStamp { get; set; }

    internal PhysicsBody? Body { get; set; }

    internal int CellMinX, CellMinY, CellMinZ, CellMaxX, CellMaxY, CellMaxZ;

    internal bool InLargeList { get; set; }

    internal bool InGrid { get; set; }

    /// <summary>Shape changed since the last step: the step re-tests its touches.</summary>
    internal bool PendingMove { get; set; }

    /// <summary>Registered since the last step: its touches are tested, but it did not move into them.</summary>
    internal bool PendingRegister { get; set; }

    /// <summary>Last step in which the shape really moved (not just registered).</summary>
    internal long ShapeMovedStep { get; set; } = -1;

    /// <summary>Centre of the shape at the end of the last step it moved in, where its sweep starts.</summary>
    internal Vector3 SettledCenter { get; set; }

    /// <summary>How far the shape travelled this step when that is tested along the way (bodies only).</summary>
    internal Vector3 Sweep { get; set; }

    /// <summary>Bounds of this step's path plus half the contact offset, set for moved colliders.</summary>
    internal Aabb Reach { get; set; }

    /// <summary>Moves with a body or a character mover, so it can start contacts.</summary>
    internal virtual bool IsMover => Body is not null;

    /// <summary>Casts a ray against this collider alone (triggers included).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (World is null || direction.LengthSquared() < 1e-12f)
        {
            return false;
        }
        World.Refresh(this);
        var dir = Vector3.Normalize(direction);
        if (!ShapeCasts.Cast(this, origin, dir, 0f, maxDistance, out var t, out var point, out var normal))
        {
            return false;
        }
        hit = new RaycastHit(this, point, normal, t);
        return true;
    }

    /// <summary>The point on or in this collider nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        World?.Refresh(this);
        return Narrowphase.ClosestPoint(this, point);
    }

    /// <summary>Places the shape in the world from the object's current placement.</summary>
    internal abstract void BuildShape(out WorldShape shape);

    /// <summary>World bounds of the current shape; terrain overrides it.</summary>
    internal virtual Aabb ComputeBounds() => Shape.Bounds();

    internal void MarkShapeDirty() => ShapeDirty = true;

    protected internal sealed override void OnEnabled() => Host.Physics.Register(this);

    protected internal sealed override void OnDisabled() => World?.Unregister(this);

    /// <summary>A copy starts outside every world, with its own identity and no ignored pairs.</summary>
    protected internal override void OnCopied(Component original)
    {
        World = null;
        Index = -1;
        Id = 0;
        Body = null;
        InGrid = InLargeList = false;
        MovedStep = -1;
        ShapeMovedStep = -1;
        PendingMove = PendingRegister = false;
        Sweep = default;
        QueryStamp = 0;
        ShapeDirty = true;
    }

    /// <summary>Largest absolute component, used where a shape can only scale uniformly.</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
