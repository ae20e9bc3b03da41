/*
 * Simulates a fixed pool of sparks held in three parallel arrays, where one index is one spark.
 * Fill must be called first, as the arrays start empty and nothing is drawn until then. OnFrame
 * then ages and moves the sparks, recycling expired ones through Launch, and AddShapes draws them
 * around the owner.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>Small glowing sparks thrown up and falling back: a stand-in for a particle effect, drawn as a shape source.</summary>
public sealed class SparkFountain : Component, IShapeSource
{
    private const float Size = 0.14f;
    private static readonly Vector3 Gravity = new(0, -9.8f, 0);
    private static readonly Material[] Glows =
    [
        Glow(Rgba.FromHex(0xFFE066)),
        Glow(Rgba.FromHex(0xFF7AA2)),
        Glow(Rgba.FromHex(0x7AE7FF)),
    ];

    private Vector3[] _positions = [];
    private Vector3[] _velocities = [];
    private float[] _ages = [];

    public float Lifetime { get; set; } = 1.6f;
    public int Count => _positions.Length;

    public void Fill(int count)
    {
        _positions = new Vector3[count];
        _velocities = new Vector3[count];
        _ages = new float[count];
        for (var i = 0; i < count; i++)
        {
            Launch(i);
            // Staggers the relaunches, and must follow Launch, which zeroes the age. Four sparks
            // at 1.6 s get ages 0, 0.4, 0.8 and 1.2.
            _ages[i] = Lifetime * i / count;
        }
    }

    public void AddShapes(ShapeSink sink)
    {
        var origin = Owner.Position;
        for (var i = 0; i < _positions.Length; i++)
        {
            // Scale comes before translation, or the offset would shrink too. Positions are
            // relative to the owner, so moving it carries sparks in flight along.
            var world = Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(origin + _positions[i]);
            sink.Add(Primitive.Sphere, world, Rgba.White, Glows[i % Glows.Length]);
        }
    }

    protected override void OnFrame()
    {
        var dt = Engine.Time.FrameDelta;
        for (var i = 0; i < _positions.Length; i++)
        {
            _ages[i] += dt;
            if (_ages[i] >= Lifetime) Launch(i);
            _velocities[i] += Gravity * dt;
            _positions[i] += _velocities[i] * dt;
        }
    }

    private void Launch(int i)
    {
        var spread = Engine.Random.InsideUnitCircle() * 1.6f;
        // The slowest throw returns to its starting height after 2 × 5.5 / 9.8, about 1.1 s, and
        // the fastest after 1.5 s, both within the default lifetime.
        _velocities[i] = new Vector3(spread.X, Engine.Random.Range(5.5f, 7.5f), spread.Y);
        _positions[i] = Vector3.Zero;
        _ages[i] = 0;
    }

    private static Material Glow(Rgba color) => new(color) { Emissive = new Rgba(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f) };
}
