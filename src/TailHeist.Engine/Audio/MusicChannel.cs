namespace TailHeist.Engine;

/// <summary>
/// The one piece of music that plays under the game. The game registers its loops, asks for one with
/// <see cref="Play"/>, and ducks it under screens (a <see cref="MusicDuck"/> on the screen) or while
/// the game is paused; the channel works out, once a frame, what should sound and how loud, and the
/// host reads <see cref="Playing"/> and <see cref="Volume"/> after the frame. A change of loop fades
/// the old one out before the new one starts from its beginning and fades in. Headless nothing reads
/// it, and nothing is ever synthesised. Main thread only.
/// </summary>
public sealed class MusicChannel
{
    /// <summary>Highest id a loop can have.</summary>
    public const int MaxId = 63;

    /// <summary>Share of the full volume that music keeps while ducked.</summary>
    public const float DuckedLevel = 0.3f;

    /// <summary>Seconds of real time the old loop takes to fade out, the new one to fade in, and the duck to move.</summary>
    public const float FadeOutSeconds = 0.6f;
    public const float FadeInSeconds = 1.2f;
    public const float DuckSeconds = 0.25f;

    private readonly MusicLoop?[] _loops = new MusicLoop?[MaxId + 1];
    private readonly HashSet<int> _reportedUnknown = new();
    private readonly Func<GameLog> _log;
    private float _musicVolume = 1f;
    private float _fade;
    private float _duck = 1f;
    private int _duckers;

    internal MusicChannel(Func<GameLog> log) => _log = log;

    /// <summary>The loop the game asked for last; <see cref="MusicId.None"/> for silence.</summary>
    public MusicId Wanted { get; private set; }

    /// <summary>The loop that sounds now (the old one while it fades out); the host starts a loop from its beginning when this changes.</summary>
    public MusicId Playing { get; private set; }

    /// <summary>How loud <see cref="Playing"/> sounds, 0 to 1: its fade, the duck, <see cref="MusicVolume"/> and the audio system's mute together.</summary>
    public float Volume { get; private set; }

    /// <summary>The player's music volume, 0 to 1 (values outside are clamped, one that is not a number is ignored).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            if (float.IsFinite(value)) _musicVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>
    /// While set, a paused game does not duck the music: for a screen such as the title, which holds
    /// game time but whose own loop is the thing to hear. Screens with a <see cref="MusicDuck"/> still duck it.
    /// </summary>
    public bool FullWhilePaused { get; set; }

    /// <summary>True while a screen ducks the music or the game is paused (as of the last frame).</summary>
    public bool Ducked { get; private set; }

    /// <summary>Registers the loop of <paramref name="id"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The id is <see cref="MusicId.None"/> or above <see cref="MaxId"/>.</exception>
    /// <exception cref="ArgumentException">Another loop has this id already.</exception>
    public void Add(MusicId id, MusicLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (id.Value is < 1 or > MaxId) throw new ArgumentOutOfRangeException(nameof(id), id.Value, $"Music ids run from 1 to {MaxId}.");
        if (_loops[id.Value] != null) throw new ArgumentException($"{id} has a loop already.", nameof(id));
        _loops[id.Value] = loop;
    }

    /// <summary>The loop registered for <paramref name="id"/>, or null.</summary>
    public MusicLoop? Find(MusicId id) => id.Value is >= 1 and <= MaxId ? _loops[id.Value] : null;

    /// <summary>
    /// Asks for <paramref name="id"/>: it keeps playing if it already is, else it follows the current
    /// loop's fade-out. <see cref="MusicId.None"/> fades to silence; an id without a loop is reported once and changes nothing.
    /// </summary>
    public void Play(MusicId id)
    {
        if (!id.IsNone && Find(id) == null)
        {
            if (_reportedUnknown.Add(id.Value)) _log().Warning($"Asked to play {id}, which has no loop: the music stays as it is.");
            return;
        }
        Wanted = id;
    }

    /// <summary>Fades the music out.</summary>
    public void Stop() => Play(MusicId.None);

    internal void DuckStarted() => _duckers++;

    internal void DuckEnded() => _duckers = Math.Max(0, _duckers - 1);

    /// <summary>Moves the fades on by <paramref name="realSeconds"/> (music follows real time: it goes on, ducked, while the game is paused).</summary>
    internal void Advance(float realSeconds, bool paused, bool muted)
    {
        var dt = float.IsFinite(realSeconds) ? Math.Max(0f, realSeconds) : 0f;
        if (Playing != Wanted)
        {
            // Silence needs no fade-out: the wanted loop starts at once.
            if (Playing.IsNone) _fade = 0f;
            else _fade = Math.Max(0f, _fade - dt / FadeOutSeconds);
            if (_fade <= 0f) Playing = Wanted;
        }
        else if (!Playing.IsNone)
        {
            _fade = Math.Min(1f, _fade + dt / FadeInSeconds);
        }

        Ducked = (paused && !FullWhilePaused) || _duckers > 0;
        var duckTarget = Ducked ? DuckedLevel : 1f;
        var duckStep = dt * (1f - DuckedLevel) / DuckSeconds;
        _duck = _duck < duckTarget ? Math.Min(duckTarget, _duck + duckStep) : Math.Max(duckTarget, _duck - duckStep);

        Volume = Playing.IsNone || muted ? 0f : _fade * _duck * _musicVolume;
    }
}
