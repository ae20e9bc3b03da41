namespace TailHeist.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the one lighting shader. Every mesh is drawn instanced; each instance's colour rides in
/// the bottom row of its model matrix (unused by an affine transform), so one call draws many colours.
/// Light (a directional light with a soft wrap, hemisphere ambient, emissive) is worked out per
/// vertex, which suits the low-poly look and keeps software renderers fast. Fog grows linearly with
/// the depth along the view; that depth is affine in position, so the unclamped fog amount is
/// interpolated exactly and clamped per pixel: large floors fade correctly at no per-pixel cost.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 emissive;
        uniform float unlit;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        uniform vec3 fogRange;

        out float fragFog;
        out vec4 fragColor;

        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);

            // For rotation times scale (no shear) this equals the inverse transpose, without inverting per vertex.
            mat3 axes = mat3(model);
            vec3 squaredScale = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            vec3 normal = normalize(axes * (vertexNormal / squaredScale));

            vec4 base = vertexColor * tint;
            float diffuse = clamp(dot(normal, -lightDirection) * 0.8 + 0.2, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse * 0.75);

            float depth = dot(world.xyz - cameraPosition, cameraForward);
            fragFog = (depth - fogRange.x) / (fogRange.y - fogRange.x);
            fragColor = vec4(mix(lit, base.rgb, unlit) + emissive, base.a);
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in float fragFog;
        in vec4 fragColor;

        uniform vec3 fogColor;
        uniform vec3 fogRange;

        out vec4 finalColor;

        void main()
        {
            float fog = fogRange.z * clamp(fragFog, 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;
}
