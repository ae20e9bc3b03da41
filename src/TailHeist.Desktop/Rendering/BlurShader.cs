using System.Numerics;
using Raylib_cs;

namespace TailHeist.Desktop.Rendering;

/// <summary>The blur pass on the GPU with its one uniform location.</summary>
internal sealed class BlurShader : IDisposable
{
    private readonly int _texelStep;

    public BlurShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, BlurShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The blur shader did not compile on this graphics driver (OpenGL 3.3 is needed).");
        _texelStep = Raylib.GetShaderLocation(Shader, "texelStep");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Sets up one pass: a blur of <paramref name="sigma"/> texels along <paramref name="direction"/>
    /// (one texel of the source, in texture coordinates). Call while nothing waits in raylib's batch
    /// (right after beginning a target).
    /// </summary>
    public void Set(float sigma, Vector2 direction) =>
        Raylib.SetShaderValue(Shader, _texelStep, direction * (sigma / BlurShaderSource.KernelSigma), ShaderUniformDataType.Vec2);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
