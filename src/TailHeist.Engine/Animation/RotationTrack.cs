using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Keys an object's local rotation, given as Euler angles in degrees and turned along the shortest way between keys.</summary>
public sealed class RotationTrack : PlacementTrack<Quaternion>
{
    public RotationTrack(string path, params (float Time, Vector3 EulerDegrees)[] keys)
        : base(path, KeyTimes.Check("rotation", keys, out var angles), Array.ConvertAll(angles, Angles.FromEuler)) { }

    private protected override Quaternion Blend(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);
    private protected override Quaternion Read(SceneObject obj) => obj.LocalRotation;
    private protected override void Write(SceneObject obj, Quaternion value) => obj.LocalRotation = value;
}
