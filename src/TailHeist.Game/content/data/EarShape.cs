namespace TailHeist.Game.Content;

/// <summary>The ears a rival wears.</summary>
public enum EarShape
{
    Pointed,
    Round,
    Long,
}
