namespace TailHeist.Engine.Navigation;

/// <summary>The shapes a fixed obstacle may have in a bake from data.</summary>
public enum NavigationSolidShape
{
    /// <summary>A box, turned about the vertical axis only.</summary>
    Box,
    /// <summary>An upright cylinder with flat ends.</summary>
    Cylinder,
    Sphere,
    /// <summary>An upright capsule.</summary>
    Capsule,
}
