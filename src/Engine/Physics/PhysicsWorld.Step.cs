using System.Numerics;

namespace Talonfall.Engine;

// The step: move bodies, refresh moved shapes, find the touching pairs, tell the components.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _moved = [];
    private readonly List<Collider> _pairCandidates = [];
    private readonly List<PhysicsPair> _pairs = [];
    private readonly Dictionary<long, int> _pairIndex = [];
    private readonly List<PhysicsEvent> _events = [];
    private long _step;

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
            MoveBodies(deltaTime);
        }
        _moved.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            Refresh(c);
            if (c.PendingMove)
            {
                c.PendingMove = false;
                c.MovedStep = _step;
                _moved.Add(c);
            }
        }
        for (var i = 0; i < _moved.Count; i++)
        {
            FindTouches(_moved[i]);
        }
        EndStalePairs();
        Dispatch();
    }

    private void FindTouches(Collider a)
    {
        var found = Gather(a.WorldBounds.Expanded(ContactOffset));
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
            if (b.MovedStep == _step && b.Id < a.Id)
            {
                // Both moved: the one with the lower id tests the pair.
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
        if (!a.WorldBounds.Overlaps(b.WorldBounds, ContactOffset)
            || !Narrowphase.Test(a, b, out var depth, out var normal, out var point))
        {
            return;
        }
        if (trigger ? depth <= 0f : depth <= -ContactOffset)
        {
            return;
        }
        var key = PairKey(a, b);
        if (_pairIndex.TryGetValue(key, out var index))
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
        _events.Add(new PhysicsEvent
        {
            Kind = trigger ? PhysicsEventKind.TriggerEntered : PhysicsEventKind.ContactBegan,
            A = a,
            B = b,
            Point = point,
            Normal = normal,
        });
    }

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
            _events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerLeft, A = p.A, B = p.B });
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
