using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Rigging;

/// <summary>An actor with a chain of tails built the way the game builds it: each tail a child of the one before, trailed by one constraint per slot.</summary>
internal sealed class TailChain
{
    public TailChain(string name, int count, Func<int, float>? damping = null)
    {
        Actor = new SceneObject(name);
        var anchor = new SceneObject("tailObj");
        anchor.SetParent(Actor);
        anchor.LocalPosition = new Vector3(0, 0.3f, -0.4f);
        var rig = new SceneObject("Rig");
        rig.SetParent(Actor);
        Rig = Actor.AddComponent<ConstraintRig>();

        var parent = anchor;
        for (var k = 0; k < count; k++)
        {
            var tail = new SceneObject($"TailObj-{k}");
            tail.SetParent(parent);
            tail.LocalPosition = new Vector3(0, 0, -0.5f);
            tail.LocalRotation = Quaternion.Identity;
            var damp = new SceneObject($"damp-{k}");
            damp.SetParent(rig);
            var constraint = damp.AddComponent<DampedFollow>();
            constraint.Constrained = tail;
            constraint.Source = parent;
            constraint.PositionDamping = constraint.RotationDamping = damping?.Invoke(k) ?? Math.Min(1f, 0.25f + 0.05f * k);
            constraint.MaintainAim = true;
            Tails.Add(tail);
            Sources.Add(parent);
            parent = tail;
        }
        Rig.Build();
    }

    public SceneObject Actor { get; }
    public ConstraintRig Rig { get; }
    public List<SceneObject> Tails { get; } = new();
    public List<SceneObject> Sources { get; } = new();

    /// <summary>Where tail k would hang if nothing trailed: straight behind its source.</summary>
    public Vector3 RigidPlace(int k) => Sources[k].TransformPoint(new Vector3(0, 0, -0.5f));

    /// <summary>Where tail k would be if the whole chain stood stiffly behind the actor.</summary>
    public Vector3 StiffChainPlace(int k) => Sources[0].TransformPoint(new Vector3(0, 0, -0.5f * (k + 1)));
}
