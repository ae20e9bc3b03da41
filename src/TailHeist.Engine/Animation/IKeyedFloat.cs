namespace TailHeist.Engine;

/// <summary>
/// A component whose named float values a clip can key (a slider's value, an image's alpha...).
/// Both methods answer false for a name they do not have.
/// </summary>
public interface IKeyedFloat
{
    bool TryGetKeyedFloat(string property, out float value);

    bool TrySetKeyedFloat(string property, float value);
}
