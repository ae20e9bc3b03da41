/*
 * Checks that floating labels keep facing the way the camera looks, for fixed views, for a camera
 * moving every frame, and for the label a tail box carries. Two tests take the camera from its
 * director through HandHeldCamera, set its place and turn, step one frame and compare the label's
 * axes with the camera's. The third leaves the director running.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Ui;

/// <summary>Floating labels face the way the camera looks and read the right way up, wherever it goes.</summary>
public sealed class UIBillboardTests
{
    // Camera turns (pitch, yaw, roll in degrees) and places.
    public static TheoryData<Vector3, Vector3> Views => new()
    {
        { new Vector3(45, 0, 0), new Vector3(0, 8, -8) },
        { new Vector3(30, 90, 0), new Vector3(-9, 6, 2) },
        { new Vector3(60, 200, 15), new Vector3(5, 10, 7) },
        { new Vector3(-10, 315, -25), new Vector3(3, 0.5f, -4) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void ALabelTurnsToTheCamerasViewAndReadsLeftToRightTheRightWayUp(Vector3 turn, Vector3 at)
    {
        using var probe = new MarkerProbe();
        var label = MarkerTemplates.FloatingLabel(probe.Match.Player.Owner, "PUSH!", 1.35f);
        var canvas = label.Get<UiCanvas>()!;
        var camera = HandHeldCamera(probe);
        // The label has to use the very camera the test moves, or the comparisons below would mean
        // nothing.
        Assert.Same(camera, canvas.WorldCamera);

        camera.Position = at;
        camera.Rotation = Angles.FromEuler(turn);
        probe.Match.Host.Step();

        AssertNear(camera.Forward, label.Forward);
        AssertNear(camera.Up, label.Up);
        Assert.True(canvas.TryGetCanvasToScreen(out var toScreen));
        // The first two rows of the matrix show where the canvas's +X and +Y axes go on screen.
        // They are normalised below because only their direction matters, not the label's size.
        var right = new Vector2(toScreen.M11, toScreen.M12);
        var up = new Vector2(toScreen.M21, toScreen.M22);
        // However the camera is rolled, the label lies square on its picture: +X to the right, +Y to the top.
        AssertNear(Vector2.UnitX, Vector2.Normalize(right));
        // Screen Y grows downwards, so a label the right way up has its +Y axis pointing to
        // negative Y.
        AssertNear(-Vector2.UnitY, Vector2.Normalize(up));
    }

    [Fact]
    public void ALabelKeepsFacingACameraThatMovesEveryFrame()
    {
        using var probe = new MarkerProbe();
        var label = MarkerTemplates.FloatingLabel(probe.Match.Player.Owner, "PUSH!", 1.35f);
        var camera = HandHeldCamera(probe);

        for (var frame = 0; frame < 90; frame++)
        {
            camera.Position = new Vector3(MathF.Sin(frame * 0.1f) * 8, 6 + frame * 0.05f, -8);
            // Over the 90 frames the camera pitches from 35° to about 62°, yaws almost a full
            // circle and rolls to about 44°. It yaws 4° a frame, so a label one frame behind would
            // miss the tolerance by far.
            camera.Rotation = Angles.FromEuler(35 + frame * 0.3f, frame * 4f, frame * 0.5f);
            probe.Match.Host.Step();
            AssertNear(camera.Forward, label.Forward);
            AssertNear(camera.Up, label.Up);
        }
    }

    [Fact]
    public void TheTailBoxCarriesALabelThatFacesTheCamera()
    {
        using var probe = new MarkerProbe();
        var box = TailBox.OnCreate();
        probe.Match.Host.Step(2);

        var label = box.Owner.FindChild("Label")!;
        Assert.Equal(PickupTemplates.PushLabel, label.GetInChildren<UiText>()!.Text);
        // The director still drives the camera here, and the comparison allows ten times the usual
        // difference.
        AssertNear(probe.Camera.Owner.Forward, label.Forward, 1e-3f);
    }

    /// <summary>The main camera with its brain switched off, so the test places it by hand.</summary>
    private static SceneObject HandHeldCamera(MarkerProbe probe)
    {
        var camera = probe.Camera.Owner;
        // Left enabled, the director could move the camera during the step and undo the place the
        // test gave it.
        camera.Get<ShotDirector>()!.Enabled = false;
        return camera;
    }

    /// <summary>
    /// For unit vectors this default tolerance is an angle of about 0.006°.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) <= 1e-3f, $"expected {expected}, got {actual}");
}
