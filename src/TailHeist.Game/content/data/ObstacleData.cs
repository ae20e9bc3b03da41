using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>One obstacle standing on the floor: fixed, or movable (a body that actors shove about).</summary>
public sealed record ObstacleData
{
    /// <summary>Mass of a movable obstacle whose file gives none, in kilograms.</summary>
    public const float DefaultMass = 2f;

    public required ObstacleShape Shape { get; init; }

    /// <summary>Where it stands; it rests on the floor, so its centre is half its height up.</summary>
    public required GroundPoint Center { get; init; }

    /// <summary>Full extent along its own x, y and z before it is turned by <see cref="Yaw"/>.</summary>
    public required Vector3 Size { get; init; }

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float Yaw { get; init; }

    public required bool Movable { get; init; }
    public required Rgba Color { get; init; }

    /// <summary>The mass of a movable obstacle in kilograms; null for fixed ones.</summary>
    public float? Mass { get; init; }

    /// <summary>Radius of the smallest circle around its centre that holds its footprint on the floor.</summary>
    public float FootprintRadius => Shape == ObstacleShape.Box
        ? MathF.Sqrt(Size.X * Size.X + Size.Z * Size.Z) / 2
        : MathF.Max(Size.X, Size.Z) / 2;

    /// <summary>Distance on the floor from a point to the obstacle's footprint; 0 inside it.</summary>
    public float DistanceTo(GroundPoint point)
    {
        var dx = point.X - Center.X;
        var dz = point.Z - Center.Z;
        if (Shape != ObstacleShape.Box) return MathF.Max(0f, MathF.Sqrt(dx * dx + dz * dz) - Size.X / 2);
        // Into the box's own axes: undo its yaw (a turn by yaw about +Y maps local +Z to (sin, cos)).
        var yaw = Yaw * Angles.Deg2Rad;
        var (sin, cos) = MathF.SinCos(yaw);
        var localX = dx * cos - dz * sin;
        var localZ = dx * sin + dz * cos;
        var outX = MathF.Max(0f, MathF.Abs(localX) - Size.X / 2);
        var outZ = MathF.Max(0f, MathF.Abs(localZ) - Size.Z / 2);
        return MathF.Sqrt(outX * outX + outZ * outZ);
    }
}
