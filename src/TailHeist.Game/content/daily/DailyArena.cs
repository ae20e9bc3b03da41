using System.Globalization;
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The arena of the day: one level made from the calendar date, so everyone who plays on that day
/// plays the same arena. It is read back through the same reader and checks as a level file before
/// anyone plays it.
/// </summary>
public static class DailyArena
{
    public const int MinRivals = 4;
    public const int MaxRivals = 6;

    /// <summary>How many seeds of one date are tried before giving up (the first one nearly always does).</summary>
    public const int Attempts = 8;

    /// <summary>The tail boxes fall only where the floor round the origin leaves a drop disc at least this wide.</summary>
    public const float SmallestDrop = 2.5f;

    public const float LargestDrop = 4f;
    public const float WallHeight = 1.2f;

    /// <summary>Today by the player's own clock.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>Reads a date written yyyy-MM-dd, and nothing else.</summary>
    public static bool TryParseDate(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>How messages and the checks name the arena of <paramref name="date"/>.</summary>
    public static string ShownName(DateOnly date) => $"the daily arena of {DailySeed.IsoDate(date)}";

    /// <summary>The template the day's arena is registered under, beside the campaign's ten.</summary>
    public const string TemplatePath = "Prefabs/Level/Daily";

    /// <summary>
    /// Registers the arena of <paramref name="date"/> under <see cref="TemplatePath"/> and makes it the
    /// arena of every level built from now on, until the run goes back to the title (<see cref="DailyRun"/>);
    /// answers it. The level being played stays until the next one is built.
    /// </summary>
    public static LevelData Play(GameEngine engine, DateOnly date)
    {
        var run = DailyRun.Of(engine) ?? throw new InvalidOperationException("The daily arena needs the game's daily run, installed when the game boots.");
        var level = run.ArenaMadeFor(date);
        if (level == null)
        {
            level = Generate(date);
            MatchTemplates.RegisterArena(engine, TemplatePath, level, ArenaOrigin.Daily(date));
        }
        run.Begin(date, level);
        return level;
    }

    /// <summary>The arena of <paramref name="date"/>, checked like a level file.</summary>
    public static LevelData Generate(DateOnly date)
    {
        ContentException? last = null;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var made = Make(new DailyRandom(DailySeed.Of(date, attempt)));
            if (made == null) continue;
            try
            {
                return GameContent.ReadLevel(LevelWriter.Write(made), ShownName(date));
            }
            catch (ContentException e)
            {
                last = e;
            }
        }
        throw new InvalidOperationException($"No arena could be made for {DailySeed.IsoDate(date)}{(last != null ? $": {last.Message}" : ".")}", last);
    }

    // One try at an arena from one seed; null when its spawn points did not fit.
    private static LevelData? Make(DailyRandom random)
    {
        var rivals = random.Between(MinRivals, MaxRivals);
        var shape = ArenaShapes.Make(random, rivals - MinRivals);
        var palette = random.Pick(DailyPalettes.All);
        var map = new ClearanceMap(FloorPlan.Of(shape.Floor));

        var open = map.Clearance(new GroundPoint(0, 0)) - LevelRules.EdgeMargin - 0.3f;
        var drop = open >= SmallestDrop ? MathF.Min(LargestDrop, MathF.Floor(open * 2) / 2) : 0f;
        var layout = new ArenaLayout(map, shape.Start, drop);

        var fixedCount = random.Between(3, 5);
        for (var i = 0; i < fixedCount; i++) layout.TryPlace(FixedPiece(random, palette), random);
        var looseCount = random.Between(2, 4);
        for (var i = 0; i < looseCount; i++) layout.TryPlace(LoosePiece(random, palette), random);
        if (!layout.TrySpawns(rivals, random)) return null;

        return new LevelData
        {
            Name = $"{palette.Word} {shape.Word}",
            MissionTime = new LevelTimeLimit { Min = 2, Sec = 15 * (rivals - MinRivals) },
            ShowTailBox = drop > 0,
            Theme = palette.Theme,
            Floor = shape.Floor,
            WallHeight = WallHeight,
            Obstacles = layout.Obstacles.ToList(),
            NpcPos = layout.Spawns.ToList(),
            CharPos = new PlayerStart { Position = shape.Start, Yaw = shape.Yaw },
            TailBoxPos = drop > 0 ? [new TailBoxMarker { Position = new GroundPoint(0, 0), Radius = drop }] : [],
        };
    }

    // Trunks, blocks, boulders and posts: sizes in tenths of a metre, blocks turned in steps of 15°.
    private static ObstacleData FixedPiece(DailyRandom random, DailyPalette palette)
    {
        var colour = random.Pick(palette.Fixed);
        switch (random.Below(4))
        {
            case 0:
                var trunk = Tenths(random, 12, 16);
                return Piece(ObstacleShape.Cylinder, new Vector3(trunk, Tenths(random, 9, 12), trunk), colour);
            case 1:
                return Piece(ObstacleShape.Box, new Vector3(Tenths(random, 12, 30), 1f, Tenths(random, 10, 14)), colour) with { Yaw = 15 * random.Below(12) };
            case 2:
                var boulder = Tenths(random, 14, 18);
                return Piece(ObstacleShape.Sphere, new Vector3(boulder), colour);
            default:
                var post = Tenths(random, 8, 10);
                return Piece(ObstacleShape.Capsule, new Vector3(post, Tenths(random, 16, 20), post), colour);
        }
    }

    // Crates, barrels and balls, the movable things of the shipped levels.
    private static ObstacleData LoosePiece(DailyRandom random, DailyPalette palette) => random.Below(3) switch
    {
        0 => Piece(ObstacleShape.Box, Vector3.One, palette.Crate, movable: true) with { Yaw = 15 * random.Below(6) },
        1 => Piece(ObstacleShape.Cylinder, new Vector3(0.9f, 1.1f, 0.9f), palette.Barrel, movable: true),
        _ => Piece(ObstacleShape.Sphere, Vector3.One, palette.Ball, movable: true) with { Mass = 1f },
    };

    private static ObstacleData Piece(ObstacleShape shape, Vector3 size, Rgba colour, bool movable = false) => new()
    {
        Shape = shape,
        Center = default,
        Size = size,
        Movable = movable,
        Color = colour,
    };

    private static float Tenths(DailyRandom random, int min, int max) => random.Between(min, max) / 10f;
}
