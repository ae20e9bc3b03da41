using TailHeist.Engine.Physics;

namespace TailHeist.Game;

/// <summary>How a rigid body holds the ground: its friction, and the share of its velocity it loses each second.</summary>
public readonly record struct BodyGrip(float Friction, float LinearDamping)
{
    public static BodyGrip Of(RigidBody body) => new(body.Friction, body.LinearDamping);

    public void ApplyTo(RigidBody body)
    {
        body.Friction = Friction;
        body.LinearDamping = LinearDamping;
    }
}
