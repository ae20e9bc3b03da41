using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// Plays the engine's vibration requests as gamepad rumble, where a pad that rumbles is there; every
/// other request is counted in <see cref="Dropped"/> and dropped, and the log says so once. A pattern
/// becomes one pulse per vibration step, each at its time. Window thread only.
/// </summary>
public sealed class DesktopVibration
{
    /// <summary>Strength of a pattern's pulses, which carry no amplitude of their own: the middle of the scale.</summary>
    public const float PatternStrength = 0.5f;

    private readonly IGamepadRumble _pad;
    private readonly List<VibrationRequest> _requests = new(VibrationSystem.MaxRequestsPerFrame);
    private readonly List<(double At, float Strength, float Seconds)> _pulses = new();
    private double _clock;
    private bool _toldDropped;

    public DesktopVibration() : this(new RaylibGamepadRumble()) { }

    public DesktopVibration(IGamepadRumble pad) => _pad = pad;

    /// <summary>Requests played on the pad.</summary>
    public int Played { get; private set; }

    /// <summary>Requests that found no pad to play them.</summary>
    public int Dropped { get; private set; }

    /// <summary>Takes the frame's requests and runs the pulses that are due; call after the frame.</summary>
    public void Play(GameEngine engine)
    {
        // Real time: a vibration is felt in the hand, whatever the game's clock does.
        _clock += engine.Time.UnscaledFrameDelta;
        _requests.Clear();
        engine.GetSystem<VibrationSystem>()?.TakePending(_requests);
        foreach (var request in _requests)
        {
            if (!_pad.IsAvailable)
            {
                Dropped++;
                if (!_toldDropped) engine.Log.Info("No gamepad that can rumble: vibration requests are dropped.");
                _toldDropped = true;
                continue;
            }
            Played++;
            Schedule(request);
        }
        _requests.Clear();
        RunDuePulses();
    }

    private void Schedule(VibrationRequest request)
    {
        if (!request.IsPattern)
        {
            _pulses.Add((_clock, request.Amplitude / (float)VibrationSystem.MaxAmplitude, request.Milliseconds / 1000f));
            return;
        }
        var at = _clock;
        var pattern = request.Pattern!;
        for (var i = 0; i < pattern.Count; i++)
        {
            var seconds = pattern[i] / 1000.0;
            if (i % 2 == 1 && seconds > 0) _pulses.Add((at, PatternStrength, (float)seconds));
            at += seconds;
        }
    }

    private void RunDuePulses()
    {
        for (var i = 0; i < _pulses.Count; i++)
        {
            var pulse = _pulses[i];
            if (pulse.At > _clock + 1e-9) continue;
            // A pad pulled out halfway through a pattern takes the rest of it with it.
            if (_pad.IsAvailable) _pad.Rumble(pulse.Strength, pulse.Seconds);
            _pulses.RemoveAt(i--);
        }
    }
}
