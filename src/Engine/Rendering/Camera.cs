using System.Numerics;

namespace Talonfall.Engine.Rendering;

/// <summary>
/// A perspective view from its object's placement, looking along −Z. The main camera draws to the
/// window; a camera with a <see cref="TargetTexture"/> draws into that texture first, for a raw image
/// to show. Only objects on layers in <see cref="CullingMask"/> are drawn.
/// </summary>
public sealed class Camera : Component
{
    internal int WorldIndex = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>A parallel view without perspective (a top-down minimap), <see cref="OrthographicSize"/> units from the centre to the top edge.</summary>
    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 50f;

    public float NearPlane { get; set; } = 0.1f;

    public float FarPlane { get; set; } = 1000f;

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Rgba ClearColor { get; set; } = new(40, 44, 52);

    /// <summary>The camera that draws to the window; when none is flagged, the first active camera without a target texture.</summary>
    public bool IsMain { get; set; }

    /// <summary>Render-texture cameras draw in ascending order of this.</summary>
    public int Depth { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>World to view: the inverse of the placement without its scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Placement;
            var pos = p.Position;
            var rot = p.Rotation;
            return Matrix4x4.CreateLookAt(pos, pos + Vector3.Transform(-Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot));
        }
    }

    /// <summary>Clip-space projection (OpenGL depth range −1…1) for a picture of the given aspect.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? CameraMath.Orthographic(OrthographicSize, aspect, NearPlane, FarPlane)
        : CameraMath.Perspective(FieldOfView, aspect, NearPlane, FarPlane);

    /// <summary>Where a world point lands on a picture of <paramref name="size"/> pixels (top-left origin); Z is the view depth, negative behind the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 size)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(size.X / size.Y));
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(size * 0.5f, 0f);
        }
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1f) * 0.5f * size.X, (1f - ndc.Y) * 0.5f * size.Y, clip.W);
    }

    /// <summary>The ray from the camera through a pixel of a picture of <paramref name="size"/> pixels.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 point, Vector2 size)
    {
        var ndc = new Vector2((point.X / size.X * 2f) - 1f, 1f - (point.Y / size.Y * 2f));
        if (Orthographic)
        {
            var offset = new Vector3(ndc.X * OrthographicSize * size.X / size.Y, ndc.Y * OrthographicSize, 0f);
            return (Placement.TransformPoint(Vector3.Zero) + Vector3.Transform(offset, Placement.Rotation), Vector3.Transform(-Vector3.UnitZ, Placement.Rotation));
        }
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = Vector3.Normalize(new Vector3(ndc.X * tan * size.X / size.Y, ndc.Y * tan, -1f));
        return (Placement.Position, Vector3.Normalize(Vector3.Transform(local, Placement.Rotation)));
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Host).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Host).Remove(this);
}
