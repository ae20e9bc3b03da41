using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// Keeps a guide's card to its room on the left of the screen: under the HUD's band at the top, above
/// the notices, left of the player's critter in the middle, and, while the player's countdown hangs
/// from the level strip, clear of it too, beside it or under it, wherever the card stays larger.
/// Short of room (a small window, a large interface), the card is drawn smaller toward its
/// bottom-left corner, where it is pinned.
/// </summary>
public sealed class GuideRoom : Component
{
    private const float Gap = 8f;

    /// <summary>How far from the middle of the screen the card keeps, clear of the critter there.</summary>
    private const float CritterClearance = 80f;

    private UiRect? _card;

    protected override void OnSwitchedOn()
    {
        _card = Owner.Get<UiRect>();
        Place();
    }

    // Late, so that a countdown that came up this frame has its place already.
    protected override void OnLateFrame() => Place();

    private void Place()
    {
        var room = _card?.ParentRect?.CurrentSize;
        if (_card == null || room == null) return;
        var leftHalf = ScreenFit.Hud with { Top = MarkerTemplates.TopBand, Right = room.Value.X / 2f + CritterClearance };
        var countdown = HudCountDown.Inst?.Owner.Get<UiRect>();
        _card.FitMargin = countdown is { Owner.IsActiveInTree: true } ? ClearOf(countdown, leftHalf, room.Value) : leftHalf;
    }

    private UiInsets ClearOf(UiRect countdown, UiInsets leftHalf, Vector2 room)
    {
        var canvas = _card!.Canvas;
        if (canvas == null) return leftHalf;
        // The countdown and the card share the canvas: its edges in canvas units, from the right and the top.
        var box = countdown.ScreenRect;
        var scale = canvas.ScaleFactor;
        var beside = leftHalf with { Right = MathF.Max(leftHalf.Right, room.X - box.X / scale + Gap) };
        var under = leftHalf with { Top = box.Bottom / scale + Gap };
        return ShareIn(beside, room) >= ShareIn(under, room) ? beside : under;
    }

    // The card's corner stays where it is pinned; what is left of the room up and to the right decides its share.
    private float ShareIn(UiInsets margin, Vector2 room)
    {
        var corner = _card!.AnchoredPosition;
        var size = _card.Size;
        return MathF.Min((room.X - margin.Right - corner.X) / size.X, (room.Y - margin.Top - corner.Y) / size.Y);
    }
}
