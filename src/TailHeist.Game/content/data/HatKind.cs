namespace TailHeist.Game.Content;

/// <summary>What a rival wears on its head, if anything.</summary>
public enum HatKind
{
    None,
    Cap,
    Bow,
    Flower,
    Horns,
    Leaf,
}
