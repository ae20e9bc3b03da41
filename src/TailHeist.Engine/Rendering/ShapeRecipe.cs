namespace TailHeist.Engine;

/// <summary>
/// A mesh combined from coloured primitives (a puff with a white tip, say). The host
/// builds it once into one mesh, so make each recipe once and share it between objects.
/// </summary>
public sealed class ShapeRecipe
{
    public ShapeRecipe(string name, IReadOnlyList<ShapePart> parts)
    {
        if (parts.Count == 0)
            throw new ArgumentException($"The shape recipe '{name}' has no parts.", nameof(parts));
        foreach (var part in parts)
        {
            if (!Enum.IsDefined(part.Shape))
                throw new ArgumentException($"The shape recipe '{name}' has a part of unknown shape {(int)part.Shape}.", nameof(parts));
            if (!float.IsFinite(part.Scale.X + part.Scale.Y + part.Scale.Z + part.Position.X + part.Position.Y + part.Position.Z))
                throw new ArgumentException($"The shape recipe '{name}' has a part with a non-finite position or scale.", nameof(parts));
        }
        Name = name;
        Parts = parts.ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<ShapePart> Parts { get; }

    public override string ToString() => Name;
}
