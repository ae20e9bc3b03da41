using System.Numerics;

namespace TailHeist.Engine.Physics;

/// <summary>One point of a contact in world space; the normal points from the other collider toward the receiver's.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
