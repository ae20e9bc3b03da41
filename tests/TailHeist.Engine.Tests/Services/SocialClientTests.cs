/*
 * Checks when a SocialClient calls the game back about being initialised and about the game being
 * hidden or shown. Initialise hands over two callbacks, which write to one shared list of calls,
 * so their order is checked as well. The first callback waits for the next frame; changes of
 * visibility count only once initialisation is complete.
 */
using TailHeist.Engine.Services;

namespace TailHeist.Engine.Tests.Services;

public sealed class SocialClientTests : EngineTest
{
    private readonly SocialClient _client;
    private readonly List<string> _calls = new();

    /// <summary>
    /// The client is created in the base call, where no field can be set from it, so it is fetched
    /// back from the engine.
    /// </summary>
    public SocialClientTests() : base(new SocialClient()) => _client = Engine.GetSystem<SocialClient>()!;

    private void Initialise() => _client.Initialise(() => _calls.Add("initialised"), shown => _calls.Add(shown ? "shown" : "hidden"));

    [Theory]
    [InlineData(0)] // before the first frame, as a service made while the first scene is built
    [InlineData(3)] // from a frame step
    public void Initialise_CallsBackAtTheNextFrame_AndOnlyOnce(int askAtFrame)
    {
        if (askAtFrame == 0) Initialise();
        else
        {
            // Makes the request from inside the third frame. Stepping three frames ends with that
            // one, so the client must still be waiting when the checks below run.
            new SceneObject("asker").AddComponent<HookRecorder>().OnFrameAction = _ => { if (Engine.Time.FrameCount == askAtFrame) Initialise(); };
            Host.Step(askAtFrame);
        }
        Assert.True(_client.IsInitialising);
        Assert.Empty(_calls);

        Host.Step();
        Assert.True(_client.IsInitialised);
        Assert.Equal(["initialised"], _calls);

        Host.Step(10);
        Assert.Equal(["initialised"], _calls);
    }

    [Fact]
    public void Initialise_WhenAlreadyInitialised_CallsBackAtOnce()
    {
        Initialise();
        Host.Step();
        _calls.Clear();

        // No step follows, so the callback has to run inside this call.
        Initialise();

        Assert.Equal(["initialised"], _calls);
    }

    /// <summary>
    /// Only a change is passed on: hidden, hidden, shown, shown gives one "hidden" and one "shown".
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, new[] { "hidden" })]
    [InlineData(new[] { true, false }, new[] { "hidden", "shown" })]
    [InlineData(new[] { true, true, false, false }, new[] { "hidden", "shown" })]
    [InlineData(new[] { false }, new string[0])] // it is shown already
    public void ReportHidden_TellsTheGameOfEachChange(bool[] reports, string[] expected)
    {
        Initialise();
        Host.Step();
        _calls.Clear();

        foreach (var hidden in reports) _client.ReportHidden(hidden);

        Assert.Equal(expected, _calls);
        Assert.Equal(!reports[^1], _client.GameShown);
    }

    [Fact]
    public void HeldInitialisation_NeverCompletes_AndHidingIsNotHeard()
    {
        _client.HoldsInitialisation = true;
        Initialise();
        // Ten seconds of frames at 60 a second, where one frame would do without the hold.
        Host.Step(600);
        _client.ReportHidden(true);

        Assert.True(_client.IsInitialising);
        Assert.False(_client.IsInitialised);
        Assert.Empty(_calls);
        Assert.True(_client.GameShown);
    }

    [Fact]
    public void ReportHidden_BeforeInitialisation_IsNotHeardLater()
    {
        Initialise();
        // Comes between the request and its completion. It is dropped and not stored, so the next
        // frame brings only "initialised" and the game still counts as shown.
        _client.ReportHidden(true);
        Host.Step();

        Assert.Equal(["initialised"], _calls);
        Assert.True(_client.GameShown);
    }
}
