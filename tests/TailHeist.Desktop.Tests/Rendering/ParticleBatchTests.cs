/*
 * Checks the squares that ParticleBatch builds from live particles, reading its position and
 * colour arrays directly, with no window. Each test sets up emitters in a headless engine, lets
 * them emit by stepping or by Emit, and then gathers twice: DrawList.Gather collects the emitters,
 * and ParticleBatch.Gather turns their particles into squares for a given eye and rotation. The
 * second must follow the first, since it works on the list's emitters. Corner, Centre and ColorOf
 * turn the flat arrays back into particles.
 */
using System.Numerics;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

public sealed class ParticleBatchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DrawList _list = new();
    private readonly ParticleBatch _batch = new();

    public ParticleBatchTests() => _host.Engine.UseMotion();

    [Fact]
    public void Gather_TakesEveryParticleOfSwitchedOnEmitters_WithItsPlaceSizeAndColour()
    {
        var steady = Emitter("steady", new Vector3(-2, 1, 4));
        steady.Rate = 120f;
        steady.Looping = true;
        var burst = Emitter("burst", new Vector3(2, 1, 6));
        burst.Bursts.Add(new ParticleBurst(0f, 300));
        burst.Capacity = 300;
        // Particles grow as they age, so the batch has to use their current size and not the one
        // they started with.
        burst.EndSizeFactor = 2f;
        var frozen = Emitter("switched off", new Vector3(0, 1, 5));
        frozen.Bursts.Add(new ParticleBurst(0f, 20));
        var hidden = Emitter("under an inactive parent", new Vector3(0, 1, 5));
        hidden.Bursts.Add(new ParticleBurst(0f, 20));
        var parent = new SceneObject("parent");
        hidden.Owner.SetParent(parent);

        // Twenty steps are a third of a second, so the steady emitter releases about 40 particles
        // at 120 a second. The two unwanted emitters run as well and are switched off only
        // afterwards, so they are left out for their state and not for lack of particles.
        _host.Step(20);
        frozen.Enabled = false;
        parent.SetActive(false);
        _list.Gather(_host.Engine);
        _batch.Gather(_list.Emitters, Vector3.Zero, Quaternion.Identity);

        Assert.Equal([steady, burst], _list.Emitters);
        Assert.Equal(steady.LiveCount + burst.LiveCount, _list.ParticleCount);
        Assert.True(burst.LiveCount == 300 && steady.LiveCount > 30, $"emitters held {steady.LiveCount} and {burst.LiveCount}");
        var expected = new List<(Vector3, float, (byte, byte, byte, byte))>();
        foreach (var emitter in _list.Emitters)
            foreach (var p in emitter.LiveParticles)
                expected.Add((p.Position, p.Size, (p.Color.RByte, p.Color.GByte, p.Color.BByte, p.Color.AByte)));
        var drawn = new List<(Vector3, float, (byte, byte, byte, byte))>();
        // With the identity rotation a square's bottom edge runs along X, so the difference in X
        // is its whole width.
        for (var i = 0; i < _batch.Count; i++) drawn.Add((Centre(i), Corner(i, 1).X - Corner(i, 0).X, ColorOf(i)));
        // The batch sorts by depth while the expected list goes emitter by emitter, so both are
        // brought into one order first.
        Assert.Equal(Sorted(expected), Sorted(drawn));
    }

    [Fact]
    public void Gather_OrdersParticlesFarthestFirst_AlongTheView()
    {
        var emitter = Emitter("spray", Vector3.Zero);
        emitter.Shape = EmissionShape.Sphere;
        emitter.ShapeRadius = 8f;
        emitter.Capacity = 500;
        emitter.Bursts.Add(new ParticleBurst(0f, 500));
        _host.Step(2);
        var eye = new Vector3(3, 4, -20);
        // With a tilted view, depth along the view differs from depth along Z, so sorting by plain
        // Z would not pass.
        var rotation = Angles.FromEuler(15, -10, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        _list.Gather(_host.Engine);
        _batch.Gather(_list.Emitters, eye, rotation);

        Assert.Equal(500, _batch.Count);
        for (var i = 1; i < _batch.Count; i++)
        {
            // Depth is the distance along the view direction, not the straight distance to the
            // eye. Equal depths may come in either order.
            var before = Vector3.Dot(Centre(i - 1) - eye, forward);
            var after = Vector3.Dot(Centre(i) - eye, forward);
            Assert.True(before >= after, $"particle {i} at depth {after} is drawn after a nearer one at {before}");
        }
    }

    [Fact]
    public void Gather_TurnsEachSquareToFaceTheCamera()
    {
        var emitter = Emitter("one", new Vector3(0, 1, 5));
        emitter.Size = FloatRange.Exactly(0.5f);
        // Emitted directly, without a step, so the particle has neither moved nor aged when it is
        // compared.
        emitter.Emit(1);
        var rotation = Angles.FromEuler(30, 70, 0);

        _list.Gather(_host.Engine);
        _batch.Gather(_list.Emitters, Vector3.Zero, rotation);

        // Corners go left bottom, right bottom, right top, left top as the camera sees them.
        var right = Vector3.Transform(Vector3.UnitX, rotation) * 0.5f;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * 0.5f;
        AssertNear(right, Corner(0, 1) - Corner(0, 0));
        AssertNear(up, Corner(0, 2) - Corner(0, 1));
        AssertNear(-right, Corner(0, 3) - Corner(0, 2));
        // Turning the square must not shift it: its middle stays on the particle.
        AssertNear(emitter.LiveParticles[0].Position, Centre(0));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0f)]
    public void Gather_LeavesOutParticles_ThatCannotBeSeen(float size, float alpha)
    {
        var emitter = Emitter("unseen", Vector3.Zero);
        emitter.Size = FloatRange.Exactly(size);
        // Both ends of the fade get the same alpha, so the particle's age makes no difference.
        emitter.StartColor = emitter.EndColor = Rgba.White.WithAlpha(alpha);
        emitter.Emit(10);

        _list.Gather(_host.Engine);
        _batch.Gather(_list.Emitters, Vector3.Zero, Quaternion.Identity);

        // The list still counts all ten, so it is the batch that drops them, and the two counts
        // may differ.
        Assert.Equal(10, _list.ParticleCount);
        Assert.Equal(0, _batch.Count);
    }

    public void Dispose() => _host.Dispose();

    private static ParticleEmitter Emitter(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.LocalPosition = at;
        var emitter = obj.AddComponent<ParticleEmitter>();
        // Two seconds outlast the longest run here, a third of a second, so no particle dies
        // before it is counted.
        emitter.Lifetime = FloatRange.Exactly(2f);
        emitter.Speed = new FloatRange(0.5f, 3f);
        emitter.Size = new FloatRange(0.1f, 0.4f);
        emitter.StartColor = Rgba.FromHex(0xFF8000);
        emitter.EndColor = Rgba.FromHex(0x0080FF, 0.2f);
        return emitter;
    }

    private Vector3 Corner(int particle, int corner)
    {
        // Three floats a corner: with four corners each, corner 1 of particle 2 starts at (2 * 4 +
        // 1) * 3 = 27.
        var at = (particle * ParticleBatch.CornersEach + corner) * 3;
        return new Vector3(_batch.Positions[at], _batch.Positions[at + 1], _batch.Positions[at + 2]);
    }

    /// <summary>
    /// Corners 0 and 2 are opposite, so their midpoint is the centre whichever way the square is
    /// turned.
    /// </summary>
    private Vector3 Centre(int particle) => (Corner(particle, 0) + Corner(particle, 2)) / 2f;

    /// <summary>The colour of a square, after checking that its four corners share it.</summary>
    private (byte, byte, byte, byte) ColorOf(int particle)
    {
        // Four bytes a corner make 16 a square, so particle 1 starts at byte 16.
        var c = _batch.Colors.AsSpan(particle * ParticleBatch.CornersEach * 4, ParticleBatch.CornersEach * 4);
        for (var k = 1; k < ParticleBatch.CornersEach; k++)
            Assert.True(c[..4].SequenceEqual(c.Slice(k * 4, 4)), $"corner {k} of particle {particle} has another colour");
        return (c[0], c[1], c[2], c[3]);
    }

    /// <summary>
    /// Rounding comes before sorting, so tiny errors from rebuilding centre and width out of
    /// corners rarely upset the order or the comparison.
    /// </summary>
    private static List<(Vector3, float, (byte, byte, byte, byte))> Sorted(List<(Vector3 P, float S, (byte, byte, byte, byte) C)> items) =>
        items.Select(i => (Round(i.P), MathF.Round(i.S, 4), i.C))
             .OrderBy(i => i.Item1.X).ThenBy(i => i.Item1.Y).ThenBy(i => i.Item1.Z).ThenBy(i => i.Item2)
             .ToList();

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
