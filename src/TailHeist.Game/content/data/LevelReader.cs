/*
 * Turns the parsed JSON of one level into a LevelData, or stops at the first bad value with a
 * ContentException. Read is the entry point, which GameContent hands to ContentFile for shipped
 * levels, for a single level file and for JSON text. It fetches the fields by name and passes
 * nested objects to the private readers, which hold the limits on single values. LevelRules.Check
 * runs last, because its rules compare floor, obstacles, starts and markers with one another and
 * so need the finished level.
 */
namespace TailHeist.Game.Content;

/// <summary>Reads a level file into a <see cref="LevelData"/>: every field's type and range here, the arena's geometry in <see cref="LevelRules"/>.</summary>
internal static class LevelReader
{
    /// <summary>No coordinate of an arena lies farther than this from the origin.</summary>
    public const float Reach = 40f;

    /// <summary>
    /// Upper bound only: an empty npcPos list is accepted, which gives a level without rivals.
    /// </summary>
    public const int MaxRivals = 8;
    public const int MaxFloorRects = 32;
    public const int MaxObstacles = 48;
    /// <summary>
    /// Zero markers pass the reader, but LevelRules then rejects the level if showTailBox is true.
    /// </summary>
    public const int MaxMarkers = 8;

    /// <summary>
    /// LevelWriter.Obstacle spells out the same words, so a shape added or renamed here must change
    /// there too, or a written level will not read back as the same shape.
    /// </summary>
    private static readonly (string, ObstacleShape)[] Shapes =
        [("box", ObstacleShape.Box), ("cylinder", ObstacleShape.Cylinder), ("sphere", ObstacleShape.Sphere), ("capsule", ObstacleShape.Capsule)];

    /// <summary>Reads and checks a whole level; throws a <see cref="ContentException"/> at the first problem.</summary>
    public static LevelData Read(ContentValue root)
    {
        var f = root.Fields("name", "missionTime", "showTailBox", "theme", "floor", "wallHeight", "obstacles", "npcPos", "charPos", "tailBoxPos");
        // Initializers run from top to bottom, so this order decides which problem is reported
        // first: a level with a bad name and a bad floor fails on the name.
        var level = new LevelData
        {
            Name = f.Required("name").Text(40),
            MissionTime = TimeLimit(f.Required("missionTime")),
            ShowTailBox = f.Required("showTailBox").Flag(),
            Theme = Theme(f.Required("theme")),
            Floor = f.Required("floor").List(1, MaxFloorRects, Rect),
            WallHeight = f.Required("wallHeight").Number(0.3f, 4f),
            Obstacles = f.Required("obstacles").List(0, MaxObstacles, Obstacle),
            NpcPos = f.Required("npcPos").List(0, MaxRivals, p => p.Point(Reach)),
            CharPos = Start(f.Required("charPos")),
            TailBoxPos = f.Required("tailBoxPos").List(0, MaxMarkers, Marker),
        };
        // Passing root.File makes geometry errors name the same file as the field errors above.
        LevelRules.Check(level, root.File);
        return level;
    }

    private static LevelTimeLimit TimeLimit(ContentValue value)
    {
        var f = value.Fields("min", "sec");
        var time = new LevelTimeLimit { Min = f.Required("min").Whole(0, 59), Sec = f.Required("sec").Whole(0, 59) };
        // Zero is legal for either field alone, so only the sum can show an empty limit; the
        // failure is therefore raised on the whole object. The accepted range is 1 to 3599 seconds
        // (59 × 60 + 59).
        if (time.TotalSeconds == 0) throw value.Fail("must be longer than 0 seconds");
        return time;
    }

    /// <summary>
    /// "floor" in here is a colour, unlike the level's own "floor", which is the list of
    /// rectangles.
    /// </summary>
    private static LevelTheme Theme(ContentValue value)
    {
        var f = value.Fields("sky", "horizon", "fog", "floor", "floorAccent", "wall");
        return new LevelTheme
        {
            Sky = f.Required("sky").Colour(),
            Horizon = f.Required("horizon").Colour(),
            Fog = f.Required("fog").Colour(),
            Floor = f.Required("floor").Colour(),
            FloorAccent = f.Required("floorAccent").Colour(),
            Wall = f.Required("wall").Colour(),
        };
    }

    private static FloorRect Rect(ContentValue value)
    {
        var f = value.Fields("center", "size");
        var rect = new FloorRect { Center = f.Required("center").Point(Reach), Size = f.Required("size").Size2(2 * Reach) };
        // Edges are derived as centre ± half the size, so the two must fit together: centre x 10
        // with width 5 gives edges at 7.5 and 12.5, and it is these that are tested, not the
        // centre.
        if (!FloorPlan.OnGrid(rect.MinX) || !FloorPlan.OnGrid(rect.MaxX) || !FloorPlan.OnGrid(rect.MinZ) || !FloorPlan.OnGrid(rect.MaxZ))
            throw value.Fail($"its edges must lie on the {ContentValue.Format(FloorPlan.CellSize)} m grid, got x from {ContentValue.Format(rect.MinX)} to {ContentValue.Format(rect.MaxX)} and z from {ContentValue.Format(rect.MinZ)} to {ContentValue.Format(rect.MaxZ)}");
        return rect;
    }

    private static ObstacleData Obstacle(ContentValue value)
    {
        var f = value.Fields("shape", "center", "size", "yaw", "movable", "color", "mass");
        var shape = f.Required("shape").Word(Shapes);
        var size = f.Required("size").Size3(10f);
        var movable = f.Required("movable").Flag();
        var mass = f.Optional("mass");
        // A mass on a fixed obstacle is refused rather than ignored. Past this point a present
        // mass implies movable, so the initializer below yields the file's mass, DefaultMass when
        // a movable obstacle gives none, or null for a fixed one.
        if (mass != null && !movable) throw mass.Value.Fail("only a movable obstacle has a mass");
        var obstacle = new ObstacleData
        {
            Shape = shape,
            Center = f.Required("center").Point(Reach),
            Size = size,
            Yaw = f.Optional("yaw")?.Number(-360f, 360f) ?? 0f,
            Movable = movable,
            Color = f.Required("color").Colour(),
            Mass = movable ? mass?.Number(0.1f, 100f) ?? ObstacleData.DefaultMass : null,
        };
        // The size value is fetched again so that a failure points at the size field rather than
        // the whole obstacle.
        CheckRoundShape(obstacle, f.Required("size"));
        return obstacle;
    }

    // A round collider cannot follow an oval mesh, so round shapes must be round in plan view.
    private static void CheckRoundShape(ObstacleData obstacle, ContentValue size)
    {
        var s = obstacle.Size;
        // Sizes are compared exactly, with no tolerance. ObstacleData.DistanceTo relies on this,
        // since it takes Size.X / 2 as the radius of round shapes. A capsule of [1, 0.8, 1] fails
        // for being shorter than wide, while [1, 1, 1] passes; a box has no such rule and falls
        // through to null.
        var problem = obstacle.Shape switch
        {
            ObstacleShape.Sphere when s.X != s.Y || s.Y != s.Z => "a sphere's three sizes must be equal",
            ObstacleShape.Cylinder when s.X != s.Z => "a cylinder's width and depth (first and third sizes) must be equal",
            ObstacleShape.Capsule when s.X != s.Z => "a capsule's width and depth (first and third sizes) must be equal",
            ObstacleShape.Capsule when s.Y < s.X => "a capsule must be at least as tall (second size) as it is wide",
            _ => null,
        };
        if (problem != null) throw size.Fail($"{problem}, got [{ContentValue.Format(s.X)}, {ContentValue.Format(s.Y)}, {ContentValue.Format(s.Z)}]");
    }

    private static PlayerStart Start(ContentValue value)
    {
        var f = value.Fields("position", "yaw");
        // A missing yaw becomes 0, so the player faces +z.
        return new PlayerStart { Position = f.Required("position").Point(Reach), Yaw = f.Optional("yaw")?.Number(-360f, 360f) ?? 0f };
    }

    private static TailBoxMarker Marker(ContentValue value)
    {
        var f = value.Fields("position", "radius");
        // The position is only held within Reach, as LevelRules tests the radius around the origin
        // and not around the marker. A radius left out takes the default, which LevelRules still
        // measures against the floor and obstacles.
        return new TailBoxMarker
        {
            Position = f.Required("position").Point(Reach),
            Radius = f.Optional("radius")?.Number(0.5f, 15f) ?? TailBoxMarker.DefaultRadius,
        };
    }
}
