using System.Numerics;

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
    private ShotPose _steady;
    private bool _hasSteady;
    private float _shakeStrength;
    private float _shakeSeconds;
    private float _shakeLeft;
    private float _shakeTime;

    /// <summary>The blend used for every change of shot; may be changed at any time (a change affects the next switch).</summary>
    public ShotBlend DefaultBlend { get; set; } = ShotBlend.EaseInOut(1f);

    /// <summary>The shot the camera shows or is blending to; null before any shot was live.</summary>
    public CameraShot? LiveShot { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>The eased share of the way to the live shot: 1 when not blending.</summary>
    public float BlendWeight => IsBlending ? _blend.Weight(_elapsed) : 1f;

    /// <summary>True while a shake is moving the camera off its shot.</summary>
    public bool IsShaking => _shakeLeft > 0f;

    /// <summary>
    /// Shakes the camera about its shot for <paramref name="seconds"/>, by up to <paramref name="strength"/>
    /// metres, fading out; a stronger shake replaces a weaker one still running. The shot itself and
    /// the blends are not disturbed: the camera comes back exactly onto them. Nothing shakes while the
    /// camera system's <see cref="CameraSystem.ReduceMotion"/> is set.
    /// </summary>
    public void Shake(float strength, float seconds)
    {
        if (!(strength > 0f) || !(seconds > 0f) || _system is { ReduceMotion: true }) return;
        if (IsShaking && _shakeStrength * (_shakeLeft / _shakeSeconds) > strength) return;
        _shakeStrength = strength;
        _shakeSeconds = _shakeLeft = seconds;
    }

    internal void Direct(List<CameraShot> shots, float seconds)
    {
        var best = PickLive(shots);
        if (best == null) return;
        var pose = CurrentPose();
        if (best != LiveShot)
        {
            var hadShot = LiveShot != null;
            LiveShot = best;
            _blend = Gentled(DefaultBlend);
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

        var steady = IsBlending ? ShotPose.Lerp(_from, best.Pose, _blend.Weight(_elapsed)) : best.Pose;
        _steady = steady;
        _hasSteady = true;
        Apply(Shaken(steady, seconds));
    }

    private ShotBlend Gentled(ShotBlend blend) =>
        _system is { ReduceMotion: true } && !blend.IsInstant && blend.Seconds < CameraSystem.GentleBlendSeconds
            ? blend with { Seconds = CameraSystem.GentleBlendSeconds }
            : blend;

    // A few sines of unrelated rates make a jitter that looks random but needs no random source.
    private ShotPose Shaken(ShotPose pose, float seconds)
    {
        if (_system is { ReduceMotion: true }) _shakeLeft = 0f;
        if (_shakeLeft <= 0f) return pose;
        _shakeLeft = MathF.Max(0f, _shakeLeft - seconds);
        _shakeTime += seconds;
        var fade = _shakeLeft / _shakeSeconds;
        var amount = _shakeStrength * fade * fade;
        var t = _shakeTime;
        var right = Vector3.Transform(Vector3.UnitX, pose.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
        var offset = right * (MathF.Sin(t * 47f) + 0.5f * MathF.Sin(t * 83f + 1.3f)) / 1.5f
                   + up * (MathF.Sin(t * 59f + 0.7f) + 0.5f * MathF.Sin(t * 97f + 2.1f)) / 1.5f;
        return pose with { Position = pose.Position + offset * amount };
    }

    protected override void OnCreated() => _system = Engine.RequireSystem<CameraSystem>(this);

    protected override void OnSwitchedOn()
    {
        _camera = Owner.Get<CameraView>();
        _hasSteady = false;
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

    // Blends start from where the shot put the camera, not from where a shake has thrown it.
    private ShotPose CurrentPose() => _hasSteady ? _steady : new(Owner.Position, Owner.Rotation, _camera?.FieldOfView ?? 45f);

    private void Apply(ShotPose pose)
    {
        Owner.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (_camera.Exists()) _camera!.FieldOfView = pose.FieldOfView;
    }
}
