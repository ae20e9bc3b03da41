/*
 * Checks when routines start, wait, resume and stop, counted in frames and game time. A small
 * Runner component owns the routines and keeps a journal, while the iterator helpers at the end
 * wrap one kind of wait each and run a callback once it is over. Tests start a routine, step the
 * host by a known number of frames, and read the journal, a flag or a counter. Time scale and
 * pausing are changed on the engine's clock, which the waits depend on.
 */
using System.Collections;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private sealed class Runner : Component
    {
        public List<string> Journal { get; } = new();
        public int Calls { get; private set; }
        /// <summary>
        /// Scheduled by its name through CallLater, and counts how often it was really called.
        /// </summary>
        public void Ping() => Calls++;
    }

    private Runner MakeRunner(string name = "runner") => new SceneObject(name).AddComponent<Runner>();

    /// <summary>
    /// Writes one entry per resumption. A count of 2 takes three runs of the body: two steps that
    /// each yield, then a last one that writes the end.
    /// </summary>
    private IEnumerator Frames(Runner r, int count)
    {
        for (var i = 0; i < count; i++)
        {
            r.Journal.Add($"step {i} at frame {Engine.Time.FrameCount}");
            yield return null;
        }
        r.Journal.Add("end");
    }

    [Fact]
    public void Routine_RunsAtOnceToItsFirstWaitThenOncePerFrame()
    {
        var r = MakeRunner();
        // Stepping first puts the start at frame 2, so the journal shows that the first step ran
        // within StartRoutine and not in the next frame.
        Host.Step(2);
        r.StartRoutine(Frames(r, 2));
        Assert.Equal(["step 0 at frame 2"], r.Journal);
        // Frame 3 runs the second step and frame 4 the end. The third frame shows that a finished
        // routine adds nothing more.
        Host.Step(3);
        Assert.Equal(["step 0 at frame 2", "step 1 at frame 3", "end"], r.Journal);
    }

    [Theory]
    [InlineData(1.0f, 1.5f, 90)]   // 1.5 s at 60 frames per second
    [InlineData(0.5f, 1.0f, 120)]  // half speed doubles the real time
    [InlineData(2.0f, 1.0f, 30)]
    public void WaitSeconds_CountsGameTimeUnderTheTimeScale(float scale, float seconds, int expectedFrames)
    {
        var r = MakeRunner();
        Engine.Time.TimeScale = scale;
        var done = false;
        r.StartRoutine(After(seconds, () => done = true));
        var frames = 0;
        // The limit keeps a wait that never ends from hanging the run; the frame count then fails
        // the check below.
        while (!done && frames < 1000) { Host.Step(); frames++; }
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void WaitForSeconds_OfManyLengthsInTurn_EachWaitsItsOwnLength()
    {
        // More lengths than waits are kept for reuse, asked for over and over in a mixed order.
        var lengths = Enumerable.Range(0, 300).Select(i => 0.01f * i).ToArray();
        // The fixed seed gives the same order of lengths on each run, so a failure can be
        // repeated.
        var random = new Random(4);
        for (var n = 0; n < 3000; n++)
        {
            var length = lengths[random.Next(lengths.Length)];
            Assert.Equal(length, Wait.ForSeconds(length).Seconds);
        }
    }

    [Fact]
    public void RoutinesWaitingTheSameLength_EachWakeAfterItsOwnStart()
    {
        var r = MakeRunner();
        var woke = new List<long>();
        IEnumerator HalfASecond()
        {
            yield return Wait.ForSeconds(0.5f);
            woke.Add(Engine.Time.FrameCount);
        }
        r.StartRoutine(HalfASecond());
        Host.Step(10);
        r.StartRoutine(HalfASecond());
        Host.Step(60);
        Assert.Equal(2, woke.Count);
        // The routines start 10 frames apart and wait equally long, so they must wake 10 frames
        // apart. Sharing one countdown between equal waits would break this.
        Assert.Equal(10, woke[1] - woke[0]);
    }

    [Fact]
    public void WaitSeconds_NeverEndsWhileTimeStandsStill()
    {
        var r = MakeRunner();
        Engine.Time.TimeScale = 0;
        var done = false;
        r.StartRoutine(After(0.1f, () => done = true));
        // 600 frames are ten seconds at 60 frames per second, far beyond the 0.1 seconds asked
        // for, but none of them add game time.
        Host.Step(600);
        Assert.False(done);
        Engine.Time.TimeScale = 1;
        Host.Advance(0.1f);
        Assert.True(done);
    }

    [Fact]
    public void Pause_StopsGameTimeButKeepsTheGamesOwnTimeScale()
    {
        var r = MakeRunner();
        Engine.Time.TimeScale = 0.5f;
        var done = false;
        r.StartRoutine(After(0.5f, () => done = true));
        Engine.Time.Paused = true;
        Host.Step(300);
        Assert.False(done);
        Assert.Equal(0, Engine.Time.PhysicsStepCount);
        Engine.Time.Paused = false;
        Assert.Equal(0.5f, Engine.Time.TimeScale);
        // At half speed, 0.5 seconds of game time take a full second.
        Host.Advance(1f);
        Assert.True(done);
    }

    [Fact]
    public void WaitUntil_IsTestedOncePerFrame()
    {
        var r = MakeRunner();
        var tests = 0;
        var open = false;
        var passed = false;
        r.StartRoutine(Until(() => { tests++; return open; }, () => passed = true));
        Host.Step(5);
        // Five frames give exactly five tests, so starting the routine does not test the condition
        // by itself.
        Assert.Equal(5, tests);
        open = true;
        // The sixth test finds the condition true and the routine goes on within that same frame.
        Host.Step();
        Assert.True(passed);
        Assert.Equal(6, tests);
    }

    [Fact]
    public void StoppedRoutine_DoesNotResume()
    {
        var r = MakeRunner();
        var routine = r.StartRoutine(Frames(r, 10));
        Host.Step();
        r.StopRoutine(routine);
        Host.Step(5);
        // One entry comes from the start and one from the single frame before the stop; the five
        // frames after it add none.
        Assert.Equal(2, r.Journal.Count);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routines_EndWithTheirObject_OnDestructionOrDeactivation(bool destroy)
    {
        var r = MakeRunner();
        var routine = r.StartRoutine(Frames(r, 10));
        if (destroy) r.Owner.Destroy();
        else r.Owner.SetActive(false);
        Host.Step(3);
        if (!destroy) r.Owner.SetActive(true);
        Host.Step(3);
        // Destruction waits for the frame's end, so the routine still resumes once in that frame;
        // deactivation stops it at once, and reactivation does not bring it back.
        Assert.Equal(destroy ? 2 : 1, r.Journal.Count);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void YieldingARoutine_WaitsForItsEnd()
    {
        var r = MakeRunner();
        var inner = r.StartRoutine(Frames(r, 3));
        r.StartRoutine(AfterRoutine(inner, () => r.Journal.Add("outer")));
        Host.Step(5);
        // The inner routine writes its end before the outer one may go on, so the last two entries
        // must stand in this order.
        Assert.Equal("end", r.Journal[^2]);
        Assert.Equal("outer", r.Journal[^1]);
    }

    [Fact]
    public void CallLater_CallsTheNamedOperationAfterGameTime_AndCanBeCancelled()
    {
        var r = MakeRunner();
        r.CallLater(nameof(Runner.Ping), 0.5f);
        r.CallLater(nameof(Runner.Ping), 2f);
        Host.Advance(0.5f);
        Assert.Equal(1, r.Calls);
        // Cancelling by name drops the call still waiting for the 2 second mark, which the next
        // three seconds would otherwise reach.
        r.CancelCallLater(nameof(Runner.Ping));
        Host.Advance(3f);
        Assert.Equal(1, r.Calls);
        // An unknown name is refused when the call is scheduled, not later when it falls due.
        Assert.Throws<ArgumentException>(() => r.CallLater("NoSuchOperation", 1f));
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }

    private static IEnumerator Until(Func<bool> condition, Action then)
    {
        yield return new WaitUntil(condition);
        then();
    }

    private static IEnumerator AfterRoutine(Routine other, Action then)
    {
        yield return other;
        then();
    }
}
