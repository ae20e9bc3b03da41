namespace TailHeist.Game;

/// <summary>Where the arenas of a run come from.</summary>
public enum ArenaKind
{
    /// <summary>The ten levels shipped with the game.</summary>
    Shipped,

    /// <summary>One level file played as every level (a designer trying out an arena).</summary>
    File,

    /// <summary>The arena of one calendar day, played in place of the saved level during a daily run.</summary>
    Daily,
}
