using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Keys an object's local rotation, given as Euler angles in degrees and turned along the shortest way between keys.</summary>
public sealed class RotationTrack : ClipTrack
{
    private readonly float[] _times;
    private readonly Quaternion[] _values;

    public RotationTrack(string path, params (float Time, Vector3 EulerDegrees)[] keys) : base(path)
    {
        _times = KeyTimes.Check("rotation", keys, out var angles);
        _values = new Quaternion[angles.Length];
        for (var i = 0; i < angles.Length; i++) _values[i] = Angles.FromEuler(angles[i]);
    }

    internal override object? Resolve(SceneObject target, out string problem)
    {
        problem = "";
        return target;
    }

    internal override void Apply(object target, float time, float weight)
    {
        var obj = (SceneObject)target;
        KeyTimes.Locate(_times, time, out var i, out var f);
        var value = _times.Length == 1 ? _values[0] : Quaternion.Slerp(_values[i], _values[i + 1], f);
        obj.LocalRotation = weight >= 1f ? value : Quaternion.Slerp(obj.LocalRotation, value, weight);
    }
}
