namespace TailHeist.Game.Content;

/// <summary>
/// The walls of an arena, worked out from its floor plan: every cell outside the floor within
/// <see cref="ThicknessCells"/> cells of it (sides and corners) is wall, and every enclosed hole is
/// filled as a pillar, so no floor cell has open ground beside it. The cells are then covered by as
/// few boxes as will do, which makes each straight stretch one box.
/// </summary>
public sealed class WallPlan
{
    /// <summary>Walls are two cells, a metre, thick: fast bodies cannot pass through them in one physics step.</summary>
    public const int ThicknessCells = 2;

    private WallPlan(IReadOnlyList<CellRect> walls, IReadOnlyList<CellRect> pillars)
    {
        Walls = walls;
        Pillars = pillars;
    }

    /// <summary>The boxes around the floor's outer edge.</summary>
    public IReadOnlyList<CellRect> Walls { get; }

    /// <summary>The boxes that fill the floor's enclosed holes.</summary>
    public IReadOnlyList<CellRect> Pillars { get; }

    public static WallPlan Of(FloorPlan plan)
    {
        bool IsWall(int x, int z)
        {
            if (plan.KindOf(x, z) != FloorPlan.CellKind.Outside) return false;
            for (var dz = -ThicknessCells; dz <= ThicknessCells; dz++)
            for (var dx = -ThicknessCells; dx <= ThicknessCells; dx++)
                if (plan.IsFloor(x + dx, z + dz)) return true;
            return false;
        }

        var walls = CellRect.Cover(plan.MinX, plan.MinZ, plan.Width, plan.Depth, IsWall);
        var pillars = CellRect.Cover(plan.MinX, plan.MinZ, plan.Width, plan.Depth, (x, z) => plan.KindOf(x, z) == FloorPlan.CellKind.Hole);
        return new WallPlan(walls, pillars);
    }
}
