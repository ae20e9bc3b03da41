/*
 * Turns elapsed time into new particles. Simulate calls EmitOver after ageing the live ones, so a
 * new particle keeps its spawn position until the next step. EmitOver passes burst and steady
 * counts to Spawn, which Emit also calls directly. Spawn fills the next free slots of _particles,
 * taking each local start from Sample; headless, it only raises _lifeLeft.
 */
using System.Numerics;

namespace TailHeist.Engine;

// Emission: the steady rate and the bursts of a run, and where and how each new particle starts.
public sealed partial class ParticleEmitter
{
    private void EmitOver(float seconds)
    {
        var remaining = seconds;
        while (true)
        {
            // A pass stops at the run's end: at 0.75 of a 1 second looping run, a 0.5 second step
            // spends 0.25 here and 0.25 in the next run.
            var span = MathF.Min(remaining, _duration - _time);
            var end = _time + span;
            // The window includes its start but not its end, so a burst on a frame boundary fires
            // once.
            foreach (var burst in Bursts)
                if (burst.Time >= _time && burst.Time < end && burst.Count > 0) Spawn(burst.Count);
            // The fraction carries over: at 10 per second, steps of 0.25 emit 2, then 3.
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
        if (count <= 0) return;
        if (_headless)
        {
            _lifeLeft = MathF.Max(_lifeLeft, MathF.Max(1e-3f, MathF.Max(Lifetime.Min, Lifetime.Max)));
            return;
        }
        // No live particle is lost here, as the Capacity setter also zeroes _count.
        if (_particles.Length != _capacity) _particles = new Particle[_capacity];
        var rotation = Owner.Rotation;
        var origin = Owner.Position;
        for (var n = 0; n < count; n++)
        {
            if (_count == _particles.Length)
            {
                if (!_warnedFull)
                {
                    _warnedFull = true;
                    Engine.Log.Warning($"Particle emitter on '{Owner.Name}' is full at {_capacity} particles; raise its capacity.");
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
            // Age divides by this, so it must stay above zero.
            p.Lifetime = MathF.Max(1e-3f, _random.Range(Lifetime));
        }
    }

    private void Sample(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmissionShape.Sphere:
                position = _random.InsideUnitSphere() * ShapeRadius;
                // A point at the centre, as with radius 0, has no direction to normalise, so one
                // is drawn.
                direction = position.LengthSquared() > 1e-12f ? Vector3.Normalize(position) : _random.OnUnitSphere();
                break;
            case EmissionShape.Cone:
            {
                var disc = _random.InsideUnitCircle() * ShapeRadius;
                position = new Vector3(disc.X, 0f, disc.Y);
                var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Angles.Deg2Rad);
                // Drawing the cosine uniformly spreads directions evenly over the cap; with
                // ConeAngle 60, a draw of 0.5 gives 0.75, about 41 degrees from up.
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
}
