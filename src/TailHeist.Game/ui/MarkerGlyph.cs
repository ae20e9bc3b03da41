namespace TailHeist.Game;

/// <summary>
/// The small picture an arrow carries besides its colour, so that what it points at is told by its
/// shape as well: colours alone tell nothing in this game.
/// </summary>
public enum MarkerGlyph
{
    /// <summary>A rival: the plain disc in its fur colour.</summary>
    None = 0,

    /// <summary>A tail box: a crate on the disc, its distance written across it.</summary>
    Crate = 1,
}
