using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// A framing the main camera can take: a place to stand, something to look at and a lens. A director
/// on the main camera shows the switched-on shot with the highest <see cref="Priority"/> (of equal
/// priorities, the one switched on last) and blends to a newly live shot. Switch shots with
/// <see cref="Component.Enabled"/> or their object's active flag.
/// </summary>
/// <remarks>
/// The shot places its own object after the late steps of each frame: at the follow target plus the
/// body's offset when it has both, and turned towards the look-at target when it has one. Without
/// them the object stays where it was put (a shot parented to a moving object moves with it).
/// </remarks>
public sealed class CameraShot : Component
{
    private CameraSystem? _system;
    private float _fieldOfView = 45f;

    /// <summary>Higher wins.</summary>
    public int Priority { get; set; } = 10;

    public SceneObject? Follow { get; set; }
    public SceneObject? LookAt { get; set; }

    /// <summary>The follow-offset body; null to leave the shot's object where it is.</summary>
    public FollowOffsetBody? Body { get; set; }

    /// <summary>The lens: vertical field of view in degrees, between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 45f;
    }

    /// <summary>The pose this shot gives the camera, as of the last placement.</summary>
    public ShotPose Pose => new(Owner.Position, Owner.Rotation, _fieldOfView);

    /// <summary>Rises each time a shot is switched on; breaks priority ties in favour of the latest.</summary>
    internal long SwitchOrder { get; set; }

    internal void Place()
    {
        if (Body != null && Follow.Exists())
            Owner.Position = Follow!.Position + Body.Offset;
        if (LookAt.Exists())
        {
            var towards = LookAt!.Position - Owner.Position;
            if (towards.LengthSquared() > 1e-10f)
                Owner.Rotation = Angles.LookRotation(towards, Vector3.UnitY);
        }
    }

    protected override void OnCreated() => _system = Engine.RequireSystem<CameraSystem>(this);

    protected override void OnSwitchedOn()
    {
        _system!.AddShot(this);
        Place();
    }

    protected override void OnSwitchedOff() => _system?.RemoveShot(this);
}
