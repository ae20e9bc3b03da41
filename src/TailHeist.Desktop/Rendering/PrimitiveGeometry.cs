/*
 * Builds the unit-size geometry for a Primitive in a new MeshBuilder on each call, so no state is
 * shared between shapes. Build chooses the shape: flat-sided ones are put together from quads,
 * round ones from a profile that AddLathe sweeps around the vertical axis. A profile point holds
 * radius, height, then the radial and upward parts of its normal. Profiles run so that the outward
 * normal lies to the right of their direction: up the side, and inward across a top.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>The geometry of each <see cref="Primitive"/> at its documented unit size.</summary>
public static class PrimitiveGeometry
{
    private const int Slices = 12;
    private const int SphereStacks = 8;
    private const int CapStacks = 3;

    /// <summary>Inner diameter of <see cref="Primitive.Ring"/>, whose outer diameter is 1.</summary>
    public const float RingInnerDiameter = 0.8f;

    public static MeshBuilder Build(Primitive shape)
    {
        var mesh = new MeshBuilder();
        switch (shape)
        {
            case Primitive.Box: AddBox(mesh); break;
            // Each cap gets half the stacks, so an odd SphereStacks would lose one to integer
            // division.
            case Primitive.Sphere: AddCapsule(mesh, 0.5f, 0f, SphereStacks / 2); break;
            case Primitive.Capsule: AddCapsule(mesh, 0.5f, 1f, CapStacks); break;
            case Primitive.Cylinder: AddCylinder(mesh); break;
            case Primitive.Cone: AddCone(mesh); break;
            // Z cross X is +Y, so the plane faces up; swapping the edges would turn it over.
            case Primitive.Plane: mesh.AddQuad(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitZ, Vector3.UnitX); break;
            case Primitive.Ring: AddRing(mesh); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, "No geometry is defined for this shape.");
        }
        return mesh;
    }

    private static void AddBox(MeshBuilder mesh)
    {
        // Each face: its corner and two edges whose cross product is the outward normal.
        mesh.AddQuad(new Vector3(0.5f, -0.5f, -0.5f), Vector3.UnitY, Vector3.UnitZ);
        mesh.AddQuad(new Vector3(-0.5f, -0.5f, -0.5f), Vector3.UnitZ, Vector3.UnitY);
        mesh.AddQuad(new Vector3(-0.5f, 0.5f, -0.5f), Vector3.UnitZ, Vector3.UnitX);
        mesh.AddQuad(new Vector3(-0.5f, -0.5f, -0.5f), Vector3.UnitX, Vector3.UnitZ);
        mesh.AddQuad(new Vector3(-0.5f, -0.5f, 0.5f), Vector3.UnitX, Vector3.UnitY);
        mesh.AddQuad(new Vector3(-0.5f, -0.5f, -0.5f), Vector3.UnitY, Vector3.UnitX);
    }

    /// <summary>Two hemispheres of <paramref name="radius"/> joined by a straight part <paramref name="straight"/> long (0 for a sphere).</summary>
    private static void AddCapsule(MeshBuilder mesh, float radius, float straight, int stacksPerCap)
    {
        // Both caps include their equator point: 4 stacks per cap give (4 + 1) * 2 = 10 points.
        Span<ProfilePoint> profile = stackalloc ProfilePoint[(stacksPerCap + 1) * 2];
        var half = straight / 2;
        var n = 0;
        for (var i = 0; i <= stacksPerCap; i++)
        {
            var angle = -MathF.PI / 2 + MathF.PI / 2 * i / stacksPerCap;
            var (sin, cos) = MathF.SinCos(angle);
            profile[n++] = new ProfilePoint(radius * cos, -half + radius * sin, cos, sin);
        }
        // The upper cap starts again at angle 0, raised by the straight length. The band between
        // the two equator points is the capsule's wall; for a sphere they coincide and it has no
        // height.
        for (var i = 0; i <= stacksPerCap; i++)
        {
            var angle = MathF.PI / 2 * i / stacksPerCap;
            var (sin, cos) = MathF.SinCos(angle);
            profile[n++] = new ProfilePoint(radius * cos, half + radius * sin, cos, sin);
        }
        mesh.AddLathe(profile[..n], Slices);
    }

    private static void AddCylinder(MeshBuilder mesh)
    {
        // Rim points appear twice with different normals, which keeps the edge between cap and
        // side sharp in the shading.
        ReadOnlySpan<ProfilePoint> profile =
        [
            new(0f, -0.5f, 0, -1), new(0.5f, -0.5f, 0, -1),
            new(0.5f, -0.5f, 1, 0), new(0.5f, 0.5f, 1, 0),
            new(0.5f, 0.5f, 0, 1), new(0f, 0.5f, 0, 1),
        ];
        mesh.AddLathe(profile, Slices);
    }

    private static void AddCone(MeshBuilder mesh)
    {
        // Side normals lean up by the slope of a cone as tall as it is wide (radius 0.5, height 1).
        var up = 0.5f / MathF.Sqrt(1.25f);
        // The side runs (-0.5, 1) from rim to tip, so its normal is (1, 0.5) divided by its length
        // √1.25, about (0.894, 0.447). Unlike the cylinder, the cone stands on y = 0 instead of
        // being centred.
        var radial = 1f / MathF.Sqrt(1.25f);
        ReadOnlySpan<ProfilePoint> profile =
        [
            new(0f, 0f, 0, -1), new(0.5f, 0f, 0, -1),
            new(0.5f, 0f, radial, up), new(0f, 1f, radial, up),
        ];
        mesh.AddLathe(profile, Slices);
    }

    private static void AddRing(MeshBuilder mesh)
    {
        // One flat band from radius 0.5 in to 0.4, facing up only.
        ReadOnlySpan<ProfilePoint> profile = [new(0.5f, 0f, 0, 1), new(RingInnerDiameter / 2, 0f, 0, 1)];
        mesh.AddLathe(profile, Slices * 2);
    }
}
