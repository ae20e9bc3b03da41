namespace TailHeist.Engine;

/// <summary>
/// Draws a primitive shape, or a combined <see cref="Recipe"/>, at its object's placement, sized by
/// the object's scale. The look is <see cref="Material"/> when set, else plain <see cref="Color"/>.
/// The host reads it each frame.
/// </summary>
public sealed class ShapeMesh : Component
{
    public Primitive Shape { get; set; } = Primitive.Box;

    /// <summary>A combined mesh to draw instead of <see cref="Shape"/>; its parts' colours are tinted by the colour.</summary>
    public ShapeRecipe? Recipe { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>A shared look (colour, glow, transparency); when set, <see cref="Color"/> is not used.</summary>
    public Material? Material { get; set; }

    /// <summary>The colour that is drawn: the material's when there is one.</summary>
    public Rgba EffectiveColor => Material?.Color ?? Color;
}
