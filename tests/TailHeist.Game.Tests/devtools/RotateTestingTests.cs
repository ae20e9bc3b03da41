/*
 * Checks how RotateTesting turns a body from the joystick's horizontal axis: the first rate, its
 * growth, its ceiling and its reset. The constructor wires the rig by hand and makes a frame as
 * long as a physics step, so counting frames counts turns. Tests push the stick through Step and
 * read TurnRate and Heading. A turn needs one earlier step with the stick at rest, which is why
 * they call Step(0f) before expecting one.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Tests.DevTools;

public sealed class RotateTestingTests : GameTest
{
    private readonly RotateTesting _rig;
    private readonly JoystickControl _stick;

    public RotateTestingTests()
    {
        GameBoot.AddSystems(Engine);
        Engine.Boot();
        // One physics step of 0.02 s per frame, so each frame is exactly one turn of the rig.
        Host.FrameSeconds = GameClock.PhysicsStepSeconds;
        _stick = JoystickControl.Create(UiBuilder.Canvas().Owner);
        var body = new SceneObject("Body");
        body.AddComponent<BoxCollider>().Size = Vector3.One;
        var rigidBody = body.AddComponent<RigidBody>();
        // Gravity and contacts do not move a kinematic body, so a change of rotation comes from
        // the rig.
        rigidBody.IsKinematic = true;
        _rig = body.AddComponent<RotateTesting>();
        _rig.joystick = _stick;
        _rig.m_Rigidbody = rigidBody;
    }

    private SceneObject Body => _rig.Owner;

    /// <summary>Degrees about the world's up axis, for a body turned about up only; positive turns +Z towards +X (right).</summary>
    private float Heading => 2f * MathF.Atan2(Body.Rotation.Y, Body.Rotation.W) * Angles.Rad2Deg;

    /// <summary>
    /// Sets the stick and runs the frames. The assertion guards the one-step-per-frame assumption,
    /// without which the expected degrees would be wrong.
    /// </summary>
    private void Step(float horizontal, int steps = 1)
    {
        _stick.DrivenAxes = new Vector2(horizontal, 0);
        var before = Engine.Time.PhysicsStepCount;
        Host.Step(steps);
        Assert.Equal(before + steps, Engine.Time.PhysicsStepCount);
    }

    /// <summary>
    /// Degrees are 0.02 s × rate 1 × -10 × push, so a push of 0.5 gives -0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.2f)]
    [InlineData(0.5f, -0.1f)]
    [InlineData(-1f, 0.2f)]
    public void AfterARest_TheFirstStepTurnsAtTheInitialRate_AgainstThePush(float push, float degrees)
    {
        Step(0f);
        Assert.Equal(1f, _rig.TurnRate);
        Step(push);
        Assert.Equal(degrees, Heading, 4);
    }

    [Fact]
    public void HeldStick_BuildsTheRateUpByTwoPercentAStep_UntilItReachesTheMaximum()
    {
        Step(0f);
        // A model of the rig in double precision. Each step turns at the current rate and then
        // raises it: -0.2 degrees, then -0.204, and so on. The rate reaches 5 at step 82, so 120
        // steps also cover the ceiling.
        double rate = 1, heading = 0;
        for (var step = 1; step <= 120; step++)
        {
            heading += 0.02 * rate * -10;
            rate = Math.Min(rate * 1.02, 5);
            Step(1f);
            Assert.Equal(rate, _rig.TurnRate, 3);
            // Compared to one decimal, since rounding adds up over the turns.
            Assert.Equal(Angles.Wrap((float)heading), Angles.Wrap(Heading), 1);
        }
        Assert.Equal(5f, _rig.TurnRate);
        var before = Heading;
        Step(1f);
        // At the ceiling a step turns 0.02 × 5 × 10 = 1 degree.
        Assert.Equal(-1f, Angles.Delta(before, Heading), 3);
    }

    [Fact]
    public void LettingGo_DropsTheRateToTheInitialOneAtOnce_AndStopsTheTurn()
    {
        Step(0f);
        Step(1f, 60);
        // After 60 steps the rate is 1.02 to the 60th, about 3.28, well clear of the initial 1.
        Assert.True(_rig.TurnRate > 3f);
        var heading = Heading;

        Step(0f);
        Assert.Equal(1f, _rig.TurnRate);
        // Compared without a tolerance: a step at rest must not touch the rotation.
        Assert.Equal(heading, Heading);
        Step(1f);
        Assert.Equal(-0.2f, Angles.Delta(heading, Heading), 4);
    }

    [Fact]
    public void StickHeldFromTheVeryFirstStep_DoesNotTurn_UntilItIsLetGoOnce()
    {
        Step(1f, 30);
        // Growth is by a factor, so a rate of 0 stays 0 however long the stick is held. The step
        // at rest below is what sets it to 1.
        Assert.Equal(0f, _rig.TurnRate);
        Assert.Equal(Quaternion.Identity, Body.Rotation);

        Step(0f);
        Step(1f);
        Assert.Equal(-0.2f, Heading, 4);
    }

    [Fact]
    public void Turn_IsAboutTheBodysOwnUpAxis()
    {
        // Tilted first, so that the body's up differs from the world's; a turn about the world's
        // up would carry the body's up along.
        Body.Rotation = Angles.FromEuler(30, 0, 0);
        var up = Vector3.Transform(Vector3.UnitY, Body.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, Body.Rotation);
        Step(0f);
        Step(1f, 40);

        var turnedUp = Vector3.Transform(Vector3.UnitY, Body.Rotation);
        var turnedForward = Vector3.Transform(Vector3.UnitZ, Body.Rotation);
        Assert.True(Vector3.Distance(up, turnedUp) < 1e-4f, $"up moved from {up} to {turnedUp}");
        // Shows that the body did turn; otherwise the check on up would pass for a rig standing
        // still.
        Assert.True(Vector3.Distance(forward, turnedForward) > 0.1f);
    }
}
