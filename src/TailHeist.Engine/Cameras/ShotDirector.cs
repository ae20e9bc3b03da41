namespace TailHeist.Engine;

/// <summary>
/// Sits on the main camera and points it at the live shot every frame, after the late steps. When
/// another shot goes live it blends there with <see cref="DefaultBlend"/>, starting from wherever the
/// camera is at that moment (so a blend cut short by another change carries on smoothly).
/// </summary>
public sealed class ShotDirector : Component
{
    private CameraSystem? _system;
    private CameraView? _camera;
    private ShotPose _from;
    private float _elapsed;
    private ShotBlend _blend;

    /// <summary>The blend used for every change of shot; may be changed at any time (a change affects the next switch).</summary>
    public ShotBlend DefaultBlend { get; set; } = ShotBlend.EaseInOut(1f);

    /// <summary>The shot the camera shows or is blending to; null before any shot was live.</summary>
    public CameraShot? LiveShot { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>The eased share of the way to the live shot: 1 when not blending.</summary>
    public float BlendWeight => IsBlending ? _blend.Weight(_elapsed) : 1f;

    internal void Direct(List<CameraShot> shots, float seconds)
    {
        var best = PickLive(shots);
        if (best == null) return;
        var pose = CurrentPose();
        if (best != LiveShot)
        {
            var hadShot = LiveShot != null;
            LiveShot = best;
            _blend = DefaultBlend;
            _elapsed = 0f;
            _from = pose;
            IsBlending = hadShot && !_blend.IsInstant;
        }
        else if (IsBlending)
        {
            _elapsed += seconds;
            // Frame times summed in floats fall a hair short of the blend's end.
            if (_elapsed >= _blend.Seconds - 1e-5f) IsBlending = false;
        }

        Apply(IsBlending ? ShotPose.Lerp(_from, best.Pose, _blend.Weight(_elapsed)) : best.Pose);
    }

    protected override void OnCreated() => _system = Engine.RequireSystem<CameraSystem>(this);

    protected override void OnSwitchedOn()
    {
        _camera = Owner.Get<CameraView>();
        _system!.AddDirector(this);
    }

    protected override void OnSwitchedOff() => _system?.RemoveDirector(this);

    private static CameraShot? PickLive(List<CameraShot> shots)
    {
        CameraShot? best = null;
        foreach (var shot in shots)
        {
            if (best == null || shot.Priority > best.Priority
                || shot.Priority == best.Priority && shot.SwitchOrder > best.SwitchOrder)
                best = shot;
        }
        return best;
    }

    private ShotPose CurrentPose() => new(Owner.Position, Owner.Rotation, _camera?.FieldOfView ?? 45f);

    private void Apply(ShotPose pose)
    {
        Owner.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (_camera.Exists()) _camera!.FieldOfView = pose.FieldOfView;
    }
}
