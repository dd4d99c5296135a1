using System.Runtime.InteropServices;
using Talonfall.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Talonfall.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's meshes, uploaded the first time a mesh is drawn and again only when
/// its version changes. Copies not drawn for a while are let go, so meshes of unloaded scenes do
/// not pile up in video memory.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const long UnusedFramesBeforeUnload = 600;
    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<int> _stale = [];
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>Uploads since start: a steady scene keeps this constant.</summary>
    public int Uploads { get; private set; }

    public RlMesh Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh.Id, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version == mesh.Version)
            {
                return e.Gpu;
            }
            Raylib_cs.Raylib.UnloadMesh(e.Gpu);
            e.Gpu = Upload(mesh);
            e.Version = mesh.Version;
            return e.Gpu;
        }
        e = new Entry { Gpu = Upload(mesh), Version = mesh.Version, LastUsed = _frame };
        _entries.Add(mesh.Id, e);
        return e.Gpu;
    }

    /// <summary>Called once per rendered frame.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0)
        {
            return;
        }
        _stale.Clear();
        foreach (var (id, e) in _entries)
        {
            if (_frame - e.LastUsed > UnusedFramesBeforeUnload)
            {
                _stale.Add(id);
            }
        }
        foreach (var id in _stale)
        {
            Raylib_cs.Raylib.UnloadMesh(_entries[id].Gpu);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(e.Gpu);
        }
        _entries.Clear();
    }

    private RlMesh Upload(Mesh mesh)
    {
        Uploads++;
        // 16-bit indices cap an indexed mesh at 65 535 vertices; bigger ones (wide terrain) go up
        // as plain triangles, which have no such limit.
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        var count = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var rl = new RlMesh
        {
            VertexCount = count,
            TriangleCount = mesh.TriangleCount,
        };
        var positions = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
        var normals = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
        var colors = (byte*)NativeMemory.Alloc((nuint)(count * 4));
        ushort* indices = null;
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : mesh.Indices[i];
            var p = mesh.Positions[v];
            var n = mesh.Normals[v];
            var c = mesh.Colors[v];
            positions[(i * 3) + 0] = p.X;
            positions[(i * 3) + 1] = p.Y;
            positions[(i * 3) + 2] = p.Z;
            normals[(i * 3) + 0] = n.X;
            normals[(i * 3) + 1] = n.Y;
            normals[(i * 3) + 2] = n.Z;
            colors[(i * 4) + 0] = c.R;
            colors[(i * 4) + 1] = c.G;
            colors[(i * 4) + 2] = c.B;
            colors[(i * 4) + 3] = c.A;
        }
        if (indexed)
        {
            indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
            for (var i = 0; i < mesh.Indices.Length; i++)
            {
                indices[i] = (ushort)mesh.Indices[i];
            }
        }
        rl.Vertices = positions;
        rl.Normals = normals;
        rl.Colors = colors;
        rl.Indices = indices;
        Raylib_cs.Raylib.UploadMesh(ref rl, false);
        // The GPU has its copy; the vertex arrays are ours to free (raylib then sees null and skips
        // them). The indices stay, allocated by raylib: its draw call picks the indexed path by
        // whether that pointer is set, and its unload frees it.
        NativeMemory.Free(positions);
        NativeMemory.Free(normals);
        NativeMemory.Free(colors);
        rl.Vertices = null;
        rl.Normals = null;
        rl.Colors = null;
        return rl;
    }

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }
}
