using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Game.DevTools;

/// <summary>
/// A test rig: turns a physics body about its own up axis with the joystick's sideways push, pushing
/// right turning it left, at a rate that builds up from <see cref="initSpeed"/> towards
/// <see cref="maxSpeed"/> while the stick is held and drops back the moment it is let go.
/// </summary>
/// <remarks>
/// The rate only starts from <see cref="initSpeed"/> once the stick has rested for a step: a stick
/// already held at the very first step keeps the rate at 0 until it is let go once.
/// </remarks>
public sealed class RotateTesting : Component
{
    /// <summary>Degrees per second of turn for each unit of rate at a full push.</summary>
    public const float DegreesPerRate = 10f;

    /// <summary>The stick read on every physics step; template data.</summary>
    public JoystickControl? joystick;

    /// <summary>The body turned; template data.</summary>
    public RigidBody? m_Rigidbody;

    /// <summary>The highest rate the turn builds up to.</summary>
    public float maxSpeed = 5f;

    private float initSpeed = 1f;
    private float speed;
    private float tmpSpeed;

    /// <summary>The rate of the turn now (the readout of the test scene).</summary>
    public float TurnRate => speed;

    protected override void OnPhysicsStep()
    {
        // A rig without its stick or body has nothing to turn.
        if (joystick == null || m_Rigidbody == null) return;
        var dt = Engine.Time.Delta;
        var h = joystick.Horizontal;
        if (h == 0f)
        {
            speed = tmpSpeed = initSpeed;
            return;
        }
        var old = speed;
        tmpSpeed += dt * speed;
        speed = MathF.Min(tmpSpeed, maxSpeed);
        var body = m_Rigidbody.Owner;
        body.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, dt * old * (h * -DegreesPerRate) * Angles.Deg2Rad);
    }
}
