/*
 * Plays the developer scenes for cameras and blends and checks the view while their SceneCycle
 * moves from step to step. Load opens a scene and finds its ShotDirector and cycle, and StepTo
 * then runs frames until the cycle reaches a wanted step. The cycle wraps round, so a test can
 * wait for a step that lies behind the current one. Engine and Host come from the GameTest base.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Tests.DevTools;

public sealed class CameraScenesTests : GameTest
{
    private const int FramesPerSecond = 60;

    public CameraScenesTests()
    {
        GameBoot.AddSystems(Engine);
        TestScenes.Register(Engine);
    }

    private (ShotDirector Director, SceneCycle Cycle) Load(string name, string cycleName)
    {
        Engine.Scenes.LoadNow(TestScenes.SceneName(name));
        Host.Step();
        return (Engine.FindFirst<ShotDirector>()!, Engine.FindObject(cycleName)!.Get<SceneCycle>()!);
    }

    /// <summary>
    /// The limit is 15 * 60 = 900 frames, so a whole trip round the cycle to an earlier step has to
    /// fit into 15 seconds.
    /// </summary>
    private void StepTo(SceneCycle cycle, int step) =>
        Assert.True(Host.StepUntil(() => cycle.StepIndex == step, 15 * FramesPerSecond), $"step {step} never came");

    [Fact]
    public void CamerasScene_TakesItsShotsInTurn_AndBlursOnlyUnderThePopup()
    {
        var (director, cycle) = Load("cameras", "Shot Cycle");
        var blur = Engine.FindObject("Blur Camera")!.Get<CameraView>()!;
        var popup = Engine.Scenes.ActiveScene.Roots.Single(r => r.Name == "Popup Canvas");
        var fox = Engine.FindObject("Fox")!;
        var main = director.Owner.Get<CameraView>()!;
        Assert.Same(blur, Assert.Single(main.Stack));

        string[] shots = ["Follow shot", "Corner shot", "Pulled-back shot", "Follow shot"];
        for (var step = 0; step < shots.Length; step++)
        {
            StepTo(cycle, step);
            Assert.Equal(shots[step], director.LiveShot!.Owner.Name);
            Assert.Equal(step == CamerasScene.PopupStep, blur.Enabled);
            Assert.Equal(step == CamerasScene.PopupStep, popup.ActiveSelf);
        }

        // The loop ended on step 3, so this waits for the cycle to wrap and come round to step 2
        // again. The step has to outlast the 1.5 seconds that follow, and its blend has to be over
        // by then.
        StepTo(cycle, 2);
        Host.Advance(1.5f);
        Assert.False(director.IsBlending);
        Assert.True(Vector3.Distance(fox.Position + CamerasScene.PulledBackOffset, director.Owner.Position) < 1e-3f,
            "the pulled-back shot should hold the camera at the fox plus its follow offset");

        StepTo(cycle, 0);
        Assert.False(blur.Enabled);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void BlendsScene_UsesEachStepsBlend_AndNamesIt()
    {
        var (director, cycle) = Load("blends", "Blend Cycle");
        var caption = cycle.Caption!;

        // Starting at 1 and wrapping by the remainder leaves step 0 for last: four steps would be
        // visited as 1, 2, 3, 0. Step 0 is thus checked when it is entered from another shot.
        for (var step = 1; step <= BlendsScene.Steps.Length; step++)
        {
            var index = step % BlendsScene.Steps.Length;
            StepTo(cycle, index);
            var expected = BlendsScene.Steps[index];
            var shot = director.LiveShot!;
            Assert.Equal(expected.Caption, caption.Text);
            Assert.Equal(expected.Blend, director.DefaultBlend);
            if (expected.Blend.IsInstant)
            {
                Assert.False(director.IsBlending);
                Assert.Equal(shot.Owner.Position, director.Owner.Position);
                continue;
            }
            // Half way through an ease the camera is still between the views; at the end it is there.
            Host.Advance(expected.Blend.Seconds / 2f);
            Assert.True(director.IsBlending);
            Assert.NotEqual(shot.Owner.Position, director.Owner.Position);
            // The extra 0.05 seconds, three frames at 60 a second, keeps frame rounding from
            // leaving the blend just short of its end.
            Host.Advance(expected.Blend.Seconds / 2f + 0.05f);
            Assert.False(director.IsBlending);
            Assert.True(Vector3.Distance(shot.Owner.Position, director.Owner.Position) < 1e-4f);
        }
    }

    [Fact]
    public void SceneCycle_RejectsAStepWithoutLength()
    {
        var cycle = new SceneObject("Cycle").AddComponent<SceneCycle>();

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => cycle.Add(0f, "Empty", () => { }));
        Assert.Contains("'Empty'", e.Message);
    }
}
