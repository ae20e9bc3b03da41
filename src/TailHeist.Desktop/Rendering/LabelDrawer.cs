using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// Draws <see cref="ScreenLabel"/>s in the game's bold font, scaling their 1280 × 720 reference frame
/// to the window, each over a soft drop shadow.
/// </summary>
public sealed class LabelDrawer
{
    private const float MinimumFontSize = 10f;

    // Wide enough that no label is cut: the box only places the text, it never wraps it.
    private const float BoxWidth = 1_000_000f;

    public void Draw(IReadOnlyList<ScreenLabel> labels, int width, int height, TextPainter text)
    {
        var scaleX = width / ScreenLabel.ReferenceWidth;
        var scaleY = height / ScreenLabel.ReferenceHeight;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Text.Length == 0) continue;
            var size = Math.Max(MinimumFontSize, label.Size * scaleY);
            var x = label.Position.X * scaleX;
            var left = label.Align switch
            {
                TextAlign.Left => x,
                TextAlign.Right => x - BoxWidth,
                _ => x - BoxWidth / 2f,
            };
            var box = new Rectangle(left, label.Position.Y * scaleY - size, BoxWidth, size * 2f);
            // A soft drop shadow keeps light text readable over light scenery.
            var drop = Math.Max(1f, size / 14f);
            var shadow = new Color((byte)20, (byte)24, (byte)32, (byte)(label.Color.AByte * 0.55f));
            var shadowBox = box with { X = box.X + drop, Y = box.Y + drop };
            text.Draw(label.Text, shadowBox, size, true, label.Align, TextVerticalAlign.Middle, false, 1.2f, shadow, 0f, shadow);
            text.Draw(label.Text, box, size, true, label.Align, TextVerticalAlign.Middle, false, 1.2f, SceneRenderer.ToColor(label.Color), 0f, shadow);
        }
    }
}
