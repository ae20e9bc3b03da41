using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Keys an object's local scale.</summary>
public sealed class ScaleTrack : ClipTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public ScaleTrack(string path, params (float Time, Vector3 Value)[] keys) : base(path) =>
        _times = KeyTimes.Check("scale", keys, out _values);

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
        obj.LocalScale = weight >= 1f ? value : Vector3.Lerp(obj.LocalScale, value, weight);
    }
}
