using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Tests.UI;

namespace TailHeist.Desktop.Tests.UI;

/// <summary>
/// Measures the words of a tree of widgets in the game's font, laid out as the widget renderer lays
/// them out, and names every text that reaches past its rectangle: a line wider than the box, lines
/// (broken by hand or wrapped) taller than it, a box too small to be drawn at all, or, on a round
/// badge, letters that reach past the round or onto the rim drawn round it.
/// </summary>
internal sealed class TextFit(TextPainter painter, LetterInk ink)
{
    // Half a pixel either way is rounding, not a fault.
    private const float Slack = 0.5f;

    /// <summary>How many texts <see cref="Offenders"/> has measured so far.</summary>
    public int Measured { get; private set; }

    /// <summary>Each text shown under <paramref name="root"/> that does not fit: its path and words, and what is wrong.</summary>
    public List<(string Part, string Problem)> Offenders(SceneObject root)
    {
        var offenders = new List<(string, string)>();
        var texts = new List<UiText>();
        root.GetAllInChildren(texts);
        foreach (var text in texts)
        {
            if (!text.IsActiveAndEnabled || text.Characters.IsEmpty) continue;
            Measured++;
            if (Problem(text) is { } problem)
                offenders.Add(($"{ScreenBench.PathOf(text.Owner, root)} \"{text.Text}\"", problem));
        }
        return offenders;
    }

    /// <summary>Why the text does not fit its box as drawn, or null when it does.</summary>
    public string? Problem(UiText text)
    {
        var rect = text.Owner.Get<UiRect>();
        if (rect == null || !Frame(rect, out var box, out var scaleY)) return null;
        if (box.Width <= 0f || box.Height <= 0f) return "has no room to be drawn in";
        var size = text.FontSize * scaleY;
        var (lines, widest) = text.Wrap ? painter.MeasureWrapped(text.Characters, size, text.Bold, box.Width) : Unwrapped(text.Characters, size, text.Bold);
        var tall = (lines - 1) * size * text.LineSpacing + size;
        if (widest > box.Width + Slack) return $"is {widest:0} px wide in a {box.Width:0} px box";
        if (tall > box.Height + Slack) return $"is {tall:0} px tall ({lines} lines at {size:0.#} px) in a {box.Height:0} px box";
        return OffTheRound(text, box, size, widest, tall, lines);
    }

    // As the renderer frames a widget: its own size scaled along each of its axes on the screen.
    private static bool Frame(UiRect rect, out PixelRect box, out float scaleY)
    {
        box = default;
        scaleY = 0f;
        if (!rect.TryGetLocalToScreen(out var toScreen)) return false;
        var scaleX = new Vector2(toScreen.M11, toScreen.M12).Length();
        scaleY = new Vector2(toScreen.M21, toScreen.M22).Length();
        var size = rect.LocalBounds.Size;
        var at = rect.ScreenRect;
        box = at with { Width = size.X * scaleX, Height = size.Y * scaleY };
        return true;
    }

    // Lines broken only where the text breaks them itself.
    private (int Lines, float Widest) Unwrapped(ReadOnlySpan<char> text, float size, bool bold)
    {
        int lines = 0, start = 0;
        var widest = 0f;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, painter.Measure(text, start, i, size, bold));
            lines++;
            start = i + 1;
        }
        return (lines, widest);
    }

    /// <summary>
    /// For a text on a disc (the widget it stands on, or one beside it under its middle): where the
    /// corners of its letters lie beyond the disc, or beyond the inner edge of a ring drawn round it.
    /// </summary>
    private string? OffTheRound(UiText text, PixelRect box, float size, float widest, float tall, int lines)
    {
        var middle = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        var round = RoomOnRounds(text.Owner, middle);
        if (round is not { } room || ink.Of(text.Characters, text.Bold) is not { } letters) return null;
        var left = text.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.X + box.Width - widest,
            _ => box.X + (box.Width - widest) / 2,
        };
        var top = text.VerticalAlign switch
        {
            TextVerticalAlign.Top => box.Y,
            TextVerticalAlign.Bottom => box.Y + box.Height - tall,
            _ => box.Y + (box.Height - tall) / 2,
        };
        var inkTop = top + letters.Top * size;
        var inkBottom = top + (lines - 1) * size * text.LineSpacing + letters.Bottom * size;
        var reach = 0f;
        foreach (var x in new[] { left, left + widest })
        foreach (var y in new[] { inkTop, inkBottom })
            reach = MathF.Max(reach, Vector2.Distance(new Vector2(x, y), room.Centre));
        return reach > room.Radius + Slack ? $"reaches {reach:0} px from the middle of its round, which leaves {room.Radius:0} px" : null;
    }

    // The least room that the discs and rings at the text (its own widget's parent, and the parent's
    // other children) leave round their middle, when there are any under the text's middle.
    private static (Vector2 Centre, float Radius)? RoomOnRounds(SceneObject owner, Vector2 middle)
    {
        if (owner.Parent is not { } parent) return null;
        (Vector2, float)? least = null;
        foreach (var part in parent.Children.Prepend(parent))
        {
            if (part == owner || !part.IsActiveInTree || part.Get<UiImage>() is not { IsActiveAndEnabled: true, Shape: UiShape.Circle or UiShape.Ring } image) continue;
            if (part.Get<UiRect>() is not { } rect || !Frame(rect, out var box, out _)) continue;
            var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
            var side = MathF.Min(box.Width, box.Height);
            if (Vector2.Distance(centre, middle) > side / 2) continue;
            // A ring's line is drawn inward from its edge, as the shape painter draws it.
            var radius = image.Shape == UiShape.Ring ? side / 2 - MathF.Max(1f, side * image.Thickness) : side / 2;
            if (least is not { } l || radius < l.Item2) least = (centre, radius);
        }
        return least;
    }
}
