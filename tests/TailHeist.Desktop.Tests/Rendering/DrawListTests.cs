/*
 * Checks which parts of a scene DrawList.Gather picks up for drawing. Each test builds objects in
 * a headless engine, calls Gather on it and compares the resulting lists, main camera or settings
 * with what it made. The objects are created without naming an engine, yet they are found through
 * the host's, so the host comes first.
 */
using System.Numerics;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DrawList _list = new();

    public DrawListTests() => _host.Engine.UseMotion();

    [Fact]
    public void Gather_TakesOnlySwitchedOnThingsOfActiveObjects()
    {
        var shown = Shape("shown");
        Shape("inactive").Owner.SetActive(false);
        Shape("disabled").Enabled = false;
        var parent = new SceneObject("parent");
        var child = Shape("under an inactive parent");
        child.Owner.SetParent(parent);
        // The child's own object stays active here; it must drop out because of its parent alone.
        parent.SetActive(false);

        _list.Gather(_host.Engine);

        Assert.Equal([shown], _list.Shapes);
    }

    [Fact]
    public void Gather_PicksTheFirstSwitchedOnMainCamera()
    {
        var overlay = new SceneObject("overlay").AddComponent<CameraView>();
        overlay.IsMain = false;
        var off = new SceneObject("off").AddComponent<CameraView>();
        off.Enabled = false;
        // Two unsuitable cameras come before this one and a suitable one after it, so neither the
        // first nor the last camera made is the right answer.
        var main = new SceneObject("main").AddComponent<CameraView>();
        new SceneObject("second main").AddComponent<CameraView>();

        _list.Gather(_host.Engine);

        Assert.Same(main, _list.MainCamera);
    }

    [Fact]
    public void Gather_ForgetsWhatWasDestroyed()
    {
        var doomed = Shape("doomed");
        _list.Gather(_host.Engine);
        // Shows that the shape was listed, so the empty list below can only come from its
        // destruction.
        Assert.Single(_list.Shapes);

        doomed.Owner.Destroy();
        // A frame passes between Destroy and the second Gather; the test promises nothing about
        // gathering sooner.
        _host.Step();
        _list.Gather(_host.Engine);

        Assert.Empty(_list.Shapes);
    }

    [Fact]
    public void Gather_FindsSettingsAndShadows_IncludingObjectsKeptAcrossLoads()
    {
        var settings = new SceneObject("look").AddComponent<RenderSettings>();
        var kept = new SceneObject("kept");
        var shadow = kept.AddComponent<BlobShadow>();
        _host.Engine.Scenes.KeepAcrossLoads(kept);

        _list.Gather(_host.Engine);

        Assert.Same(settings, _list.Settings);
        Assert.Equal([shadow], _list.Shadows);
    }

    [Fact]
    public void Gather_ListsShapeSources_OnlyWhileSwitchedOn()
    {
        var on = new SceneObject("on").AddComponent<BoxRow>();
        new SceneObject("off").AddComponent<BoxRow>().Enabled = false;

        _list.Gather(_host.Engine);

        Assert.Equal([on], _list.Sources);
    }

    public void Dispose() => _host.Dispose();

    private static ShapeMesh Shape(string name)
    {
        var obj = new SceneObject(name);
        obj.LocalPosition = new Vector3(1, 2, 3);
        return obj.AddComponent<ShapeMesh>();
    }
}
