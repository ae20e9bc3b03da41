namespace TailHeist.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the blur pass, drawn over raylib's default vertex shader: a weighted sum of fetches
/// along one direction, then a darkening towards a flat colour. It writes full alpha, so a pass
/// replaces what lies beneath instead of blending with it.
/// </summary>
internal static class BlurShaderSource
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec2 texelStep;
        uniform int tapCount;
        uniform float tapOffsets[17];
        uniform float tapWeights[17];
        uniform float keep;
        uniform vec3 lift;

        out vec4 finalColor;

        void main()
        {
            vec3 sum = texture(texture0, fragTexCoord).rgb * tapWeights[0];
            for (int i = 1; i < tapCount; i++)
            {
                vec2 d = texelStep * tapOffsets[i];
                sum += (texture(texture0, fragTexCoord + d).rgb + texture(texture0, fragTexCoord - d).rgb) * tapWeights[i];
            }
            finalColor = vec4(sum * keep + lift, 1.0);
        }
        """;
}
