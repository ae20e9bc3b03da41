/*
 * Checks how DesktopVibration turns the requests held by the engine's VibrationSystem into rumbles
 * on a gamepad. The fake pad records each rumble and can be made unavailable, so no hardware is
 * needed. xUnit builds the class anew for each test, so the counters, the log and the pad start
 * fresh. Pulses are checked straight after Play, while patterns need whole frames, because their
 * steps fall due as engine time passes.
 */
using TailHeist.Desktop;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests.Input;

public sealed class DesktopVibrationTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly VibrationSystem _vibration = new();
    private readonly FakePad _pad = new();
    private readonly DesktopVibration _player;

    public DesktopVibrationTests()
    {
        _host = new HeadlessHost(new EngineOptions { Log = new GameLog { WriteToConsole = false } });
        _host.Engine.AddSystem(_vibration);
        _player = new DesktopVibration(_pad);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>One frame of the window's loop: the engine's frame, then the host plays its requests.</summary>
    private void Frame()
    {
        // The step comes first, so a pattern is taken at the end of its first frame and only later
        // frames count towards its pauses.
        _host.Step();
        _player.Play(_host.Engine);
    }

    [Fact]
    public void WithoutAPadThatRumbles_EveryRequestIsCountedAndDropped_AndTheLogSaysSoOnce()
    {
        _pad.Available = false;
        _vibration.Pulse(10, 70);
        _vibration.Pattern([50, 50]);
        _player.Play(_host.Engine);
        Frame();
        _vibration.Pulse(10, 30);
        _player.Play(_host.Engine);

        // Two pulses and one pattern make three: a pattern counts as one request, however many
        // steps it has.
        Assert.Equal(3, _player.Dropped);
        Assert.Equal(0, _player.Played);
        Assert.Empty(_pad.Pulses);
        Assert.Single(_host.Engine.Log.Recent, e => e.Message.Contains("vibration requests are dropped"));
    }

    [Fact]
    public void APulse_RumblesAtOnce_AtItsAmplitudeOnTheScaleOf255()
    {
        // 51 of 255 is a strength of 0.2, and 10 ms is 0.01 seconds.
        _vibration.Pulse(10, 51);
        _player.Play(_host.Engine);
        var pulse = Assert.Single(_pad.Pulses);
        Assert.Equal(0.2f, pulse.Strength, 1e-4f);
        Assert.Equal(0.01f, pulse.Seconds, 1e-6f);
    }

    [Fact]
    public void APattern_RumblesEachVibrationStepAtItsTime()
    {
        // 40 ms pause, 10 ms on, 30 ms pause, 20 ms on, taken at the end of the first frame (1/60 s each).
        _vibration.Pattern([40, 10, 30, 20]);
        for (var i = 0; i < 3; i++) Frame(); // 33 ms after it was taken
        Assert.Empty(_pad.Pulses);
        Frame(); // 50 ms: the first step was due at 40
        // A pattern carries times but no amplitude, so its steps rumble at the fixed
        // PatternStrength.
        Assert.Equal([(DesktopVibration.PatternStrength, 0.01f)], _pad.Pulses);
        Frame(); // 67 ms
        Assert.Single(_pad.Pulses);
        Frame(); // 83 ms: the second step was due at 80
        Assert.Equal(2, _pad.Pulses.Count);
        Assert.Equal(0.02f, _pad.Pulses[1].Seconds, 1e-6f);
        // Two rumbles, but one request played.
        Assert.Equal(1, _player.Played);
    }

    [Fact]
    public void APadPulledOutMidPattern_TakesTheRestOfItWithIt()
    {
        // With a pause of 0 the first step is due as soon as the pattern is taken; the second is
        // due 10 + 30 = 40 ms later.
        _vibration.Pattern([0, 10, 30, 20]);
        Frame();
        Assert.Single(_pad.Pulses);
        _pad.Available = false;
        // Six frames are 100 ms, well past the second step's time, so a pattern that had merely
        // been held back would rumble when the pad returns.
        for (var i = 0; i < 6; i++) Frame();
        _pad.Available = true;
        Frame();
        Assert.Single(_pad.Pulses);
    }

    private sealed class FakePad : IGamepadRumble
    {
        public bool Available { get; set; } = true;
        public List<(float Strength, float Seconds)> Pulses { get; } = new();
        public bool IsAvailable => Available;
        public void Rumble(float strength, float seconds) => Pulses.Add((strength, seconds));
    }
}
