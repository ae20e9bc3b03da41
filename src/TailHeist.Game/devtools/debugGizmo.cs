using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>A marker in a level; a tail-box marker's radius is the size of the disc boxes drop onto.</summary>
public sealed class debugGizmo : Component
{
    public float radius { get; set; } = 3f;
}
