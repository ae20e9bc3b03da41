/*
 * Checks the pixel row where SkyPainter places the horizon for level, tilted and vertical cameras,
 * with a 45-degree view on a 720-row screen.
 */
using System.Numerics;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

public sealed class SkyPainterTests
{
    private static Quaternion Looking(Vector3 direction) => Angles.LookRotation(direction, Vector3.UnitY);

    [Fact]
    public void HorizonRow_IsTheMiddle_ForALevelCamera() =>
        Assert.Equal(360f, SkyPainter.HorizonRow(Looking(Vector3.UnitZ), 45f, 720), 2);

    /// <summary>
    /// Rows count down from the top, so a rising horizon means a smaller number, below the level
    /// camera's 360.
    /// </summary>
    [Fact]
    public void HorizonRow_RisesAsTheCameraLooksDown()
    {
        var slightly = SkyPainter.HorizonRow(Looking(new Vector3(0, -0.2f, 1)), 45f, 720);
        var steeply = SkyPainter.HorizonRow(Looking(new Vector3(0, -0.35f, 1)), 45f, 720);

        Assert.InRange(slightly, 0f, 359f);
        Assert.True(steeply < slightly);
    }

    /// <summary>
    /// The 0.0001 in X keeps the direction from being exactly parallel to the up vector.
    /// </summary>
    [Theory]
    [InlineData(-1f, float.NegativeInfinity)]
    [InlineData(1f, float.PositiveInfinity)]
    public void HorizonRow_IsOffScreen_ForACameraLookingStraightDownOrUp(float vertical, float expected) =>
        Assert.Equal(expected, SkyPainter.HorizonRow(Looking(new Vector3(0.0001f, vertical, 0)), 45f, 720));
}
