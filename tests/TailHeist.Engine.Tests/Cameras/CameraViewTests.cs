/*
 * Checks how a CameraView maps world points to the viewport and the screen and back, and that its
 * matrices give the same answer. Viewport coordinates run from 0 to 1 with y upwards, and Z
 * carries the depth in front of the camera, which makes the way back possible. The last test
 * covers the overlay stack: its order, the entries it refuses and which camera stays the main one.
 * Most cameras come from MakeCamera, which fixes the clip distances.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Tests.Animation;

namespace TailHeist.Engine.Tests.Cameras;

public sealed class CameraViewTests : MotionTest
{
    /// <summary>
    /// IsMain is left at its default, which makes the result a main camera; an overlay has to clear
    /// it. The clip distances of 0.5 and 200 are the depths that the matrix test probes.
    /// </summary>
    private static CameraView MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var obj = new SceneObject("camera") { LocalPosition = position, LocalEulerAngles = euler };
        var camera = obj.AddComponent<CameraView>();
        camera.FieldOfView = fov;
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        return camera;
    }

    public static TheoryData<Vector3, Vector3, Vector3, float> RoundTrips => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(1, 2, 10), 16f / 9f },
        { new Vector3(0, 7.39f, -7), new Vector3(40, 0, 0), new Vector3(-3, 0, 4), 16f / 9f },
        { new Vector3(5, 3, 5), new Vector3(10, 225, 5), new Vector3(0, 0.5f, 0), 4f / 3f },
        { new Vector3(-2, 1, 0), new Vector3(0, 90, 0), new Vector3(20, -1, 3), 1f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Projection_RoundTripsThroughViewportAndScreen(Vector3 position, Vector3 euler, Vector3 world, float aspect)
    {
        var camera = MakeCamera(position, euler);
        var viewport = camera.ProjectToViewport(world, aspect);
        // The depth in viewport.Z picks the point along the line of sight; X and Y alone would fit
        // a whole ray.
        Near(world, camera.ViewportToWorld(viewport, aspect), 1e-3f);

        var screen = new ScreenSize();
        // The width follows from the aspect, 1280 by 720 for 16:9, so both routes see the same
        // shape of picture.
        screen.Set((int)(720 * aspect), 720);
        var pixel = camera.ProjectToScreen(world, screen);
        Near(world, camera.ScreenToWorld(pixel, screen), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f)]     // straight ahead: the centre
    [InlineData(0f, 10f, 10f, 0.5f, 1f)]      // 45° up with a 90° field: the top edge
    [InlineData(20f, 0f, 10f, 1f, 0.5f)]      // to the right at twice the height's reach (aspect 2): the right edge
    [InlineData(-10f, -5f, 10f, 0.25f, 0.25f)] // left and down: towards the bottom-left corner
    public void ProjectToViewport_PutsRightAndUpWhereTheyBelong(float x, float y, float z, float vx, float vy)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        var v = camera.ProjectToViewport(new Vector3(x, y, z), 2f);
        // With a 90° field the half height at depth 10 is 10, and at aspect 2 the half width is
        // 20. For (-10, -5) that gives -0.5 both ways, and 0.5 - 0.5 / 2 = 0.25.
        Near(new Vector3(vx, vy, z), v);
    }

    [Fact]
    public void ProjectToViewport_MirrorsPointsBehindTheCameraWithNegativeDepth()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        // Dividing by the negative depth flips the side: 5 / -10 is -0.5, which lands at 0.25. A
        // caller has to look at Z to tell such a point from a visible one.
        var v = camera.ProjectToViewport(new Vector3(5, 0, -10), 1f);
        Assert.Equal(-10f, v.Z, 4);
        Assert.True(v.X < 0.5f, $"a point behind and to the right comes out left of centre, got {v.X}");
    }

    [Fact]
    public void Matrices_AgreeWithProjectionAndSpanTheClipDepth()
    {
        var camera = MakeCamera(new Vector3(3, 4, -6), new Vector3(25, 20, 0));
        const float aspect = 16f / 9f;
        camera.GetMatrices(aspect, out var view, out var projection);
        var world = new Vector3(4, 1, 3);

        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // first in the product.
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        var viewport = camera.ProjectToViewport(world, aspect);
        // Clip space runs from -1 to 1 after the division by W; halving and adding 0.5 brings it
        // to the viewport's 0 to 1.
        Near(viewport.X, clip.X / clip.W * 0.5f + 0.5f);
        Near(viewport.Y, clip.Y / clip.W * 0.5f + 0.5f);
        Near(viewport.Z, clip.W);

        // The near plane has to land on -1 and the far plane on 1, not on a depth range of 0 to 1.
        foreach (var (depth, expected) in new[] { (camera.NearClip, -1f), (camera.FarClip, 1f) })
        {
            var point = camera.Owner.Position + camera.Owner.Forward * depth;
            var c = Vector4.Transform(new Vector4(point, 1f), view * projection);
            Near(expected, c.Z / c.W, 1e-3f);
        }
    }

    [Fact]
    public void ProjectToScreen_UsesTheScreenSizeTheHostWrote()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        Engine.Screen.Set(800, 600);
        // At depth 10 with a 90° field, a point 10 up lies on the top edge. It comes out at y 600,
        // so pixels count upwards from the bottom.
        var p = camera.ProjectToScreen(new Vector3(0, 10, 10));
        Near(new Vector3(400, 600, 10), p);
    }

    [Fact]
    public void Stack_KeepsOverlaysInOrderAndRefusesBadEntries()
    {
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        var blur = new SceneObject("blur").AddComponent<CameraView>();
        blur.IsMain = false;
        // Both values are out of range on purpose and read back below as 1 and 0.
        blur.Blur = new BlurEffect { Dim = 2f, Radius = -1f };
        var ui = new SceneObject("ui").AddComponent<CameraView>();
        ui.IsMain = false;

        main.AddToStack(blur);
        main.AddToStack(ui);

        Assert.Equal([blur, ui], main.Stack);
        Assert.Equal(1f, blur.Blur.Dim);
        Assert.Equal(0f, blur.Blur.Radius);
        // Three entries are refused: one already in the stack, the camera itself and another main
        // camera.
        Assert.Throws<ArgumentException>(() => main.AddToStack(ui));
        Assert.Throws<ArgumentException>(() => main.AddToStack(main));
        var otherMain = MakeCamera(Vector3.One, Vector3.Zero);
        var e = Assert.Throws<ArgumentException>(() => main.AddToStack(otherMain));
        Assert.Contains("main camera", e.Message);
        // Creating a second main camera does not take over: the first one stays in charge.
        Assert.Same(main, Engine.GetSystem<CameraSystem>()!.MainCamera);
    }
}
