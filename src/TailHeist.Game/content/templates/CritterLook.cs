using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>How one critter looks: fur, accent and belly colours, ear and hat shapes, and its size.</summary>
public sealed record CritterLook(Rgba Fur, Rgba Accent, Rgba Belly, CritterEars Ears, CritterHat Hat, float Size);

public enum CritterEars
{
    Pointed,
    Round,
    Long,
}

public enum CritterHat
{
    None,
    Cap,
    Bow,
    Flower,
    Horns,
}
