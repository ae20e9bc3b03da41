namespace TailHeist.Game.Content;

/// <summary>
/// The checks of a level beyond its fields' types: the floor is one piece, everyone starts on it and
/// clear of obstacles and of each other, and every tail-box drop disc lies on open floor.
/// </summary>
public static class LevelRules
{
    /// <summary>Starts and obstacle centres keep at least this far inside the floor's edge.</summary>
    public const float EdgeMargin = 0.8f;

    /// <summary>A start keeps this far from every obstacle, room for an actor's body.</summary>
    public const float ActorRoom = 0.6f;

    /// <summary>Two starts keep this far apart, so no two actors appear inside each other.</summary>
    public const float StartSpacing = 1.2f;

    private static readonly GroundPoint Origin = new(0, 0);

    /// <summary>Throws a <see cref="ContentException"/> naming <paramref name="file"/> and the field at the first broken rule.</summary>
    public static void Check(LevelData level, string file)
    {
        var plan = FloorPlan.Of(level.Floor);
        if (plan.Pieces != 1)
            throw new ContentException(file, "floor", $"the rectangles make {plan.Pieces} separate pieces; the arena must be one piece");

        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var obstacle = level.Obstacles[i];
            var path = $"obstacles[{i}]";
            var clearance = OnFloor(plan, obstacle.Center, file, path + ".center");
            if (obstacle.Movable && clearance < obstacle.FootprintRadius)
                throw new ContentException(file, path, $"a movable obstacle must stand wholly on the floor: it reaches {Metres(obstacle.FootprintRadius)} from its centre, the edge is {Metres(clearance)} away");
        }

        var starts = new List<(GroundPoint Point, string Path)>();
        for (var i = 0; i < level.NpcPos.Count; i++) starts.Add((level.NpcPos[i], $"npcPos[{i}]"));
        starts.Add((level.CharPos.Position, "charPos.position"));
        for (var i = 0; i < starts.Count; i++)
        {
            var (point, path) = starts[i];
            OnFloor(plan, point, file, path);
            var (blocker, distance) = NearestWithin(level, point, ActorRoom);
            if (blocker >= 0)
                throw new ContentException(file, path, distance <= 0
                    ? $"{point} is inside obstacles[{blocker}]"
                    : $"{point} is {Metres(distance)} from obstacles[{blocker}]; a start needs {Metres(ActorRoom)} of room");
            for (var k = 0; k < i; k++)
                if (point.DistanceTo(starts[k].Point) < StartSpacing)
                    throw new ContentException(file, path, $"{point} is {Metres(point.DistanceTo(starts[k].Point))} from {starts[k].Path}; starts must be at least {Metres(StartSpacing)} apart");
        }

        if (level.ShowTailBox && level.TailBoxPos.Count == 0)
            throw new ContentException(file, "tailBoxPos", "showTailBox is true, so at least one marker is needed");
        var open = plan.Clearance(Origin) - EdgeMargin;
        for (var i = 0; i < level.TailBoxPos.Count; i++)
        {
            var radius = level.TailBoxPos[i].Radius;
            var path = $"tailBoxPos[{i}].radius";
            if (radius > open)
                throw new ContentException(file, path, open <= 0
                    ? "boxes drop around the origin, which is not on open floor"
                    : $"a box drops within {Metres(radius)} of the origin, past the floor's edge; the floor allows at most {Metres(open)}");
            var (blocker, _) = NearestWithin(level, Origin, radius);
            if (blocker >= 0)
                throw new ContentException(file, path, $"the drop disc (radius {Metres(radius)} around the origin) overlaps obstacles[{blocker}]");
        }
    }

    private static float OnFloor(FloorPlan plan, GroundPoint point, string file, string path)
    {
        var clearance = plan.Clearance(point);
        if (clearance <= 0) throw new ContentException(file, path, $"{point} is off the floor");
        if (clearance < EdgeMargin)
            throw new ContentException(file, path, $"{point} is {Metres(clearance)} from the floor's edge; it must be at least {Metres(EdgeMargin)} in");
        return clearance;
    }

    // The first obstacle closer than room to the point, with its distance; -1 when all keep clear.
    private static (int Index, float Distance) NearestWithin(LevelData level, GroundPoint point, float room)
    {
        for (var k = 0; k < level.Obstacles.Count; k++)
        {
            var distance = level.Obstacles[k].DistanceTo(point);
            if (distance < room) return (k, distance);
        }
        return (-1, 0f);
    }

    private static string Metres(float value) => $"{ContentValue.Format(value)} m";
}
