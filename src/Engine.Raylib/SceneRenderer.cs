using System.Numerics;
using Raylib_cs;
using Talonfall.Engine.Rendering;
using Material = Talonfall.Engine.Rendering.Material;
using Mesh = Talonfall.Engine.Rendering.Mesh;
using RenderBatch = Talonfall.Engine.Rendering.RenderBatch;
using RlMaterial = Raylib_cs.Material;

namespace Talonfall.Engine.Raylib;

/// <summary>
/// Draws what the cameras of a <see cref="RenderWorld"/> see: the sky gradient, then every batch of
/// the camera's queue with the lit shader in one instanced call per mesh and material, opaque first.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly Shader _lit;
    private readonly Shader _sky;
    private readonly RlMaterial _material;
    private readonly GpuMeshCache _meshes = new();
    private readonly RenderQueue _queue = new();
    private readonly LitLocations _litLoc;
    private readonly SkyLocations _skyLoc;

    public SceneRenderer()
    {
        _lit = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _sky = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (!Raylib_cs.Raylib.IsShaderValid(_lit) || _lit.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The scene shader did not compile; OpenGL 3.3 is needed.");
        }
        _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(_lit, "instanceTransform");
        _litLoc = new LitLocations(_lit);
        _skyLoc = new SkyLocations(_sky);
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
    }

    public GpuMeshCache Meshes => _meshes;

    /// <summary>The queue of the last camera drawn, for statistics.</summary>
    public RenderQueue LastQueue => _queue;

    /// <summary>Draws <paramref name="camera"/>'s view into the current target of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Draw(RenderWorld world, Camera camera, int width, int height)
    {
        var aspect = width / (float)Math.Max(height, 1);
        world.Gather(camera, aspect, _queue);
        var lighting = world.Lighting;
        var (sunDir, sunColor) = world.SunLight();
        // The sky is a gradient over view directions; a parallel view has only one, so it gets the clear colour.
        var sky = camera.Clear == CameraClear.Sky && !camera.Orthographic;
        Raylib_cs.Raylib.ClearBackground(ToColor(sky ? lighting.SkyHorizon : camera.ClearColor));
        Begin3D(_queue.View, _queue.Projection);
        SetLighting(lighting, sunDir, sunColor, camera.Placement.Position);
        DrawOpaque(_queue);
        if (sky)
        {
            DrawSky(camera.Placement.Rotation, camera.FieldOfView, lighting, sunDir, sunColor, width, height);
        }
        DrawTransparent(_queue);
        Raylib_cs.Raylib.EndMode3D();
    }

    /// <summary>Draws a queue already filled, without a sky (the benchmark's raw path shares this with the engine path).</summary>
    public void DrawBatches(RenderQueue queue, LightingSettings lighting, Vector3 sunDir, Vector3 sunColor, Vector3 viewPosition)
    {
        Begin3D(queue.View, queue.Projection);
        SetLighting(lighting, sunDir, sunColor, viewPosition);
        DrawOpaque(queue);
        DrawTransparent(queue);
        Raylib_cs.Raylib.EndMode3D();
    }

    private void DrawOpaque(RenderQueue queue)
    {
        var opaque = queue.Opaque;
        for (var i = 0; i < opaque.Count; i++)
        {
            DrawBatch(opaque[i]);
        }
    }

    private void DrawTransparent(RenderQueue queue)
    {
        var transparent = queue.Transparent;
        if (transparent.Count > 0)
        {
            // Blended surfaces are seen through, so they test depth but do not write it.
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparent.Count; i++)
            {
                var batch = transparent[i];
                if (batch.Material.Additive)
                {
                    Rlgl.SetBlendMode(BlendMode.Additive);
                    DrawBatch(batch);
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                }
                else
                {
                    DrawBatch(batch);
                }
            }
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>Once per rendered frame, after every camera.</summary>
    public void EndFrame() => _meshes.EndFrame();

    /// <summary>Sun, ambient light and fog for the meshes drawn next.</summary>
    public void SetLighting(LightingSettings lighting, Vector3 sunDir, Vector3 sunColor, Vector3 viewPosition)
    {
        SetVec3(_lit, _litLoc.SunDirection, sunDir);
        SetVec3(_lit, _litLoc.SunColor, sunColor);
        SetVec3(_lit, _litLoc.AmbientSky, ToVector(lighting.AmbientSky));
        SetVec3(_lit, _litLoc.AmbientGround, ToVector(lighting.AmbientGround));
        SetVec3(_lit, _litLoc.FogColor, ToVector(lighting.FogColor));
        var fog = new Vector2(lighting.FogStart, lighting.FogEnd);
        Raylib_cs.Raylib.SetShaderValue(_lit, _litLoc.FogRange, &fog, ShaderUniformDataType.Vec2);
        SetVec3(_lit, _litLoc.ViewPosition, viewPosition);
    }

    /// <summary>One instanced draw of <paramref name="count"/> row-vector world matrices.</summary>
    public void DrawInstances(Mesh mesh, Material material, Matrix4x4* transforms, int count)
    {
        var gpu = _meshes.Get(mesh);
        var c = material.Color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(c.R, c.G, c.B, c.A);
        SetVec3(_lit, _litLoc.Emission, ToVector(material.Emission));
        var flat = material.FlatShading ? 1 : 0;
        var unlit = material.Unlit ? 1 : 0;
        Raylib_cs.Raylib.SetShaderValue(_lit, _litLoc.FlatShading, &flat, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValue(_lit, _litLoc.Unlit, &unlit, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.DrawMeshInstanced(gpu, _material, transforms, count);
    }

    /// <summary>One instanced draw of the first <paramref name="count"/> matrices of <paramref name="transforms"/>.</summary>
    public void DrawInstances(Mesh mesh, Material material, Matrix4x4[] transforms, int count)
    {
        fixed (Matrix4x4* m = transforms)
        {
            DrawInstances(mesh, material, m, Math.Min(count, transforms.Length));
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib_cs.Raylib.UnloadShader(_lit);
        Raylib_cs.Raylib.UnloadShader(_sky);
    }

    /// <summary>Sets raylib's matrices to the engine's view and projection (raylib reads them transposed).</summary>
    public static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        // BeginMode3D does the state changes and the matrix push that EndMode3D undoes; its own
        // matrices are replaced at once, because its near and far planes are fixed.
        Raylib_cs.Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    private void DrawBatch(RenderBatch batch) => DrawInstances(batch.Mesh, batch.Material, batch.TransformArray, batch.Count);

    /// <summary>
    /// The sky gradient for a camera turned by <paramref name="rot"/>, in 3D mode after the opaque
    /// geometry: it lies at the far plane, so only the pixels nothing covered are shaded (on a
    /// software renderer a full-screen pass under the terrain was a fair share of the frame).
    /// </summary>
    public void DrawSky(Quaternion rot, float fieldOfView, LightingSettings lighting, Vector3 sunDir, Vector3 sunColor, int width, int height)
    {
        var aspect = width / (float)Math.Max(height, 1);
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var resolution = new Vector2(width, height);
        var tanHalf = new Vector2(tan * aspect, tan);
        Raylib_cs.Raylib.SetShaderValue(_sky, _skyLoc.Resolution, &resolution, ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(_sky, _skyLoc.TanHalfFov, &tanHalf, ShaderUniformDataType.Vec2);
        SetVec3(_sky, _skyLoc.Forward, Vector3.Transform(-Vector3.UnitZ, rot));
        SetVec3(_sky, _skyLoc.Right, Vector3.Transform(Vector3.UnitX, rot));
        SetVec3(_sky, _skyLoc.Up, Vector3.Transform(Vector3.UnitY, rot));
        SetVec3(_sky, _skyLoc.Top, ToVector(lighting.SkyTop));
        SetVec3(_sky, _skyLoc.Horizon, ToVector(lighting.SkyHorizon));
        SetVec3(_sky, _skyLoc.Ground, ToVector(lighting.SkyGround));
        SetVec3(_sky, _skyLoc.SunDirection, sunDir);
        SetVec3(_sky, _skyLoc.SunColor, sunColor);
        // Seen through nothing, and no face to turn away.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.BeginShaderMode(_sky);
        Raylib_cs.Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void SetVec3(Shader shader, int loc, Vector3 v)
        => Raylib_cs.Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);

    internal static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    internal static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    private readonly struct LitLocations(Shader s)
    {
        public readonly int SunDirection = Raylib_cs.Raylib.GetShaderLocation(s, "sunDirection");
        public readonly int SunColor = Raylib_cs.Raylib.GetShaderLocation(s, "sunColor");
        public readonly int AmbientSky = Raylib_cs.Raylib.GetShaderLocation(s, "ambientSky");
        public readonly int AmbientGround = Raylib_cs.Raylib.GetShaderLocation(s, "ambientGround");
        public readonly int Emission = Raylib_cs.Raylib.GetShaderLocation(s, "emission");
        public readonly int FogColor = Raylib_cs.Raylib.GetShaderLocation(s, "fogColor");
        public readonly int FogRange = Raylib_cs.Raylib.GetShaderLocation(s, "fogRange");
        public readonly int ViewPosition = Raylib_cs.Raylib.GetShaderLocation(s, "viewPosition");
        public readonly int FlatShading = Raylib_cs.Raylib.GetShaderLocation(s, "flatShading");
        public readonly int Unlit = Raylib_cs.Raylib.GetShaderLocation(s, "unlit");
    }

    private readonly struct SkyLocations(Shader s)
    {
        public readonly int Resolution = Raylib_cs.Raylib.GetShaderLocation(s, "resolution");
        public readonly int TanHalfFov = Raylib_cs.Raylib.GetShaderLocation(s, "tanHalfFov");
        public readonly int Forward = Raylib_cs.Raylib.GetShaderLocation(s, "cameraForward");
        public readonly int Right = Raylib_cs.Raylib.GetShaderLocation(s, "cameraRight");
        public readonly int Up = Raylib_cs.Raylib.GetShaderLocation(s, "cameraUp");
        public readonly int Top = Raylib_cs.Raylib.GetShaderLocation(s, "skyTop");
        public readonly int Horizon = Raylib_cs.Raylib.GetShaderLocation(s, "skyHorizon");
        public readonly int Ground = Raylib_cs.Raylib.GetShaderLocation(s, "skyGround");
        public readonly int SunDirection = Raylib_cs.Raylib.GetShaderLocation(s, "sunDirection");
        public readonly int SunColor = Raylib_cs.Raylib.GetShaderLocation(s, "sunColor");
    }
}
