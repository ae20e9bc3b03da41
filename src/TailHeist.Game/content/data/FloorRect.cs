using System.Numerics;

namespace TailHeist.Game.Content;

/// <summary>One rectangle of an arena's floor; the arena is the union of them. Its edges lie on the floor grid.</summary>
public sealed record FloorRect
{
    public required GroundPoint Center { get; init; }

    /// <summary>Width along x and depth along z, in metres.</summary>
    public required Vector2 Size { get; init; }

    public float MinX => Center.X - Size.X / 2;
    public float MaxX => Center.X + Size.X / 2;
    public float MinZ => Center.Z - Size.Y / 2;
    public float MaxZ => Center.Z + Size.Y / 2;
}
