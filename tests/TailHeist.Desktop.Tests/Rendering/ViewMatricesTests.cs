using System.Numerics;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

public sealed class ViewMatricesTests
{
    /// <summary>Where a world point lands in normalised device coordinates, through raylib-layout matrices (column vectors).</summary>
    private static Vector3 Project(Vector3 world, Vector3 eye, Quaternion rotation)
    {
        var view = Matrix4x4.Transpose(ViewMatrices.View(eye, rotation));
        var projection = Matrix4x4.Transpose(ViewMatrices.Perspective(60f, 16f / 9f, 0.1f, 100f));
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 10f, 1, 0)]     // looking along +Z, +X is on the right
    [InlineData(0f, 0f, 1f, 10f, 0, 1)]     // and +Y is up
    [InlineData(90f, 10f, 0f, 1f, -1, 0)]   // turned right to face +X, +Z is on the left
    [InlineData(90f, 10f, 0f, -1f, 1, 0)]   // and -Z on the right
    [InlineData(-90f, -10f, 0f, 1f, 1, 0)]  // turned left to face -X, +Z is on the right
    public void View_PutsPointsOnTheExpectedSide(float yaw, float x, float y, float z, int sideX, int sideY)
    {
        var ndc = Project(new Vector3(x, y, z), Vector3.Zero, Angles.FromEuler(0, yaw, 0));

        Assert.Equal(sideX, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Perspective_MapsNearAndFarToTheDepthRange()
    {
        var near = Project(new Vector3(0, 0, 0.1f), Vector3.Zero, Quaternion.Identity);
        var far = Project(new Vector3(0, 0, 100f), Vector3.Zero, Quaternion.Identity);

        Assert.Equal(-1f, near.Z, 3);
        Assert.Equal(1f, far.Z, 3);
    }

    [Fact]
    public void View_PointBehindTheCamera_IsCulledByDepth()
    {
        var behind = Vector4.Transform(new Vector4(0, 0, -5f, 1f),
            Matrix4x4.Transpose(ViewMatrices.View(Vector3.Zero, Quaternion.Identity)) * Matrix4x4.Transpose(ViewMatrices.Perspective(60f, 1f, 0.1f, 100f)));

        Assert.True(behind.W < 0, "a point behind the camera must have negative clip w");
    }
}
