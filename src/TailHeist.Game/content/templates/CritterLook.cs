using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>How one critter looks: fur, accent and belly colours, ear and hat shapes, and its size.</summary>
public sealed record CritterLook(Rgba Fur, Rgba Accent, Rgba Belly, EarShape Ears, HatKind Hat, float Size)
{
    public static CritterLook Of(RivalLook look) => new(look.Fur, look.Accent, look.Belly, look.Ears, look.Hat, look.Size);

    /// <summary>The player: its colours from the tuning, pointed ears, no hat, the usual size.</summary>
    public static CritterLook Of(PlayerTuning player) => new(player.Fur, player.Accent, player.Belly, EarShape.Pointed, HatKind.None, 1f);
}
