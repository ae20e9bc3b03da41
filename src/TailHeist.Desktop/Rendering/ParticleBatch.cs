using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// The live particles of a frame as instances of the particle disc: turned to face the camera, sized
/// and tinted like their particle, and ordered farthest first so that fading particles blend over
/// those behind them in one instanced call. The arrays only grow, so steady frames do not allocate.
/// </summary>
internal sealed class ParticleBatch
{
    private float[] _depthKeys = new float[256];
    private int[] _order = new int[256];
    private Matrix4x4[] _staged = new Matrix4x4[256];
    private Matrix4x4[] _transforms = new Matrix4x4[256];

    /// <summary>Instances gathered for this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The instance matrices in drawing order (see <see cref="SceneRenderer.Instance"/> for their layout); the first <see cref="Count"/> are this frame's.</summary>
    public Matrix4x4[] Transforms => _transforms;

    public void Clear() => Count = 0;

    /// <summary>Takes every particle of <paramref name="emitters"/> that has a size and some opacity, seen from the eye.</summary>
    public void Gather(IReadOnlyList<ParticleEmitter> emitters, Vector3 eyePosition, Quaternion eyeRotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, eyeRotation);
        var up = Vector3.Transform(Vector3.UnitY, eyeRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, eyeRotation);
        var count = 0;
        for (var e = 0; e < emitters.Count; e++)
        {
            var live = emitters[e].LiveParticles;
            Reserve(count + live.Length);
            foreach (ref readonly var particle in live)
            {
                if (particle.Size <= 0f || particle.Color.A <= 0f) continue;
                var size = particle.Size;
                var world = new Matrix4x4(
                    right.X * size, right.Y * size, right.Z * size, 0f,
                    up.X * size, up.Y * size, up.Z * size, 0f,
                    forward.X * size, forward.Y * size, forward.Z * size, 0f,
                    particle.Position.X, particle.Position.Y, particle.Position.Z, 1f);
                _staged[count] = SceneRenderer.Instance(world, particle.Color);
                // Sorting ascending on the negated depth puts the farthest first.
                _depthKeys[count] = -Vector3.Dot(particle.Position - eyePosition, forward);
                _order[count] = count;
                count++;
            }
        }
        Array.Sort(_depthKeys, _order, 0, count);
        for (var i = 0; i < count; i++) _transforms[i] = _staged[_order[i]];
        Count = count;
    }

    private void Reserve(int needed)
    {
        if (needed <= _staged.Length) return;
        var size = Math.Max(needed, _staged.Length * 2);
        Array.Resize(ref _depthKeys, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _staged, size);
        Array.Resize(ref _transforms, size);
    }
}
