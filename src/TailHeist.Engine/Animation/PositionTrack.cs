using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Keys an object's local position.</summary>
public sealed class PositionTrack : ClipTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public PositionTrack(string path, params (float Time, Vector3 Value)[] keys) : base(path) =>
        _times = KeyTimes.Check("position", keys, out _values);

    internal override object? Resolve(SceneObject target, out string problem)
    {
        problem = "";
        return target;
    }

    internal override void Apply(object target, float time, float weight)
    {
        var obj = (SceneObject)target;
        KeyTimes.Locate(_times, time, out var i, out var f);
        var value = _times.Length == 1 ? _values[0] : Vector3.Lerp(_values[i], _values[i + 1], f);
        obj.LocalPosition = weight >= 1f ? value : Vector3.Lerp(obj.LocalPosition, value, weight);
    }
}
