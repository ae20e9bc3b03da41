/*
 * Shares the keyed evaluation of placement tracks: Apply finds the value between two keys, then
 * writes it through the subclass's Blend, Read and Write. Its target is the scene object itself,
 * so Resolve cannot fail.
 */
namespace TailHeist.Engine;

/// <summary>A track that keys one part of its object's local placement, blending from what is there by the weight.</summary>
public abstract class PlacementTrack<T> : ClipTrack where T : struct
{
    private readonly float[] _times;
    private readonly T[] _values;

    private protected PlacementTrack(string path, float[] times, T[] values) : base(path)
    {
        _times = times;
        _values = values;
    }

    private protected abstract T Blend(T from, T to, float t);
    private protected abstract T Read(SceneObject obj);
    private protected abstract void Write(SceneObject obj, T value);

    internal override object? Resolve(SceneObject target, out string problem)
    {
        problem = "";
        return target;
    }

    internal override void Apply(object target, float time, float weight)
    {
        var obj = (SceneObject)target;
        KeyTimes.Locate(_times, time, out var i, out var f);
        var value = _times.Length == 1 ? _values[0] : Blend(_values[i], _values[i + 1], f);
        // Blends from the placement as it stands, so a weight of 0.25 moves a position from 0 to 1
        // when the key says 4.
        Write(obj, weight >= 1f ? value : Blend(Read(obj), value, weight));
    }
}
