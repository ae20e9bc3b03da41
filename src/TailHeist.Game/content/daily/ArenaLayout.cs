namespace TailHeist.Game.Content;

/// <summary>
/// Places a day's obstacles and rival spawn points on its floor, on the half-metre grid, with room to
/// spare over what <see cref="LevelRules"/> asks.
/// </summary>
/// <remarks>
/// Why every spawn point can be reached: a fixed obstacle keeps <see cref="FixedGap"/> of open floor
/// from the walls and from every other fixed obstacle, twice a rival's width and more, so each one is
/// an island that can be walked round, and the floors are wide enough that the walkable surface,
/// kept a rival's radius from the walls, is one piece. Movable obstacles are not cut out of the
/// surface at all. Distances use the circle round each footprint, which holds a turned box whatever
/// its turn, so the layout needs no trigonometry and comes out the same on every machine.
/// </remarks>
internal sealed class ArenaLayout
{
    /// <summary>Open floor a fixed obstacle keeps to the walls and to other fixed obstacles.</summary>
    public const float FixedGap = 1.8f;

    /// <summary>Open floor a movable obstacle keeps to the walls and to every other obstacle.</summary>
    public const float LooseGap = 0.8f;

    /// <summary>An obstacle keeps this far from the player's start, and from the tail boxes' drop disc.</summary>
    public const float StartGap = 2f;

    /// <summary>A spawn point keeps this far from the floor's edge and from every obstacle.</summary>
    public const float SpawnRoom = 1.5f;

    /// <summary>No rival appears closer than this to the player.</summary>
    public const float SpawnFromPlayer = 5f;

    /// <summary>Two spawn points keep at least this far apart.</summary>
    public const float SpawnSpacing = 3f;

    /// <summary>Spawn points are drawn among the places at most this much nearer to the others than the farthest one.</summary>
    private const float SpawnSlack = 1.5f;

    private static readonly GroundPoint Origin = new(0, 0);

    private readonly ClearanceMap _map;
    private readonly List<GroundPoint> _open = new();
    private readonly List<ObstacleData> _obstacles = new();
    private readonly List<GroundPoint> _spawns = new();

    public ArenaLayout(ClearanceMap map, GroundPoint start, float dropRadius)
    {
        _map = map;
        Start = start;
        DropRadius = dropRadius;
        var plan = map.Plan;
        for (var z = plan.MinZ; z <= plan.MinZ + plan.Depth; z++)
        for (var x = plan.MinX; x <= plan.MinX + plan.Width; x++)
        {
            if (plan.IsFloor(x, z)) _open.Add(new GroundPoint(x * FloorPlan.CellSize, z * FloorPlan.CellSize));
        }
    }

    public GroundPoint Start { get; }

    /// <summary>The tail boxes' drop disc round the origin; 0 when no box falls.</summary>
    public float DropRadius { get; }

    public IReadOnlyList<ObstacleData> Obstacles => _obstacles;
    public IReadOnlyList<GroundPoint> Spawns => _spawns;

    /// <summary>Puts <paramref name="piece"/> (its centre is ignored) at a random place that keeps every gap; false when none was found.</summary>
    public bool TryPlace(ObstacleData piece, DailyRandom random, int tries = 60)
    {
        var radius = piece.FootprintRadius;
        for (var t = 0; t < tries; t++)
        {
            var point = random.Pick(_open);
            if (point.DistanceTo(Start) < radius + StartGap) continue;
            if (DropRadius > 0 && point.DistanceTo(Origin) < radius + DropRadius + StartGap) continue;
            if (!KeepsApart(point, radius, piece.Movable)) continue;
            var room = radius + (piece.Movable ? LooseGap : FixedGap);
            if (_map.Clearance(point, room) < room) continue;
            _obstacles.Add(piece with { Center = point });
            return true;
        }
        return false;
    }

    /// <summary>
    /// Chooses <paramref name="count"/> spawn points spread over the arena, each among the places
    /// farthest from the player and from the points already chosen; false when they do not fit.
    /// </summary>
    public bool TrySpawns(int count, DailyRandom random)
    {
        var candidates = new List<GroundPoint>();
        foreach (var point in _open)
            if (point.DistanceTo(Start) >= SpawnFromPlayer && ClearOfObstacles(point) && _map.Clearance(point, SpawnRoom) >= SpawnRoom)
                candidates.Add(point);
        // Each candidate's distance to the nearest of the player's start and the points chosen so far.
        var nearest = candidates.ConvertAll(p => p.DistanceTo(Start));
        var shortlist = new List<GroundPoint>();
        while (_spawns.Count < count)
        {
            var farthest = 0f;
            foreach (var distance in nearest) farthest = MathF.Max(farthest, distance);
            if (farthest < SpawnSpacing) return false;
            shortlist.Clear();
            for (var i = 0; i < candidates.Count; i++)
                if (nearest[i] >= farthest - SpawnSlack) shortlist.Add(candidates[i]);
            var chosen = random.Pick(shortlist);
            _spawns.Add(chosen);
            for (var i = 0; i < candidates.Count; i++) nearest[i] = MathF.Min(nearest[i], candidates[i].DistanceTo(chosen));
        }
        return true;
    }

    private bool KeepsApart(GroundPoint point, float radius, bool movable)
    {
        foreach (var other in _obstacles)
        {
            var gap = movable || other.Movable ? LooseGap : FixedGap;
            if (point.DistanceTo(other.Center) < radius + other.FootprintRadius + gap) return false;
        }
        return true;
    }

    private bool ClearOfObstacles(GroundPoint point)
    {
        foreach (var obstacle in _obstacles)
            if (point.DistanceTo(obstacle.Center) < obstacle.FootprintRadius + SpawnRoom) return false;
        return true;
    }
}
