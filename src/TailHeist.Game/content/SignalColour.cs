namespace TailHeist.Game;

/// <summary>
/// The colours that tell the player something, each taken from the <see cref="Palette"/> in use.
/// None is the only sign of what it tells: each comes with a shape, a pattern or words as well.
/// </summary>
public enum SignalColour
{
    /// <summary>The ring under the player's critter.</summary>
    PlayerRing,
    /// <summary>The ticks on the player's ring and the arrow at its front.</summary>
    PlayerMark,
    /// <summary>Dark edges: around the ring, around letters.</summary>
    Outline,
    /// <summary>The no-tails warning's badge and its "!" sign.</summary>
    Warning,
    /// <summary>The ring around the warning's badge.</summary>
    WarningRim,
    /// <summary>The seconds on the warning's badge.</summary>
    WarningText,
    /// <summary>Headings that call for attention: the player's countdown title, "GO!".</summary>
    Caution,
    /// <summary>The draining bar of the player's countdown.</summary>
    CountdownBar,
    /// <summary>The "hit" bang over an actor.</summary>
    Hit,
    /// <summary>The "steal" heart over an actor.</summary>
    Steal,
    /// <summary>The leader's crown.</summary>
    Crown,
    /// <summary>The crown's jewel.</summary>
    CrownJewel,
    /// <summary>The clear screen's band.</summary>
    Cleared,
    /// <summary>The fail screen's band.</summary>
    Failed,
    /// <summary>Titles on the result screens' bands.</summary>
    TitleText,
    /// <summary>The main button of a screen.</summary>
    Button,
    /// <summary>A screen's other button.</summary>
    ButtonAlt,
    /// <summary>The labels on buttons.</summary>
    ButtonText,
    /// <summary>The no-tails seconds on the marker that points out a rival off screen.</summary>
    RivalMarker,
    /// <summary>The crate on the marker that points out a tail box off screen, under its distance.</summary>
    TailBoxMarker,
}
