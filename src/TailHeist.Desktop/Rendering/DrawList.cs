using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;


/// <summary>
/// What one frame draws, gathered by one walk over the loaded scenes: the render settings, the shapes
/// and blob shadows of active objects, the particle emitters that have particles out, and the main
/// camera as the camera system names it. The lists are reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    private readonly List<ShapeMesh> _shapes = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly List<IShapeSource> _sources = new();
    private readonly List<ParticleEmitter> _emitters = new();

    public CameraView? MainCamera { get; private set; }
    public IReadOnlyList<ShapeMesh> Shapes => _shapes;
    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    /// <summary>Components that add many shapes of their own (particles).</summary>
    public IReadOnlyList<IShapeSource> Sources => _sources;

    /// <summary>The switched-on particle emitters with live particles, in the particle simulation's order.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>Live particles of <see cref="Emitters"/>, all told.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>The first switched-on render settings, or null.</summary>
    public RenderSettings? Settings { get; private set; }

    public void Gather(GameEngine engine)
    {
        _shapes.Clear();
        _shadows.Clear();
        _sources.Clear();
        _emitters.Clear();
        ParticleCount = 0;
        MainCamera = CameraSystem.MainOf(engine);
        Settings = null;
        var scenes = engine.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
                Visit(roots[r]);
        }
        GatherEmitters(engine);
    }

    private void GatherEmitters(GameEngine engine)
    {
        var simulation = engine.GetSystem<ParticleSimulation>();
        if (simulation == null) return;
        var emitters = simulation.Emitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (emitter.LiveCount == 0 || !emitter.IsActiveAndEnabled) continue;
            _emitters.Add(emitter);
            ParticleCount += emitter.LiveCount;
        }
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.IsActiveInTree) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case ShapeMesh shape: _shapes.Add(shape); break;
                case BlobShadow shadow: _shadows.Add(shadow); break;
                case RenderSettings settings when Settings == null: Settings = settings; break;
            }
            if (c is IShapeSource source) _sources.Add(source);
        }
        for (var i = 0; i < obj.ChildCount; i++)
            Visit(obj.ChildAt(i));
    }
}
