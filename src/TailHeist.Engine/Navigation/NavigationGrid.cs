using System.Numerics;

namespace TailHeist.Engine.Navigation;

/// <summary>
/// A walkable surface: a grid of square cells over the floor, each walkable or not, with the floor's
/// height. Baked from the colliders carrying the settings' floor tag and the fixed obstacles standing
/// on them, kept an agent's radius away from obstacles and floor edges. Colliders with a rigid body
/// (movable obstacles, walking bodies, anything they carry) are not carved out. The same surface can
/// be baked from a description of those shapes instead, off the main thread.
/// </summary>
public sealed partial class NavigationGrid
{
    private readonly bool[] _walkable;
    private readonly float[] _height;

    private NavigationGrid(float minX, float minZ, float cellSize, int width, int depth)
    {
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _walkable = new bool[width * depth];
        _height = new float[width * depth];
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => Width * Depth;
    public int WalkableCount { get; private set; }

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _walkable[z * Width + x];

    /// <summary>The floor point at a cell's centre.</summary>
    public Vector3 CentreOf(int x, int z) => new(MinX + (x + 0.5f) * CellSize, _height[z * Width + x], MinZ + (z + 0.5f) * CellSize);

    internal int CellX(float x) => (int)MathF.Floor((x - MinX) / CellSize);
    internal int CellZ(float z) => (int)MathF.Floor((z - MinZ) / CellSize);

    /// <summary>
    /// The point of the surface nearest to <paramref name="point"/> if one lies within
    /// <paramref name="maxDistance"/> (straight-line distance, height included).
    /// </summary>
    public bool Sample(Vector3 point, float maxDistance, out Vector3 onSurface)
    {
        onSurface = point;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z) || !float.IsFinite(maxDistance) || maxDistance < 0)
            return false;
        var reach = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var cx = CellX(point.X);
        var cz = CellZ(point.Z);
        var x0 = Math.Max(0, cx - reach);
        var x1 = Math.Min(Width - 1, cx + reach);
        var z0 = Math.Max(0, cz - reach);
        var z1 = Math.Min(Depth - 1, cz + reach);
        var best = maxDistance * maxDistance;
        var found = false;
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            var cell = z * Width + x;
            if (!_walkable[cell]) continue;
            var left = MinX + x * CellSize;
            var near = MinZ + z * CellSize;
            var q = new Vector3(Math.Clamp(point.X, left, left + CellSize), _height[cell], Math.Clamp(point.Z, near, near + CellSize));
            var d = Vector3.DistanceSquared(point, q);
            if (d > best) continue;
            best = d;
            onSurface = q;
            found = true;
        }
        return found;
    }

    /// <summary>The walkable cell nearest to a point within <paramref name="maxDistance"/>, or -1.</summary>
    internal int NearestCell(Vector3 point, float maxDistance)
    {
        if (!Sample(point, maxDistance, out var onSurface)) return -1;
        var x = Math.Clamp(CellX(onSurface.X), 0, Width - 1);
        var z = Math.Clamp(CellZ(onSurface.Z), 0, Depth - 1);
        var cell = z * Width + x;
        if (_walkable[cell]) return cell;
        // A point on a shared edge can fall in the neighbouring cell; look around it.
        for (var dz = -1; dz <= 1; dz++)
        for (var dx = -1; dx <= 1; dx++)
            if (IsWalkable(x + dx, z + dz)) return (z + dz) * Width + x + dx;
        return -1;
    }

    /// <summary>Whether the straight line between two points on the ground stays on walkable cells.</summary>
    internal bool Clear(Vector3 from, Vector3 to)
    {
        // Cell-by-cell walk along the segment (every cell it crosses is visited).
        var fx = (from.X - MinX) / CellSize;
        var fz = (from.Z - MinZ) / CellSize;
        var tx = (to.X - MinX) / CellSize;
        var tz = (to.Z - MinZ) / CellSize;
        var x = (int)MathF.Floor(fx);
        var z = (int)MathF.Floor(fz);
        var endX = (int)MathF.Floor(tx);
        var endZ = (int)MathF.Floor(tz);
        var dx = tx - fx;
        var dz = tz - fz;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (x + 1 - fx) * tDeltaX : stepX < 0 ? (fx - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (z + 1 - fz) * tDeltaZ : stepZ < 0 ? (fz - z) * tDeltaZ : float.PositiveInfinity;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        for (var i = 0; i <= guard; i++)
        {
            if (!IsWalkable(x, z)) return false;
            if (x == endX && z == endZ) return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be walkable too.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
        return false;
    }

    /// <summary>An empty grid over the floor's bounds, refused when it would be larger than the settings allow.</summary>
    private static NavigationGrid Lay(float minX, float minZ, float maxX, float maxZ, NavigationBakeSettings settings)
    {
        var cell = settings.CellSize;
        var width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell));
        if ((long)width * depth > settings.MaxCells)
            throw new InvalidOperationException($"Navigation bake: the floor spans {width} × {depth} cells of {cell} m, more than the limit of {settings.MaxCells}.");
        return new NavigationGrid(minX, minZ, cell, width, depth);
    }

    /// <summary>
    /// Last step of every bake: keeps the surface off the floor's edges by the agent's radius, as it
    /// keeps off obstacles, and counts what is left walkable.
    /// </summary>
    private void KeepOffEdges(bool[] hasFloor, float radius)
    {
        var reach = (int)MathF.Ceiling(radius / CellSize);
        var edgeLimit = radius * radius;
        for (var z = 0; z < Depth; z++)
        for (var x = 0; x < Width; x++)
        {
            var index = z * Width + x;
            if (!_walkable[index]) continue;
            for (var dz = -reach; dz <= reach && _walkable[index]; dz++)
            for (var dx = -reach; dx <= reach; dx++)
            {
                var nx = x + dx;
                var nz = z + dz;
                var gapX = MathF.Max(0, MathF.Abs(dx) - 0.5f) * CellSize;
                var gapZ = MathF.Max(0, MathF.Abs(dz) - 0.5f) * CellSize;
                if (gapX * gapX + gapZ * gapZ >= edgeLimit) continue;
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth || !hasFloor[nz * Width + nx])
                {
                    _walkable[index] = false;
                    break;
                }
            }
        }
        WalkableCount = _walkable.Count(w => w);
    }
}
