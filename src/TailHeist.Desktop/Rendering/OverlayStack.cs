using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// Applies the main camera's overlay cameras to the picture drawn before them, between
/// <see cref="Begin"/> and <see cref="Finish"/>; what is drawn after stays sharp. With no overlay
/// at work the frame goes straight to its target and nothing here costs anything. Load once the
/// window is open and dispose before it closes; window thread only.
/// </summary>
/// <remarks>
/// A blurring overlay sends the picture to a half-resolution texture (the blur hides the lost
/// detail, so the scene behind a popup costs less than a plain one), halves it again, blurs that
/// across and down with the blur shader, and brings it back up in two bilinear steps. Software GL
/// runs raylib's plain textured quads on a fast path and custom shaders on a slow one, so only the
/// two passes at a quarter of the resolution use the shader. The darkening is a see-through
/// rectangle in the tint laid over the result, which needs no texture at all when nothing blurs.
/// </remarks>
public sealed class OverlayStack : IDisposable
{
    private const int MinimumSize = 8;

    // The halving and the bilinear steps back up already soften by about this much, in screen pixels.
    private const float PyramidSigma = 2f;

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private BlurShader? _shader;
    private RenderTexture2D _half;
    private RenderTexture2D _quarter;
    private RenderTexture2D _quarterAcross;
    private bool _hasTargets;
    private bool _capturing;
    private StackEffect _effect;
    private int _width;
    private int _height;
    private uint _outerTarget;
    private int _outerWidth;
    private int _outerHeight;

    public bool IsLoaded => _shader != null;

    /// <summary>Whether an overlay changed the last frame.</summary>
    public bool LastFrameOverlaid { get; private set; }

    /// <summary>The size to draw the picture at between <see cref="Begin"/> and <see cref="Finish"/>.</summary>
    public int PictureWidth => _capturing ? _half.Texture.Width : _width;

    public int PictureHeight => _capturing ? _half.Texture.Height : _height;

    /// <summary>Compiles the blur shader; needs the open window. Throws when the driver refuses it.</summary>
    public void Load() => _shader ??= new BlurShader();

    /// <summary>
    /// Call where the main camera's picture starts, for a frame of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels, then draw the picture at <see cref="PictureWidth"/> ×
    /// <see cref="PictureHeight"/> and call <see cref="Finish"/>. Answers true when an overlay
    /// blurs the picture, which then goes off screen until <see cref="Finish"/>.
    /// </summary>
    public bool Begin(CameraView? camera, int width, int height)
    {
        if (_shader == null) throw new InvalidOperationException("The overlay stack draws only after Load().");
        if (_capturing) throw new InvalidOperationException("The overlay stack was begun twice without Finish().");
        _width = width;
        _height = height;
        _effect = camera == null || camera.Stack.Count == 0 ? StackEffect.None : StackEffect.Of(camera, height);
        LastFrameOverlaid = !_effect.IsNone;
        if (!_effect.Blurs || width < MinimumSize || height < MinimumSize) return false;

        // Remember where the frame was going (the screen, or a render texture) to come back to it.
        _outerTarget = Rlgl.GetActiveFramebuffer();
        _outerWidth = Rlgl.GetFramebufferWidth();
        _outerHeight = Rlgl.GetFramebufferHeight();
        EnsureTargets(width, height);
        Raylib.BeginTextureMode(_half);
        _capturing = true;
        return true;
    }

    /// <summary>Applies the overlays to the picture drawn since <see cref="Begin"/> on the frame's target.</summary>
    public void Finish()
    {
        if (_capturing)
        {
            _capturing = false;
            Raylib.EndTextureMode();
            Blur();
        }
        Dim();
    }

    public void Dispose()
    {
        UnloadTargets();
        _shader?.Dispose();
        _shader = null;
    }

    private void Blur()
    {
        var shader = _shader!;
        var quarterWidth = _quarter.Texture.Width;
        var quarterHeight = _quarter.Texture.Height;
        var excess = _effect.Sigma * _effect.Sigma - PyramidSigma * PyramidSigma;
        var sigma = MathF.Sqrt(MathF.Max(excess, 0f)) * quarterHeight / _height;

        // Every step replaces what its target held: the picture's alpha is not a blend weight here.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Copy(_half, _quarter);

        Raylib.BeginTextureMode(_quarterAcross);
        shader.Set(sigma, new Vector2(1f / quarterWidth, 0f));
        Raylib.BeginShaderMode(shader.Shader);
        Stretch(_quarter.Texture, quarterWidth, quarterHeight);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_quarter);
        shader.Set(sigma, new Vector2(0f, 1f / quarterHeight));
        Raylib.BeginShaderMode(shader.Shader);
        Stretch(_quarterAcross.Texture, quarterWidth, quarterHeight);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Copy(_quarter, _half);

        ReturnToOuterTarget();
        PixelSpace.Reset();
        Stretch(_half.Texture, _width, _height);
        Raylib.EndBlendMode();
    }

    /// <summary>colour × keep + lift, as a rectangle of colour lift ÷ (1 − keep) at opacity 1 − keep.</summary>
    private void Dim()
    {
        var opacity = 1f - _effect.Keep;
        if (opacity <= 0f) return;
        var tint = _effect.Lift / opacity;
        var color = new Color(Byte(tint.X), Byte(tint.Y), Byte(tint.Z), Byte(opacity));
        Raylib.DrawRectangle(0, 0, _width, _height, color);
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static void Copy(RenderTexture2D from, RenderTexture2D to)
    {
        Raylib.BeginTextureMode(to);
        Stretch(from.Texture, to.Texture.Width, to.Texture.Height);
        Raylib.EndTextureMode();
    }

    /// <summary>Render textures hold their bottom row first; a negative source height draws them upright.</summary>
    private static void Stretch(Texture2D source, int width, int height) =>
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);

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

    /// <summary>New targets only when the frame's size changes (a resized window).</summary>
    private void EnsureTargets(int width, int height)
    {
        if (_hasTargets && _half.Texture.Width == width / 2 && _half.Texture.Height == height / 2) return;
        UnloadTargets();
        _half = Target(width / 2, height / 2);
        try
        {
            _quarter = Target(width / 4, height / 4);
            try
            {
                _quarterAcross = Target(width / 4, height / 4);
            }
            catch
            {
                Raylib.UnloadRenderTexture(_quarter);
                throw;
            }
        }
        catch
        {
            Raylib.UnloadRenderTexture(_half);
            throw;
        }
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
        Raylib.UnloadRenderTexture(_quarterAcross);
        Raylib.UnloadRenderTexture(_quarter);
        Raylib.UnloadRenderTexture(_half);
        _hasTargets = false;
    }
}
