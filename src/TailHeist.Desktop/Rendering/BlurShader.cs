using System.Numerics;
using Raylib_cs;

namespace TailHeist.Desktop.Rendering;

/// <summary>The blur pass on the GPU with its uniform locations; the tap arrays are kept to send them without allocating.</summary>
internal sealed class BlurShader : IDisposable
{
    private readonly int _texelStep;
    private readonly int _tapCount;
    private readonly int _tapOffsets;
    private readonly int _tapWeights;
    private readonly int _keep;
    private readonly int _lift;
    private readonly float[] _offsets = new float[BlurKernel.MaxTaps];
    private readonly float[] _weights = new float[BlurKernel.MaxTaps];

    public BlurShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, BlurShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The blur shader did not compile on this graphics driver (OpenGL 3.3 is needed).");
        _texelStep = Raylib.GetShaderLocation(Shader, "texelStep");
        _tapCount = Raylib.GetShaderLocation(Shader, "tapCount");
        _tapOffsets = Raylib.GetShaderLocation(Shader, "tapOffsets");
        _tapWeights = Raylib.GetShaderLocation(Shader, "tapWeights");
        _keep = Raylib.GetShaderLocation(Shader, "keep");
        _lift = Raylib.GetShaderLocation(Shader, "lift");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Sets up one pass: a blur of <paramref name="sigma"/> texels along <paramref name="texelStep"/>
    /// (one texel of the source in texture coordinates), then colour × <paramref name="keep"/> + <paramref name="lift"/>.
    /// Call while nothing is waiting in raylib's batch (right after beginning a target).
    /// </summary>
    public void Set(float sigma, Vector2 texelStep, float keep, Vector3 lift)
    {
        var count = BlurKernel.Build(sigma, _offsets, _weights);
        Raylib.SetShaderValue(Shader, _texelStep, texelStep, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _tapCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, _tapOffsets, _offsets, ShaderUniformDataType.Float, count);
        Raylib.SetShaderValueV(Shader, _tapWeights, _weights, ShaderUniformDataType.Float, count);
        Raylib.SetShaderValue(Shader, _keep, keep, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _lift, lift, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
