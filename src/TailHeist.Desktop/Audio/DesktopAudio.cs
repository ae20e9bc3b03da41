using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// Plays the engine's sound requests and its music through raylib's audio. The device opens on the
/// first <see cref="Play"/>, which synthesises every sound registered by then; one registered later
/// is synthesised on the first <see cref="Play"/> that finds it. Music loops are made when first
/// wanted (see <see cref="DesktopMusic"/>). Without an audio device the game runs silent, music and
/// all, and says so once in the log. Window thread only.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    /// <summary>Copies of each sound, so that quick repeats overlap instead of cutting each other off.</summary>
    public const int VoicesPerSound = 4;

    private readonly List<SoundRequest> _requests = new(AudioSystem.MaxRequestsPerFrame);
    // Indexed by sound id; null for ids without a recipe.
    private readonly Sound[]?[] _voices = new Sound[]?[SoundCatalog.MaxId + 1];
    private readonly int[] _nextVoice = new int[SoundCatalog.MaxId + 1];
    private readonly DesktopMusic _music = new();
    private int _made;
    private bool _opened;

    /// <summary>False until the device opened, and for good when there is none.</summary>
    public bool HasDevice { get; private set; }

    /// <summary>How many sounds have been synthesised and loaded into the device.</summary>
    public int LoadedSounds => _made;

    /// <summary>The music loop that sounds now; none without a device or while it is being made.</summary>
    public MusicId MusicSounding => _music.Sounding;

    internal DesktopMusic Music => _music;

    /// <summary>Plays what the engine asked for during the frame; call after the frame.</summary>
    public void Play(GameEngine engine)
    {
        if (!_opened) Open(engine.Log);
        _requests.Clear();
        // An engine without the audio system asks for no sound.
        var audio = engine.GetSystem<AudioSystem>();
        if (audio == null) return;
        audio.TakePending(_requests);
        if (!HasDevice) return;
        if (_made < audio.Sounds.Entries.Count) MakeNew(audio.Sounds, engine.Log);
        foreach (var request in _requests)
        {
            var id = request.Sound.Value;
            var voices = _voices[id];
            if (voices == null) continue;
            var voice = voices[_nextVoice[id]];
            _nextVoice[id] = (_nextVoice[id] + 1) % VoicesPerSound;
            Raylib.SetSoundVolume(voice, request.Volume);
            Raylib.PlaySound(voice);
        }
        _requests.Clear();
        _music.Update(audio.Music, engine.Log);
    }

    public void Dispose()
    {
        for (var id = 0; id < _voices.Length; id++)
        {
            var voices = _voices[id];
            if (voices == null) continue;
            for (var v = 1; v < voices.Length; v++) Raylib.UnloadSoundAlias(voices[v]);
            Raylib.UnloadSound(voices[0]);
            _voices[id] = null;
        }
        _made = 0;
        _music.Dispose();
        if (HasDevice) Raylib.CloseAudioDevice();
        HasDevice = false;
    }

    private void Open(GameLog log)
    {
        _opened = true;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.WarningOnce("audio.none", "No audio device could be opened: the game runs without sound.");
            return;
        }
        HasDevice = true;
    }

    // The catalog only grows, so the entries past the ones made so far are the new ones.
    private void MakeNew(SoundCatalog sounds, GameLog log)
    {
        var entries = sounds.Entries;
        var first = _made;
        for (; _made < entries.Count; _made++)
        {
            var entry = entries[_made];
            _voices[entry.Id.Value] = Load(SoundSynth.Make(entry.Recipe));
        }
        var count = _made - first;
        log.Info($"Audio ready: {count} {(count == 1 ? "sound" : "sounds")} synthesised.");
    }

    private static unsafe Sound[] Load(SoundClip clip)
    {
        var voices = new Sound[VoicesPerSound];
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            voices[0] = Raylib.LoadSoundFromWave(wave);
        }
        for (var v = 1; v < VoicesPerSound; v++) voices[v] = Raylib.LoadSoundAlias(voices[0]);
        return voices;
    }
}
