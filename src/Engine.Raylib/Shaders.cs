/*
 * Holds the GLSL text of two programs: a lit pair for instanced meshes and a sky pair for the
 * background. In the lit pair the vertex stage hands world-space position, normal and colour to
 * the fragment stage, which adds sun, ambient light, emission and fog. The sky pair covers a pixel
 * rectangle and rebuilds each pixel's view ray from the camera axes and half-angle tangents. Both
 * fragment stages negate sunDirection, so it is the direction the light travels, and both programs
 * need the same vector for the visible sun to match the shading. Uniform names are the contract
 * with the code that sets them.
 */
namespace Talonfall.Engine.Raylib;

/// <summary>GLSL 330 sources of the scene and sky shaders.</summary>
internal static class Shaders
{
    /// <summary>
    /// Every mesh is drawn instanced, one instance or many, so this is the only mesh shader. The
    /// instance matrices arrive in the engine's row-vector layout, hence <c>v * m</c>.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * instanceTransform;
            fragPosition = world.xyz;
            // Normals go through the cofactor matrix (the inverse transpose up to scale), so squashed
            // and stretched parts keep them perpendicular; the sign keeps mirrored parts facing out.
            mat3 t = transpose(mat3(instanceTransform));
            vec3 x = cross(t[1], t[2]);
            float s = dot(t[0], x) < 0.0 ? -1.0 : 1.0;
            fragNormal = s * (vertexNormal.x * x + vertexNormal.y * cross(t[2], t[0]) + vertexNormal.z * cross(t[0], t[1]));
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Unlit surfaces return before lighting, emission and fog. For the rest, ambient blends by the
    /// normal's height: pure sky at n.y = 1, pure ground at -1, an even mix at 0. Emission is added
    /// before the fog, so distance hides glowing parts too, while alpha stays that of the base
    /// colour. Fog is linear between the two range values, then smoothed: with a range of 50 to
    /// 150, a distance of 75 gives 0.25, which the curve turns into about 0.16. The 0.001 floor
    /// avoids dividing by zero when both ends of the range are equal.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform int flatShading;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (unlit == 1)
            {
                finalColor = base;
                return;
            }
            // Screen-space derivatives give one normal per triangle: the faceted look without
            // duplicating vertices in the mesh.
            vec3 n = flatShading == 1
                ? normalize(cross(dFdx(fragPosition), dFdy(fragPosition)))
                : normalize(fragNormal);
            float diffuse = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = base.rgb * (ambient + sunColor * diffuse) + emission;
            float dist = length(fragPosition - viewPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog)), base.a);
        }
        """;

    /// <summary>The sky's rectangle comes in pixels and goes out at the far plane (depth 1), behind everything drawn.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 resolution;
        void main()
        {
            vec2 ndc = vertexPosition.xy / resolution * 2.0 - 1.0;
            gl_Position = vec4(ndc.x, -ndc.y, 1.0, 1.0);
        }
        """;

    /// <summary>The gradient is a function of the view ray, so it stays put while the camera turns.</summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 cameraForward;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec2 tanHalfFov;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(cameraForward + ndc.x * tanHalfFov.x * cameraRight + ndc.y * tanHalfFov.y * cameraUp);
            float t = dir.y;
            vec3 color = t >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(t, 0.0, 1.0), 0.55))
                : mix(skyHorizon, skyGround, clamp(-t * 5.0, 0.0, 1.0));
            float toSun = max(dot(dir, -sunDirection), 0.0);
            color += sunColor * (pow(toSun, 600.0) * 1.5 + pow(toSun, 12.0) * 0.18);
            finalColor = vec4(color, 1.0);
        }
        """;
}
