using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// Applies the main camera's overlay cameras to the picture drawn before them. While an overlay with
/// an effect is switched on, <see cref="Begin"/> points the drawing at an off-screen picture and
/// <see cref="Finish"/> blurs it at half resolution (across, then down), darkens it and lays it on
/// the target the frame was being drawn into; what is drawn after stays sharp. With no such overlay
/// the frame goes straight to its target and nothing here costs anything. Load once the window is
/// open and dispose before it closes; window thread only.
/// </summary>
public sealed class OverlayStack : IDisposable
{
    private const int WorkDivisor = 2;

    private BlurShader? _shader;
    private RenderTexture2D _picture;
    private RenderTexture2D _across;
    private RenderTexture2D _down;
    private int _width;
    private int _height;
    private bool _hasTargets;
    private bool _capturing;
    private StackEffect _effect;
    private uint _outerTarget;
    private int _outerWidth;
    private int _outerHeight;

    public bool IsLoaded => _shader != null;

    /// <summary>Whether the last frame went through the overlays.</summary>
    public bool LastFrameOverlaid { get; private set; }

    /// <summary>Compiles the blur shader; needs the open window. Throws when the driver refuses it.</summary>
    public void Load() => _shader ??= new BlurShader();

    /// <summary>
    /// Call where the main camera's picture starts. Answers true when an overlay changes it: the
    /// drawing then goes off screen until <see cref="Finish"/>, which must follow.
    /// </summary>
    public bool Begin(CameraView? camera, int width, int height)
    {
        if (_shader == null) throw new InvalidOperationException("The overlay stack draws only after Load().");
        if (_capturing) throw new InvalidOperationException("The overlay stack was begun twice without Finish().");
        LastFrameOverlaid = false;
        if (camera == null || camera.Stack.Count == 0 || width < WorkDivisor || height < WorkDivisor) return false;
        _effect = StackEffect.Of(camera, height);
        if (_effect.IsNone) return false;

        // Remember where the frame was going (the screen, or a render texture) to come back to it.
        _outerTarget = Rlgl.GetActiveFramebuffer();
        _outerWidth = Rlgl.GetFramebufferWidth();
        _outerHeight = Rlgl.GetFramebufferHeight();
        EnsureTargets(width, height);
        Raylib.BeginTextureMode(_picture);
        _capturing = true;
        LastFrameOverlaid = true;
        return true;
    }

    /// <summary>Applies the overlays to the picture drawn since <see cref="Begin"/> and lays it on the frame's target.</summary>
    public void Finish()
    {
        if (!_capturing) throw new InvalidOperationException("The overlay stack was finished without Begin().");
        _capturing = false;
        Raylib.EndTextureMode();
        var shader = _shader!;
        if (!_effect.Blurs)
        {
            ReturnToOuterTarget();
            shader.Set(0f, Vector2.Zero, _effect.Keep, _effect.Lift);
            Pass(shader, _picture.Texture, _width, _height);
            return;
        }

        var workWidth = _across.Texture.Width;
        var workHeight = _across.Texture.Height;
        Raylib.BeginTextureMode(_across);
        shader.Set(_effect.Sigma, new Vector2(1f / _width, 0f), 1f, Vector3.Zero);
        Pass(shader, _picture.Texture, workWidth, workHeight);
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_down);
        shader.Set(_effect.Sigma / WorkDivisor, new Vector2(0f, 1f / workHeight), _effect.Keep, _effect.Lift);
        Pass(shader, _across.Texture, workWidth, workHeight);
        Raylib.EndTextureMode();

        ReturnToOuterTarget();
        Raylib.DrawTexturePro(_down.Texture, Flipped(_down.Texture), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        UnloadTargets();
        _shader?.Dispose();
        _shader = null;
    }

    private static void Pass(BlurShader shader, Texture2D source, int width, int height)
    {
        Raylib.BeginShaderMode(shader.Shader);
        Raylib.DrawTexturePro(source, Flipped(source), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Render textures hold their bottom row first; a negative source height draws them upright.</summary>
    private static Rectangle Flipped(Texture2D texture) => new(0, 0, texture.Width, -texture.Height);

    /// <summary>Leaving texture mode lands on the screen; a render texture the frame was drawn into must be entered again.</summary>
    private void ReturnToOuterTarget()
    {
        if (_outerTarget == 0) return;
        Raylib.BeginTextureMode(new RenderTexture2D
        {
            Id = _outerTarget,
            Texture = new Texture2D { Width = _outerWidth, Height = _outerHeight },
        });
    }

    private void EnsureTargets(int width, int height)
    {
        if (_hasTargets && width == _width && height == _height) return;
        UnloadTargets();
        var picture = Target(width, height);
        RenderTexture2D across = default;
        try
        {
            across = Target(width / WorkDivisor, height / WorkDivisor);
            _down = Target(width / WorkDivisor, height / WorkDivisor);
        }
        catch
        {
            Raylib.UnloadRenderTexture(picture);
            if (across.Id != 0) Raylib.UnloadRenderTexture(across);
            throw;
        }
        _picture = picture;
        _across = across;
        _width = width;
        _height = height;
        _hasTargets = true;
    }

    private static RenderTexture2D Target(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target))
        {
            Raylib.UnloadRenderTexture(target);
            throw new InvalidOperationException($"Could not make a {width}x{height} render texture for the camera overlays.");
        }
        // Blur taps fall between texels and near the edges: filter them, and clamp rather than wrap.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private void UnloadTargets()
    {
        if (!_hasTargets) return;
        Raylib.UnloadRenderTexture(_picture);
        Raylib.UnloadRenderTexture(_across);
        Raylib.UnloadRenderTexture(_down);
        _hasTargets = false;
    }
}
