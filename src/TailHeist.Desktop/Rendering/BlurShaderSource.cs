namespace TailHeist.Desktop.Rendering;

/// <summary>
/// GLSL 330 of one direction of the blur, drawn over raylib's default vertex shader: a 9-tap
/// Gaussian read with five fetches, each of the outer four landing between two texels so the linear
/// filter weighs them both. The steps are fixed and unrolled, which software renderers run far
/// faster than a loop over uniform arrays. It writes full alpha, so a pass replaces what lies beneath.
/// </summary>
internal static class BlurShaderSource
{
    /// <summary>Standard deviation of the kernel, in steps of <c>texelStep</c>.</summary>
    public const float KernelSigma = 1.69f;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec2 texelStep;

        out vec4 finalColor;

        void main()
        {
            vec2 near = texelStep * 1.3846153846;
            vec2 far = texelStep * 3.2307692308;
            vec3 sum = texture(texture0, fragTexCoord).rgb * 0.2270270270
                + (texture(texture0, fragTexCoord + near).rgb + texture(texture0, fragTexCoord - near).rgb) * 0.3162162162
                + (texture(texture0, fragTexCoord + far).rgb + texture(texture0, fragTexCoord - far).rgb) * 0.0702702703;
            finalColor = vec4(sum, 1.0);
        }
        """;
}
