/*
 * Checks what the driver passes to a motion written in code rather than keyed. TracingMotion is
 * added as a state like any clip; the driver binds it, then calls Apply on the playback it got
 * with time, delta and weight. The playbacks write to one list on the motion, which the tests
 * compare with values worked out from the frame length, the speeds, the layer weight and the fade.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Animation;

public sealed class ProceduralMotionTests : MotionTest
{
    /// <summary>A motion posed in code that records its bindings and every call it gets.</summary>
    private sealed class TracingMotion(float length = 0f) : IMotionSource
    {
        /// <summary>
        /// Has one entry for each Bind call, in order, so a second binding for the same driver
        /// would show.
        /// </summary>
        public List<AnimationDriver> Bindings { get; } = new();
        public List<(AnimationDriver Driver, float Time, float Delta, float Weight)> Calls { get; } = new();

        /// <summary>
        /// Zero by default, and such a motion is still applied in every frame.
        /// </summary>
        public float Length => length;
        public bool Loops => false;
        public IReadOnlyList<ClipEvent> Events => [];

        public IMotionPlayback Bind(AnimationDriver driver)
        {
            Bindings.Add(driver);
            return new Playback(this, driver);
        }

        private sealed class Playback(TracingMotion motion, AnimationDriver driver) : IMotionPlayback
        {
            /// <summary>
            /// Stores the driver with each call, since one motion can be playing on several
            /// drivers.
            /// </summary>
            public void Apply(float time, float deltaSeconds, float weight) => motion.Calls.Add((driver, time, deltaSeconds, weight));
        }
    }

    private const float Frame = HeadlessHost.DefaultFrameSeconds;

    [Fact]
    public void Motion_IsBoundOncePerDriverThatPlaysIt()
    {
        var motion = new TracingMotion();
        var first = new SceneObject("first").AddComponent<AnimationDriver>();
        var second = new SceneObject("second").AddComponent<AnimationDriver>();
        first.AddState("Run", motion);
        second.AddState("Run", motion);

        first.Play("Run");
        second.Play("Run");
        Host.Step(3);
        // Playing the state again must reuse the first binding; the 3 + 3 steps still give six
        // calls per driver.
        first.Play("Run");
        Host.Step(3);

        Assert.Equal([first, second], motion.Bindings);
        Assert.Equal(6, motion.Calls.Count(c => c.Driver == first));
        Assert.Equal(6, motion.Calls.Count(c => c.Driver == second));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 1f)]
    public void Motion_GetsGameTimeScaledByStateAndDriverSpeeds(float stateSpeed, float driverSpeed)
    {
        var motion = new TracingMotion();
        var driver = new SceneObject("runner").AddComponent<AnimationDriver>();
        driver.AddState("Run", motion).Speed = stateSpeed;
        driver.Speed = driverSpeed;
        driver.Play("Run");

        Host.Step(4);

        // The two speeds multiply: 1 and 0.5 advance the motion by half a frame's time per frame.
        // At 0 it is still called, with a delta of 0.
        var rate = stateSpeed * driverSpeed;
        Assert.Equal(4, motion.Calls.Count);
        // The first frame shows the start pose, so no time has passed yet.
        Assert.Equal((0f, 0f), (motion.Calls[0].Time, motion.Calls[0].Delta));
        for (var i = 1; i < motion.Calls.Count; i++)
        {
            Near(Frame * rate, motion.Calls[i].Delta, 1e-6f);
            Near(motion.Calls[i - 1].Time + motion.Calls[i].Delta, motion.Calls[i].Time, 1e-6f);
        }
        Assert.Equal("Run", driver.CurrentState());
    }

    [Fact]
    public void Motion_OnAnUpperLayerGetsTheLayerWeightAndItsShareOfAFade()
    {
        var lower = new TracingMotion();
        var upper = new TracingMotion(length: 1f);
        var driver = new SceneObject("runner").AddComponent<AnimationDriver>();
        driver.AddState("Base", lower);
        driver.AddState("Wave", upper, layer: 1).FadeSeconds = 0.5f;
        // Gives the upper layer a state to fade from when Wave is played.
        driver.AddState("Idle", new KeyedClip(1f, loops: true), layer: 1);
        driver.Layer(1).Weight = 0.5f;
        driver.Play("Base");
        driver.Play("Idle", 1);
        Host.Step();
        driver.Play("Wave", 1);
        Host.Step(16);

        // The base layer keeps full weight throughout. On the upper layer, weight is layer weight
        // times fade share: 0.5 × 1/30 in Wave's first frame, 0.5 × 16/30 in its sixteenth.
        Assert.All(lower.Calls, c => Assert.Equal(1f, c.Weight));
        // The fade counts from the state's first frame, which already carries one frame of it.
        for (var i = 0; i < upper.Calls.Count; i++)
            Near(0.5f * (i + 1) * Frame / 0.5f, upper.Calls[i].Weight, 1e-4f);

        Host.Advance(0.5f);
        // The fade is over, so only the layer weight is left. Wave is 46 frames in, still short of
        // its one-second length.
        Assert.Equal(0.5f, upper.Calls[^1].Weight);
    }
}
