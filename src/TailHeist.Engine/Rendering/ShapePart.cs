using System.Numerics;

namespace TailHeist.Engine;

/// <summary>One primitive of a <see cref="ShapeRecipe"/>, placed in the recipe's own space and tinted.</summary>
public readonly record struct ShapePart(Primitive Shape, Vector3 Position, Quaternion Rotation, Vector3 Scale, Rgba Color)
{
    public ShapePart(Primitive shape, Vector3 position, Vector3 scale, Rgba color)
        : this(shape, position, Quaternion.Identity, scale, color) { }

    public Matrix4x4 Placement =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
