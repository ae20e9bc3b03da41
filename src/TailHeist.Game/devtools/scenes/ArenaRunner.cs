using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>Runs its object round a figure-of-eight in the arena, facing where it goes (a stand-in for steering).</summary>
public sealed class ArenaRunner : Component
{
    public float Phase { get; set; }
    public float Speed { get; set; } = 0.35f;
    public Vector2 Reach { get; set; } = new(7f, 6f);

    protected override void OnFrame()
    {
        var t = (float)Engine.Time.GameTime * Speed + Phase;
        var at = PositionAt(t);
        var ahead = PositionAt(t + 0.05f);
        Owner.LocalPosition = at;
        var heading = ahead - at;
        if (heading.LengthSquared() > 1e-8f) Owner.LocalRotation = Angles.LookRotation(heading, Vector3.UnitY);
    }

    private Vector3 PositionAt(float t) => new(MathF.Sin(t) * Reach.X, 0f, MathF.Sin(2f * t) * Reach.Y * 0.5f);
}
