using System.Numerics;

namespace TailHeist.Desktop.Rendering;

/// <summary>The instance matrices of one batch for the current frame; the array only grows, so steady frames do not allocate.</summary>
internal sealed class InstanceBatch(BatchKey key)
{
    private Matrix4x4[] _transforms = new Matrix4x4[8];

    public BatchKey Key { get; } = key;
    public int Count { get; private set; }
    public Matrix4x4[] Transforms => _transforms;

    public void Add(in Matrix4x4 instance)
    {
        if (Count == _transforms.Length) Array.Resize(ref _transforms, Count * 2);
        _transforms[Count++] = instance;
    }

    public void Clear() => Count = 0;
}
