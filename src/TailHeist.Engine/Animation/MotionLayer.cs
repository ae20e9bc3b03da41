namespace TailHeist.Engine;

/// <summary>
/// One layer of a driver: it plays one state at a time (or none). Higher layers are applied after
/// lower ones each frame, so they pose on top of them with their <see cref="Weight"/>.
/// </summary>
public sealed class MotionLayer
{
    /// <summary>The name of the state that plays nothing; every layer has it.</summary>
    public const string Empty = "Empty";

    // Frame times summed in floats fall a hair short of a key time; this much counts as arrived.
    private const float Slack = 1e-5f;

    private readonly Dictionary<string, MotionState> _states = new(StringComparer.Ordinal);
    private readonly AnimationDriver _driver;
    private MotionState? _fading;
    private float _fadingTime;
    private float _fadeElapsed;
    private float _fadeSeconds;
    private bool _justStarted;
    private int _plays;
    private float _weight = 1f;

    internal MotionLayer(AnimationDriver driver, int index)
    {
        _driver = driver;
        Index = index;
    }

    public int Index { get; }

    /// <summary>How strongly the layer poses over the ones below it, 0 to 1.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The state the layer starts in when the driver first runs; none (empty) when null.</summary>
    public string? DefaultState { get; set; }

    public MotionState? Current { get; private set; }

    /// <summary>Name of the current state, or <see cref="Empty"/>.</summary>
    public string CurrentName => Current?.Name ?? Empty;

    /// <summary>Seconds into the current state.</summary>
    public float Time { get; private set; }

    /// <summary>Time into the current state as a share of its length (0 for motions without one).</summary>
    public float NormalizedTime => Current is { Source.Length: > 0f } s ? Time / s.Source.Length : 0f;

    public IEnumerable<string> StateNames => _states.Keys;

    public MotionState? FindState(string name) => _states.GetValueOrDefault(name);

    internal void Add(MotionState state)
    {
        if (state.Name == Empty)
            throw new ArgumentException($"'{Empty}' is the name of the layer's built-in empty state; choose another name.", nameof(state));
        if (!_states.TryAdd(state.Name, state))
            throw new ArgumentException($"Layer {Index} of the animation on '{_driver.Name}' already has a state named '{state.Name}'.", nameof(state));
    }

    /// <summary>Starts the state from its beginning (again, if it is playing).</summary>
    internal void Play(MotionState? state)
    {
        if (state != null && Current != null && state.FadeSeconds > 0f)
        {
            _fading = Current;
            _fadingTime = Time;
            _fadeSeconds = state.FadeSeconds;
            _fadeElapsed = 0f;
        }
        else
        {
            _fading = null;
        }
        Current = state;
        Time = 0f;
        _plays++;
        _justStarted = state != null;
        if (state != null) _driver.Bind(state);
    }

    internal void Step(float seconds)
    {
        var state = Current;
        if (state == null) return;

        var delta = 0f;
        if (_justStarted)
        {
            // A state plays its first pose in the frame it was started, with the events at time 0.
            _justStarted = false;
            if (!FireEvents(state, float.NegativeInfinity, 0f)) return;
        }
        else
        {
            delta = seconds * state.Speed;
            if (!Advance(state, delta)) return;
        }

        ApplyPoses(state, seconds, delta);

        if (state.HasEnd && Time >= state.Source.Length && state.Next != null && Current == state)
            _driver.Play(state.Next, Index);
    }

    /// <summary>Moves time on and fires the events passed; false when an event played a state on this layer.</summary>
    private bool Advance(MotionState state, float delta)
    {
        var length = state.Source.Length;
        var from = Time;
        var to = from + delta;
        if (length <= 0f)
        {
            Time = to;
            return FireEvents(state, from, to);
        }
        if (!state.Source.Loops)
        {
            if (from >= length) return true;
            Time = to >= length - Slack ? length : to;
            return FireEvents(state, from, Time);
        }
        while (to >= length - Slack)
        {
            if (!FireEvents(state, from, length)) return false;
            to = MathF.Max(0f, to - length);
            from = float.NegativeInfinity;
        }
        Time = to;
        return FireEvents(state, from, to);
    }

    private void ApplyPoses(MotionState state, float seconds, float delta)
    {
        var poses = _driver.Poses;
        if (_fading != null)
        {
            _fadeElapsed += seconds;
            var fadingDelta = seconds * _fading.Speed;
            _fadingTime = Wrap(_fading, _fadingTime + fadingDelta);
            if (poses) _fading.Playback!.Apply(_fadingTime, fadingDelta, _weight);
            if (_fadeElapsed >= _fadeSeconds) _fading = null;
        }
        if (!poses) return;
        var share = _fading == null ? 1f : Math.Clamp(_fadeElapsed / _fadeSeconds, 0f, 1f);
        state.Playback!.Apply(Time, delta, _weight * share);
    }

    /// <summary>Fires the events with from &lt; time ≤ to, in order; false when one of them played a state on this layer.</summary>
    private bool FireEvents(MotionState state, float from, float to)
    {
        var events = state.Source.Events;
        var plays = _plays;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t <= from + Slack || t > to + Slack) continue;
            _driver.Fire(state, i);
            if (_plays != plays || !_driver.IsAlive) return false;
        }
        return true;
    }

    private static float Wrap(MotionState state, float time)
    {
        var length = state.Source.Length;
        if (length <= 0f) return time;
        if (!state.Source.Loops) return MathF.Min(time, length);
        return time % length;
    }
}
