using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// Keeps a shot at a fixed offset in world axes from its follow target. The offset may be written
/// every frame (a follow camera pulls back as what it follows grows).
/// </summary>
public sealed class FollowOffsetBody
{
    private Vector3 _offset;

    public FollowOffsetBody(Vector3 offset) => Offset = offset;

    public Vector3 Offset
    {
        get => _offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"A follow offset must be finite, got {value}.", nameof(value));
            _offset = value;
        }
    }
}
