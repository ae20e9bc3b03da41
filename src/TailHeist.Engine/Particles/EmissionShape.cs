namespace TailHeist.Engine;

/// <summary>Where particles start and which way they fly, in the emitter object's local axes.</summary>
public enum EmissionShape
{
    /// <summary>From the object's origin, in any direction.</summary>
    Point,
    /// <summary>From anywhere inside a sphere of the shape radius, outward from its centre.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius facing up (+Y), within the cone angle of straight up.</summary>
    Cone,
    /// <summary>From a ring of the shape radius lying flat (XZ plane), outward along the ground.</summary>
    Circle,
}
