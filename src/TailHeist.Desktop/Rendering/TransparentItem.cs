using System.Numerics;

namespace TailHeist.Desktop.Rendering;

/// <summary>A see-through shape waiting to be drawn, farthest first.</summary>
internal struct TransparentItem
{
    public BatchKey Key;
    public Matrix4x4 Instance;
    public float DistanceSquared;
}
