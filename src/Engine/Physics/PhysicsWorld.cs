using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Colliders, bodies, triggers, contacts and casts of the loaded scenes.
/// <para>
/// Things to be aware of: layers collide with every layer until <see cref="SetLayerCollision"/>
/// says otherwise; the matrix and ignored pairs filter contacts, triggers and body pushes, while
/// casts filter by their own layer mask. Colliders on the same object or the same body never touch.
/// A collider on a layer that touches no layer is there for casts only and costs no pair search
/// when it moves. Casts skip a shape they start inside.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A layer mask with every layer set.</summary>
    public const int AllLayers = -1;

    private const int ScanInsteadOfGridCells = 4096;
    private readonly EngineHost _host;
    private readonly List<Collider> _colliders = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly BroadphaseGrid _grid;
    private readonly uint[] _layerCollisions = new uint[32];
    private readonly string?[] _layerNames = new string?[32];
    private readonly HashSet<long> _ignored = new(PairKeyComparer.Instance);
    private readonly List<Collider> _candidates = [];
    private readonly List<Collider> _bodyScratch = [];
    private int _nextId;
    private int _stamp;

    internal PhysicsWorld(EngineHost host, float cellSize = 4f)
    {
        _host = host;
        _grid = new BroadphaseGrid(cellSize);
        Array.Fill(_layerCollisions, uint.MaxValue);
        _layerNames[0] = "Default";
    }

    /// <summary>Acceleration of dynamic bodies that use gravity, and of character movers asked to fall.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>How close two solid shapes count as touching; keeps resting contacts steady.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    public int ColliderCount => _colliders.Count;

    /// <summary>The broad phase, for tests of its shape.</summary>
    internal BroadphaseGrid Grid => _grid;

    public int BodyCount => _bodies.Count;

    // ---- layers ----

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }
        else
        {
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetLayerCollision(int layerA, int layerB) => (_layerCollisions[layerA & 31] & (1u << (layerB & 31))) != 0;

    public void SetLayerName(int layer, string? name)
    {
        CheckLayer(layer);
        _layerNames[layer] = name;
    }

    public string? LayerToName(int layer) => layer is >= 0 and < 32 ? _layerNames[layer] : null;

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < 32; i++)
        {
            if (string.Equals(_layerNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    // ---- ignored pairs ----

    /// <summary>Stops (or with false restores) every contact, trigger and push between two colliders, for good.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = PairKey(EnsureId(a), EnsureId(b));
        if (ignore)
        {
            _ignored.Add(key);
        }
        else
        {
            _ignored.Remove(key);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b)
        => a.Id != 0 && b.Id != 0 && _ignored.Contains(PairKey(a.Id, b.Id));

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.World == this && c.Index >= 0)
        {
            return;
        }
        EnsureId(c);
        c.World = this;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        c.ShapeDirty = true;
        Refresh(c);
        _grid.Insert(c);
        Link(c, FindBody(c));
        c.PendingMove = false;
        c.PendingRegister = true;
        c.SettledCenter = c.Shape.Center;
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this || c.Index < 0)
        {
            return;
        }
        var last = _colliders.Count - 1;
        if (c.Index != last)
        {
            var moved = _colliders[last];
            _colliders[c.Index] = moved;
            moved.Index = c.Index;
        }
        _colliders.RemoveAt(last);
        _grid.Remove(c);
        Link(c, null);
        c.Index = -1;
        c.World = null;
    }

    internal void Register(PhysicsBody body)
    {
        if (body.World == this && body.Index >= 0)
        {
            return;
        }
        body.World = this;
        body.Index = _bodies.Count;
        _bodies.Add(body);
        _bodyScratch.Clear();
        body.SceneObject.GetComponentsInChildren(_bodyScratch);
        for (var i = 0; i < _bodyScratch.Count; i++)
        {
            var c = _bodyScratch[i];
            if (c.World == this)
            {
                Link(c, FindBody(c));
            }
        }
        _bodyScratch.Clear();
    }

    internal void Unregister(PhysicsBody body)
    {
        if (body.World != this || body.Index < 0)
        {
            return;
        }
        var last = _bodies.Count - 1;
        if (body.Index != last)
        {
            var moved = _bodies[last];
            _bodies[body.Index] = moved;
            moved.Index = body.Index;
        }
        _bodies.RemoveAt(last);
        body.World = null;
        body.Index = -1;
        body.IsGrounded = false;
        _bodyScratch.Clear();
        _bodyScratch.AddRange(body.ColliderList);
        for (var i = 0; i < _bodyScratch.Count; i++)
        {
            Link(_bodyScratch[i], FindBody(_bodyScratch[i]));
        }
        _bodyScratch.Clear();
    }

    /// <summary>Brings a collider's world shape up to date with its placement; true when it changed.</summary>
    internal bool Refresh(Collider c)
    {
        var m = c.Placement.LocalToWorld;
        if (!c.ShapeDirty && m == c.LastMatrix)
        {
            return false;
        }
        c.LastMatrix = m;
        c.ShapeDirty = false;
        c.BuildShape(out c.Shape);
        c.WorldBounds = c.ComputeBounds();
        if (c.InGrid)
        {
            _grid.Update(c);
        }
        c.PendingMove = true;
        return true;
    }

    /// <summary>Whether two colliders may touch at all: not one object or body, layers meet, pair not ignored.</summary>
    internal bool CanInteract(Collider a, Collider b)
    {
        if (ReferenceEquals(a, b) || ReferenceEquals(a.SceneObject, b.SceneObject))
        {
            return false;
        }
        if (a.Body is not null && ReferenceEquals(a.Body, b.Body))
        {
            return false;
        }
        if (!GetLayerCollision(a.SceneObject.Layer, b.SceneObject.Layer))
        {
            return false;
        }
        return _ignored.Count == 0 || !_ignored.Contains(PairKey(a.Id, b.Id));
    }

    /// <summary>Colliders whose bounds may meet <paramref name="box"/>, through the grid or, for huge boxes, a scan.</summary>
    internal List<Collider> Gather(in Aabb box)
    {
        var stamp = ++_stamp;
        _candidates.Clear();
        if (_grid.CellsCovered(box) > ScanInsteadOfGridCells)
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                _colliders[i].QueryStamp = stamp;
                _candidates.Add(_colliders[i]);
            }
            return _candidates;
        }
        _grid.Query(box, stamp, _candidates);
        return _candidates;
    }

    internal static long PairKey(Collider a, Collider b) => PairKey(a.Id, b.Id);

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }

    private int EnsureId(Collider c)
    {
        if (c.Id == 0)
        {
            c.Id = ++_nextId;
        }
        return c.Id;
    }

    private PhysicsBody? FindBody(Collider c)
    {
        for (var p = c.Placement; p is not null; p = p.Parent)
        {
            var comps = p.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is PhysicsBody b && b.World == this && !b.IsDestroyed)
                {
                    return b;
                }
            }
        }
        return null;
    }

    private void Relink(Collider c) => Link(c, FindBody(c));

    private static void Link(Collider c, PhysicsBody? body)
    {
        if (ReferenceEquals(c.Body, body))
        {
            return;
        }
        c.Body?.ColliderList.Remove(c);
        c.Body = body;
        body?.ColliderList.Add(c);
    }
}
