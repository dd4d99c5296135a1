using System.Numerics;

namespace Talonfall.Engine;

// The step: move bodies, refresh moved shapes, find the touching pairs, tell the components.
public sealed partial class PhysicsWorld
{
    // Sized for a busy scene up front, so the first touches of play do not grow them mid-game.
    private const int PairCapacity = 256;
    private readonly List<Collider> _moved = new(PairCapacity);
    private readonly List<Collider> _pairCandidates = new(PairCapacity);
    private readonly List<PhysicsPair> _pairs = new(PairCapacity);
    private readonly Dictionary<long, int> _pairIndex = new(PairCapacity, PairKeyComparer.Instance);
    private readonly List<PhysicsEvent> _events = new(PairCapacity);
    private readonly HashSet<long> _testedPairs = new(PairCapacity, PairKeyComparer.Instance);
    private long _step;

    /// <summary>Body moves longer than this in one step are jumps, not travel through what lies between.</summary>
    private const float MaxSweep = 10f;

    /// <summary>Upper bound on the places a sweep is tested at.</summary>
    private const int MaxSweepSamples = 32;

    /// <summary>Number of touching pairs (solid and trigger) after the last step.</summary>
    public int TouchingPairCount => _pairs.Count;

    /// <summary>
    /// One physics step. With <paramref name="deltaTime"/> 0 (time scale 0) bodies hold still, but
    /// objects moved by code still enter and leave triggers.
    /// </summary>
    internal void Step(float deltaTime)
    {
        _step++;
        if (deltaTime > 0f)
        {
            StepVehicles(deltaTime);
            MoveBodies(deltaTime);
        }
        _moved.Clear();
        _testedPairs.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            Refresh(c);
            if (c.PendingMove || c.PendingRegister)
            {
                c.MovedStep = _step;
                c.Sweep = Vector3.Zero;
                if (c.PendingMove)
                {
                    c.ShapeMovedStep = _step;
                    // A moved collider may have been re-parented (a weapon picked up) onto another body.
                    Relink(c);
                    c.Sweep = SweepOf(c);
                }
                c.PendingMove = c.PendingRegister = false;
                if (_layerCollisions[c.SceneObject.Layer & 31] == 0)
                {
                    // A layer that touches no layer holds shapes for queries only: no pairs to look for.
                    continue;
                }
                var reach = c.WorldBounds;
                if (c.Sweep != Vector3.Zero)
                {
                    reach = reach.Union(new Aabb(reach.Min - c.Sweep, reach.Max - c.Sweep));
                }
                c.Reach = reach.Expanded(ContactOffset * 0.5f);
                _moved.Add(c);
            }
        }
        for (var i = 0; i < _moved.Count; i++)
        {
            FindTouches(_moved[i]);
        }
        EndStalePairs();
        for (var i = 0; i < _moved.Count; i++)
        {
            _moved[i].SettledCenter = _moved[i].Shape.Center;
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].SkipSweep = false;
        }
        Dispatch();
    }

    /// <summary>The path a body's collider travelled this step, when it is long enough to skip over something.</summary>
    private static Vector3 SweepOf(Collider c)
    {
        if (c.Body is not { SkipSweep: false } || c.Shape.Kind == ShapeKind.Terrain)
        {
            return Vector3.Zero;
        }
        var travel = c.Shape.Center - c.SettledCenter;
        var length = travel.Length();
        return length > 0.5f * c.Shape.MinSize && length <= MaxSweep ? travel : Vector3.Zero;
    }

    private void FindTouches(Collider a)
    {
        var found = Gather(a.Reach.Expanded(ContactOffset * 0.5f));
        // Gather reuses one list; copy so refreshes during the tests cannot disturb it.
        _pairCandidates.Clear();
        _pairCandidates.AddRange(found);
        for (var i = 0; i < _pairCandidates.Count; i++)
        {
            var b = _pairCandidates[i];
            if (b.IsDestroyed || b.World != this)
            {
                continue;
            }
            // Boxes around where each was this step (paths included) must meet; most neighbours stop here.
            var reachB = b.MovedStep == _step ? b.Reach : b.WorldBounds.Expanded(ContactOffset * 0.5f);
            if (!a.Reach.Overlaps(reachB))
            {
                continue;
            }
            // Layers that never meet are passed over before the pair is even noted.
            if (!GetLayerCollision(a.SceneObject.Layer, b.SceneObject.Layer))
            {
                continue;
            }
            if (b.MovedStep == _step && !_testedPairs.Add(PairKey(a, b)))
            {
                // Both moved and the other side tested the pair already.
                continue;
            }
            Consider(a, b);
        }
        _pairCandidates.Clear();
    }

    private void Consider(Collider a, Collider b)
    {
        if (!CanInteract(a, b))
        {
            return;
        }
        var trigger = a.IsTrigger || b.IsTrigger;
        if (!trigger && !a.IsMover && !b.IsMover)
        {
            // Two static solids never report touching.
            return;
        }
        var key = PairKey(a, b);
        var known = _pairIndex.TryGetValue(key, out var index);
        if (!known && trigger && !a.IsMover && !b.IsMover && a.ShapeMovedStep != _step && b.ShapeMovedStep != _step)
        {
            // Neither moved into the other; they were switched on overlapping (a volume over the ground).
            return;
        }
        var point = Vector3.Zero;
        var normal = Vector3.UnitY;
        var touching = a.WorldBounds.Overlaps(b.WorldBounds, ContactOffset)
            && Narrowphase.Test(a, b, out var depth, out normal, out point)
            && (trigger ? depth > 0f : depth > -ContactOffset);
        if (!touching)
        {
            if (!known && (a.Sweep != Vector3.Zero || b.Sweep != Vector3.Zero) && SweptTouch(a, b, trigger, out point, out normal))
            {
                // Passed through within the step: it began and, for a trigger, ended on the way.
                AddEvent(trigger ? PhysicsEventKind.TriggerEntered : PhysicsEventKind.ContactBegan, a, b, point, normal);
                if (trigger)
                {
                    AddEvent(PhysicsEventKind.TriggerLeft, a, b, point, normal);
                }
            }
            return;
        }
        if (known)
        {
            var p = _pairs[index];
            if (p.IsTrigger == trigger)
            {
                p.Stamp = _step;
                _pairs[index] = p;
                return;
            }
            // A collider switched between trigger and solid while touching: end the old kind.
            EndPair(index);
        }
        _pairIndex[key] = _pairs.Count;
        _pairs.Add(new PhysicsPair { A = a, B = b, IsTrigger = trigger, Stamp = _step });
        AddEvent(trigger ? PhysicsEventKind.TriggerEntered : PhysicsEventKind.ContactBegan, a, b, point, normal);
    }

    /// <summary>Tests the pair at places along this step's relative travel, earliest first.</summary>
    private bool SweptTouch(Collider a, Collider b, bool trigger, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        var travel = a.Sweep - b.Sweep;
        var length = travel.Length();
        var size = MathF.Max(0.01f, MathF.Min(a.Shape.MinSize, b.Shape.MinSize));
        var samples = Math.Clamp((int)MathF.Ceiling(length / (0.5f * size)), 1, MaxSweepSamples);
        for (var k = 0; k < samples; k++)
        {
            var back = 1f - (float)k / samples;
            var earlier = a.Shape.Moved(-travel * back);
            if (Narrowphase.Test(earlier, a, b.Shape, b, out var depth, out normal, out point)
                && (trigger ? depth > 0f : depth > -ContactOffset))
            {
                return true;
            }
        }
        return false;
    }

    private void AddEvent(PhysicsEventKind kind, Collider a, Collider b, Vector3 point, Vector3 normal)
        => _events.Add(new PhysicsEvent { Kind = kind, A = a, B = b, Point = point, Normal = normal });

    private void EndStalePairs()
    {
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (p.Stamp == _step)
            {
                continue;
            }
            if (Present(p.A) && Present(p.B) && p.A.MovedStep != _step && p.B.MovedStep != _step
                && p.IsTrigger == (p.A.IsTrigger || p.B.IsTrigger) && CanInteract(p.A, p.B))
            {
                // Neither moved, so they still touch as before.
                p.Stamp = _step;
                _pairs[i] = p;
                continue;
            }
            EndPair(i);
        }
    }

    private bool Present(Collider c) => c.World == this && !c.IsDestroyed;

    private void EndPair(int index)
    {
        var p = _pairs[index];
        if (p.IsTrigger)
        {
            AddEvent(PhysicsEventKind.TriggerLeft, p.A, p.B, default, default);
        }
        _pairIndex.Remove(PairKey(p.A, p.B));
        var last = _pairs.Count - 1;
        if (index != last)
        {
            var moved = _pairs[last];
            _pairs[index] = moved;
            _pairIndex[PairKey(moved.A, moved.B)] = index;
        }
        _pairs.RemoveAt(last);
    }

    private void Dispatch()
    {
        // Callbacks may enable, disable or destroy colliders; the world is settled by now, so
        // they only change what the next step sees.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e.Kind, e.A, e.B, e.Point, e.Normal);
            Deliver(e.Kind, e.B, e.A, e.Point, -e.Normal);
        }
        _events.Clear();
    }

    private void Deliver(PhysicsEventKind kind, Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        var obj = self.SceneObject;
        DeliverTo(obj, kind, other, point, normal);
        var bodyObj = self.Body?.SceneObject;
        if (bodyObj is not null && !ReferenceEquals(bodyObj, obj))
        {
            DeliverTo(bodyObj, kind, other, point, normal);
        }
    }

    private void DeliverTo(SceneObject obj, PhysicsEventKind kind, Collider other, Vector3 point, Vector3 normal)
    {
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEntered:
                        c.OnTriggerEntered(other);
                        break;
                    case PhysicsEventKind.TriggerLeft:
                        c.OnTriggerLeft(other);
                        break;
                    default:
                        c.OnContactBegan(new Contact(other, point, normal));
                        break;
                }
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, $"{c.GetType().Name} on '{obj.Name}' failed in its {Describe(kind)} call");
            }
        }
    }

    private static string Describe(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEntered => "trigger-entered",
        PhysicsEventKind.TriggerLeft => "trigger-left",
        _ => "contact-began",
    };
}
