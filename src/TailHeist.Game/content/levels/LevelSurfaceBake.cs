using System.Numerics;
using TailHeist.Engine.Navigation;

namespace TailHeist.Game.Content;

/// <summary>
/// The walkable surface of a level baked straight from its data: the floor rectangles, the walls and
/// pillars of its <see cref="WallPlan"/> and its fixed obstacles, each shaped as
/// <see cref="LevelBuilder"/> gives it a collider. It equals the bake of the built level's physics
/// world, and it reads no scene object, so a scene's background preparation can make it.
/// </summary>
public static class LevelSurfaceBake
{
    public static NavigationGrid Of(LevelData level, NavigationBakeSettings settings, Action<float>? reportProgress = null)
    {
        var floors = new List<NavigationFloor>(level.Floor.Count);
        foreach (var rect in level.Floor)
            floors.Add(NavigationFloor.OfBox(rect.Center.At(-LevelBuilder.FloorThickness / 2f),
                new Vector3(rect.Size.X, LevelBuilder.FloorThickness, rect.Size.Y)));

        var solids = new List<NavigationSolid>();
        var walls = WallPlan.Of(FloorPlan.Of(level.Floor));
        foreach (var wall in walls.Walls) solids.Add(Barrier(wall));
        foreach (var pillar in walls.Pillars) solids.Add(Barrier(pillar));
        foreach (var obstacle in level.Obstacles)
            if (!obstacle.Movable) solids.Add(Solid(obstacle));

        return NavigationGrid.Bake(floors, solids, settings, reportProgress);
    }

    /// <summary>A wall's or pillar's collider reaches from the floor up to <see cref="LevelBuilder.BarrierHeight"/>, whatever its visible height.</summary>
    private static NavigationSolid Barrier(CellRect cells) =>
        NavigationSolid.Box(cells.Center.At(LevelBuilder.BarrierHeight / 2f),
            new Vector3(cells.Size.X, LevelBuilder.BarrierHeight, cells.Size.Y));

    /// <summary>The obstacle's collider: unit shapes grown by the object's scale, resting on the floor.</summary>
    private static NavigationSolid Solid(ObstacleData obstacle)
    {
        var size = obstacle.Size;
        var centre = obstacle.Center.At(size.Y / 2);
        var roundRadius = MathF.Max(size.X, size.Z) * 0.5f;
        return obstacle.Shape switch
        {
            ObstacleShape.Box => NavigationSolid.Box(centre, size, obstacle.Yaw),
            ObstacleShape.Cylinder => NavigationSolid.Cylinder(centre, roundRadius, size.Y),
            ObstacleShape.Sphere => NavigationSolid.Sphere(centre, MathF.Max(roundRadius, size.Y * 0.5f)),
            ObstacleShape.Capsule => NavigationSolid.Capsule(centre, roundRadius, size.Y),
            _ => throw new ArgumentOutOfRangeException(nameof(obstacle), obstacle.Shape, "an obstacle shape the bake does not know"),
        };
    }
}
