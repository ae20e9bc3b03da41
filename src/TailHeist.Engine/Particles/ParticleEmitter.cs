using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// A CPU particle effect at its object's placement: bursts and a steady rate during each run of
/// <see cref="Duration"/> seconds (again and again when <see cref="Looping"/>), particles that live,
/// fall, grow or shrink and change colour over their life, and a <see cref="StopAction"/> once the
/// emission has ended and the last particle has died.
/// </summary>
/// <remarks>
/// Particles live in an array made for <see cref="Capacity"/> when the emitter is created (and again
/// when the capacity changes), so that an effect first played in the middle of play allocates
/// nothing then; nothing is allocated per frame. They are simulated in world space after the late steps; the renderer draws
/// <see cref="LiveParticles"/>. An emitter switched off freezes; one switched on plays from the start
/// when <see cref="PlaysOnSwitchOn"/>. In a headless engine nobody sees particles: the emitter keeps
/// its runs, bursts and stop action, but makes none, and counts its end from the longest life one of
/// them could have had, so the stop action comes no earlier than with a window.
/// </remarks>
public sealed partial class ParticleEmitter : Component
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = [];
    private int _capacity = 64;
    private int _count;
    private bool _headless;
    // Headless: how long the longest-lived particle emitted so far would still live.
    private float _lifeLeft;
    private ParticleSimulation? _system;
    private ParticleRandom _random;
    private bool _seeded;
    private bool _running;
    private float _time;
    private float _rateCarry;
    private float _duration = 1f;
    private float _rate;
    private Vector3 _lastOrigin;
    private bool _warnedFull;

    public int Capacity
    {
        get => _capacity;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), value, "An emitter holds at least one particle.");
            if (value == _capacity) return;
            _capacity = value;
            // Before creation the array is made then, at its final size.
            _particles = _system == null || _headless ? [] : new Particle[value];
            Clear();
        }
    }

    /// <summary>Seconds of one run; bursts are timed within it.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "An emitter's duration must be a finite number of seconds above 0.");
            _duration = value;
        }
    }

    public bool Looping { get; set; }
    public bool PlaysOnSwitchOn { get; set; } = true;

    /// <summary>Particles per second during a run.</summary>
    public float Rate
    {
        get => _rate;
        set => _rate = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = FloatRange.Exactly(1f);

    /// <summary>Starting speed in units per second, along the shape's direction.</summary>
    public FloatRange Speed { get; set; } = FloatRange.Exactly(2f);

    /// <summary>Starting diameter in world units.</summary>
    public FloatRange Size { get; set; } = FloatRange.Exactly(0.2f);

    /// <summary>The size at the end of a particle's life as a multiple of its starting size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);

    /// <summary>Multiple of <see cref="Gravity"/> acting on the particles; 0 for none.</summary>
    public float GravityScale { get; set; }

    public EmissionShape Shape { get; set; } = EmissionShape.Point;
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Widest angle from straight up, in degrees, for <see cref="EmissionShape.Cone"/>.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Carry live particles along when the object moves (an effect over something running).</summary>
    public bool MoveWithObject { get; set; }

    public StopAction StopAction { get; set; } = StopAction.None;

    /// <summary>True from <see cref="Play"/> until the emission has ended and the last particle has died.</summary>
    public bool IsPlaying => _running;

    public bool IsEmitting { get; private set; }

    /// <summary>Seconds into the current run.</summary>
    public float RunTime => _time;

    public int LiveCount => _count;

    /// <summary>The array the particles live in; the same one from creation while the capacity stays.</summary>
    internal Particle[] ParticleStore => _particles;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> LiveParticles => new(_particles, 0, _count);

    /// <summary>Starts a run from its beginning; particles already out live on.</summary>
    public void Play()
    {
        EnsureSeeded();
        _running = true;
        IsEmitting = true;
        _time = 0f;
        _rateCarry = 0f;
        _lastOrigin = Owner.Position;
    }

    /// <summary>Ends the emission; the emitter stops (and runs its stop action) once the particles out have died.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        _count = 0;
        _lifeLeft = 0f;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not a run is going on.</summary>
    public void Emit(int count)
    {
        EnsureSeeded();
        if (!_running)
        {
            _running = true;
            _lastOrigin = Owner.Position;
        }
        Spawn(count);
    }

    internal void Simulate(float seconds)
    {
        if (!_running) return;
        if (_headless)
        {
            _lifeLeft -= seconds;
            if (IsEmitting) EmitOver(seconds);
            if (!IsEmitting && _lifeLeft <= 0f) Finish();
            return;
        }
        var origin = Owner.Position;
        if (MoveWithObject)
        {
            var moved = origin - _lastOrigin;
            for (var i = 0; i < _count; i++) _particles[i].Position += moved;
        }
        _lastOrigin = origin;

        Age(seconds);
        if (IsEmitting) EmitOver(seconds);
        if (!IsEmitting && _count == 0) Finish();
    }

    protected override void OnCreated()
    {
        _system = Engine.RequireSystem<ParticleSimulation>(this);
        _headless = Engine.IsHeadless;
        // Headless, nobody sees particles and none are made.
        if (!_headless) _particles = new Particle[_capacity];
    }

    protected override void OnSwitchedOn()
    {
        _system!.Add(this);
        if (PlaysOnSwitchOn) Play();
    }

    protected override void OnSwitchedOff() => _system?.Remove(this);

    private void EnsureSeeded()
    {
        if (_seeded) return;
        _random = new ParticleRandom(_system?.NextSeed() ?? 1u);
        _seeded = true;
    }

    private void Age(float seconds)
    {
        var gravity = Gravity * GravityScale * seconds;
        var endSize = EndSizeFactor;
        var startColor = StartColor;
        var endColor = EndColor;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * seconds;
            var life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (endSize - 1f) * life);
            p.Color = Rgba.Lerp(startColor, endColor, life);
        }
    }

    private void Finish()
    {
        _running = false;
        switch (StopAction)
        {
            case StopAction.Destroy:
                Owner.Destroy();
                break;
            case StopAction.Notify:
                var components = Owner.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is not IParticlesStoppedHandler handler || !components[i].IsAlive) continue;
                    try
                    {
                        handler.OnParticlesStopped(this);
                    }
                    catch (Exception e)
                    {
                        Engine.ReportHookFailure(components[i], e);
                    }
                }
                break;
        }
    }
}
