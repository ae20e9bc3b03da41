namespace TailHeist.Engine.Physics;

/// <summary>Which sides of a <see cref="CharacterMover"/> touched something during a move.</summary>
[Flags]
public enum MoveContacts
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
