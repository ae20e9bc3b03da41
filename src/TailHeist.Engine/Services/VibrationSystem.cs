namespace TailHeist.Engine;

/// <summary>
/// The requests to vibrate the device (the haptic feedback of the game). During a frame the game asks
/// for pulses and patterns; the host plays what the device can after the frame and empties the queue.
/// Requests that nobody took (no host, as in headless play, or no device that vibrates) are dropped
/// when the next frame asks for one, so the queue never grows.
/// </summary>
public sealed class VibrationSystem : EngineSystem
{
    public const int MaxAmplitude = 255;

    /// <summary>More requests than this in one frame are dropped: they would only blur into one buzz.</summary>
    public const int MaxRequestsPerFrame = 8;

    private readonly List<VibrationRequest> _requests = new(MaxRequestsPerFrame);
    private long _requestFrame = -1;

    /// <summary>The engine's vibration system, which must have been added at boot.</summary>
    public static VibrationSystem Of(GameEngine engine) => engine.RequireSystem<VibrationSystem>();

    /// <summary>This frame's requests, oldest first.</summary>
    public IReadOnlyList<VibrationRequest> Pending => _requests;

    /// <summary>Requests taken into the queue since the start.</summary>
    public int Requested { get; private set; }

    /// <summary>One vibration of <paramref name="milliseconds"/> at <paramref name="amplitude"/>, 1 to <see cref="MaxAmplitude"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The length is not positive or the amplitude is out of its range.</exception>
    public void Pulse(int milliseconds, int amplitude)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(milliseconds);
        if (amplitude is < 1 or > MaxAmplitude)
            throw new ArgumentOutOfRangeException(nameof(amplitude), amplitude, $"A vibration's amplitude runs from 1 to {MaxAmplitude}.");
        Add(VibrationRequest.Pulse(milliseconds, amplitude));
    }

    /// <summary>
    /// The pattern <paramref name="timings"/> (milliseconds of pause, vibration, pause, … beginning
    /// with a pause) played once. A pattern that never vibrates (empty, or pauses only) plays nothing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A duration is negative.</exception>
    public void Pattern(IReadOnlyList<long> timings)
    {
        ArgumentNullException.ThrowIfNull(timings);
        var vibrates = false;
        for (var i = 0; i < timings.Count; i++)
        {
            if (timings[i] < 0)
                throw new ArgumentOutOfRangeException(nameof(timings), timings[i], "A pattern's durations cannot be negative.");
            if (i % 2 == 1 && timings[i] > 0) vibrates = true;
        }
        // A copy: the caller may reuse its array before the host plays this one.
        if (vibrates) Add(VibrationRequest.Once([.. timings]));
    }

    /// <summary>Moves the pending requests into <paramref name="into"/> and empties the queue (the host, after the frame).</summary>
    public void TakePending(List<VibrationRequest> into)
    {
        into.AddRange(_requests);
        _requests.Clear();
    }

    private void Add(VibrationRequest request)
    {
        if (_requestFrame != Engine.Time.FrameCount)
        {
            _requests.Clear();
            _requestFrame = Engine.Time.FrameCount;
        }
        if (_requests.Count >= MaxRequestsPerFrame) return;
        _requests.Add(request);
        Requested++;
    }
}
