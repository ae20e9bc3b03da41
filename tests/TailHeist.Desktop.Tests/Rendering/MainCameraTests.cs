/*
 * Checks that three users of the main camera agree on which one it is: CameraSystem.MainOf, the
 * DrawList behind the renderer, and a world-space canvas that has no camera of its own. The
 * constructor adds the game's systems and the canvas; the tests then add cameras, switch them
 * through SwitchOn and compare all three in AllAgreeOn.
 */
using TailHeist.Game;
using System.Numerics;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

public sealed class MainCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DrawList _list = new();
    private readonly UiCanvas _panel;

    public MainCameraTests()
    {
        GameBoot.AddSystems(_host.Engine);
        // A world-space panel with no camera of its own: it is seen through the main camera.
        var panel = new SceneObject("panel") { Position = new Vector3(0, 0, 10), LocalScale = new Vector3(0.01f) };
        _panel = panel.AddComponent<UiCanvas>();
        _panel.Mode = CanvasMode.WorldSpace;
        _panel.Rect.Size = new Vector2(100, 100);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRendererAndTheWorldCanvases_SeeThroughTheCameraSystemsMainCamera(bool byDeactivating)
    {
        // The cameras stand at different x, so each sees the panel at another place on screen and
        // the panel's position tells which one it used.
        var first = Camera("first", -3f);
        var second = Camera("second", 3f);
        AllAgreeOn(first);

        SwitchOn(first, false, byDeactivating);
        AllAgreeOn(second);

        // Switched on again it comes after the camera that stayed on.
        SwitchOn(first, true, byDeactivating);
        AllAgreeOn(second);

        SwitchOn(second, false, byDeactivating);
        AllAgreeOn(first);
    }

    [Fact]
    public void ACameraThatIsNotMain_IsNeverTheMainOne()
    {
        var overlay = Camera("overlay", 0f);
        overlay.IsMain = false;
        var main = Camera("main", 3f);
        AllAgreeOn(main);

        main.IsMain = false;
        _list.Gather(_host.Engine);
        Assert.Null(CameraSystem.MainOf(_host.Engine));
        Assert.Null(_list.MainCamera);
        // With no main camera left, the panel has no view to be placed through and must report
        // failure.
        Assert.False(_panel.TryGetCanvasToScreen(out _));
    }

    private void SwitchOn(CameraView camera, bool on, bool byDeactivating)
    {
        // Both ways of taking a camera out of use have to lead to the same choice, so the theory
        // runs once with each.
        if (byDeactivating) camera.Owner.SetActive(on);
        else camera.Enabled = on;
        _host.Step();
    }

    private void AllAgreeOn(CameraView expected)
    {
        var engine = _host.Engine;
        _list.Gather(engine);
        Assert.Same(expected, CameraSystem.MainOf(engine));
        Assert.Same(expected, _list.MainCamera);
        var seen = expected.ProjectToScreen(_panel.Owner.Position);
        // ProjectToScreen measures from the bottom left, so the point is converted before it is
        // compared with the canvas rectangle.
        var want = engine.Screen.FromBottomLeft(new Vector2(seen.X, seen.Y));
        var centre = _panel.Rect.ScreenRect.Centre;
        Assert.True(Vector2.Distance(want, centre) < 0.01f, $"the panel's centre is at {centre}, but '{expected.Name}' sees it at {want}");
    }

    private static CameraView Camera(string name, float x) =>
        new SceneObject(name) { Position = new Vector3(x, 0, 0) }.AddComponent<CameraView>();
}
