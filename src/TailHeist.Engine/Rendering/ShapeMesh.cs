namespace TailHeist.Engine;

/// <summary>Draws a primitive shape at its object's placement in one colour. The host reads it each frame.</summary>
public sealed class ShapeMesh : Component
{
    public Primitive Shape { get; set; } = Primitive.Box;
    public Rgba Color { get; set; } = Rgba.White;
}
