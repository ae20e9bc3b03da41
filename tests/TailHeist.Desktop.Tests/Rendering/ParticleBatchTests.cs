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
        burst.EndSizeFactor = 2f;
        var frozen = Emitter("switched off", new Vector3(0, 1, 5));
        frozen.Bursts.Add(new ParticleBurst(0f, 20));
        var hidden = Emitter("under an inactive parent", new Vector3(0, 1, 5));
        hidden.Bursts.Add(new ParticleBurst(0f, 20));
        var parent = new SceneObject("parent");
        hidden.Owner.SetParent(parent);

        _host.Step(20);
        frozen.Enabled = false;
        parent.SetActive(false);
        _list.Gather(_host.Engine);
        _batch.Gather(_list.Emitters, Vector3.Zero, Quaternion.Identity);

        Assert.Equal([steady, burst], _list.Emitters);
        Assert.Equal(steady.LiveCount + burst.LiveCount, _list.ParticleCount);
        Assert.True(burst.LiveCount == 300 && steady.LiveCount > 30, $"emitters held {steady.LiveCount} and {burst.LiveCount}");
        var expected = new List<(Vector3, float, Rgba)>();
        foreach (var emitter in _list.Emitters)
            foreach (var p in emitter.LiveParticles)
                expected.Add((p.Position, p.Size, p.Color));
        var drawn = new List<(Vector3, float, Rgba)>();
        for (var i = 0; i < _batch.Count; i++) drawn.Add(Read(_batch.Transforms[i]));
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
        var rotation = Angles.FromEuler(15, -10, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        _list.Gather(_host.Engine);
        _batch.Gather(_list.Emitters, eye, rotation);

        Assert.Equal(500, _batch.Count);
        for (var i = 1; i < _batch.Count; i++)
        {
            var before = Vector3.Dot(Read(_batch.Transforms[i - 1]).Position - eye, forward);
            var after = Vector3.Dot(Read(_batch.Transforms[i]).Position - eye, forward);
            Assert.True(before >= after, $"particle {i} at depth {after} is drawn after a nearer one at {before}");
        }
    }

    [Fact]
    public void Gather_TurnsEachDiscToFaceTheCamera()
    {
        var emitter = Emitter("one", new Vector3(0, 1, 5));
        emitter.Size = FloatRange.Exactly(0.5f);
        emitter.Emit(1);
        var rotation = Angles.FromEuler(30, 70, 0);

        _list.Gather(_host.Engine);
        _batch.Gather(_list.Emitters, Vector3.Zero, rotation);

        // The instance holds the world matrix transposed: its columns are the disc's axes.
        var m = _batch.Transforms[0];
        AssertNear(Vector3.Transform(Vector3.UnitX, rotation) * 0.5f, new Vector3(m.M11, m.M21, m.M31));
        AssertNear(Vector3.Transform(Vector3.UnitY, rotation) * 0.5f, new Vector3(m.M12, m.M22, m.M32));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0f)]
    public void Gather_LeavesOutParticles_ThatCannotBeSeen(float size, float alpha)
    {
        var emitter = Emitter("unseen", Vector3.Zero);
        emitter.Size = FloatRange.Exactly(size);
        emitter.StartColor = emitter.EndColor = Rgba.White.WithAlpha(alpha);
        emitter.Emit(10);

        _list.Gather(_host.Engine);
        _batch.Gather(_list.Emitters, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(10, _list.ParticleCount);
        Assert.Equal(0, _batch.Count);
    }

    public void Dispose() => _host.Dispose();

    private static ParticleEmitter Emitter(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.LocalPosition = at;
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Lifetime = FloatRange.Exactly(2f);
        emitter.Speed = new FloatRange(0.5f, 3f);
        emitter.Size = new FloatRange(0.1f, 0.4f);
        emitter.StartColor = Rgba.FromHex(0xFF8000);
        emitter.EndColor = Rgba.FromHex(0x0080FF, 0.2f);
        return emitter;
    }

    /// <summary>Place, diameter and colour back out of an instance matrix.</summary>
    private static (Vector3 Position, float Size, Rgba Color) Read(in Matrix4x4 m) =>
        (new Vector3(m.M14, m.M24, m.M34), new Vector3(m.M11, m.M21, m.M31).Length(), new Rgba(m.M41, m.M42, m.M43, m.M44));

    private static List<(Vector3, float, Rgba)> Sorted(List<(Vector3 P, float S, Rgba C)> items) =>
        items.Select(i => (Round(i.P), MathF.Round(i.S, 4), i.C))
             .OrderBy(i => i.Item1.X).ThenBy(i => i.Item1.Y).ThenBy(i => i.Item1.Z).ThenBy(i => i.Item2)
             .ToList();

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
