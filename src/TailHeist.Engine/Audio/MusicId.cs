namespace TailHeist.Engine;

/// <summary>
/// Names one of the game's music loops: a small number the game picks and registers with a
/// <see cref="MusicLoop"/> in <see cref="AudioSystem.Music"/>. <see cref="None"/> (the default) is silence.
/// </summary>
public readonly record struct MusicId(int Value)
{
    public static readonly MusicId None = default;

    public bool IsNone => Value == 0;

    public override string ToString() => IsNone ? "no music" : $"music {Value}";
}
