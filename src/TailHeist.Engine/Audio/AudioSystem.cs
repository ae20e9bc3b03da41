namespace TailHeist.Engine;

/// <summary>
/// The game's sounds and the requests to play them, and its music. The game registers a recipe per
/// sound in <see cref="Sounds"/> at boot; during a frame, sounds are asked for by id, and the host
/// plays them after the frame and empties the queue. Requests that nobody took (no host, as in
/// headless play) are dropped when the next frame asks for a sound, so the queue never grows. The
/// music channel moves its fades on after the frame's late steps.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>More requests than this in one frame are dropped: a pile-up would only be noise.</summary>
    public const int MaxRequestsPerFrame = 32;

    private readonly List<SoundRequest> _requests = new(MaxRequestsPerFrame);
    private readonly HashSet<int> _reportedUnknown = new();
    private long _requestFrame = -1;

    public AudioSystem() => Music = new MusicChannel(() => Engine.Log);

    /// <summary>The engine's audio system, which must have been added at boot.</summary>
    public static AudioSystem Of(GameEngine engine) => engine.RequireSystem<AudioSystem>();

    /// <summary>The recipe of every sound the game can play, registered at boot.</summary>
    public SoundCatalog Sounds { get; } = new();

    /// <summary>The loops the game can play and the one it plays now.</summary>
    public MusicChannel Music { get; }

    /// <summary>Silences every sound and the music (a settings switch); requests are dropped while set.</summary>
    public bool Muted { get; set; }

    /// <summary>Scales every request's volume, 0 to 1: the player's effects volume.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>This frame's requests, oldest first.</summary>
    public IReadOnlyList<SoundRequest> Pending => _requests;

    /// <summary>Asks for a sound this frame; <see cref="SoundId.None"/> plays nothing, and an id without a recipe is reported once and dropped.</summary>
    public void Play(SoundId sound, float volume = 1f)
    {
        if (sound.IsNone) return;
        if (!Sounds.Contains(sound))
        {
            if (_reportedUnknown.Add(sound.Value)) Engine.Log.Warning($"Asked to play {sound}, which has no recipe: it stays silent.");
            return;
        }
        if (_requestFrame != Engine.Time.FrameCount)
        {
            _requests.Clear();
            _requestFrame = Engine.Time.FrameCount;
        }
        if (Muted || _requests.Count >= MaxRequestsPerFrame) return;
        var v = Math.Clamp(volume * MasterVolume, 0f, 1f);
        if (v > 0f) _requests.Add(new SoundRequest(sound, v));
    }

    public override void AfterLateFrame(float seconds) =>
        Music.Advance(Engine.Time.UnscaledFrameDelta, Engine.Time.Paused, Muted);

    /// <summary>Moves the pending requests into <paramref name="into"/> and empties the queue (the host, after the frame).</summary>
    public void TakePending(List<SoundRequest> into)
    {
        into.AddRange(_requests);
        _requests.Clear();
    }
}
