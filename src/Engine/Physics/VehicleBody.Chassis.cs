/*
 * Keeps the vehicle's solid body out of the world around it and records what it touched.
 * CacheChassis stores the body's shapes relative to the centre of mass once per step; after each
 * substep's move, CollideChassis poses them, gathers nearby colliders and lets Collide fill the
 * touch list. SolveTouches then corrects velocities, PushOut corrects the position and Report
 * merges the touches into the step's contacts. BeginReports has to run before the first substep,
 * because it saves the previous step's colliders, which tell a new contact from a lasting one.
 */
using System.Numerics;

namespace Talonfall.Engine;

// The body box against the world: touches found after each move, closing speeds taken out (with a
// little bounce and scraping friction), overlaps pushed out, and the touches reported.
public sealed partial class VehicleBody
{
    private const int MostTouches = 48;
    private const int MostReports = 16;
    private const int ContactIterations = 6;
    /// <summary>
    /// PushOut leaves this much overlap in place, so a resting body stays in contact instead of
    /// losing and regaining it.
    /// </summary>
    private const float Slop = 0.005f;

    /// <summary>
    /// Entries from _touchCount onward are leftovers from earlier substeps and must not be read.
    /// </summary>
    private Touch[] _touches = new Touch[MostTouches];
    private VehicleContact[] _reports = new VehicleContact[MostReports];
    /// <summary>
    /// Colliders reported in the previous step, copied here by BeginReports so that Report can mark
    /// contacts that are new.
    /// </summary>
    private Collider?[] _touchedBefore = new Collider?[MostReports];
    private const int NearCapacity = 64;

    /// <summary>
    /// Index k means the same collider here, in _localShapes and in _shapes, so the three must be
    /// filled together.
    /// </summary>
    private List<Collider> _chassisColliders = new(4);
    private List<Collider> _near = new(NearCapacity);
    private WorldShape[] _localShapes = new WorldShape[2];
    private WorldShape[] _shapes = new WorldShape[2];
    private int _shapeCount;
    private int _touchCount;
    private int _reportCount;
    private int _touchedBeforeCount;
    private float _minChassisSize;
    private float _sweepRadius;

    /// <summary>Takes the solid colliders of the body as shapes fixed to the centre of mass for this step.</summary>
    private void CacheChassis()
    {
        _chassisColliders.Clear();
        _shapeCount = 0;
        if (_body is null || World is null)
        {
            return;
        }
        var list = _body.ColliderList;
        // The conjugate undoes a rotation only for a unit quaternion; _rotation is normalized
        // wherever the step changes it.
        var inverse = Quaternion.Conjugate(_rotation);
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsTrigger || c.IsDestroyed || c.Shape.Kind == ShapeKind.Terrain)
            {
                continue;
            }
            World.Refresh(c);
            if (_shapeCount == _localShapes.Length)
            {
                Array.Resize(ref _localShapes, _shapeCount * 2);
                Array.Resize(ref _shapes, _shapeCount * 2);
            }
            var s = c.Shape;
            // P0 and P1 are points, so they lose the centre of mass before being turned; the axes
            // are directions and only turn. With no rotation and the centre at (10, 1, 0), a P0 of
            // (10, 1.5, 0) is stored as (0, 0.5, 0).
            s.P0 = Vector3.Transform(s.P0 - _com, inverse);
            s.P1 = Vector3.Transform(s.P1 - _com, inverse);
            s.AxisX = Vector3.Transform(s.AxisX, inverse);
            s.AxisY = Vector3.Transform(s.AxisY, inverse);
            s.AxisZ = Vector3.Transform(s.AxisZ, inverse);
            _localShapes[_shapeCount++] = s;
            _chassisColliders.Add(c);
        }
    }

    private void CollideChassis(PhysicsWorld world, float h, bool last)
    {
        // Reset ahead of the early return, so a body without shapes leaves no touches from the
        // last substep.
        _touchCount = 0;
        if (_shapeCount == 0)
        {
            return;
        }
        var bounds = default(Aabb);
        for (var k = 0; k < _shapeCount; k++)
        {
            // Works on a copy: the cached local shape has to stay unchanged for the next substep,
            // which poses it again from the new position and rotation.
            var s = _localShapes[k];
            s.P0 = _com + Vector3.Transform(s.P0, _rotation);
            s.P1 = _com + Vector3.Transform(s.P1, _rotation);
            s.AxisX = Vector3.Transform(s.AxisX, _rotation);
            s.AxisY = Vector3.Transform(s.AxisY, _rotation);
            s.AxisZ = Vector3.Transform(s.AxisZ, _rotation);
            _shapes[k] = s;
            bounds = k == 0 ? s.Bounds() : bounds.Union(s.Bounds());
        }
        // The small margin also brings in colliders that the body is just about to touch.
        var found = world.Gather(bounds.Expanded(0.02f));
        _near.Clear();
        for (var i = 0; i < found.Count; i++)
        {
            // Copied into a list of its own, so the loop below does not depend on what happens to
            // the gathered list while colliders are refreshed and tested.
            _near.Add(found[i]);
        }
        for (var i = 0; i < _near.Count; i++)
        {
            var o = _near[i];
            // Skips the vehicle's own colliders. The null test matters because two missing bodies
            // would compare as equal, and scenery without a body must still collide.
            if (o.IsDestroyed || o.World != world || o.IsTrigger || (o.Body is not null && ReferenceEquals(o.Body, _body)))
            {
                continue;
            }
            world.Refresh(o);
            // Second, closer look after the refresh: the gathered collider is dropped unless its
            // current bounds come near the body's.
            if (!bounds.Overlaps(o.WorldBounds, 0.02f))
            {
                continue;
            }
            for (var k = 0; k < _shapeCount; k++)
            {
                // Asked for each pair, since one chassis collider may be allowed to meet the other
                // solid while another is not.
                if (world.CanInteract(_chassisColliders[k], o))
                {
                    Collide(_shapes[k], o);
                }
            }
        }
        // Emptied so that the list holds no references to colliders between substeps.
        _near.Clear();
        if (_touchCount == 0)
        {
            return;
        }
        // The order matters. SolveTouches measures lever arms from the centre of mass that the
        // touches were found with, so PushOut may move it only afterwards, and Report reads the
        // approach speeds that SolveTouches fills in.
        SolveTouches();
        PushOut();
        Report();
    }

    private void Collide(in WorldShape shape, Collider other)
    {
        // A box gets several touch points, so that it can rest flat and resist tipping; a single
        // point would let it rock.
        if (shape.Kind == ShapeKind.Box)
        {
            if (other is TerrainCollider terrain)
            {
                BoxOnTerrain(shape, terrain);
                return;
            }
            // True also covers "no overlap at all". False means the two overlap but no corner lies
            // inside the other solid, as when edges cross or a small solid sinks into a face, and
            // then the single-point test below takes over.
            if (BoxCorners(shape, other))
            {
                return;
            }
        }
        // One deepest touch for spheres, capsules and boxes that overlap without a corner inside.
        if (Narrowphase.Test(shape, _chassisColliders[0], other.Shape, other, out var depth, out var normal, out var point) && depth > 0f)
        {
            AddTouch(other, point, normal, depth);
        }
    }

    /// <summary>Points over the box's surface (corners, edge middles, face middles) that have sunk into the ground.</summary>
    private void BoxOnTerrain(in WorldShape box, TerrainCollider terrain)
    {
        // Steps through a 3 x 3 x 3 grid of -1, 0 and 1 along the box axes. Leaving out the centre
        // gives 26 points: 8 corners, 12 edge middles and 6 face middles.
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    if (x == 0 && y == 0 && z == 0)
                    {
                        continue;
                    }
                    var p = box.P0 + box.AxisX * (x * box.Half.X) + box.AxisY * (y * box.Half.Y) + box.AxisZ * (z * box.Half.Z);
                    // Sample extends the edge heights outward, so without this check a box beyond
                    // the field would rest on ground that is not there.
                    if (!terrain.Covers(p.X, p.Z))
                    {
                        continue;
                    }
                    terrain.Sample(p.X, p.Z, out var height, out var sx, out var sz);
                    if (p.Y >= height)
                    {
                        continue;
                    }
                    var n = Vector3.Normalize(new Vector3(-sx, 1f, -sz));
                    // The gap is measured straight down; multiplying by n.Y turns it into distance
                    // along the normal. On a slope of 0.75, n.Y is 0.8, so a point 0.5 below the
                    // surface has a depth of 0.4.
                    AddTouch(terrain, p, n, (height - p.Y) * n.Y);
                }
            }
        }
    }

    /// <summary>
    /// Corners of the box inside another solid, each pushed out along one separating direction so
    /// that a wall thinner than the box still sends every corner back the way it came.
    /// </summary>
    private bool BoxCorners(in WorldShape box, Collider other)
    {
        ref readonly var o = ref other.Shape;
        // Without overlap there is nothing left to test, so true tells the caller to stop.
        if (!Narrowphase.Test(box, o, out var depth, out var normal, out _) || depth <= 0f)
        {
            return true;
        }
        var any = false;
        // The three low bits of i pick the side on each axis: i = 5 (binary 101) is the corner at
        // +X, -Y, +Z.
        for (var i = 0; i < 8; i++)
        {
            var p = box.P0
                + box.AxisX * ((i & 1) == 0 ? -box.Half.X : box.Half.X)
                + box.AxisY * ((i & 2) == 0 ? -box.Half.Y : box.Half.Y)
                + box.AxisZ * ((i & 4) == 0 ? -box.Half.Z : box.Half.Z);
            float pen;
            if (o.Kind == ShapeKind.Box)
            {
                // A distance of zero or more means the corner is on or outside the other box.
                if (Narrowphase.BoxDistance(o, p, out _) >= 0f)
                {
                    continue;
                }
                // Depth below the other box's face that looks along the separating direction.
                var face = Vector3.Dot(o.P0, normal)
                    + o.Half.X * MathF.Abs(Vector3.Dot(o.AxisX, normal))
                    + o.Half.Y * MathF.Abs(Vector3.Dot(o.AxisY, normal))
                    + o.Half.Z * MathF.Abs(Vector3.Dot(o.AxisZ, normal));
                // For an upright box at height 0 with a half height of 1 and an upward normal, the
                // face lies at 1, so a corner at 0.7 is 0.3 deep.
                pen = face - Vector3.Dot(p, normal);
            }
            else
            {
                // Spheres and capsules are treated as everything within Radius of the segment from
                // P0 to P1.
                var core = Narrowphase.ClosestOnSegment(o.P0, o.P1, p);
                var off = p - core;
                var len = off.Length();
                if (len >= o.Radius)
                {
                    continue;
                }
                pen = MathF.Min(depth, o.Radius - len);
            }
            if (pen > 0f)
            {
                // No corner is pushed further than the overlap of the two solids as a whole, which
                // is enough to part them.
                AddTouch(other, p, normal, MathF.Min(pen, depth));
                any = true;
            }
        }
        return any;
    }

    private void AddTouch(Collider other, Vector3 point, Vector3 normal, float depth)
    {
        // Touches beyond the limit are dropped. One box sunk in terrain can use 26 of the 48
        // places.
        if (_touchCount >= MostTouches)
        {
            return;
        }
        var body = other.Body;
        // Stays null for kinematic or inactive bodies, which then take no impulse and count as
        // immovable.
        var dynamic = body is { IsKinematic: false } && body.IsActiveAndEnabled ? body : null;
        // When set, this is used ahead of Dynamic, so that the other vehicle takes the impulse
        // through its own Push and can spin.
        var vehicle = body?.Vehicle is { } v && !ReferenceEquals(v, this) && v.IsActiveAndEnabled && v.World is not null ? v : null;
        // A non-blocking touch is stored too: it is reported but never solved or pushed out. The
        // mask keeps the shift within 0 to 31, so layer 3 tests the bit with value 8.
        _touches[_touchCount++] = new Touch
        {
            Other = other,
            Dynamic = dynamic,
            Vehicle = vehicle,
            Point = point,
            Normal = normal,
            Depth = depth,
            Blocking = (BlockingLayers & (1 << (other.SceneObject.Layer & 31))) != 0,
        };
    }

    private void SolveTouches()
    {
        for (var i = 0; i < _touchCount; i++)
        {
            ref var t = ref _touches[i];
            var r = t.Point - _com;
            // Zero stands for a side that cannot move. The floor on the mass avoids dividing by
            // zero.
            var otherInverse = t.Dynamic is null ? 0f : 1f / MathF.Max(1e-3f, t.Dynamic.Mass);
            t.OtherInverseMass = otherInverse;
            t.MassNormal = 1f / (EffectiveInverseMass(r, t.Normal) + OtherInverseMass(t, t.Normal));
            var vn = Vector3.Dot(Relative(t), t.Normal);
            // Measured for every touch before any impulse is applied, so the reported impact speed
            // is that of the actual hit. The normal points towards this vehicle, so a negative vn
            // means closing.
            t.Approach = MathF.Max(0f, -vn);
            // Only closing speeds above 1 bounce, which lets a resting body settle. With a bounce
            // of 0.2, a hit at 5 aims to leave at 1.
            t.Target = t.Approach > 1f ? _design.ChassisBounce * t.Approach : 0f;
            t.NormalImpulse = 0f;
            t.FrictionImpulse = 0f;
        }
        for (var it = 0; it < ContactIterations; it++)
        {
            for (var i = 0; i < _touchCount; i++)
            {
                ref var t = ref _touches[i];
                if (!t.Blocking)
                {
                    continue;
                }
                var vn = Vector3.Dot(Relative(t), t.Normal);
                var old = t.NormalImpulse;
                // The running total is clamped, not the single correction, so a later pass can
                // take back what an earlier one gave too much of. With a total of 50 and a
                // correction of -80 the total becomes 0, and -50 is applied.
                t.NormalImpulse = MathF.Max(0f, old + (t.Target - vn) * t.MassNormal);
                Exchange(t, t.Normal * (t.NormalImpulse - old));

                // Read again because the normal impulse has just changed the speeds.
                var rel = Relative(t);
                var slide = rel - t.Normal * Vector3.Dot(rel, t.Normal);
                var speed = slide.Length();
                // Friction over all passes together may not exceed the share of the normal impulse
                // that ChassisFriction allows; a budget at or below zero skips it.
                var budget = _design.ChassisFriction * t.NormalImpulse - t.FrictionImpulse;
                if (speed > 1e-4f && budget > 0f)
                {
                    var dir = slide / speed;
                    var mass = 1f / (EffectiveInverseMass(t.Point - _com, dir) + OtherInverseMass(t, dir));
                    // The first term is the impulse that just stops the slide, so friction never
                    // reverses it.
                    var give = MathF.Min(speed * mass, budget);
                    t.FrictionImpulse += give;
                    Exchange(t, -dir * give);
                }
            }
        }
    }

    /// <summary>How much the other side gives along <paramref name="dir"/>: nothing for a fixed collider.</summary>
    private static float OtherInverseMass(in Touch t, Vector3 dir)
        => t.Vehicle is { } v ? v.EffectiveInverseMass(t.Point - v._com, dir) : t.OtherInverseMass;

    /// <summary>
    /// Speed of the vehicle at the touch as seen from the other side. A loose body counts with its
    /// linear velocity only, matching Exchange, which does not spin it.
    /// </summary>
    private Vector3 Relative(in Touch t)
    {
        var v = VelocityAt(t.Point);
        if (t.Vehicle is not null)
        {
            return v - t.Vehicle.VelocityAt(t.Point);
        }
        return t.Dynamic is null ? v : v - t.Dynamic.Velocity;
    }

    /// <summary>An impulse on the vehicle at the touch, and its opposite on the other side when that can move.</summary>
    private void Exchange(in Touch t, Vector3 impulse)
    {
        Push(impulse, t.Point);
        if (t.Vehicle is not null)
        {
            t.Vehicle.Push(-impulse, t.Point);
        }
        else if (t.Dynamic is not null)
        {
            t.Dynamic.Velocity -= impulse * t.OtherInverseMass;
        }
    }

    private void PushOut()
    {
        // All touches share one push, so those facing the same way do not add up. Against a fixed
        // wall a depth of 0.105 leaves 0.1 and gives 0.08; an equal second touch sees only 0.02
        // left and adds 0.016.
        var push = Vector3.Zero;
        for (var it = 0; it < 4; it++)
        {
            for (var i = 0; i < _touchCount; i++)
            {
                ref readonly var t = ref _touches[i];
                if (!t.Blocking)
                {
                    continue;
                }
                var remaining = t.Depth - Vector3.Dot(push, t.Normal) - Slop;
                if (remaining > 0f)
                {
                    var other = t.Vehicle?._design.Mass ?? t.Dynamic?.Mass ?? float.PositiveInfinity;
                    // The lighter side gives way more: against an equal mass this vehicle takes
                    // half, against a fixed collider all of it. The other side is not moved here.
                    var share = float.IsPositiveInfinity(other) ? 1f : other / (other + _design.Mass);
                    push += t.Normal * (remaining * share * 0.8f);
                }
            }
        }
        // Moves only the centre of mass; Simulate works out the vehicle's position from it after
        // the last substep.
        _com += push;
    }

    private void BeginReports()
    {
        // Hands the finished step's colliders over for comparison, then empties the report. The
        // unused places are cleared as well, so they keep no old colliders alive.
        _touchedBeforeCount = _reportCount;
        for (var i = 0; i < _reportCount; i++)
        {
            _touchedBefore[i] = _reports[i].Other;
        }
        for (var i = _reportCount; i < MostReports; i++)
        {
            _touchedBefore[i] = null;
        }
        Array.Clear(_reports, 0, _reportCount);
        _reportCount = 0;
    }

    /// <summary>Adds this substep's touches to the step's report: one entry per collider, the hardest hit kept.</summary>
    private void Report()
    {
        for (var i = 0; i < _touchCount; i++)
        {
            ref readonly var t = ref _touches[i];
            var at = -1;
            for (var j = 0; j < _reportCount; j++)
            {
                if (ReferenceEquals(_reports[j].Other, t.Other))
                {
                    at = j;
                    break;
                }
            }
            if (at >= 0)
            {
                // Only point, normal and speed are replaced; the mark for a new contact stays as
                // it was set at the first touch.
                if (t.Approach > _reports[at].ImpactSpeed)
                {
                    _reports[at] = _reports[at] with { Point = t.Point, Normal = t.Normal, ImpactSpeed = t.Approach };
                }
                continue;
            }
            // Once the report is full, further colliders are left out, though their touches were
            // still solved.
            if (_reportCount < MostReports)
            {
                _reports[_reportCount++] = new VehicleContact(t.Other, t.Point, t.Normal, t.Approach, !TouchedBefore(t.Other));
            }
        }
    }

    private bool TouchedBefore(Collider c)
    {
        for (var i = 0; i < _touchedBeforeCount; i++)
        {
            if (ReferenceEquals(_touchedBefore[i], c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// One contact point of the current substep. AddTouch fills in the geometry and SolveTouches
    /// the rest. Being a struct, it must be changed through a ref into _touches, or the running
    /// totals are lost.
    /// </summary>
    private struct Touch
    {
        public Collider Other;
        public PhysicsBody? Dynamic;
        public VehicleBody? Vehicle;
        public Vector3 Point;
        /// <summary>
        /// Unit direction from the other collider towards this vehicle, the way out of the overlap.
        /// </summary>
        public Vector3 Normal;
        public float Depth;
        public float Approach;
        /// <summary>
        /// Separating speed along the normal that the solver aims for.
        /// </summary>
        public float Target;
        /// <summary>
        /// Impulse along the normal needed to change the closing speed by one, with both sides'
        /// masses and spins counted where they can move.
        /// </summary>
        public float MassNormal;
        public float OtherInverseMass;
        public float NormalImpulse;
        public float FrictionImpulse;
        public bool Blocking;
    }
}
