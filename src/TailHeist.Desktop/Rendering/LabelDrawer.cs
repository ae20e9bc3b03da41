using System.Numerics;
using System.Text;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// Draws <see cref="ScreenLabel"/>s with raylib's built-in font, scaling their 1280 × 720 reference
/// frame to the window. Texts are encoded once and kept, so steady labels cost no allocation.
/// </summary>
public sealed class LabelDrawer
{
    private const int MaxCachedTexts = 512;
    private const int MinimumFontSize = 10;

    private readonly Dictionary<string, byte[]> _encoded = new();

    public unsafe void Draw(IReadOnlyList<ScreenLabel> labels, int width, int height)
    {
        var scaleX = width / ScreenLabel.ReferenceWidth;
        var scaleY = height / ScreenLabel.ReferenceHeight;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Text.Length == 0) continue;
            var bytes = Encode(label.Text);
            var size = Math.Max(MinimumFontSize, (int)MathF.Round(label.Size * scaleY));
            var anchor = new Vector2(label.Position.X * scaleX, label.Position.Y * scaleY);
            fixed (byte* text = bytes)
            {
                var textWidth = Raylib.MeasureText((sbyte*)text, size);
                var x = label.Align switch
                {
                    TextAlign.Left => anchor.X,
                    TextAlign.Right => anchor.X - textWidth,
                    _ => anchor.X - textWidth / 2f,
                };
                var y = (int)(anchor.Y - size / 2f);
                // A soft drop shadow keeps light text readable over light scenery.
                var drop = Math.Max(1, size / 14);
                var shadow = new Color((byte)20, (byte)24, (byte)32, (byte)(label.Color.AByte * 0.55f));
                Raylib.DrawText((sbyte*)text, (int)x + drop, y + drop, size, shadow);
                Raylib.DrawText((sbyte*)text, (int)x, y, size, SceneRenderer.ToColor(label.Color));
            }
        }
    }

    private byte[] Encode(string text)
    {
        if (_encoded.TryGetValue(text, out var bytes)) return bytes;
        if (_encoded.Count >= MaxCachedTexts) _encoded.Clear();
        var length = Encoding.UTF8.GetByteCount(text);
        bytes = new byte[length + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _encoded[text] = bytes;
        return bytes;
    }
}
