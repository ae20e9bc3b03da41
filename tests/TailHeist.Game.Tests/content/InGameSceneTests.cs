/*
 * Checks that walkable surfaces are baked in the background and that the match then uses them. One
 * test calls Prepare on a pool thread and watches its progress; the other loads the scene and
 * compares the surface in use with the prepared one.
 */
using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class InGameSceneTests : GameTest
{
    [Fact]
    public async Task Prepare_OnAThreadWithoutAnEngine_BakesEveryLevel_ReportingProgressUpToOne()
    {
        var content = ShippedContent.Content;
        var scene = new InGameScene(content.Tuning.Camera, content.Levels);
        // The list is read only after the await, when Prepare has finished adding to it.
        var reported = new List<float>();

        // No engine runs on a pool thread, so touching any scene object or service there would throw.
        await Task.Run(() => scene.Prepare(reported.Add));

        Assert.NotEmpty(reported);
        Assert.Equal(1f, reported[^1], 5);
        for (var i = 1; i < reported.Count; i++) Assert.True(reported[i] >= reported[i - 1], $"progress went back at report {i}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Match_PlaysOnTheSurfaceMadeInTheBackground(int savedLevel)
    {
        Engine.Store.SetInt(UserManager.LevelKey, savedLevel);
        GameBoot.Configure(Engine, ShippedContent.Content);
        Engine.Scenes.LoadNow(GameScenes.InGame);
        var navigation = Engine.GetSystem<NavigationSystem>()!;

        Assert.True(Host.StepUntil(() => navigation.Surface != null, 10));

        var level = GameManager.Inst.Level!;
        Assert.Equal(savedLevel, level.TemplateNumber);
        // All levels must be ready, not just the saved one.
        for (var n = 1; n <= GameContent.LevelCount; n++)
            Assert.NotNull(GameManager.Inst.Surfaces.PreparedFor(ShippedContent.Content.Level(n)));
        // Being the same instance proves that the match took over the prepared surface and did not
        // bake an equal one again.
        Assert.Same(GameManager.Inst.Surfaces.PreparedFor(level.Data!), navigation.Surface);
    }
}
