/*
 * Supplies PlacementTrack with linear blending and access to the local position.
 */
using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Keys an object's local position.</summary>
public sealed class PositionTrack : PlacementTrack<Vector3>
{
    /// <summary>
    /// Check runs first among the base arguments, so its out array is filled before it is passed on
    /// as the values.
    /// </summary>
    public PositionTrack(string path, params (float Time, Vector3 Value)[] keys)
        : base(path, KeyTimes.Check("position", keys, out var values), values) { }

    private protected override Vector3 Blend(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);
    private protected override Vector3 Read(SceneObject obj) => obj.LocalPosition;
    private protected override void Write(SceneObject obj, Vector3 value) => obj.LocalPosition = value;
}
