using System.Numerics;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Physics;

/// <summary>
/// Bodies at rest fall asleep about a second after they stop, and whatever the game does to one must
/// still act on the very next step, even on the step it was due to fall asleep. Each moment tried is
/// a fresh world stepped one physics step a frame.
/// </summary>
public sealed class SleepTests
{
    // The steps of rest after which the shoves are tried: they span the moment a ball created at rest
    // falls asleep (checked below).
    private const int FirstMoment = 40;
    private const int LastMoment = 60;
    private const float Step = GameClock.PhysicsStepSeconds;

    public enum Shove { VelocityChange, Impulse, Explosion, Velocity }

    [Fact]
    public void Ball_LeftAlone_FallsAsleepWithinTheMomentsTried()
    {
        using var world = new StepWorld();
        var ball = world.Ball(Vector3.Zero);
        world.Host.Step(FirstMoment);
        Assert.False(ball.IsSleeping);
        world.Host.Step(LastMoment - FirstMoment);
        Assert.True(ball.IsSleeping);
    }

    [Theory]
    [InlineData(Shove.VelocityChange)]
    [InlineData(Shove.Impulse)]
    [InlineData(Shove.Explosion)]
    [InlineData(Shove.Velocity)]
    public void Shove_GivenAtAnyStepAroundTheMomentOfSleep_MovesTheBodyFromTheNextStepOn(Shove shove)
    {
        for (var moment = FirstMoment; moment <= LastMoment; moment++)
        {
            using var world = new StepWorld();
            var ball = world.Ball(Vector3.Zero);
            world.Host.Step(moment);
            var from = ball.Owner.Position;

            Give(ball, shove);
            world.Host.Step();

            // Free of gravity and damping, it moves at 1 unit a second from the first step on.
            PhysicsTest.Near(from + new Vector3(Step, 0, 0), ball.Owner.Position, 1e-4f);
            world.Host.Step(20);
            Assert.False(ball.IsSleeping, $"shoved after {moment} steps of rest, it fell asleep moving");
            PhysicsTest.Near(from + new Vector3(21 * Step, 0, 0), ball.Owner.Position, 1e-3f);
        }
    }

    [Fact]
    public void Box_LiftedAtAnyStepAroundTheMomentOfSleep_FallsBackOnTheNextStep()
    {
        for (var moment = FirstMoment; moment <= LastMoment; moment++)
        {
            using var world = new StepWorld();
            var box = world.BoxOnTheFloor();
            world.Host.Step(moment);

            box.Owner.Position += new Vector3(0, 1, 0);
            world.Host.Step();

            Assert.True(box.Owner.Position.Y < 1.5f, $"lifted after {moment} steps of rest, it hung in the air");
            world.Host.Step(40);
            Assert.InRange(box.Owner.Position.Y, 0.47f, 0.52f);
        }
    }

    [Fact]
    public void OthersAtRest_StillFallAsleep_WhileOneIsShovedOnItsMomentOfSleep_OrSteeredEveryStep()
    {
        var due = StepsUntilTheRestingBallSleeps((_, _) => { });

        // A shove on the step the library put its body to sleep makes the others' sleep wait one step
        // at most; a body the game steers every step, as a walking agent's is, keeps nobody awake.
        var shoved = StepsUntilTheRestingBallSleeps((step, other) =>
        {
            if (step == due - 1) other.AddVelocityChange(new Vector3(1, 0, 0));
        });
        var steered = StepsUntilTheRestingBallSleeps((_, other) => other.Velocity = Vector3.Zero);

        Assert.InRange(shoved, due, due + 1);
        Assert.Equal(due, steered);
    }

    private static void Give(RigidBody body, Shove shove)
    {
        switch (shove)
        {
            case Shove.VelocityChange:
                body.AddVelocityChange(new Vector3(1, 0, 0));
                break;
            case Shove.Impulse:
                body.Mass = 2f;
                body.AddImpulse(new Vector3(2, 0, 0));
                break;
            case Shove.Explosion:
                body.AddExplosionVelocityChange(1f, body.Owner.Position - new Vector3(1, 0, 0), 0f);
                break;
            case Shove.Velocity:
                body.Velocity = new Vector3(1, 0, 0);
                break;
        }
    }

    // Steps a world of two balls far apart, both created at rest, until the first is asleep; the
    // second gets what the action does to it before each step (given the steps done so far).
    private static int StepsUntilTheRestingBallSleeps(Action<int, RigidBody> beforeStep)
    {
        using var world = new StepWorld();
        var resting = world.Ball(Vector3.Zero);
        var other = world.Ball(new Vector3(20, 0, 0));
        for (var step = 0; step < 200; step++)
        {
            beforeStep(step, other);
            world.Host.Step();
            if (resting.IsSleeping) return step + 1;
        }
        Assert.Fail("the resting ball never fell asleep");
        return -1;
    }

    private sealed class StepWorld : PhysicsTest
    {
        public StepWorld() => Host.FrameSeconds = Step;

        public new HeadlessHost Host => base.Host;

        /// <summary>A ball floating free of gravity.</summary>
        public RigidBody Ball(Vector3 at) => BodyWithSphere("ball", at, 0.5f);

        public RigidBody BoxOnTheFloor()
        {
            Floor();
            return BodyWithBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        }
    }
}
