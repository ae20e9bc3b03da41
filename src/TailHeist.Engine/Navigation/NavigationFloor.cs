using System.Numerics;

namespace TailHeist.Engine.Navigation;

/// <summary>
/// One level, axis-aligned piece of floor for a bake from data: a box seen from above, walked on its
/// top. A point on several pieces stands on the highest.
/// </summary>
public readonly record struct NavigationFloor(float MinX, float MinZ, float MaxX, float MaxZ, float Top)
{
    /// <summary>The floor of a box collider of full size <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static NavigationFloor OfBox(Vector3 centre, Vector3 size)
    {
        // Half sizes first, as the physics world works out a box's bounds, so both bakes lay the same grid.
        var half = size * 0.5f;
        return new NavigationFloor(centre.X - half.X, centre.Z - half.Z, centre.X + half.X, centre.Z + half.Z, centre.Y + half.Y);
    }

    /// <summary>Whether the point of the ground plan lies on this piece.</summary>
    public bool Covers(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
