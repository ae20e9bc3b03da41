/*
 * Checks the queue of vibration requests that a VibrationSystem keeps for one frame. Pulse and
 * Pattern validate their input and add to Pending; TakePending moves the requests to the caller's
 * list, and whatever nobody takes is dropped by the next frame.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Services;

public sealed class VibrationSystemTests : EngineTest
{
    private readonly VibrationSystem _vibration = new();

    public VibrationSystemTests() : base() => Engine.AddSystem(_vibration);

    /// <summary>
    /// A duration must be above zero, and amplitudes 0 and 256 both lie outside the range. A
    /// refused pulse leaves nothing queued.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(-5, 30)]
    [InlineData(10, 0)]
    [InlineData(10, 256)]
    public void APulse_OutOfRange_IsRefused(int milliseconds, int amplitude)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _vibration.Pulse(milliseconds, amplitude));
        Assert.Empty(_vibration.Pending);
    }

    /// <summary>
    /// Entries alternate between pause and vibration, starting with a pause. So 50, 0, 30 vibrates
    /// for 0 ms and is not queued, while 0, 10 starts at once and is.
    /// </summary>
    [Theory]
    [InlineData(new long[0], false)]
    [InlineData(new long[] { 50 }, false)] // a pause only
    [InlineData(new long[] { 50, 0, 30 }, false)]
    [InlineData(new long[] { 0, 10 }, true)]
    [InlineData(new long[] { 50, 10, 30 }, true)]
    public void APattern_IsQueuedOnlyWhenItVibrates(long[] pattern, bool queued)
    {
        _vibration.Pattern(pattern);
        Assert.Equal(queued ? 1 : 0, _vibration.Pending.Count);
        if (queued) Assert.Equal(pattern, _vibration.Pending[0].Pattern);
    }

    [Fact]
    public void APatternIsCopied_SoTheCallerMayReuseItsArray()
    {
        long[] pattern = [50, 50];
        _vibration.Pattern(pattern);
        pattern[1] = 999;
        Assert.Equal([50L, 50L], _vibration.Pending[0].Pattern);
    }

    [Fact]
    public void ANegativeDuration_IsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _vibration.Pattern([50, -1]));

    [Fact]
    public void RequestsNobodyTook_AreDroppedByTheNextFrame_AndOneFrameHoldsAFew()
    {
        Host.Step();
        // Three more than a frame holds: the extra ones are dropped without an exception.
        for (var i = 0; i < VibrationSystem.MaxRequestsPerFrame + 3; i++) _vibration.Pulse(10, 30);
        Assert.Equal(VibrationSystem.MaxRequestsPerFrame, _vibration.Pending.Count);
        Host.Step();
        _vibration.Pulse(10, 70);
        var request = Assert.Single(_vibration.Pending);
        // Amplitude 70 tells this request from the earlier ones at 30, so the old queue really was
        // emptied.
        Assert.Equal((10, 70, false), (request.Milliseconds, request.Amplitude, request.IsPattern));

        var taken = new List<VibrationRequest>();
        _vibration.TakePending(taken);
        Assert.Single(taken);
        Assert.Empty(_vibration.Pending);
    }
}
