namespace TailHeist.Engine;

/// <summary>The mesh shapes everything in the game is built from. Unit size: scale the object to size it.</summary>
public enum Primitive
{
    /// <summary>1 × 1 × 1 cube centred on the object.</summary>
    Box,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Upright capsule 1 wide and 2 tall.</summary>
    Capsule,
    /// <summary>Upright cylinder 1 wide and 1 tall, centred.</summary>
    Cylinder,
    /// <summary>Upright cone 1 wide at its base and 1 tall; the base lies on the object's origin, the tip 1 above it.</summary>
    Cone,
    /// <summary>Flat 1 × 1 square in the XZ plane, facing up.</summary>
    Plane,
    /// <summary>Flat ring in the XZ plane facing up, outer diameter 1, inner diameter 0.8.</summary>
    Ring,
}
