using System.Numerics;

namespace Talonfall.Engine.Rendering;

/// <summary>
/// The renderers, cameras and lights that are active now, and the scene's lighting. Components
/// register themselves while enabled; the backend asks <see cref="Gather"/> once per camera per
/// frame for the visible instances, grouped for instanced drawing. Headless runs keep the same
/// bookkeeping, so game code may ask for the main camera or project points without a window.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private static readonly Func<EngineHost, RenderWorld> Create = static h => new RenderWorld();
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<Camera> _textureCameras = [];
    private readonly Plane[] _planes = new Plane[6];

    // Counts every change to the set of renderers or to what one of them draws; a queue sizes its
    // batches again when it differs from the count it sized them for.
    private int _layoutVersion;

    public FramePhase Phase => FramePhase.EndOfFrame;

    public LightingSettings Lighting { get; set; } = new();

    /// <summary>Size of the window in pixels; the window sets it every frame, headless runs keep 1920×1080.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920f, 1080f);

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The camera drawing to the window: the first active one flagged main, else the first without a target texture.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            foreach (var c in _cameras)
            {
                if (c.TargetTexture is not null)
                {
                    continue;
                }
                if (c.IsMain)
                {
                    return c;
                }
                fallback ??= c;
            }
            return fallback;
        }
    }

    /// <summary>The first active sun, or null (the lighting settings' sun applies then).</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The render world of <paramref name="host"/>, created on first use.</summary>
    public static RenderWorld Of(EngineHost host) => host.GetSystem(Create);

    /// <summary>Direction the sunlight travels and its colour times intensity, from the active sun or the settings.</summary>
    public (Vector3 Direction, Vector3 Color) SunLight()
    {
        if (Sun is { } sun)
        {
            return (Vector3.Normalize(sun.Direction), ToVector(sun.Color) * sun.Intensity);
        }
        return (Vector3.Normalize(Lighting.SunDirection), ToVector(Lighting.SunColor) * Lighting.SunIntensity);
    }

    /// <summary>Cameras with a target texture, in draw order (ascending depth, then registration).</summary>
    public IReadOnlyList<Camera> TextureCameras()
    {
        _textureCameras.Clear();
        foreach (var c in _cameras)
        {
            if (c.TargetTexture is null)
            {
                continue;
            }
            var at = _textureCameras.Count;
            while (at > 0 && _textureCameras[at - 1].Depth > c.Depth)
            {
                at--;
            }
            _textureCameras.Insert(at, c);
        }
        return _textureCameras;
    }

    /// <summary>Fills <paramref name="queue"/> with what <paramref name="camera"/> sees on a picture of <paramref name="aspect"/>.</summary>
    public void Gather(Camera camera, float aspect, RenderQueue queue)
    {
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);
        queue.Begin(camera, view, projection);
        CameraMath.ExtractFrustum(view * projection, _planes);
        if (!queue.IsSizedFor(this, _layoutVersion))
        {
            queue.SizeFor(this, _layoutVersion, _renderers);
        }
        var mask = camera.CullingMask;
        var culled = 0;
        // Past the end of the fog everything is the fog's colour, the same as whatever stands
        // behind it there, so it need not be drawn at all: the far plane is matched to the fog.
        var eye = camera.Placement.Position;
        var fogEnd = camera.Orthographic || Lighting.FogEnd <= Lighting.FogStart ? float.PositiveInfinity : Lighting.FogEnd;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.Visible || r.Mesh is not { } mesh || r.Material is not { } material || (mask & (1u << r.SceneObject.Layer)) == 0)
            {
                continue;
            }
            var world = r.Placement.LocalToWorld;
            var center = Vector3.Transform(mesh.BoundsCenter, world);
            var radius = mesh.BoundsRadius * MaxScale(world);
            if (Vector3.Distance(center, eye) - radius > fogEnd || !CameraMath.SphereVisible(_planes, center, radius))
            {
                culled++;
                continue;
            }
            queue.Add(mesh, material, world);
        }
        queue.CulledCount = culled;
        queue.End();
    }

    // Registration is by component and checks identity, because a component copied from a live
    // template arrives with the original's slot number.
    internal void Add(MeshRenderer r)
    {
        Register(_renderers, r, ref r.WorldIndex);
        r.World = this;
        _layoutVersion++;
    }

    internal void Remove(MeshRenderer r)
    {
        Unregister(_renderers, r, ref r.WorldIndex, static (x, i) => x.WorldIndex = i);
        _layoutVersion++;
    }

    /// <summary>A registered renderer now draws another mesh or material.</summary>
    internal void RendererChanged() => _layoutVersion++;

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(DirectionalLight l) => _lights.Add(l);

    internal void Remove(DirectionalLight l) => _lights.Remove(l);

    void IFrameSystem.Step(EngineHost host)
    {
        // Nothing to do in the frame: drawing happens after the step, driven by the window.
    }

    private static void Register(List<MeshRenderer> list, MeshRenderer r, ref int index)
    {
        if (index >= 0 && index < list.Count && ReferenceEquals(list[index], r))
        {
            return;
        }
        index = list.Count;
        list.Add(r);
    }

    private static void Unregister(List<MeshRenderer> list, MeshRenderer r, ref int index, Action<MeshRenderer, int> setIndex)
    {
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], r))
        {
            index = -1;
            return;
        }
        var last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
        index = -1;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        var y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        var z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
