using System.Numerics;

namespace TailHeist.Engine.Navigation;

/// <summary>
/// A fixed obstacle for a bake from data, described as its collider would be: boxes may be turned
/// about the vertical axis, cylinders and capsules stand upright. It carves the surface where an
/// upright agent capsule would overlap it, as the bake from the physics world does.
/// </summary>
public readonly record struct NavigationSolid
{
    private NavigationSolid(NavigationSolidShape shape, Vector3 centre, Vector3 halfExtents, float radius, float yawRadians)
    {
        Shape = shape;
        Centre = centre;
        HalfExtents = halfExtents;
        Radius = radius;
        YawRadians = yawRadians;
    }

    public NavigationSolidShape Shape { get; }
    public Vector3 Centre { get; }

    /// <summary>A box's half sizes along its own axes; for the round shapes, the half height of the straight part along y.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>Radius of a cylinder, sphere or capsule; 0 for a box.</summary>
    public float Radius { get; }

    /// <summary>A box's turn about the vertical axis.</summary>
    public float YawRadians { get; }

    /// <summary>A box of full size <paramref name="size"/> turned by <paramref name="yawDegrees"/> about the vertical axis.</summary>
    public static NavigationSolid Box(Vector3 centre, Vector3 size, float yawDegrees = 0f) =>
        new(NavigationSolidShape.Box, centre, size * 0.5f, 0f, yawDegrees * Angles.Deg2Rad);

    /// <summary>An upright cylinder of full height <paramref name="height"/>.</summary>
    public static NavigationSolid Cylinder(Vector3 centre, float radius, float height) =>
        new(NavigationSolidShape.Cylinder, centre, new Vector3(0f, height * 0.5f, 0f), radius, 0f);

    public static NavigationSolid Sphere(Vector3 centre, float radius) =>
        new(NavigationSolidShape.Sphere, centre, Vector3.Zero, radius, 0f);

    /// <summary>An upright capsule of full height <paramref name="height"/>, its rounded ends included.</summary>
    public static NavigationSolid Capsule(Vector3 centre, float radius, float height) =>
        new(NavigationSolidShape.Capsule, centre, new Vector3(0f, MathF.Max(0f, height - 2f * radius) * 0.5f, 0f), radius, 0f);

    /// <summary>How far it reaches from its centre across the ground plan; a cheap first test.</summary>
    internal float PlanReach => Shape == NavigationSolidShape.Box
        ? MathF.Sqrt(HalfExtents.X * HalfExtents.X + HalfExtents.Z * HalfExtents.Z)
        : Radius;

    /// <summary>
    /// Whether an upright segment at (<paramref name="x"/>, <paramref name="z"/>) from height
    /// <paramref name="bottom"/> to <paramref name="top"/>, thickened by <paramref name="radius"/> (an
    /// upright capsule), overlaps this solid.
    /// </summary>
    internal bool OverlapsUprightCapsule(float x, float z, float bottom, float top, float radius)
    {
        var dx = x - Centre.X;
        var dz = z - Centre.Z;
        switch (Shape)
        {
            case NavigationSolidShape.Box:
            {
                // Into the box's own axes; the box and the segment are both products of a ground
                // shape and a height range, so their distance splits into a ground part and a height part.
                var (sin, cos) = MathF.SinCos(YawRadians);
                var localX = dx * cos - dz * sin;
                var localZ = dx * sin + dz * cos;
                var outX = MathF.Max(0f, MathF.Abs(localX) - HalfExtents.X);
                var outZ = MathF.Max(0f, MathF.Abs(localZ) - HalfExtents.Z);
                var gap = HeightGap(bottom, top, Centre.Y - HalfExtents.Y, Centre.Y + HalfExtents.Y);
                return outX * outX + outZ * outZ + gap * gap < radius * radius;
            }
            case NavigationSolidShape.Cylinder:
            {
                var outside = MathF.Max(0f, MathF.Sqrt(dx * dx + dz * dz) - Radius);
                var gap = HeightGap(bottom, top, Centre.Y - HalfExtents.Y, Centre.Y + HalfExtents.Y);
                return outside * outside + gap * gap < radius * radius;
            }
            default:
            {
                // A sphere is a capsule without a straight part: the distance between two upright
                // segments, less both radii.
                var gap = HeightGap(bottom, top, Centre.Y - HalfExtents.Y, Centre.Y + HalfExtents.Y);
                var reach = radius + Radius;
                return dx * dx + dz * dz + gap * gap < reach * reach;
            }
        }
    }

    /// <summary>The distance between two height ranges; 0 when they overlap.</summary>
    private static float HeightGap(float bottomA, float topA, float bottomB, float topB) =>
        MathF.Max(0f, MathF.Max(bottomB - topA, bottomA - topB));
}
