using TailHeist.Desktop.Rendering;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;

public sealed class TestScenesTests
{
    public static TheoryData<string> SceneNames() => new(TestScenes.Names);

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void TestScene_BuildsAndRunsHeadless_WithSomethingToDraw(string name)
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host.Engine);

        host.Engine.Scenes.LoadNow(TestScenes.SceneName(name));
        host.Step(120);
        var list = new DrawList();
        list.Gather(host.Engine);

        Assert.Equal(TestScenes.SceneName(name), host.Engine.Scenes.ActiveScene.Name);
        // A scene shows shapes through its main camera, widgets on a canvas, or both.
        var hasWorld = list.MainCamera != null && list.Shapes.Count > 0;
        var hasWidgets = UiSystem.Of(host.Engine).DrawOrder.Any(c => c.Owner.Scene == host.Engine.Scenes.ActiveScene);
        Assert.True(hasWorld || hasWidgets, $"test scene '{name}' draws nothing");
        Assert.NotNull(TestScenes.Describe(name));
    }

    [Fact]
    public void BusyArena_HoldsSevenRunnersWithTwelveTailsEach()
    {
        using var host = new HeadlessHost();
        TestScenes.Register(host.Engine);
        host.Engine.Scenes.LoadNow(TestScenes.SceneName("busy-arena"));
        host.Step();
        var list = new DrawList();
        list.Gather(host.Engine);

        Assert.Equal(BusyArenaScene.Runners * BusyArenaScene.TailsEach, list.Shapes.Count(s => s.Recipe == SceneKit.Tail));
        var trails = new List<TailTrail>();
        host.Engine.FindAll(trails);
        Assert.Equal(BusyArenaScene.Runners, trails.Count);
    }

    [Fact]
    public void Describe_AnswersNull_ForAnUnknownName() => Assert.Null(TestScenes.Describe("no-such-scene"));
}
