using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Rigging;

/// <summary>Places its object on a path given by game time each frame, facing along the path.</summary>
internal sealed class PathRunner : Component
{
    public Func<float, Vector3> Path { get; set; } = _ => Vector3.Zero;

    protected override void OnFrame()
    {
        var t = (float)Engine.Time.GameTime;
        var here = Path(t);
        var ahead = Path(t + 0.01f) - here;
        Owner.Position = here;
        if (ahead.LengthSquared() > 1e-10f) Owner.Rotation = Angles.LookRotation(ahead, Vector3.UnitY);
    }
}
