/*
 * Checks how engine systems are added, booted, looked up and run. Systems must be added before the
 * engine boots, which the first frame, a call to Boot or a mere lookup brings about; at boot their
 * declared needs are checked and Booted is called. The small nested systems write to a journal or
 * count their boots, so the tests can compare order, error messages and the engine's state
 * afterwards.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Core;

public sealed class EngineSystemTests : EngineTest
{
    /// <summary>
    /// Writes one entry for each of its three places in the frame, under the given name.
    /// AfterLateFrame is journalled as "brain".
    /// </summary>
    private abstract class Tracer(List<string> journal, string name, int order) : EngineSystem
    {
        public override int Order => order;
        public override void PhysicsStep(float seconds) => journal.Add($"{name}:physics");
        public override void Animate(float seconds) => journal.Add($"{name}:animate");
        public override void AfterLateFrame(float seconds) => journal.Add($"{name}:brain");
    }

    private sealed class EarlyTracer(List<string> journal) : Tracer(journal, "a", order: 1);

    private sealed class LateTracer(List<string> journal) : Tracer(journal, "b", order: 2);

    private sealed class Helper : EngineSystem
    {
        public int BootedTimes { get; private set; }
        protected internal override void Booted() => BootedTimes++;
    }

    private sealed class NeedsHelper : EngineSystem
    {
        /// <summary>
        /// Declares the dependency that boot checks. Because of that check, Booted below can
        /// require the Helper without a test for null.
        /// </summary>
        public override IReadOnlyList<Type> Needs { get; } = [typeof(Helper)];
        public Helper? Found { get; private set; }
        protected internal override void Booted() => Found = Engine.RequireSystem<Helper>();
    }

    [Fact]
    public void Systems_RunAtTheirPlacesInTheFrame_InOrder()
    {
        var journal = new List<string>();
        // The system with the higher Order goes in first, so "a" before "b" in the expected list
        // can come only from Order, not from the order of adding.
        Engine.AddSystem(new LateTracer(journal));
        Engine.AddSystem(new EarlyTracer(journal));
        var rec = new SceneObject("c").AddComponent<HookRecorder>();
        rec.Journal = journal;
        Host.FrameSeconds = 0.02f;
        Host.Step();
        Assert.Equal(["c:first", "c:physics", "a:physics", "b:physics", "c:frame", "a:animate", "b:animate", "c:late", "a:brain", "b:brain"], journal);
    }

    /// <summary>
    /// The ways to boot an engine, after which its set of systems is closed.
    /// </summary>
    public enum Seal { FirstFrame, BootCall, Lookup }

    [Theory]
    [InlineData(Seal.FirstFrame)]
    [InlineData(Seal.BootCall)]
    [InlineData(Seal.Lookup)]
    public void SystemAddedAfterBoot_IsRefusedNamingIt(Seal seal)
    {
        switch (seal)
        {
            case Seal.FirstFrame: Host.Step(); break;
            case Seal.BootCall: Engine.Boot(); break;
            // The lookup finds nothing and returns null, but it boots the engine all the same.
            default: Assert.Null(Engine.GetSystem<Helper>()); break;
        }

        var e = Assert.Throws<InvalidOperationException>(() => Engine.AddSystem(new Helper()));

        Assert.Contains("Helper was added after the engine booted", e.Message);
        Assert.True(Engine.IsBooted);
        Assert.Null(Engine.GetSystem<Helper>());
    }

    [Fact]
    public void SystemAddedTwice_IsRefusedNamingIt()
    {
        Engine.AddSystem(new Helper());
        var e = Assert.Throws<InvalidOperationException>(() => Engine.AddSystem(new Helper()));
        Assert.Contains("Helper was added twice", e.Message);
    }

    /// <summary>
    /// Holds functions rather than systems, so the systems are made when the test runs. The last
    /// two rows show needs being reported one at a time: with InputSystem present, the message
    /// moves on to AudioSystem.
    /// </summary>
    public static TheoryData<Func<EngineSystem[]>, string> MissingNeeds => new()
    {
        { () => [new NeedsHelper()], "NeedsHelper needs Helper, which was not added at boot." },
        { () => [new UiSystem()], "UiSystem needs InputSystem, which was not added at boot." },
        { () => [new UiSystem(), new InputSystem()], "UiSystem needs AudioSystem, which was not added at boot." },
    };

    [Theory]
    [MemberData(nameof(MissingNeeds))]
    public void MissingNeed_FailsAtBootNamingBothSystems(Func<EngineSystem[]> systems, string expected)
    {
        foreach (var system in systems()) Engine.AddSystem(system);
        var e = Assert.Throws<InvalidOperationException>(() => Host.Step());
        Assert.Equal(expected, e.Message);
        // A failed check leaves the engine unbooted, although the step had started it.
        Assert.False(Engine.IsBooted);
    }

    [Fact]
    public void Needs_AreCheckedWhateverTheOrderOfAdding_AndFoundOnceAtBoot()
    {
        var needy = new NeedsHelper();
        var helper = new Helper();
        Engine.AddSystem(needy);
        Engine.AddSystem(helper);

        // Three frames and an explicit Boot give several chances to boot again; BootedTimes must
        // stay at 1.
        Host.Step(3);
        Engine.Boot();

        Assert.Same(helper, needy.Found);
        Assert.Equal(1, helper.BootedTimes);
    }

    [Fact]
    public void LookupOfAMissingSystem_NamesItAndAddsNothing()
    {
        var bare = Assert.Throws<InvalidOperationException>(() => Engine.RequireSystem<Helper>());
        Assert.StartsWith("Helper was not added at boot", bare.Message);
        var widgets = Assert.Throws<InvalidOperationException>(() => UiSystem.Of(Engine));
        Assert.StartsWith("UiSystem was not added at boot", widgets.Message);
        var user = Assert.Throws<InvalidOperationException>(() => new SceneObject("walker").AddComponent<NeedsHelperWhenCreated>());
        Assert.Equal("NeedsHelperWhenCreated on 'walker' needs Helper, which was not added at boot: add it with engine.AddSystem(new Helper()) before the first frame.", user.Message);

        // The failed UiSystem lookup must not have created that system or the two it needs.
        Assert.Null(Engine.GetSystem<UiSystem>());
        Assert.Null(Engine.GetSystem<InputSystem>());
        Assert.Null(Engine.GetSystem<AudioSystem>());
        Host.Step(); // a bare engine still runs
    }

    private sealed class NeedsHelperWhenCreated : Component
    {
        /// <summary>
        /// Passing the component lets the message name it and its object. The exception leaves
        /// AddComponent as a plain InvalidOperationException.
        /// </summary>
        protected override void OnCreated() => Engine.RequireSystem<Helper>(this);
    }
}
