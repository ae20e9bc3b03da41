/*
 * Plays a shipped level for 3600 frames with the bot steering and, after each step, compares the
 * markers with the camera's projection of their targets. A living rival or tail box that projects
 * outside the screen must have an ARROW indicator, one inside it a BOX, and no two targets may
 * share an arrow. Frames are checked only while the match is in its Start state with a level
 * built.
 */
using TailHeist.Engine;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Content;

namespace TailHeist.Game.Tests.Ui;

/// <summary>The markers through a shipped level played by the bot, checked against the view each frame is drawn with.</summary>
public sealed class MarkersInPlayTests
{
    [Theory]
    [InlineData(10, 5)]
    [InlineData(7, 3)]
    public void EveryFrame_ExactlyTheLivingRivalsAndTheTailBoxTheViewDoesNotShowHaveAnArrow_EachItsOwn(int level, int seed)
    {
        var store = new MemoryKeyValueStore();
        // Saved before the game boots, so that the profile already names this level when the scene
        // loads.
        store.SetInt(UserManager.LevelKey, level);
        using var host = new HeadlessHost(new EngineOptions { Seed = seed, Store = store, RethrowFailures = true, PrepareScenesInline = true });
        var engine = host.Engine;
        GameBoot.Configure(engine, ShippedContent.Content);
        engine.Scenes.LoadNow(GameScenes.InGame);
        AutoPilot.Install(engine);
        var screen = engine.Screen;
        // Emptied in each checked frame. Add returns false for an indicator already in the set,
        // which is how an arrow shared by two targets is caught.
        var arrows = new HashSet<Indicator>();
        var checkedFrames = 0;
        var boxArrowFrames = 0;

        for (var frame = 0; frame < 3600; frame++)
        {
            host.Step();
            var match = GameManager.Inst;
            if (match.state != GameManager.eState.Start || match.Level == null) continue;
            var camera = match.mainCam!;
            arrows.Clear();
            foreach (var rival in match.Level.npc)
            {
                if (!rival.IsAlive || rival.IsDead) continue;
                var p = camera.ProjectToScreen(rival.Owner.Position, screen);
                // Z must be positive, because a point behind the camera can still project to
                // coordinates inside the screen. The edges count as off screen: X must be above 0
                // and below the width.
                var shown = p.Z > 0 && p.X > 0 && p.X < screen.Width && p.Y > 0 && p.Y < screen.Height;
                var marker = rival.Owner.Get<Target>()!.indicator;
                Assert.True(marker != null && marker.Owner.IsActiveInTree, $"frame {frame}: {rival.Name} has no marker");
                Assert.Equal(shown ? IndicatorType.BOX : IndicatorType.ARROW, marker!.indicatorType);
                if (!shown) Assert.True(arrows.Add(marker), $"frame {frame}: {rival.Name} shares its arrow");
                Assert.False(marker.tmCrate is { ActiveSelf: true }, $"frame {frame}: {rival.Name}'s arrow shows a crate");
            }
            var box = match.Level.Owner.GetInChildren<TailBox>();
            if (box != null)
            {
                var p = camera.ProjectToScreen(box.Owner.Position, screen);
                var shown = p.Z > 0 && p.X > 0 && p.X < screen.Width && p.Y > 0 && p.Y < screen.Height;
                var marker = box.Owner.Get<Target>()!.indicator;
                Assert.True(marker != null && marker.Owner.IsActiveInTree, $"frame {frame}: the tail box has no marker");
                Assert.Equal(shown ? IndicatorType.BOX : IndicatorType.ARROW, marker!.indicatorType);
                if (!shown)
                {
                    Assert.True(arrows.Add(marker), $"frame {frame}: the tail box shares its arrow");
                    Assert.True(marker.tmCrate!.ActiveSelf, $"frame {frame}: the tail box's arrow shows no crate");
                    boxArrowFrames++;
                }
            }
            checkedFrames++;
        }
        // The loop skips frames out of play, so this keeps the test from passing with hardly any
        // frame compared.
        Assert.True(checkedFrames > 1000);
        // A box falls from high above the view: it is pointed out for a while in either run.
        Assert.True(boxArrowFrames > 0, "no tail box was ever off screen");
    }
}
