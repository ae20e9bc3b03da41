/*
 * Checks the meshes that PrimitiveGeometry.Build makes for each shape: their unit size, the
 * winding and normals of their triangles, and the hole in the ring. The last test covers
 * MeshBuilder.Append, which has to keep triangles facing outwards when a placement mirrors them.
 * Everything is worked out from positions, normals and indices, with no window.
 */
using System.Numerics;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

public sealed class PrimitiveGeometryTests
{
    // Documented unit sizes: the smallest and largest corner of each shape's bounds.
    public static TheoryData<Primitive, Vector3, Vector3> Bounds() => new()
    {
        { Primitive.Box, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { Primitive.Sphere, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { Primitive.Capsule, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { Primitive.Cylinder, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { Primitive.Cone, new(-0.5f, 0f, -0.5f), new(0.5f, 1f, 0.5f) },
        { Primitive.Plane, new(-0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f) },
        { Primitive.Ring, new(-0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Build_FillsTheDocumentedUnitSize(Primitive shape, Vector3 min, Vector3 max)
    {
        var mesh = PrimitiveGeometry.Build(shape);

        // Starting from the opposite extremes lets the first position replace both, so a shape
        // that never reaches zero is still measured rightly.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }
        AssertNear(min, low);
        AssertNear(max, high);
    }

    [Theory]
    [InlineData(Primitive.Box)]
    [InlineData(Primitive.Sphere)]
    [InlineData(Primitive.Capsule)]
    [InlineData(Primitive.Cylinder)]
    [InlineData(Primitive.Cone)]
    [InlineData(Primitive.Plane)]
    [InlineData(Primitive.Ring)]
    public void Build_WindsEveryTriangleToFaceOutwards(Primitive shape)
    {
        var mesh = PrimitiveGeometry.Build(shape);
        // The cone stands on y = 0 and reaches y = 1, so its middle is half a unit up; the other
        // solids are centred on the origin.
        var centre = shape == Primitive.Cone ? new Vector3(0, 0.5f, 0) : Vector3.Zero;

        // Every three indices make one triangle, and their order decides which way its cross
        // product points.
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // Points to the side from which a, b and c run in the expected order, with a length of
            // twice the triangle's area.
            var facing = Vector3.Cross(b - a, c - a);
            // A triangle squeezed to almost no area has no usable direction, so it is passed over.
            if (facing.LengthSquared() < 1e-12f) continue;
            // Flat shapes face up; solid ones face away from their middle.
            var outward = shape is Primitive.Plane or Primitive.Ring ? Vector3.UnitY : (a + b + c) / 3 - centre;
            Assert.True(Vector3.Dot(facing, outward) > 0, $"{shape}: triangle {i / 3} faces inwards");
            // Only the first corner's normal is compared. It need not equal the flat direction,
            // since smooth shapes bend it, but it must lean to the same side and have length one.
            var normal = mesh.Normals[mesh.Indices[i]];
            Assert.True(Vector3.Dot(normal, facing) > 0, $"{shape}: the normal of triangle {i / 3} disagrees with its winding");
            Assert.Equal(1f, normal.Length(), 3);
        }
    }

    [Fact]
    public void Ring_LeavesItsMiddleOpen()
    {
        var mesh = PrimitiveGeometry.Build(Primitive.Ring);

        // Height is left out, so this is the distance from the Y axis, compared below with half
        // the inner diameter.
        var innermost = mesh.Positions.Min(p => new Vector2(p.X, p.Z).Length());
        Assert.Equal(PrimitiveGeometry.RingInnerDiameter / 2, innermost, 4);
    }

    [Fact]
    public void Append_KeepsTrianglesFacingOut_UnderAMirroringPlacement()
    {
        var combined = new MeshBuilder();
        // Scaling X by -1 reverses the winding of a triangle, so indices copied as they are would
        // leave the box facing inwards. The scale applies first, then the shift.
        combined.Append(PrimitiveGeometry.Build(Primitive.Box), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0), Vector4.One);

        for (var i = 0; i < combined.Indices.Count; i += 3)
        {
            var a = combined.Positions[combined.Indices[i]];
            var b = combined.Positions[combined.Indices[i + 1]];
            var c = combined.Positions[combined.Indices[i + 2]];
            // Outwards is measured from (3, 0, 0), where the placement has moved the box's middle.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - new Vector3(3, 0, 0)) > 0);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Compared to three decimals, because curved shapes reach their bounds through rounded
        // sines and cosines.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
