using System.Numerics;

namespace Talonfall.Engine.Rendering;

/// <summary>Projection and culling helpers in the engine's row-vector convention (v' = v · M).</summary>
public static class CameraMath
{
    /// <summary>
    /// A right-handed perspective projection with OpenGL's clip depth −1…1. (The library's own
    /// projection maps depth to 0…1, which moves GL's near plane out to the middle of the range.)
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var m = default(Matrix4x4);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    /// <summary>A parallel projection <paramref name="halfHeight"/> units from the centre to the top, OpenGL depth range.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 1f / (halfHeight * aspect);
        m.M22 = 1f / halfHeight;
        m.M33 = 2f / (near - far);
        m.M43 = (far + near) / (near - far);
        return m;
    }

    /// <summary>The six planes (normals pointing inwards) of the view volume of <paramref name="viewProjection"/>.</summary>
    public static void ExtractFrustum(in Matrix4x4 viewProjection, Span<Plane> planes)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalize(c4 + c1);
        planes[1] = Normalize(c4 - c1);
        planes[2] = Normalize(c4 + c2);
        planes[3] = Normalize(c4 - c2);
        planes[4] = Normalize(c4 + c3);
        planes[5] = Normalize(c4 - c3);
    }

    /// <summary>False when the sphere lies wholly outside one of the planes.</summary>
    public static bool SphereVisible(ReadOnlySpan<Plane> planes, Vector3 center, float radius)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            if (Plane.DotCoordinate(planes[i], center) < -radius)
            {
                return false;
            }
        }
        return true;
    }

    private static Plane Normalize(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
