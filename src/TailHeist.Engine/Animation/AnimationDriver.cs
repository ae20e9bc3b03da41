namespace TailHeist.Engine;

/// <summary>
/// Plays named states on layers and holds the float, bool and integer parameters that motions read.
/// Layers are stepped in the animation phase of each frame (after the routines, before the rigs),
/// lowest first. Clip events call a named parameterless operation (public or not, on the component's
/// type or a base) on every component of this object that has one.
/// </summary>
/// <remarks>
/// Traps: a state played from a frame step or a routine shows its first pose, at time 0 and with its
/// time-0 events, in that frame's animation phase; one played later (a late step, a clip event, the
/// end of another state) starts in the next frame's. Playing a state that is already playing starts
/// it again. A state finds its event receivers and track targets when it first plays, so components
/// and children added to the object after that are not seen. An unknown state or parameter name is
/// reported once in the log and otherwise ignored. In a headless engine states play, fade, follow on
/// and fire their events at the same times, but nothing is posed: poses are for the picture only.
/// </remarks>
public sealed class AnimationDriver : Component
{
    private readonly List<MotionLayer> _layers = new();
    private readonly List<Component> _componentScratch = new();
    private AnimationSystem? _system;
    private bool _defaultsStarted;
    private bool _poses = true;
    private float _speed = 1f;

    public AnimationDriver() => Parameters = new AnimationParameters(Warn);

    public AnimationParameters Parameters { get; }

    /// <summary>Playback rate of every layer.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public int LayerCount => _layers.Count;

    /// <summary>The layer with this index, made (with every layer below it) on first use.</summary>
    public MotionLayer Layer(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_layers.Count <= index) _layers.Add(new MotionLayer(this, _layers.Count));
        return _layers[index];
    }

    public MotionState AddState(string name, IMotionSource source, int layer = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(source);
        var state = new MotionState(name, source, layer);
        Layer(layer).Add(state);
        return state;
    }

    /// <summary>Starts the named state on a layer from its beginning; <see cref="MotionLayer.Empty"/> clears the layer.</summary>
    public void Play(string state, int layer = 0)
    {
        if (layer < 0 || layer >= _layers.Count)
        {
            Warn($"has no animation layer {layer} (asked to play '{state}')");
            return;
        }
        var target = _layers[layer];
        if (state == MotionLayer.Empty)
        {
            target.Play(null);
            return;
        }
        var found = target.FindState(state);
        if (found == null)
        {
            Warn($"has no animation state '{state}' on layer {layer}");
            return;
        }
        target.Play(found);
    }

    /// <summary>The name of the state playing on a layer, or <see cref="MotionLayer.Empty"/>.</summary>
    public string CurrentState(int layer = 0) => layer >= 0 && layer < _layers.Count ? _layers[layer].CurrentName : MotionLayer.Empty;

    public void SetFloat(string name, float value) => Parameters.SetFloat(name, value);
    public void SetBool(string name, bool value) => Parameters.SetBool(name, value);
    public void SetInt(string name, int value) => Parameters.SetInt(name, value);
    public float GetFloat(string name) => Parameters.GetFloat(name);
    public bool GetBool(string name) => Parameters.GetBool(name);
    public int GetInt(string name) => Parameters.GetInt(name);

    /// <summary>
    /// Reports a problem with this driver's animation once in the log (motions that find their parts
    /// or parameters missing); <paramref name="problem"/> reads on from "Animation on 'name' ".
    /// </summary>
    public void Warn(string problem) =>
        Engine.Log.WarningOnce($"animation:{Owner.Name}:{problem}", $"Animation on '{Owner.Name}' {problem}.");

    internal void Step(float seconds)
    {
        if (!_defaultsStarted) StartDefaults();
        var scaled = seconds * _speed;
        for (var i = 0; i < _layers.Count; i++)
        {
            _layers[i].Step(scaled);
            if (!IsAlive) return;
        }
    }

    /// <summary>False in a headless engine: the layers then keep time and fire events without posing.</summary>
    internal bool Poses => _poses;

    internal void Bind(MotionState state)
    {
        if (_poses) state.Playback ??= state.Source.Bind(this);
        state.Receivers ??= FindReceivers(state);
    }

    internal void Fire(MotionState state, int eventIndex)
    {
        var receivers = state.Receivers![eventIndex];
        foreach (var receiver in receivers)
        {
            if (!receiver.Target.IsAlive) continue;
            try
            {
                receiver.Call(receiver.Target);
            }
            catch (Exception e)
            {
                Engine.ReportHookFailure(receiver.Target, e);
            }
        }
    }

    protected override void OnCreated()
    {
        _system = Engine.RequireSystem<AnimationSystem>(this);
        _poses = !Engine.IsHeadless;
    }

    protected override void OnSwitchedOn() => _system!.Add(this);

    protected override void OnSwitchedOff() => _system?.Remove(this);

    private void StartDefaults()
    {
        _defaultsStarted = true;
        foreach (var layer in _layers)
            if (layer.Current == null && layer.DefaultState != null)
                Play(layer.DefaultState, layer.Index);
    }

    private ClipEventReceiver[][] FindReceivers(MotionState state)
    {
        var events = state.Source.Events;
        var all = new ClipEventReceiver[events.Count][];
        for (var i = 0; i < events.Count; i++)
        {
            var operation = events[i].Operation;
            var found = new List<ClipEventReceiver>();
            _componentScratch.Clear();
            Owner.GetAll(_componentScratch);
            foreach (var component in _componentScratch)
            {
                var call = NamedOperations.Find(component.GetType(), operation);
                if (call != null) found.Add(new ClipEventReceiver(component, call));
            }
            _componentScratch.Clear();
            if (found.Count == 0)
                Warn($"has an event '{operation}' in state '{state.Name}' that no component of the object can take");
            all[i] = found.ToArray();
        }
        return all;
    }
}
