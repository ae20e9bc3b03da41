namespace TailHeist.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the particle shader: squares already placed in world space, each corner in its
/// particle's colour, times a soft round dot from the texture, without light and shade, and fogged
/// like the lit shader (the same linear fog along the view) so that particles fade with the scene.
/// </summary>
internal static class ParticleShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        uniform vec3 fogRange;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            float depth = dot(vertexPosition - cameraPosition, cameraForward);
            fragFog = (depth - fogRange.x) / (fogRange.y - fogRange.x);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;

        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec3 fogRange;

        out vec4 finalColor;

        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            float fog = fogRange.z * clamp(fragFog, 0.0, 1.0);
            finalColor = vec4(mix(color.rgb, fogColor, fog), color.a);
        }
        """;
}
