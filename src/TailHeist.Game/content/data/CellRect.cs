using System.Numerics;

namespace TailHeist.Game.Content;

/// <summary>A rectangle of whole cells of the floor grid: cells X to X + Width − 1 along x, Z to Z + Depth − 1 along z.</summary>
public readonly record struct CellRect(int X, int Z, int Width, int Depth)
{
    /// <summary>Centre on the ground, in metres.</summary>
    public GroundPoint Center => new((X + Width / 2f) * FloorPlan.CellSize, (Z + Depth / 2f) * FloorPlan.CellSize);

    /// <summary>Width and depth in metres.</summary>
    public Vector2 Size => new(Width * FloorPlan.CellSize, Depth * FloorPlan.CellSize);

    public bool Contains(int x, int z) => x >= X && x < X + Width && z >= Z && z < Z + Depth;

    /// <summary>
    /// Covers the filled cells of a grid with few rectangles: runs along x grow down z while the next
    /// row repeats them, so straight walls come out as single boxes.
    /// </summary>
    public static List<CellRect> Cover(int minX, int minZ, int width, int depth, Func<int, int, bool> filled)
    {
        var taken = new bool[width * depth];
        var rects = new List<CellRect>();
        bool Free(int x, int z) => !taken[z * width + x] && filled(minX + x, minZ + z);
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
        {
            if (!Free(x, z)) continue;
            var runEnd = x + 1;
            while (runEnd < width && Free(runEnd, z)) runEnd++;
            var rowEnd = z + 1;
            while (rowEnd < depth && Enumerable.Range(x, runEnd - x).All(i => Free(i, rowEnd))) rowEnd++;
            for (var zz = z; zz < rowEnd; zz++)
            for (var xx = x; xx < runEnd; xx++)
                taken[zz * width + xx] = true;
            rects.Add(new CellRect(minX + x, minZ + z, runEnd - x, rowEnd - z));
        }
        return rects;
    }
}
