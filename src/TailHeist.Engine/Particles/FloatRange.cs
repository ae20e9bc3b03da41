namespace TailHeist.Engine;

/// <summary>A value drawn evenly between <see cref="Min"/> and <see cref="Max"/> (both included) for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Exactly(float value) => new(value, value);

    internal float Lerp(float t) => Min + (Max - Min) * t;
}
