/*
 * Supplies PlacementTrack with access to the local scale, blending each axis linearly.
 */
using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Keys an object's local scale.</summary>
public sealed class ScaleTrack : PlacementTrack<Vector3>
{
    /// <summary>
    /// The times and values handed to the base come from one Check call, so their indexes match.
    /// </summary>
    public ScaleTrack(string path, params (float Time, Vector3 Value)[] keys)
        : base(path, KeyTimes.Check("scale", keys, out var values), values) { }

    private protected override Vector3 Blend(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);
    private protected override Vector3 Read(SceneObject obj) => obj.LocalScale;
    private protected override void Write(SceneObject obj, Vector3 value) => obj.LocalScale = value;
}
