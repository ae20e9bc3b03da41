namespace TailHeist.Engine;

/// <summary>A component whose named colours a clip can key (a text's colour, an image's tint...). Both methods answer false for a name they do not have.</summary>
public interface IKeyedColor
{
    bool TryGetKeyedColor(string property, out Rgba value);

    bool TrySetKeyedColor(string property, Rgba value);
}
