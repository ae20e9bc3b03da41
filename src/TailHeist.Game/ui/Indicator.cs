using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// One marker of the overlay: a picture tinted in its target's colour with a text on child "Text"
/// (the distance) and, on an arrow, a group on child "notail" whose first text shows the seconds a
/// rival without a tail has left, and a group on child "crate", the picture of a tail box's arrow.
/// A marker is in use while its object is active.
/// </summary>
public sealed class Indicator : Component
{
    public const string TextName = "Text";
    public const string NoTailName = "notail";
    public const string CrateName = "crate";

    /// <summary>The kind of marker; template data.</summary>
    public IndicatorType indicatorType { get; set; }

    public UiImage? indicatorImage { get; private set; }
    public UiText? distanceText { get; private set; }
    public SceneObject? tmNoTail { get; private set; }
    public UiText? noTailCounting { get; private set; }

    /// <summary>Arrows only: the crate a tail box's arrow shows under its distance.</summary>
    public SceneObject? tmCrate { get; private set; }

    public void SetImageColor(Rgba color)
    {
        if (indicatorImage != null) indicatorImage.Color = color;
    }

    /// <summary>
    /// An arrow shows the distance in whole metres while its rival has a tail, else the seconds left
    /// on the rival's no-tails warning (written only while the match runs). A box shows nothing.
    /// </summary>
    public void SetDistanceText(People npc, float value)
    {
        if (indicatorType != IndicatorType.ARROW) return;
        var tails = npc.curTailCnt;
        distanceText?.Owner.SetActive(tails > 0);
        tmNoTail?.SetActive(tails < 1);
        if (tails >= 1)
        {
            WriteDistance(value);
        }
        else if (GameManager.Inst.state == GameManager.eState.Start && noTailCounting != null && npc.notailsUI != null)
        {
            noTailCounting.Text = MarkerTexts.Seconds(npc.notailsUI.fTime);
        }
    }

    /// <summary>An arrow for a target that is no actor (a tail box) has no tails to count: it always shows the distance.</summary>
    public void SetDistanceText(float value)
    {
        if (indicatorType != IndicatorType.ARROW) return;
        distanceText?.Owner.SetActive(true);
        tmNoTail?.SetActive(false);
        WriteDistance(value);
    }

    /// <summary>Arrows only: shows the picture that tells what the arrow points at besides its colour.</summary>
    public void SetGlyph(MarkerGlyph glyph) => tmCrate?.SetActive(glyph == MarkerGlyph.Crate);

    /// <summary>Keeps the texts at <paramref name="worldAngle"/> degrees on the screen however the marker is turned.</summary>
    public void SetTextRotation(float worldAngle)
    {
        var text = distanceText?.Owner.Get<UiRect>();
        if (text != null) text.WorldAngle = worldAngle;
        if (indicatorType != IndicatorType.ARROW) return;
        var group = tmNoTail?.Get<UiRect>();
        if (group != null) group.WorldAngle = worldAngle;
        var crate = tmCrate?.Get<UiRect>();
        if (crate != null) crate.WorldAngle = worldAngle;
    }

    public void SetTextActivate(bool on) => distanceText?.Owner.SetActive(on);

    /// <summary>Switches the marker on (in use) or off (free for the pool to hand out again).</summary>
    public void Activate(bool on) => Owner.SetActive(on);

    protected override void OnCreated()
    {
        indicatorImage = Owner.Get<UiImage>();
        distanceText = Owner.FindChild(TextName)?.Get<UiText>();
        if (indicatorType != IndicatorType.ARROW) return;
        tmNoTail = Owner.FindChild(NoTailName);
        noTailCounting = tmNoTail?.GetInChildren<UiText>(includeInactive: true);
        tmCrate = Owner.FindChild(CrateName);
    }

    private void WriteDistance(float value)
    {
        if (distanceText != null) distanceText.Text = value >= 0 ? MarkerTexts.Metres(value) : "";
    }
}
