namespace TailHeist.Engine;

/// <summary>
/// Knows the cameras, the shots and the screen size, and after the late steps of every frame places
/// each shot and lets each director point its camera at the live shot. It alone decides which camera
/// is the main one: the renderer draws through it and world-space canvases are seen through it.
/// </summary>
public sealed class CameraSystem : EngineSystem
{
    private readonly List<CameraView> _cameras = new();
    private readonly List<CameraShot> _shots = new();
    private readonly List<ShotDirector> _directors = new();
    private long _switchCount;

    /// <summary>The shortest eased blend while <see cref="ReduceMotion"/> is set.</summary>
    public const float GentleBlendSeconds = 1f;

    public override int Order => MotionOrder.Cameras;

    /// <summary>
    /// The player asked for less camera motion: directors ignore shakes (and stop one running) and
    /// stretch an eased blend shorter than <see cref="GentleBlendSeconds"/> to that length, so views
    /// glide rather than swing. Cuts stay cuts, longer blends stay as they are, and no shot moves
    /// differently: what the game times against the camera keeps its timing.
    /// </summary>
    public bool ReduceMotion { get; set; }

    /// <summary>The shots that are switched on, in the order they were switched on.</summary>
    public IReadOnlyList<CameraShot> LiveShots => _shots;

    /// <summary>The first switched-on main camera, in the order the cameras were switched on (one switched off and on again goes last).</summary>
    public CameraView? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.IsMain) return camera;
            return null;
        }
    }

    public override void AfterLateFrame(float seconds)
    {
        for (var i = 0; i < _shots.Count; i++) _shots[i].Place();
        for (var i = 0; i < _directors.Count; i++) _directors[i].Direct(_shots, seconds);
    }

    /// <summary>The main camera of <paramref name="engine"/>; none while it has no camera system.</summary>
    public static CameraView? MainOf(GameEngine engine) => engine.GetSystem<CameraSystem>()?.MainCamera;

    internal void AddCamera(CameraView camera) => _cameras.Add(camera);

    internal void RemoveCamera(CameraView camera) => _cameras.Remove(camera);

    internal void AddShot(CameraShot shot)
    {
        shot.SwitchOrder = ++_switchCount;
        _shots.Add(shot);
    }

    internal void RemoveShot(CameraShot shot) => _shots.Remove(shot);

    internal void AddDirector(ShotDirector director) => _directors.Add(director);

    internal void RemoveDirector(ShotDirector director) => _directors.Remove(director);
}
