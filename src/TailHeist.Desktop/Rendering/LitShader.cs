/*
 * Compiles the lighting program, keeps its uniform locations and wraps it in a material for
 * instanced drawing. BeginFrame must run first in a frame, since it sends light, camera and fog
 * and forgets the cached surface values. SetSurface then runs before each batch is drawn and sends
 * only what differs from the batch before. Uniforms live in the GPU program, so the cache holds
 * only while nothing else writes emissive or unlit.
 */
using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;
using Material = Raylib_cs.Material;

namespace TailHeist.Desktop.Rendering;

/// <summary>The lighting shader on the GPU with its uniform locations, and the material that carries it.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _emissive;
    private readonly int _unlit;
    private readonly int _cameraPosition;
    private readonly int _cameraForward;
    private readonly int _fogColor;
    private readonly int _fogRange;
    /// <summary>
    /// NaN compares unequal to everything, itself included, so the first SetSurface always sends
    /// its values.
    /// </summary>
    private Vector3 _lastEmissive = new(float.NaN);
    private float _lastUnlit = float.NaN;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        // raylib falls back to its default shader when compiling fails, and that one counts as
        // valid, so its id is checked too.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lighting shader did not compile on this graphics driver (OpenGL 3.3 is needed).");

        // Instanced drawing sends each instance's matrix through this attribute.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // These names must match the uniforms in LitShaderSource; an unknown name gives location
        // -1, and values set there are dropped without an error.
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _cameraForward = Raylib.GetShaderLocation(Shader, "cameraForward");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");

        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        // Material is a struct, so the shader has to be assigned before this copy is stored.
        Material = material;
    }

    public Shader Shader { get; }
    public Material Material { get; }

    /// <summary>Uniforms that stay the same for the whole frame.</summary>
    public void BeginFrame(RenderSettings settings, Vector3 cameraPosition, Vector3 cameraForward)
    {
        Set(_lightDirection, settings.LightDirection);
        Set(_lightColor, Rgb(settings.LightColor));
        Set(_ambientSky, Rgb(settings.AmbientSky));
        Set(_ambientGround, Rgb(settings.AmbientGround));
        Set(_cameraPosition, cameraPosition);
        // The shader takes fog depth as a dot product with this vector, so it needs unit length
        // for the fog distances to be in world units.
        Set(_cameraForward, cameraForward);
        Set(_fogColor, Rgb(settings.FogColor));
        // Start, end and an on/off factor share one vector: with start 20 and end 60, a depth of
        // 40 gives half fog, and a third component of 0 cancels it.
        Set(_fogRange, new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f));
        _lastEmissive = new Vector3(float.NaN);
        _lastUnlit = float.NaN;
    }

    /// <summary>Uniforms of one batch; unchanged values are not sent again.</summary>
    public void SetSurface(Vector3 emissive, bool unlit)
    {
        if (emissive != _lastEmissive)
        {
            Set(_emissive, emissive);
            _lastEmissive = emissive;
        }
        // The shader uses this as a mix weight: 0 keeps the lit colour, 1 the plain base colour.
        var flag = unlit ? 1f : 0f;
        if (flag != _lastUnlit)
        {
            Raylib.SetShaderValue(Shader, _unlit, flag, ShaderUniformDataType.Float);
            _lastUnlit = flag;
        }
    }

    public void Dispose()
    {
        // Unloading the material unloads its (non-default) shader too.
        Raylib.UnloadMaterial(Material);
    }

    /// <summary>
    /// Drops alpha, as the shader takes opacity from the vertex colour times the instance tint.
    /// </summary>
    internal static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
