namespace TailHeist.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the one lighting shader. Every mesh is drawn instanced; each instance's colour rides in
/// the bottom row of its model matrix (unused by an affine transform), so one call draws many colours.
/// Lighting: a directional light with a soft wrap, hemisphere ambient, emissive, linear fog.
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

        out vec3 fragPosition;
        out vec3 fragNormal;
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
            fragPosition = world.xyz;
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 emissive;
        uniform float unlit;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;

        out vec4 finalColor;

        void main()
        {
            vec3 normal = normalize(fragNormal);
            float facing = dot(normal, -lightDirection);
            float diffuse = clamp(facing * 0.8 + 0.2, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            vec3 lit = fragColor.rgb * (ambient + lightColor * diffuse * 0.75);
            vec3 color = mix(lit, fragColor.rgb, unlit) + emissive;

            float distanceToEye = distance(fragPosition, cameraPosition);
            float fog = fogRange.z * clamp((distanceToEye - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), fragColor.a);
        }
        """;
}
