namespace TailHeist.Engine;

/// <summary>
/// Collects the sounds asked for during a frame; the host plays them after the frame and empties the
/// queue. Requests that nobody took (no host, as in headless play) are dropped when the next frame
/// asks for a sound, so the queue never grows.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>More requests than this in one frame are dropped: a pile-up would only be noise.</summary>
    public const int MaxRequestsPerFrame = 32;

    private readonly List<SoundRequest> _requests = new(MaxRequestsPerFrame);
    private long _requestFrame = -1;

    /// <summary>The engine's audio system, which must have been added at boot.</summary>
    public static AudioSystem Of(GameEngine engine) => engine.RequireSystem<AudioSystem>();

    /// <summary>Silences every sound (a settings switch); requests are dropped while set.</summary>
    public bool Muted { get; set; }

    /// <summary>Scales every request's volume, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>This frame's requests, oldest first.</summary>
    public IReadOnlyList<SoundRequest> Pending => _requests;

    public void Play(GameSound sound, float volume = 1f)
    {
        if (_requestFrame != Engine.Time.FrameCount)
        {
            _requests.Clear();
            _requestFrame = Engine.Time.FrameCount;
        }
        if (Muted || _requests.Count >= MaxRequestsPerFrame) return;
        var v = Math.Clamp(volume * MasterVolume, 0f, 1f);
        if (v > 0f) _requests.Add(new SoundRequest(sound, v));
    }

    /// <summary>Moves the pending requests into <paramref name="into"/> and empties the queue (the host, after the frame).</summary>
    public void TakePending(List<SoundRequest> into)
    {
        into.AddRange(_requests);
        _requests.Clear();
    }
}
