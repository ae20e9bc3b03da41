using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Receives the shapes of an <see cref="IShapeSource"/> for the frame being drawn. The host provides it.</summary>
public abstract class ShapeSink
{
    /// <summary>Draws <paramref name="shape"/> placed by <paramref name="world"/> (scale, rotation, then position) in <paramref name="color"/>, or in the material's look when given.</summary>
    public abstract void Add(Primitive shape, in Matrix4x4 world, Rgba color, Material? material = null);

    /// <summary>Draws a shape recipe placed by <paramref name="world"/>, tinted by <paramref name="color"/>.</summary>
    public abstract void Add(ShapeRecipe recipe, in Matrix4x4 world, Rgba color, Material? material = null);
}
