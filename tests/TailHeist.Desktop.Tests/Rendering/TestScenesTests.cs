/*
 * Runs the registered test scenes without a window and checks what they would draw. Each scene
 * test makes a headless host, installs the game's systems and scenes, loads one scene by name and
 * steps it. It then reads a DrawList gathered from the engine, or the scene's own components, so
 * the checks rest on objects and counts and not on pixels. Scenes must be registered before
 * LoadNow can find them by name.
 */
using System.Numerics;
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
        // Widgets count just when their owner belongs to the active scene, so a canvas living
        // elsewhere cannot make an empty scene pass.
        var hasWidgets = UiSystem.Of(host.Engine).DrawOrder.Any(c => c.Owner.Scene == host.Engine.Scenes.ActiveScene);
        Assert.True(hasWorld || hasWidgets, $"test scene '{name}' draws nothing");
        Assert.NotNull(TestScenes.Describe(name));
    }

    [Fact]
    public void BusyArena_HoldsSevenRunnersWithTwelveTailsEach()
    {
        using var host = new HeadlessHost();
        GameBoot.AddSystems(host.Engine);
        TestScenes.Register(host.Engine);
        host.Engine.Scenes.LoadNow(TestScenes.SceneName("busy-arena"));
        host.Step();
        var list = new DrawList();
        list.Gather(host.Engine);

        // Picks out tails by their recipe, so the arena's other shapes do not disturb the count.
        Assert.Equal(BusyArenaScene.Runners * BusyArenaScene.TailsEach, list.Shapes.Count(s => s.Recipe == SceneKit.Tail));
        var trails = new List<TailTrail>();
        host.Engine.FindAll(trails);
        Assert.Equal(BusyArenaScene.Runners, trails.Count);
    }

    [Fact]
    public void Particles_GathersEveryLiveParticle_AndTheOneShotRemovesItself()
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host.Engine);
        host.Engine.Scenes.LoadNow(TestScenes.SceneName("particles"));
        // The count is chosen to catch the one-shot emitter while it still has particles out.
        // Changing its timing in the scene may mean changing this number.
        host.Step(75);
        var simulation = host.Engine.GetSystem<ParticleSimulation>()!;
        var list = new DrawList();
        list.Gather(host.Engine);

        Assert.Equal(5, simulation.Emitters.Count);
        Assert.All(simulation.Emitters, e => Assert.True(e.LiveCount > 0, $"'{e.Owner.Name}' has no particles out"));
        // Compares the two lists element by element, so the draw list must hold the same emitters
        // in the same order.
        Assert.Equal(simulation.Emitters, list.Emitters);
        Assert.Equal(simulation.Emitters.Sum(e => e.LiveCount), list.ParticleCount);
        Assert.NotNull(host.Engine.FindObject(ParticlesScene.OneShotName));

        // By frame 195 the one-shot has run out and removed its object, which takes the emitters
        // from five to four.
        host.Step(120);
        Assert.Null(host.Engine.FindObject(ParticlesScene.OneShotName));
        Assert.Equal(4, simulation.Emitters.Count);
    }

    [Fact]
    public void Rig_ChainsOf12And60TrailAndSway_WithoutStretching()
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host.Engine);
        host.Engine.Scenes.LoadNow(TestScenes.SceneName("rig"));
        var rigs = new List<ConstraintRig>();
        host.Engine.FindAll(rigs);
        // Link lengths are taken before the first step, while the chains are still as built, and
        // serve as the reference for the stretch check at the end.
        var built = rigs.Select(r => r.Constraints.Select(Length).ToArray()).ToArray();
        var leftmost = new float[rigs.Count];
        var rightmost = new float[rigs.Count];

        // Where the tip lies across the line a stiff chain would hold behind the first tail: a trailing chain swings to both sides.
        for (var sample = 0; sample < 60; sample++)
        {
            // Sixty samples of 10 frames cover 600 frames, long enough to see the tip on both
            // sides.
            host.Step(10);
            for (var r = 0; r < rigs.Count; r++)
            {
                var first = rigs[r].Constraints[0].Constrained!;
                var tip = rigs[r].Constraints[^1].Constrained!;
                // The dot product with the first tail's right vector gives a signed sideways
                // distance: negative on its left, positive on its right, and near zero for a chain
                // trailing straight behind.
                var across = Vector3.Dot(tip.Position - first.Position, first.Right);
                leftmost[r] = Math.Min(leftmost[r], across);
                rightmost[r] = Math.Max(rightmost[r], across);
            }
        }

        // Also fixes the order in which the rigs are found, short chain first.
        Assert.Equal([RigScene.ShortChain, RigScene.LongChain], rigs.Select(r => r.Constraints.Count));
        for (var r = 0; r < rigs.Count; r++)
        {
            var constraints = rigs[r].Constraints;
            for (var k = 0; k < constraints.Count; k++)
                Assert.Equal(built[r][k], Length(constraints[k]), 3);
            // Both extremes start at 0, so a chain that swings to one side alone leaves the other
            // at 0 and fails.
            Assert.True(leftmost[r] < -0.5f && rightmost[r] > 0.5f, $"the tip of '{rigs[r].Name}' swung only from {leftmost[r]} to {rightmost[r]} across the chain's line");
        }
    }

    [Fact]
    public void Describe_AnswersNull_ForAnUnknownName() => Assert.Null(TestScenes.Describe("no-such-scene"));

    /// <summary>
    /// Distance between a link's follower and the object it follows. Both ends must be set.
    /// </summary>
    private static float Length(DampedFollow follow) => Vector3.Distance(follow.Constrained!.Position, follow.Source!.Position);
}
