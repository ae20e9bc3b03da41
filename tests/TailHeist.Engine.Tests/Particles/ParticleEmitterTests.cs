/*
 * Drives a particle emitter frame by frame on a headless host and checks its live count, its state
 * flags and the particles themselves. MakeEmitter builds an emitter with automatic play turned
 * off, so a test starts emission itself with Play for a timed run or Emit for a direct count. Time
 * passes when the host is stepped or advanced, so the numbers asserted follow from the durations
 * and lifetimes set beforehand. The tests for frame rate and for headless mode make a host of
 * their own, while the others use the one inherited from the base class.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Tests.Animation;

namespace TailHeist.Engine.Tests.Particles;

public sealed class ParticleEmitterTests : MotionTest
{
    /// <summary>
    /// Has to sit on the emitter's own object to be told that the particles have stopped.
    /// </summary>
    private sealed class StopListener : Component, IParticlesStoppedHandler
    {
        public List<ParticleEmitter> Stopped { get; } = new();

        public void OnParticlesStopped(ParticleEmitter emitter) => Stopped.Add(emitter);
    }

    private static ParticleEmitter MakeEmitter(string name = "fx", Action<ParticleEmitter>? setUp = null)
    {
        var obj = new SceneObject(name);
        var emitter = obj.AddComponent<ParticleEmitter>();
        // Cleared before a frame can run, so that the emitter stays idle until the test has
        // applied its settings and calls Play or Emit.
        emitter.PlaysOnSwitchOn = false;
        setUp?.Invoke(emitter);
        return emitter;
    }

    [Fact]
    public void Burst_EmitsAtOnceAndTheParticlesDieAtTheEndOfTheirLife()
    {
        var fx = MakeEmitter(setUp: e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 12));
            e.Lifetime = FloatRange.Exactly(0.5f);
            e.Duration = 0.2f;
        });
        fx.Play();
        // The emitting frame and 29 more leave all 12 alive, and the next one ends them: a life of
        // 0.5 s spans the 30 frames after the one that emitted. The run itself is over after 0.2
        // s, so IsPlaying depends on the live particles by then.
        Host.Step();
        Assert.Equal(12, fx.LiveCount);
        Host.Step(29);
        Assert.Equal(12, fx.LiveCount);
        Host.Step();
        Assert.Equal(0, fx.LiveCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Rate_EmitsItsCountOverTheRunAtAnyFrameRate()
    {
        foreach (var fps in new[] { 30, 60, 144 })
        {
            // New scene objects join the current engine, so the host must exist before MakeEmitter
            // is called.
            using var host = new HeadlessHost { FrameSeconds = 1f / fps };
            host.Engine.UseMotion();
            var fx = MakeEmitter(setUp: e =>
            {
                e.Rate = 50f;
                e.Duration = 1f;
                e.Lifetime = FloatRange.Exactly(10f);
                e.Capacity = 100;
            });
            fx.Play();
            host.Advance(1.5f);
            // A rate of 50 over 1 s gives 50 particles, with one fewer allowed for rounding across
            // frames. Lives of 10 s and a capacity of 100 mean that none die or are dropped, so
            // the live count equals the number emitted.
            Assert.InRange(fx.LiveCount, 49, 50);
            Assert.False(fx.IsEmitting);
        }
        // The hosts made in the loop took over as current, so the inherited engine is put back.
        Engine.MakeCurrent();
    }

    [Fact]
    public void Looping_RepeatsItsBurstsEveryRunUntilStopped()
    {
        var fx = MakeEmitter(setUp: e =>
        {
            e.Looping = true;
            e.Duration = 0.5f;
            e.Bursts.Add(new ParticleBurst(0.25f, 3));
            e.Lifetime = FloatRange.Exactly(10f);
        });
        // Runs of 0.5 s with a burst at 0.25 s emit at 0.25, 0.75 and 1.25 s. The checks at 0.2,
        // 0.3 and 1.3 s therefore see 0, 3 and 9 particles. After Stop no burst comes at 1.75 s,
        // yet the emitter still counts as playing because its 10 s particles live on.
        fx.Play();
        Host.Advance(0.2f);
        Assert.Equal(0, fx.LiveCount);
        Host.Advance(0.1f);
        Assert.Equal(3, fx.LiveCount);
        Host.Advance(1f);
        Assert.Equal(9, fx.LiveCount);
        fx.Stop();
        Host.Advance(1f);
        Assert.Equal(9, fx.LiveCount);
        Assert.True(fx.IsPlaying);
    }

    [Theory]
    [InlineData(StopAction.None, true, 0)]
    [InlineData(StopAction.Destroy, false, 0)]
    [InlineData(StopAction.Notify, true, 1)]
    public void StopAction_RunsOnceWhenTheLastParticleDies(StopAction action, bool alive, int notices)
    {
        var fx = MakeEmitter(setUp: e =>
        {
            e.StopAction = action;
            e.Duration = 0.1f;
            e.Bursts.Add(new ParticleBurst(0f, 5));
            e.Lifetime = new FloatRange(0.3f, 0.6f);
        });
        var listener = fx.Owner.AddComponent<StopListener>();
        fx.Play();
        Host.Advance(0.5f);
        Assert.True(fx.Owner.IsAlive);
        Assert.Empty(listener.Stopped);
        Host.Advance(0.2f);
        // The longest life is 0.6 s, so the action has run by 0.7 s. The extra second would bring
        // a second notice to light.
        Host.Advance(1f);
        Assert.Equal(alive, fx.Owner.IsAlive);
        Assert.Equal(notices, listener.Stopped.Count);
    }

    [Fact]
    public void Particles_FallWithGravityAndChangeSizeAndColourOverLife()
    {
        var fx = MakeEmitter(setUp: e =>
        {
            e.Speed = FloatRange.Exactly(0f);
            e.GravityScale = 1f;
            e.Lifetime = FloatRange.Exactly(1f);
            e.Size = FloatRange.Exactly(0.4f);
            e.EndSizeFactor = 0f;
            e.StartColor = new Rgba(1, 0, 0);
            e.EndColor = new Rgba(0, 0, 1, 0);
        });
        fx.Owner.Position = new Vector3(0, 10, 0);
        fx.Emit(1);
        // Half of the 1 s life, so size and colour should be midway: 0.4 shrinking to 0 gives 0.2,
        // and red and alpha falling from 1 to 0 give 0.5.
        Host.Advance(0.5f);
        var p = fx.LiveParticles[0];
        Near(0.5f, p.Age, 1e-3f);
        Near(-9.81f * 0.5f, p.Velocity.Y, 1e-3f);
        // A fall of 0.5 s covers 9.81 × 0.125, about 1.23 units, which puts y near 8.77. The
        // margin of 0.1 allows for gravity being applied frame by frame.
        Assert.InRange(p.Position.Y, 10f - 9.81f * 0.125f - 0.1f, 10f - 9.81f * 0.125f + 0.1f);
        Near(0.2f, p.Size, 1e-3f);
        Near(0.5f, p.Color.R, 1e-3f);
        Near(0.5f, p.Color.A, 1e-3f);
    }

    [Theory]
    [InlineData(EmissionShape.Point)]
    [InlineData(EmissionShape.Sphere)]
    [InlineData(EmissionShape.Cone)]
    [InlineData(EmissionShape.Circle)]
    public void Shape_PlacesAndAimsNewParticles(EmissionShape shape)
    {
        var fx = MakeEmitter(setUp: e =>
        {
            e.Shape = shape;
            e.ShapeRadius = 2f;
            e.ConeAngle = 30f;
            e.Speed = FloatRange.Exactly(1f);
            e.Capacity = 200;
        });
        fx.Owner.Position = new Vector3(5, 0, 5);
        // No frame runs after this, so the loop sees the particles exactly as they were placed and
        // aimed.
        fx.Emit(200);
        foreach (var p in fx.LiveParticles)
        {
            var offset = p.Position - fx.Owner.Position;
            Near(1f, p.Velocity.Length(), 1e-3f);
            switch (shape)
            {
                case EmissionShape.Point:
                    Near(Vector3.Zero, offset);
                    break;
                case EmissionShape.Sphere:
                    Assert.True(offset.Length() <= 2f + 1e-3f);
                    // Speed is 1, so the dot product is the cosine of the angle to the outward
                    // direction. A particle almost at the centre has no usable outward direction
                    // and is let through.
                    Assert.True(offset.Length() < 1e-3f || Vector3.Dot(Vector3.Normalize(offset), p.Velocity) > 0.999f);
                    break;
                case EmissionShape.Cone:
                    Assert.Equal(0f, offset.Y, 4);
                    Assert.True(new Vector2(offset.X, offset.Z).Length() <= 2f + 1e-3f);
                    // At speed 1 the Y part is the cosine of the angle from straight up, so 30°
                    // allows nothing below about 0.866.
                    Assert.True(p.Velocity.Y >= MathF.Cos(30f * Angles.Deg2Rad) - 1e-3f, $"within 30° of up: {p.Velocity}");
                    break;
                case EmissionShape.Circle:
                    Assert.Equal(0f, offset.Y, 4);
                    Near(2f, offset.Length(), 1e-3f);
                    Near(offset / 2f, p.Velocity, 1e-3f);
                    break;
            }
        }
        // The checks above would also pass if the particles shared one direction, so the largest
        // difference from the first particle's velocity is measured too.
        var spread = 0f;
        foreach (var p in fx.LiveParticles) spread = MathF.Max(spread, Vector3.Distance(p.Velocity, fx.LiveParticles[0].Velocity));
        Assert.True(spread > 0.3f, "directions are spread out");
    }

    [Fact]
    public void FullEmitter_DropsExtraParticlesAndSaysSoOnce()
    {
        var fx = MakeEmitter(setUp: e => e.Capacity = 8);
        fx.Emit(20);
        // The first call already overfills the emitter by 12. This one drops 5 more and must not
        // log the message again.
        fx.Emit(5);
        Assert.Equal(8, fx.LiveCount);
        Assert.Single(Engine.Log.Recent, e => e.Message.Contains("'fx' is full at 8"));
    }

    [Fact]
    public void PlaysOnSwitchOn_StartsARunEachTimeTheObjectComesOn()
    {
        var obj = new SceneObject("dust");
        // Switched off before the emitter is added, so the burst and lifetime are in place when
        // the first run starts.
        obj.SetActive(false);
        var fx = obj.AddComponent<ParticleEmitter>();
        fx.Bursts.Add(new ParticleBurst(0f, 4));
        fx.Lifetime = FloatRange.Exactly(5f);
        Host.Step();
        Assert.False(fx.IsPlaying);
        obj.SetActive(true);
        Host.Step();
        Assert.Equal(4, fx.LiveCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.Duration = 0f);
    }

    [Fact]
    public void MoveWithObject_CarriesLiveParticlesAlong()
    {
        var fx = MakeEmitter(setUp: e =>
        {
            e.Speed = FloatRange.Exactly(0f);
            e.Lifetime = FloatRange.Exactly(5f);
            e.MoveWithObject = true;
        });
        fx.Emit(1);
        Host.Step();
        fx.Owner.Position = new Vector3(3, 0, 0);
        Host.Step();
        // With no speed of its own, the particle gets to x = 3 by following its owner.
        Near(new Vector3(3, 0, 0), fx.LiveParticles[0].Position);
    }

    [Fact]
    public void ParticleArray_IsMadeAtCreationForTheCapacity_AndPlayingKeepsIt()
    {
        var fx = MakeEmitter(setUp: e => e.Bursts.Add(new ParticleBurst(0f, 5)));
        var made = fx.ParticleStore;
        Assert.Equal(fx.Capacity, made.Length);

        fx.Capacity = 12;
        var resized = fx.ParticleStore;
        Assert.Equal(12, resized.Length);

        fx.Play();
        Host.Step();
        Assert.Equal(5, fx.LiveCount);
        // The same array instance shows that playing writes into the store made when Capacity was
        // set, without allocating another.
        Assert.Same(resized, fx.ParticleStore);
    }

    [Fact]
    public void Headless_MakesNoParticleArray()
    {
        using var host = new HeadlessHost(new EngineOptions { Headless = true });
        host.Engine.UseMotion();
        var fx = MakeEmitter();
        Assert.Empty(fx.ParticleStore);
        // Setting the capacity normally makes a new array, so this path has to respect headless
        // mode as well.
        fx.Capacity = 12;
        Assert.Empty(fx.ParticleStore);
    }
}
