using System.Numerics;

namespace TailHeist.Game.Content;

/// <summary>A point on the arena floor, written [x, z] in the files.</summary>
public readonly record struct GroundPoint(float X, float Z)
{
    /// <summary>The point in the world at height <paramref name="y"/>.</summary>
    public Vector3 At(float y = 0f) => new(X, y, Z);

    public float DistanceTo(GroundPoint other) => MathF.Sqrt((X - other.X) * (X - other.X) + (Z - other.Z) * (Z - other.Z));

    public override string ToString() => $"[{ContentValue.Format(X)}, {ContentValue.Format(Z)}]";
}
