using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Where a camera stands, where it looks and how wide it sees.</summary>
public readonly record struct ShotPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static ShotPose Lerp(ShotPose from, ShotPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
        from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
}
