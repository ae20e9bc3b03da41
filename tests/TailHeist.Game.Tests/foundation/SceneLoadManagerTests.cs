/*
 * Checks when the LoadScene routine lets a scene become active: one frame after the call if the
 * scene is ready at once, and not while its preparation is stuck at 0.4. The second test runs its
 * own host and holds GatedSetup inside Prepare until it sets the gate.
 */
using System.Collections;
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Foundation;

public sealed class SceneLoadManagerTests : GameTest
{
    [Fact]
    public void LoadScene_ReadyAtOnce_AllowsActivationOneFrameAfterTheCall()
    {
        Engine.Scenes.Register("InGame", _ => new SceneObject("arena"));
        var loader = SceneLoadManager.Inst;

        loader.StartRoutine(loader.LoadScene("InGame"));
        // StartRoutine has already run the routine as far as creating async_operation, so it can
        // be read before any frame has passed.
        Assert.False(loader.async_operation!.AllowActivation);
        Host.Step();

        Assert.True(loader.async_operation.IsDone);
        Assert.Equal("InGame", Engine.Scenes.ActiveScene.Name);
        Assert.True(loader.IsAlive); // the loader itself survives the switch
    }

    [Fact]
    public void LoadScene_NeverActivatesBefore09()
    {
        using var host = new HeadlessHost(new EngineOptions { RethrowFailures = true });
        using var gate = new ManualResetEventSlim(false);
        host.Engine.Scenes.Register("InGame", () => new GatedSetup(gate));
        var loader = SceneLoadManager.Inst;
        loader.StartRoutine(loader.LoadScene("InGame"));

        for (var i = 0; i < 20; i++)
        {
            host.Step();
            Assert.False(loader.async_operation!.AllowActivation);
            Assert.NotEqual("InGame", host.Engine.Scenes.ActiveScene.Name);
        }

        gate.Set();
        // Limited by time and not by a number of frames, because the preparation finishes
        // independently of the frames stepped here.
        Assert.True(host.StepUntilWithin(() => host.Engine.Scenes.ActiveScene.Name == "InGame", TimeSpan.FromSeconds(30)));
    }

    private sealed class GatedSetup(ManualResetEventSlim gate) : SceneSetup
    {
        public override void Prepare(Action<float> reportProgress)
        {
            reportProgress(0.4f);
            // The wait gives up after 30 seconds, so the preparation ends even if the gate is not
            // set.
            gate.Wait(TimeSpan.FromSeconds(30));
        }

        public override void Build(Scene scene) { }
    }
}
