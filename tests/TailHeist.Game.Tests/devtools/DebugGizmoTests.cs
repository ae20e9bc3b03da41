/*
 * Checks the debugGizmo marker on its own and in a running match. One test reads the values a
 * newly added component holds; the other starts a seeded match and measures where the tail box
 * comes down relative to the world origin, with the marker standing well away from it.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.DevTools;

public sealed class DebugGizmoTests : GameTest
{
    [Fact]
    public void NewMarker_HasTheDesignersDefaults_AndADropRadiusOfThreeMetres()
    {
        var gizmo = new SceneObject("Marker").AddComponent<debugGizmo>();

        Assert.Equal(3f, gizmo.radius);
        Assert.Equal(new Rgba(0, 1, 0, 1), gizmo.gizmoColor);
        Assert.Equal(new Rgba(1, 0, 0, 1), gizmo.sphereColor);
        Assert.Equal(new Rgba(1, 0, 0, 1), gizmo.meshColor);
        Assert.Equal((1.5f, 1.5f, 1.5f), (gizmo.fSquareSizeX, gizmo.fSquareSizeY, gizmo.fSquareSizeZ));
        Assert.False(gizmo.isview || gizmo.isSphere || gizmo.isSquare || gizmo.showMesh);
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero), (gizmo.Direction, gizmo.meshPos, gizmo.meshScale));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TailBox_LandsWithinTheMarkersRadiusOfTheWorldOrigin_WhereverTheMarkerStands(int seed)
    {
        // Two rivals: one tail-less actor of three brings a box.
        using var m = new MatchHarness(new TestArena { BoxRadius = 1.5f, MarkerAt = new Vector3(8, 0, 8) }, seed);
        m.StartMatch();
        m.Match.ZeroTailUnit = 1;
        // Looked up with no frame stepped in between, so the box must exist as soon as the count
        // is set.
        var box = m.Level.Owner.GetInChildren<TailBox>()!;

        // The ground plane is X and Z, so drop.Y holds a Z value.
        var drop = new Vector2(box.landingPos.X, box.landingPos.Z);
        // The marker is about 11.3 m out (8, 8), so a drop around the marker itself could not
        // pass.
        Assert.True(drop.Length() <= 1.5f + 1e-4f, $"the box lands at {drop}, {drop.Length()} m from the origin");
        Assert.Equal(new Vector3(drop.X, TailBox.DropHeight, drop.Y), box.Owner.Position);
    }
}
