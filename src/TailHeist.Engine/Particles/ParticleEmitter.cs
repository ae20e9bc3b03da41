using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// A CPU particle effect at its object's placement: bursts and a steady rate during each run of
/// <see cref="Duration"/> seconds (again and again when <see cref="Looping"/>), particles that live,
/// fall, grow or shrink and change colour over their life, and a <see cref="StopAction"/> once the
/// emission has ended and the last particle has died.
/// </summary>
/// <remarks>
/// Particles live in an array made once for <see cref="Capacity"/>; nothing is allocated per frame.
/// They are simulated in world space after the late steps; the renderer draws <see cref="LiveParticles"/>.
/// An emitter switched off freezes; one switched on plays from the start when <see cref="PlaysOnSwitchOn"/>.
/// </remarks>
public sealed class ParticleEmitter : Component
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = new Particle[64];
    private int _count;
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
        get => _particles.Length;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), value, "An emitter holds at least one particle.");
            if (value == _particles.Length) return;
            _particles = new Particle[value];
            _count = 0;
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
    public void Clear() => _count = 0;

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

    protected override void OnCreated() => _system = Engine.RequireSystem<ParticleSimulation>(this);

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

    private void EmitOver(float seconds)
    {
        var remaining = seconds;
        while (true)
        {
            var span = MathF.Min(remaining, _duration - _time);
            var end = _time + span;
            foreach (var burst in Bursts)
                if (burst.Time >= _time && burst.Time < end && burst.Count > 0) Spawn(burst.Count);
            _rateCarry += _rate * span;
            var steady = (int)_rateCarry;
            _rateCarry -= steady;
            Spawn(steady);
            _time = end;
            remaining -= span;
            // A hair's slack so that frame times summed in floats end the run where it is due.
            if (_time < _duration - 1e-5f) return;
            if (!Looping)
            {
                _time = _duration;
                IsEmitting = false;
                return;
            }
            _time = 0f;
            if (remaining <= 0f) return;
        }
    }

    private void Spawn(int count)
    {
        var rotation = Owner.Rotation;
        var origin = Owner.Position;
        for (var n = 0; n < count; n++)
        {
            if (_count == _particles.Length)
            {
                if (!_warnedFull)
                {
                    _warnedFull = true;
                    Engine.Log.Warning($"Particle emitter on '{Owner.Name}' is full at {_particles.Length} particles; raise its capacity.");
                }
                return;
            }
            Sample(out var localPosition, out var localDirection);
            ref var p = ref _particles[_count++];
            p.Position = origin + Vector3.Transform(localPosition, rotation);
            p.Velocity = Vector3.Transform(localDirection, rotation) * _random.Range(Speed);
            p.StartSize = MathF.Max(0f, _random.Range(Size));
            p.Size = p.StartSize;
            p.Color = StartColor;
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, _random.Range(Lifetime));
        }
    }

    private void Sample(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmissionShape.Sphere:
                position = _random.InsideUnitSphere() * ShapeRadius;
                direction = position.LengthSquared() > 1e-12f ? Vector3.Normalize(position) : _random.OnUnitSphere();
                break;
            case EmissionShape.Cone:
            {
                var disc = _random.InsideUnitCircle() * ShapeRadius;
                position = new Vector3(disc.X, 0f, disc.Y);
                var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Angles.Deg2Rad);
                var cos = 1f - _random.Next() * (1f - cosMax);
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                var around = _random.Next() * MathF.Tau;
                direction = new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around));
                break;
            }
            case EmissionShape.Circle:
            {
                var around = _random.Next() * MathF.Tau;
                direction = new Vector3(MathF.Cos(around), 0f, MathF.Sin(around));
                position = direction * ShapeRadius;
                break;
            }
            default:
                position = Vector3.Zero;
                direction = _random.OnUnitSphere();
                break;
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
