using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Puts a rival or a tail box on the marker overlay while it is switched on: the overlay then points
/// it out with an arrow at the screen's edge when it is off screen, in the target's colour and with
/// its <see cref="Glyph"/>, with its distance or, for a rival without a tail, its no-tails seconds.
/// </summary>
/// <remarks>
/// On a rival's object the overlay reads the <see cref="People"/> there, and its no-tails warning
/// while it has no tail; a target without one (a tail box) has no tails to count and always shows
/// its distance. Main thread only.
/// </remarks>
public sealed class Target : Component
{
    private Rgba targetColor = new(1f, 0f, 0f, 1f);
    private bool needBoxIndicator = true;
    private bool needArrowIndicator = true;
    private bool needDistanceText = true;
    private MarkerGlyph glyph = MarkerGlyph.None;

    /// <summary>The marker the overlay has given this target, if any.</summary>
    public Indicator? indicator;

    public Rgba TargetColor => targetColor;
    public bool NeedBoxIndicator => needBoxIndicator;
    public bool NeedArrowIndicator => needArrowIndicator;
    public bool NeedDistanceText => needDistanceText;

    /// <summary>The picture its arrow carries besides the colour.</summary>
    public MarkerGlyph Glyph => glyph;

    /// <summary>The actor this target stands for, if it is one; looked up once.</summary>
    public People? People { get; private set; }

    /// <summary>The template's values.</summary>
    internal void SetUp(Rgba color, bool box = true, bool arrow = true, bool distanceText = true, MarkerGlyph glyph = MarkerGlyph.None)
    {
        targetColor = color;
        needBoxIndicator = box;
        needArrowIndicator = arrow;
        needDistanceText = distanceText;
        this.glyph = glyph;
    }

    public float GetDistanceFromCamera(Vector3 cameraPosition) => Vector3.Distance(cameraPosition, Owner.Position);

    /// <summary>How far the player stands from this target.</summary>
    public float GetDistanceFromChar()
    {
        var player = GameManager.Inst.Char;
        return Vector3.Distance(player!.Owner.Position, Owner.Position);
    }

    protected override void OnCreated() => People = Owner.Get<People>();

    protected override void OnSwitchedOn() => MarkerOverlay.OnTargetStateChanged(this, true);

    protected override void OnSwitchedOff() => MarkerOverlay.OnTargetStateChanged(this, false);
}
