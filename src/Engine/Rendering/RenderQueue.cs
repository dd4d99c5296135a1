using System.Numerics;

namespace Talonfall.Engine.Rendering;

/// <summary>
/// What one camera sees this frame, grouped by mesh and material: opaque batches first, then the
/// blended ones. Filled by <see cref="RenderWorld.Gather"/>; the batches and their buffers are kept
/// from frame to frame, so gathering an unchanged scene allocates nothing.
/// </summary>
public sealed class RenderQueue
{
    private const int StaleBatchLimit = 2048;
    private readonly Dictionary<long, RenderBatch> _byKey = [];
    private readonly List<RenderBatch> _opaque = [];
    private readonly List<RenderBatch> _transparent = [];
    private readonly List<long> _stale = [];
    private long _gathers;
    private RenderWorld? _sizedWorld;
    private int _sizedVersion;

    // Blended batches are drawn farthest first (by their farthest instance), so nearer glass and
    // smoke blend over what lies behind them.
    private void SortTransparentBackToFront()
    {
        var list = _transparent;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            var far = 0f;
            var t = b.Transforms;
            for (var k = 0; k < t.Length; k++)
            {
                far = MathF.Max(far, Vector3.DistanceSquared(t[k].Translation, CameraPosition));
            }
            b.SortDistance = far;
        }
        for (var i = 1; i < list.Count; i++)
        {
            var b = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].SortDistance < b.SortDistance)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = b;
        }
    }

    // Solid batches are drawn nearest first (by the near side of their nearest instance; a big
    // mesh like the ground counts as near), so what lies behind fails the depth test before its
    // pixels are shaded. That matters most on a software renderer.
    private void SortOpaqueFrontToBack()
    {
        var list = _opaque;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            var near = float.MaxValue;
            var t = b.Transforms;
            for (var k = 0; k < t.Length; k++)
            {
                near = MathF.Min(near, Vector3.Distance(t[k].Translation, CameraPosition));
            }
            b.SortDistance = near - b.Mesh.BoundsRadius;
        }
        for (var i = 1; i < list.Count; i++)
        {
            var b = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].SortDistance > b.SortDistance)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = b;
        }
    }

    public Camera? Camera { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    public IReadOnlyList<RenderBatch> Opaque => _opaque;

    public IReadOnlyList<RenderBatch> Transparent => _transparent;

    /// <summary>Instances drawn this frame over all batches.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Renderers left out because they were outside the view.</summary>
    public int CulledCount { get; internal set; }

    internal void Begin(Camera camera, in Matrix4x4 view, in Matrix4x4 projection)
    {
        Camera = camera;
        View = view;
        Projection = projection;
        CameraPosition = camera.Placement.Position;
        _gathers++;
        foreach (var b in _opaque)
        {
            b.Reset();
        }
        foreach (var b in _transparent)
        {
            b.Reset();
        }
        _opaque.Clear();
        _transparent.Clear();
        InstanceCount = 0;
        CulledCount = 0;
    }

    internal bool IsSizedFor(RenderWorld world, int version) => ReferenceEquals(_sizedWorld, world) && _sizedVersion == version;

    /// <summary>
    /// Makes a batch for every mesh and material <paramref name="renderers"/> draw, hidden or culled
    /// ones too, with room for all of them: a pooled effect shown for the first time or a turn of the
    /// view that brings more bushes in then finds its batch ready, and gathering allocates nothing.
    /// </summary>
    internal void SizeFor(RenderWorld world, int version, List<MeshRenderer> renderers)
    {
        _sizedWorld = world;
        _sizedVersion = version;
        foreach (var b in _byKey.Values)
        {
            b.Reserved = 0;
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is { } mesh && r.Material is { } material)
            {
                BatchOf(mesh, material).Reserved++;
            }
        }
        foreach (var b in _byKey.Values)
        {
            b.EnsureCapacity(b.Reserved);
        }
        // A material's alpha may change in play, so either list may come to hold every batch.
        _opaque.EnsureCapacity(_byKey.Count);
        _transparent.EnsureCapacity(_byKey.Count);
    }

    internal void Add(Mesh mesh, Material material, in Matrix4x4 world)
    {
        var batch = BatchOf(mesh, material);
        if (batch.LastUsed != _gathers)
        {
            batch.LastUsed = _gathers;
            (material.IsTransparent ? _transparent : _opaque).Add(batch);
        }
        batch.Add(world);
        InstanceCount++;
    }

    private RenderBatch BatchOf(Mesh mesh, Material material)
    {
        var key = ((long)mesh.Id << 32) | (uint)material.Id;
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new RenderBatch(mesh, material);
            _byKey.Add(key, batch);
        }
        return batch;
    }

    internal void End()
    {
        SortOpaqueFrontToBack();
        SortTransparentBackToFront();
        // Pairs that were seen once and never again (destroyed effects, swapped materials) would
        // otherwise keep their meshes alive for the whole run; those a live renderer still draws stay.
        if (_byKey.Count <= StaleBatchLimit)
        {
            return;
        }
        _stale.Clear();
        foreach (var (key, batch) in _byKey)
        {
            if (batch.LastUsed != _gathers && batch.Reserved == 0)
            {
                _stale.Add(key);
            }
        }
        foreach (var key in _stale)
        {
            _byKey.Remove(key);
        }
    }
}
