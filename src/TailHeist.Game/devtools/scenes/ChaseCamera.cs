using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>Keeps its camera at a fixed offset from a target and looking at it, like the game's follow camera.</summary>
public sealed class ChaseCamera : Component
{
    public SceneObject? Target { get; set; }
    public Vector3 Offset { get; set; } = new(0, 11f, -9f);

    protected override void OnLateFrame()
    {
        if (Target == null || !Target.IsAlive) return;
        var target = Target.Position;
        Owner.LocalPosition = target + Offset;
        Owner.LookAt(target + Vector3.UnitY * 0.5f);
    }
}
