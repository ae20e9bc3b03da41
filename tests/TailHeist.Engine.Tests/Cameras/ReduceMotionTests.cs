using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Cameras;

/// <summary>The player's "reduce camera motion": no shake, no quick swings, the same shots and cuts.</summary>
public sealed class ReduceMotionTests : ShotTest
{
    private readonly CameraSystem _cameras;

    public ReduceMotionTests() => _cameras = Engine.RequireSystem<CameraSystem>();

    [Fact]
    public void Shake_LeavesTheCameraOnItsShot()
    {
        var home = new Vector3(0, 5, -5);
        MakeShot("home", home);
        Host.Step();
        _cameras.ReduceMotion = true;

        Director.Shake(0.3f, 0.5f);
        for (var i = 0; i < 20; i++)
        {
            Host.Step();
            Assert.Equal(home, Camera.Position);
        }
        Assert.False(Director.IsShaking);
    }

    [Fact]
    public void AShakeRunning_StopsWhenTheSettingComesOn()
    {
        var home = new Vector3(0, 5, -5);
        MakeShot("home", home);
        Host.Step();
        Director.Shake(0.3f, 2f);
        Host.Step(3);
        Assert.NotEqual(home, Camera.Position);

        _cameras.ReduceMotion = true;
        Host.Step();

        Assert.Equal(home, Camera.Position);
        Assert.False(Director.IsShaking);
    }

    [Theory]
    // A quick swing is stretched to the gentle length; cuts and blends already as long stay as set.
    [InlineData(ShotBlendStyle.EaseInOut, 0.6f, CameraSystem.GentleBlendSeconds)]
    [InlineData(ShotBlendStyle.EaseInOut, 1f, 1f)]
    [InlineData(ShotBlendStyle.EaseInOut, 2f, 2f)]
    [InlineData(ShotBlendStyle.Cut, 0f, 0f)]
    public void Blends_AreNeverQuickerThanTheGentleLength(ShotBlendStyle style, float seconds, float expectedSeconds)
    {
        var from = MakeShot("from", Vector3.Zero);
        Host.Step();
        _cameras.ReduceMotion = true;
        Director.DefaultBlend = new ShotBlend(style, seconds);
        from.Enabled = false;
        MakeShot("to", new Vector3(10, 0, 0));
        Host.Step(); // the switch

        var frames = (int)MathF.Round(expectedSeconds / HeadlessHost.DefaultFrameSeconds);
        if (frames > 0)
        {
            Host.Step(frames - 1);
            Assert.True(Director.IsBlending, $"the blend should still run a frame before {expectedSeconds} s");
            Host.Step();
        }
        Assert.False(Director.IsBlending);
        Near(new Vector3(10, 0, 0), Camera.Position);
        // The director's own setting is left as the game set it: the rules read back what they wrote.
        Assert.Equal(new ShotBlend(style, seconds), Director.DefaultBlend);
    }
}
