using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a gathered <see cref="DrawList"/> through its main camera: the sky, solid
/// shapes batched by mesh and surface into instanced calls, blob shadows, see-through shapes from
/// back to front, then every live particle as a camera-facing soft dot, farthest first. Load it
/// once the window is open; dispose it before the window closes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float ShadowLift = 0.02f;

    private static readonly Color NoCameraBackground = new(24, 26, 32, 255);

    // Scenes without render settings get these: lighting, but no sky gradient and no fog.
    private readonly RenderSettings _fallbackSettings = new() { Sky = null, FogEnabled = false };
    private readonly BatchSet _solid = new();
    private readonly BatchSet _shadows = new();
    private readonly ParticleBatch _particles = new();
    private TransparentItem[] _transparent = new TransparentItem[16];
    private int _transparentCount;
    private readonly Sink _sink;
    private MeshLibrary? _meshes;
    private LitShader? _shader;
    private ParticleDrawer? _particleDrawer;
    private Vector3 _eyePosition;

    public SceneRenderer() => _sink = new Sink(this);

    public bool IsLoaded => _meshes != null;

    /// <summary>Draw calls issued for the last frame's scene.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Shapes (objects, shape-source shapes, shadows and particles) drawn in the last frame.</summary>
    public int Instances { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int Particles => _particles.Count;

    /// <summary>Builds the meshes and compiles the shader; needs the open window. Throws when the driver refuses the shader.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        _shader = new LitShader();
        _meshes = new MeshLibrary();
        _particleDrawer = new ParticleDrawer();
    }

    /// <summary>Draws into the current target (the screen or a render texture) of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(DrawList list, int width, int height)
    {
        if (_meshes == null || _shader == null)
            throw new InvalidOperationException("The scene renderer draws only after Load().");
        DrawCalls = 0;
        Instances = 0;
        _particles.Clear();
        var camera = list.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        var settings = list.Settings ?? _fallbackSettings;
        var eye = camera.Owner;
        var eyePosition = eye.Position;
        var eyeRotation = eye.Rotation;

        if (settings.Sky != null) SkyPainter.Paint(settings.Sky, eyeRotation, camera.FieldOfView, width, height);
        else Raylib.ClearBackground(ToColor(camera.Background));

        Gather(list, settings, eyePosition);
        _particles.Gather(list.Emitters, eyePosition, eyeRotation);

        // BeginMode3D keeps raylib's 2D matrices for EndMode3D and turns depth testing on; our own
        // matrices then replace those of its placeholder camera.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewMatrices.Perspective(camera, width, height));
        Rlgl.SetMatrixModelView(ViewMatrices.View(eyePosition, eyeRotation));
        Rlgl.SetCullFace(CullFront);
        var eyeForward = Vector3.Transform(Vector3.UnitZ, eyeRotation);
        _shader.BeginFrame(settings, eyePosition, eyeForward);

        DrawBatches(_solid);
        Rlgl.DisableDepthMask();
        DrawBatches(_shadows);
        DrawTransparent();
        DrawParticles(settings, eyePosition, eyeForward);
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    public void Dispose()
    {
        _meshes?.Dispose();
        _shader?.Dispose();
        _particleDrawer?.Dispose();
        _meshes = null;
        _shader = null;
        _particleDrawer = null;
    }

    internal static Color ToColor(Rgba c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    /// <summary>A row-vector world matrix in raylib's layout with the colour in its spare bottom row (see the shader).</summary>
    internal static Matrix4x4 Instance(in Matrix4x4 world, Rgba color)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        return m;
    }

    private void Gather(DrawList list, RenderSettings settings, Vector3 eyePosition)
    {
        _solid.Clear();
        _shadows.Clear();
        _transparentCount = 0;
        _eyePosition = eyePosition;

        var shapes = list.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            Add(_meshes!.IdOf(shape), shape.Owner.WorldMatrix, shape.EffectiveColor, shape.Material);
        }
        var sources = list.Sources;
        for (var i = 0; i < sources.Count; i++)
            sources[i].AddShapes(_sink);

        var shadowKey = new BatchKey(MeshLibrary.ShadowDisc, Vector3.Zero, true);
        var shadows = list.Shadows;
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            var at = shadow.Owner.Position;
            var rise = Math.Clamp((at.Y - settings.ShadowFloorHeight) / MathF.Max(shadow.FadeHeight, 1e-3f), 0f, 1f);
            var opacity = shadow.Opacity * (1f - rise);
            if (opacity <= 0.004f) continue;
            var diameter = 2f * shadow.Radius * (1f - 0.4f * rise);
            var world = Matrix4x4.CreateScale(diameter, 1f, diameter)
                      * Matrix4x4.CreateTranslation(at.X, settings.ShadowFloorHeight + ShadowLift, at.Z);
            _shadows.Add(shadowKey, Instance(world, new Rgba(0, 0, 0, opacity)));
        }

        _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst.Order);
    }

    private void Add(int meshId, in Matrix4x4 world, Rgba color, Engine.Material? material)
    {
        if (color.A <= 0f || meshId < 0) return;
        var key = new BatchKey(meshId, material == null ? Vector3.Zero : LitShader.Rgb(material.Emissive), material?.Unlit ?? false);
        if (color.A < 1f) AddTransparent(key, Instance(world, color), Vector3.DistanceSquared(world.Translation, _eyePosition));
        else _solid.Add(key, Instance(world, color));
    }

    private void AddTransparent(BatchKey key, in Matrix4x4 instance, float distanceSquared)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparentCount * 2);
        _transparent[_transparentCount++] = new TransparentItem { Key = key, Instance = instance, DistanceSquared = distanceSquared };
    }

    private unsafe void DrawBatches(BatchSet set)
    {
        var batches = set.Active;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            _shader!.SetSurface(batch.Key.Emissive, batch.Key.Unlit);
            fixed (Matrix4x4* transforms = batch.Transforms)
                Raylib.DrawMeshInstanced(_meshes![batch.Key.MeshId], _shader.Material, transforms, batch.Count);
            DrawCalls++;
            Instances += batch.Count;
        }
    }

    private unsafe void DrawTransparent()
    {
        for (var i = 0; i < _transparentCount; i++)
        {
            ref var item = ref _transparent[i];
            _shader!.SetSurface(item.Key.Emissive, item.Key.Unlit);
            fixed (Matrix4x4* transform = &item.Instance)
                Raylib.DrawMeshInstanced(_meshes![item.Key.MeshId], _shader.Material, transform, 1);
            DrawCalls++;
            Instances++;
        }
    }

    private void DrawParticles(RenderSettings settings, Vector3 eyePosition, Vector3 eyeForward)
    {
        if (_particles.Count == 0) return;
        _particleDrawer!.BeginFrame(settings, eyePosition, eyeForward);
        DrawCalls += _particleDrawer.Draw(_particles);
        Instances += _particles.Count;
    }

    /// <summary>Hands the shapes of shape sources to the batches of the frame being gathered.</summary>
    private sealed class Sink(SceneRenderer renderer) : ShapeSink
    {
        public override void Add(Primitive shape, in Matrix4x4 world, Rgba color, Engine.Material? material = null) =>
            renderer.Add(MeshLibrary.IdOf(shape), world, material?.Color ?? color, material);

        public override void Add(ShapeRecipe recipe, in Matrix4x4 world, Rgba color, Engine.Material? material = null) =>
            renderer.Add(renderer._meshes!.IdOf(recipe), world, material?.Color ?? color, material);
    }
}
