using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// Plays the engine's music channel through one raylib audio stream, fed from the loop's samples
/// round and round, so the loop has no gap where it comes back to its start. A loop is synthesised
/// on another thread the first time it is wanted (the game plays on meanwhile, silent for a moment)
/// and kept while it is one of the few played last. Window thread only, and only once the audio
/// device is open.
/// </summary>
internal sealed class DesktopMusic : IDisposable
{
    /// <summary>Samples per half of the stream's buffer: about 0.19 s, so a slow frame does not starve it.</summary>
    public const int ChunkFrames = 8192;

    /// <summary>How many synthesised loops are kept for when they are wanted again.</summary>
    public const int KeptLoops = 3;

    private readonly short[] _chunk = new short[ChunkFrames];
    private readonly List<(MusicId Id, SoundClip Clip)> _kept = new(KeptLoops + 1);
    private AudioStream _stream;
    private bool _streamLoaded;
    private MusicId _wanted;
    private SoundClip? _clip;
    private int _cursor;
    private float _volume = -1f;
    private MusicId _making;
    private Task<SoundClip>? _made;

    /// <summary>The loop the stream plays; none while its samples are still being made.</summary>
    public MusicId Sounding { get; private set; }

    /// <summary>The synthesis under way, if any.</summary>
    internal Task? Making => _made;

    /// <summary>Follows <paramref name="music"/>: starts, changes or stops the loop, sets its volume and tops up the stream.</summary>
    public void Update(MusicChannel music, GameLog log)
    {
        if (music.Playing != _wanted) Want(music, music.Playing);
        if (_clip == null && _made is { IsCompleted: true }) Take(log);
        if (_clip == null) return;
        if (music.Volume != _volume)
        {
            _volume = music.Volume;
            Raylib.SetAudioStreamVolume(_stream, _volume);
        }
        Feed();
    }

    public void Dispose()
    {
        if (_streamLoaded) Raylib.UnloadAudioStream(_stream);
        _streamLoaded = false;
        _clip = null;
        _kept.Clear();
    }

    private void Want(MusicChannel music, MusicId id)
    {
        _wanted = id;
        _clip = null;
        Sounding = MusicId.None;
        if (_streamLoaded) Raylib.StopAudioStream(_stream);
        if (id.IsNone) return;
        foreach (var (keptId, clip) in _kept)
            if (keptId == id)
            {
                Start(id, clip);
                return;
            }
        if (_made != null && _making == id) return;
        var loop = music.Find(id)!;
        _making = id;
        _made = Task.Run(() => SoundSynth.MakeLoop(loop));
    }

    private void Take(GameLog log)
    {
        var made = _made!;
        var id = _making;
        _made = null;
        if (made.IsFaulted)
        {
            log.Error($"The {id} loop could not be made: {made.Exception!.GetBaseException().Message}");
            return;
        }
        var clip = made.Result;
        _kept.Add((id, clip));
        if (_kept.Count > KeptLoops) _kept.RemoveAt(0);
        log.Info($"Music ready: {id}, {clip.Seconds:0.0} s.");
        if (id == _wanted) Start(id, clip);
    }

    private void Start(MusicId id, SoundClip clip)
    {
        if (!_streamLoaded)
        {
            // The stream's buffer size is taken from this default when it is made.
            Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
            _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            _streamLoaded = true;
        }
        _clip = clip;
        _cursor = 0;
        // Silent until the channel's volume is set, right after this in the same frame.
        _volume = 0f;
        Raylib.SetAudioStreamVolume(_stream, 0f);
        Sounding = id;
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    // Both halves of the buffer are free after a start, one at a time while it plays; never more
    // than both, should the device refuse a half.
    private unsafe void Feed()
    {
        for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(_stream); half++)
        {
            Fill(_clip!.Samples, ref _cursor, _chunk);
            fixed (short* chunk = _chunk) Raylib.UpdateAudioStream(_stream, chunk, ChunkFrames);
        }
    }

    /// <summary>Copies the next <paramref name="chunk"/>'s worth of <paramref name="loop"/> from <paramref name="cursor"/>, round from its end to its start.</summary>
    internal static void Fill(short[] loop, ref int cursor, short[] chunk)
    {
        var filled = 0;
        while (filled < chunk.Length)
        {
            var run = Math.Min(chunk.Length - filled, loop.Length - cursor);
            Array.Copy(loop, cursor, chunk, filled, run);
            filled += run;
            cursor += run;
            if (cursor == loop.Length) cursor = 0;
        }
    }
}
