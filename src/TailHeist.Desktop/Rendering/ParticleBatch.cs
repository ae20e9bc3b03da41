using System.Numerics;
using System.Runtime.InteropServices;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// The live particles of a frame as one vertex stream: a square per particle turned to face the
/// camera, as wide as the particle and in its colour, ordered farthest first so that fading particles
/// blend over those behind them. Built on the CPU because software renderers pay per instance, not
/// per vertex; the arrays only grow, so steady frames do not allocate.
/// </summary>
/// <remarks>
/// Each square's corners are, in order: left bottom, right bottom, right top, left top, as the camera
/// sees them; <see cref="Positions"/> holds three floats per corner and <see cref="Colors"/> four bytes.
/// </remarks>
internal sealed class ParticleBatch
{
    public const int CornersEach = 4;

    private float[] _depthKeys = new float[256];
    private int[] _order = new int[256];
    private Particle[] _staged = new Particle[256];
    private float[] _positions = new float[256 * CornersEach * 3];
    private byte[] _colors = new byte[256 * CornersEach * 4];

    /// <summary>Particles gathered for this frame.</summary>
    public int Count { get; private set; }

    /// <summary>Corner positions in drawing order; the first <see cref="Count"/> × 12 floats are this frame's.</summary>
    public float[] Positions => _positions;

    /// <summary>Corner colours (RGBA bytes) in drawing order; the first <see cref="Count"/> × 16 bytes are this frame's.</summary>
    public byte[] Colors => _colors;

    public void Clear() => Count = 0;

    /// <summary>Takes every particle of <paramref name="emitters"/> that has a size and some opacity, seen from the eye.</summary>
    public void Gather(IReadOnlyList<ParticleEmitter> emitters, Vector3 eyePosition, Quaternion eyeRotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, eyeRotation);
        var count = 0;
        for (var e = 0; e < emitters.Count; e++)
        {
            var live = emitters[e].LiveParticles;
            Reserve(count + live.Length);
            foreach (ref readonly var particle in live)
            {
                if (particle.Size <= 0f || particle.Color.A <= 0f) continue;
                _staged[count] = particle;
                // Sorting ascending on the negated depth puts the farthest first.
                _depthKeys[count] = -Vector3.Dot(particle.Position - eyePosition, forward);
                _order[count] = count;
                count++;
            }
        }
        Array.Sort(_depthKeys, _order, 0, count);

        var right = Vector3.Transform(Vector3.UnitX, eyeRotation) * 0.5f;
        var up = Vector3.Transform(Vector3.UnitY, eyeRotation) * 0.5f;
        var corners = MemoryMarshal.Cast<float, Vector3>(_positions.AsSpan());
        var colors = MemoryMarshal.Cast<byte, uint>(_colors.AsSpan());
        for (var i = 0; i < count; i++)
        {
            ref readonly var particle = ref _staged[_order[i]];
            var across = right * particle.Size;
            var high = up * particle.Size;
            var at = particle.Position;
            var first = i * CornersEach;
            corners[first] = at - across - high;
            corners[first + 1] = at + across - high;
            corners[first + 2] = at + across + high;
            corners[first + 3] = at - across + high;
            var color = particle.Color;
            var rgba = BitConverter.IsLittleEndian
                ? (uint)(color.RByte | color.GByte << 8 | color.BByte << 16 | color.AByte << 24)
                : (uint)(color.RByte << 24 | color.GByte << 16 | color.BByte << 8 | color.AByte);
            colors.Slice(first, CornersEach).Fill(rgba);
        }
        Count = count;
    }

    private void Reserve(int needed)
    {
        if (needed <= _staged.Length) return;
        var size = Math.Max(needed, _staged.Length * 2);
        Array.Resize(ref _depthKeys, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _staged, size);
        Array.Resize(ref _positions, size * CornersEach * 3);
        Array.Resize(ref _colors, size * CornersEach * 4);
    }
}
