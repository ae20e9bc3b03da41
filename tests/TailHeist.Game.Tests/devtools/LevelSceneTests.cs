/*
 * Runs the "level" test scene and follows its SceneCycle through the shipped levels, comparing the
 * level object and the caption with each level's content.
 */
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Content;

namespace TailHeist.Game.Tests.DevTools;

public sealed class LevelSceneTests : GameTest
{
    public LevelSceneTests() => GameBoot.Configure(Engine);

    [Fact]
    public void LevelScene_ShowsTheTenLevelsInTurn_OneAtATime()
    {
        Engine.Scenes.LoadNow(TestScenes.SceneName("level"));
        var cycle = Engine.FindObject(LevelScene.CycleName)!.Get<SceneCycle>()!;
        var caption = cycle.Caption!;

        for (var number = 1; number <= GameContent.LevelCount; number++)
        {
            // Steps count from 0 and levels from 1. Each level has up to 360 frames to come round.
            Assert.True(Host.StepUntil(() => cycle.StepIndex == number - 1, 6 * 60), $"level {number} never came");
            Host.Step();
            var level = ShippedContent.Content.Level(number);
            // Dead roots are left out, so Assert.Single proves that the previous level is gone and
            // just one stands.
            var shown = Engine.Scenes.ActiveScene.Roots.Where(r => r.Name == LevelScene.LevelObjectName && r.IsAlive).ToList();
            Assert.Equal(level.NpcPos.Count, Assert.Single(shown).FindChild("NpcPos")!.ChildCount);
            Assert.StartsWith($"Level {number}: {level.Name}", caption.Text);
        }
    }
}
