namespace TailHeist.Engine;

/// <summary>
/// Names one of the game's sounds: a small number the game picks and registers with a recipe in
/// <see cref="AudioSystem.Sounds"/>. <see cref="None"/> (the default) plays nothing.
/// </summary>
public readonly record struct SoundId(int Value)
{
    public static readonly SoundId None = default;

    public bool IsNone => Value == 0;

    public override string ToString() => IsNone ? "no sound" : $"sound {Value}";
}
