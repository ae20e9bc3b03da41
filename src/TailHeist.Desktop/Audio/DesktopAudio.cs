using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;


/// <summary>
/// Plays the engine's sound requests through raylib's audio. The device opens and the effects are
/// synthesised on the first <see cref="Play"/>; without an audio device the game runs silent and
/// says so once in the log. Window thread only.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    /// <summary>Copies of each sound, so that quick repeats overlap instead of cutting each other off.</summary>
    public const int VoicesPerSound = 4;

    private readonly List<SoundRequest> _requests = new(AudioSystem.MaxRequestsPerFrame);
    private Sound[][]? _voices;
    private int[]? _nextVoice;
    private bool _opened;

    /// <summary>False until the device opened, and for good when there is none.</summary>
    public bool HasDevice { get; private set; }

    /// <summary>Plays what the engine asked for during the frame; call after the frame.</summary>
    public void Play(GameEngine engine)
    {
        if (!_opened) Open(engine.Log);
        _requests.Clear();
        // An engine without the audio system asks for no sound.
        engine.GetSystem<AudioSystem>()?.TakePending(_requests);
        if (!HasDevice) return;
        foreach (var request in _requests)
        {
            var index = (int)request.Sound;
            var voice = _voices![index][_nextVoice![index]];
            _nextVoice[index] = (_nextVoice[index] + 1) % VoicesPerSound;
            Raylib.SetSoundVolume(voice, request.Volume);
            Raylib.PlaySound(voice);
        }
        _requests.Clear();
    }

    public void Dispose()
    {
        if (_voices != null)
        {
            foreach (var voices in _voices)
            {
                for (var v = 1; v < voices.Length; v++) Raylib.UnloadSoundAlias(voices[v]);
                Raylib.UnloadSound(voices[0]);
            }
            _voices = null;
        }
        if (HasDevice) Raylib.CloseAudioDevice();
        HasDevice = false;
    }

    private unsafe void Open(GameLog log)
    {
        _opened = true;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.WarningOnce("audio.none", "No audio device could be opened: the game runs without sound.");
            return;
        }
        HasDevice = true;
        var clips = SoundSynth.MakeAll();
        _voices = new Sound[clips.Length][];
        _nextVoice = new int[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            var clip = clips[i];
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
                var sound = Raylib.LoadSoundFromWave(wave);
                _voices[i] = new Sound[VoicesPerSound];
                _voices[i][0] = sound;
                for (var v = 1; v < VoicesPerSound; v++) _voices[i][v] = Raylib.LoadSoundAlias(sound);
            }
        }
        log.Info($"Audio ready: {clips.Length} sounds synthesised.");
    }
}
