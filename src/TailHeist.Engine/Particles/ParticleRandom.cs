using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// A small random source per emitter, so that effects never draw from (and shift) the game's own
/// seeded sequence, and an emitter's particles come out the same on every run of the same seed.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float in [0, 1].</summary>
    public float Next()
    {
        // xorshift32
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777215f);
    }

    public float Range(FloatRange range) => range.Lerp(Next());

    public Vector3 OnUnitSphere()
    {
        var y = Next() * 2f - 1f;
        var angle = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
    }

    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Next());

    public Vector2 InsideUnitCircle()
    {
        var angle = Next() * MathF.Tau;
        var r = MathF.Sqrt(Next());
        return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
    }
}
