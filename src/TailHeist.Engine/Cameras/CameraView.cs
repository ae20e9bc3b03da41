using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// A camera at its object's placement, looking along the object's forward axis (+Z), with +Y up.
/// </summary>
/// <remarks>
/// A main camera draws the scene; its <see cref="Stack"/> lists overlay cameras that draw after it,
/// in order, each only while it is switched on (an overlay with a <see cref="Blur"/> softens and dims
/// what was drawn before it, which is how popups push the scene into the background).
/// Matrices follow System.Numerics' row-vector convention (clip = world × view × projection).
/// Camera space keeps the world's axes (+X right, +Y up, +Z ahead) and clip depth runs from −1 at the
/// near plane to +1 at the far plane, as OpenGL expects.
/// Projections: viewport points run from (0, 0) at the bottom-left to (1, 1) at the top-right; screen
/// points are in pixels from the bottom-left corner; the z of both is the depth in world units in
/// front of the camera (negative behind it, where x and y come out mirrored through the centre).
/// </remarks>
public sealed class CameraView : Component
{
    private readonly List<CameraView> _stack = new();
    private CameraSystem? _system;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public Rgba Background { get; set; } = Rgba.FromHex(0x87CEEB);

    /// <summary>Whether the camera may be the main one, the one the host draws through: <see cref="CameraSystem.MainCamera"/> picks among them.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Set on an overlay camera that softens and dims the picture beneath it; null for none.</summary>
    public BlurEffect? Blur { get; set; }

    /// <summary>The overlay cameras drawn after this one, first to last. Switched-off ones are skipped.</summary>
    public IReadOnlyList<CameraView> Stack => _stack;

    /// <summary>Puts an overlay camera at the end of this camera's stack.</summary>
    public void AddToStack(CameraView overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (overlay == this)
            throw new ArgumentException($"Camera '{Name}' cannot be stacked on itself.", nameof(overlay));
        if (overlay.IsMain)
            throw new ArgumentException($"Camera '{overlay.Name}' is a main camera; clear its IsMain before stacking it on '{Name}'.", nameof(overlay));
        if (_stack.Contains(overlay))
            throw new ArgumentException($"Camera '{overlay.Name}' is already in the stack of '{Name}'.", nameof(overlay));
        _stack.Add(overlay);
    }

    public bool RemoveFromStack(CameraView overlay) => _stack.Remove(overlay);

    /// <summary>World to camera space.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var toWorld = Matrix4x4.CreateFromQuaternion(Owner.Rotation) * Matrix4x4.CreateTranslation(Owner.Position);
            Matrix4x4.Invert(toWorld, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space for a picture <paramref name="aspect"/> times as wide as it is high.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var near = MathF.Max(NearClip, 1e-4f);
        var far = MathF.Max(FarClip, near * 1.0001f);
        var focal = 1f / MathF.Tan(FieldOfView * Angles.Deg2Rad * 0.5f);
        var depth = far - near;
        return new Matrix4x4(
            focal / SafeAspect(aspect), 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>Both matrices the renderer needs for one frame.</summary>
    public void GetMatrices(float aspect, out Matrix4x4 view, out Matrix4x4 projection)
    {
        view = ViewMatrix;
        projection = ProjectionMatrix(aspect);
    }

    /// <summary>A world position as a viewport point (see the remarks for the axes).</summary>
    public Vector3 ProjectToViewport(Vector3 world, float aspect)
    {
        var local = Vector3.Transform(world - Owner.Position, Quaternion.Conjugate(Owner.Rotation));
        var halfHeight = MathF.Tan(FieldOfView * Angles.Deg2Rad * 0.5f);
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var x = local.X / (depth * halfHeight * SafeAspect(aspect));
        var y = local.Y / (depth * halfHeight);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, local.Z);
    }

    /// <summary>The world position seen at a viewport point, <c>z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport, float aspect)
    {
        var halfHeight = MathF.Tan(FieldOfView * Angles.Deg2Rad * 0.5f);
        var local = new Vector3(
            (viewport.X * 2f - 1f) * viewport.Z * halfHeight * SafeAspect(aspect),
            (viewport.Y * 2f - 1f) * viewport.Z * halfHeight,
            viewport.Z);
        return Owner.Position + Vector3.Transform(local, Owner.Rotation);
    }

    public Vector3 ProjectToScreen(Vector3 world, ScreenSize screen)
    {
        var v = ProjectToViewport(world, screen.Aspect);
        return new Vector3(v.X * screen.Width, v.Y * screen.Height, v.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screenPoint, ScreenSize screen) =>
        ViewportToWorld(new Vector3(screenPoint.X / screen.Width, screenPoint.Y / screen.Height, screenPoint.Z), screen.Aspect);

    /// <summary>A world position as a viewport point, for the screen the host last reported.</summary>
    public Vector3 ProjectToViewport(Vector3 world) => ProjectToViewport(world, Screen.Aspect);

    /// <summary>A world position as a screen point in pixels, for the screen the host last reported.</summary>
    public Vector3 ProjectToScreen(Vector3 world) => ProjectToScreen(world, Screen);

    public Vector3 ScreenToWorld(Vector3 screenPoint) => ScreenToWorld(screenPoint, Screen);

    private ScreenSize Screen => Engine.Screen;

    // A camera also works without the camera system (a bare engine draws through it all the same).
    protected override void OnCreated() => _system = Engine.GetSystem<CameraSystem>();

    protected override void OnSwitchedOn() => _system?.AddCamera(this);

    protected override void OnSwitchedOff() => _system?.RemoveCamera(this);

    private static float SafeAspect(float aspect) => float.IsFinite(aspect) && aspect > 1e-4f ? aspect : 1f;
}
