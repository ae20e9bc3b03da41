/*
 * Builds a navigation grid by probing live colliders. The joint bounds of the tagged floors size
 * the grid through Lay, then each cell gets a downward ray for its height and a capsule overlap
 * test for walkability. KeepOffEdges finishes by trimming cells near missing floor, using the
 * hasFloor marks the loop collects.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Navigation;

// The bake from the physics world: the floor and obstacles as their colliders stand. Main thread only.
public sealed partial class NavigationGrid
{
    /// <summary>
    /// Bakes the surface from the world's colliders as they stand now: floors are the colliders
    /// with <see cref="NavigationBakeSettings.FloorTag"/>; obstacles are the other solid colliders
    /// without a rigid body.
    /// </summary>
    public static NavigationGrid Bake(PhysicsWorld world, NavigationBakeSettings settings)
    {
        settings.Check();
        var floorTag = settings.FloorTag;
        world.SyncForQueries();

        var colliders = new List<Collider>();
        world.CollectColliders(colliders);
        var floors = colliders.Where(c => c.Owner.Tag == floorTag && !c.IsTrigger && c.Shape != null).ToList();
        if (floors.Count == 0)
            throw new InvalidOperationException($"Navigation bake: no collider is tagged \"{floorTag}\", so there is no floor to walk on.");

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var floor in floors)
        {
            var native = floor.Body!.Native;
            // Takes world-space bounds from the body's pose, so a tilted or turned floor still
            // fits inside the grid.
            floor.Shape!.CalculateBoundingBox(native.Orientation, native.Position, out var box);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }

        var grid = Lay(min.X, min.Z, max.X, max.Z, settings);
        var cell = settings.CellSize;
        // Rays start 1 above the highest floor and end 1 below the lowest: floors spanning 0 to 3
        // give a start of 4, a length of 5 and an end at -1.
        var top = max.Y + 1f;
        var rayLength = max.Y - min.Y + 2f;
        var radius = MathF.Max(settings.AgentRadius, 0.01f);
        var straight = MathF.Max(0f, settings.AgentHeight - 2f * radius);
        var probe = new CapsuleShape(radius, straight);
        Func<Collider, bool> isFloor = c => c.Owner.Tag == floorTag && !c.IsTrigger;
        Func<Collider, bool> isFixedObstacle = c => c.AttachedBody == null && c is not CharacterMover && !c.IsTrigger && c.Owner.Tag != floorTag;

        var hasFloor = new bool[grid.CellCount];
        for (var z = 0; z < grid.Depth; z++)
        for (var x = 0; x < grid.Width; x++)
        {
            var cx = min.X + (x + 0.5f) * cell;
            var cz = min.Z + (z + 0.5f) * cell;
            // A miss leaves the cell unwalkable at height 0, and its unset hasFloor mark later
            // trims its neighbours.
            if (!world.RayCast(new Vector3(cx, top, cz), -Vector3.UnitY, rayLength, isFloor, out var hit)) continue;
            var index = z * grid.Width + x;
            grid._height[index] = hit.Point.Y;
            hasFloor[index] = true;
            // Lifts the capsule's lowest point StepHeight above the floor, so lower obstacles
            // don't block. With floor 0, step 0.3, radius 0.3 and straight 1.2, the centre is 1.2
            // and the capsule spans 0.3 to 2.1.
            var centre = new Vector3(cx, hit.Point.Y + settings.StepHeight + radius + straight * 0.5f, cz);
            grid._walkable[index] = !world.CapsuleOverlapsAny(probe, centre, isFixedObstacle);
        }

        grid.KeepOffEdges(hasFloor, radius);
        return grid;
    }
}
