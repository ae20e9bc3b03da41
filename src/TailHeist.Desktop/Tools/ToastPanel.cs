using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// F12's note on a canvas of its own (see <see cref="ToolCanvas"/>), kept out of screenshots: a panel
/// at the top centre, where the game's screens leave room (the sponsor card's labels and notes lie in
/// the corners and along the bottom). It takes at most <see cref="WidthShare"/> of the canvas's width,
/// breaks its lines at spaces, shrinks its letters when one word (a long path) would not fit on a
/// line, and fades with the note.
/// </summary>
internal sealed class ToastPanel : Component
{
    public const string ObjectName = "[Screenshot note]";

    /// <summary>
    /// The share of the width the note may take, so that on the sponsor card it stays between the
    /// labels at the top left and the close button at the top right.
    /// </summary>
    public const float WidthShare = 0.44f;

    // Canvas units: pixels at 1280x720 with the interface at its usual size.
    public const float Font = 18f;
    public const float SmallestFont = 11f;
    private const float Padding = 12f;
    private const float Margin = 16f;
    private const float LineSpacing = 1.2f;
    private const float CornerRadius = 8f;

    private static readonly Rgba Backing = Rgba.FromHex(0x14161E, 215 / 255f);
    private static readonly Rgba ProblemBacking = Rgba.FromHex(0x821E1E, 225 / 255f);

    private UiImage _backing = null!;
    private UiText _text = null!;
    private string? _laidOutText;
    private Vector2 _laidOutFor;

    /// <summary>Whether it is on screen.</summary>
    public bool IsShowing => Owner.ActiveSelf;

    /// <summary>The panel behind the note.</summary>
    public UiRect Panel { get; private set; } = null!;

    /// <summary>Where the note's lines are drawn, centred: as wide as they may run.</summary>
    public UiRect TextArea { get; private set; } = null!;

    public UiText Text => _text;

    public static ToastPanel Make(GameEngine engine)
    {
        var canvas = ToolCanvas.Make(engine, ObjectName, ToolCanvas.SortOrder + 1);
        canvas.KeptOutOfScreenshots = true;
        var panel = canvas.Owner.AddComponent<ToastPanel>();
        panel.Build(canvas.Owner);
        return panel;
    }

    /// <summary>Shows <paramref name="toast"/> as it stands now, measured in <paramref name="painter"/>'s font; hidden once it has faded.</summary>
    public void Show(ScreenToast toast, TextPainter painter)
    {
        var shown = toast.IsShowing && toast.Opacity > 0f && toast.Shown.Length > 0;
        if (Owner.ActiveSelf != shown) Owner.SetActive(shown);
        if (!shown) return;
        var canvasSize = Owner.Get<UiCanvas>()!.Rect.CurrentSize;
        if (!ReferenceEquals(_laidOutText, toast.Shown) || canvasSize != _laidOutFor) Lay(toast.Shown, canvasSize, painter);
        var opacity = toast.Opacity;
        var backing = toast.IsProblem ? ProblemBacking : Backing;
        _backing.Color = backing.WithAlpha(backing.A * opacity);
        _text.Color = Rgba.White.WithAlpha(opacity);
    }

    private void Build(SceneObject root)
    {
        var topMiddle = new Vector2(0.5f, 1f);
        _backing = UiBuilder.Image(root, "Panel", topMiddle, new Vector2(0f, -Margin), Vector2.Zero, Backing, UiShape.RoundedBox);
        _backing.CornerRadius = CornerRadius;
        Panel = _backing.Owner.Get<UiRect>()!;
        _text = UiBuilder.Text(_backing.Owner, "Text", topMiddle, new Vector2(0f, -Padding * 0.75f), Vector2.Zero, "", Font);
        _text.VerticalAlign = TextVerticalAlign.Top;
        _text.LineSpacing = LineSpacing;
        TextArea = _text.Owner.Get<UiRect>()!;
    }

    // Measured in canvas units: the font's widths grow in step with its size.
    private void Lay(string text, Vector2 canvasSize, TextPainter painter)
    {
        _laidOutText = text;
        _laidOutFor = canvasSize;
        var font = Font;
        var room = MathF.Max(4 * font, canvasSize.X * WidthShare - 2 * Padding);
        var word = WidestWord(painter, text, font);
        // A hair under the room, so that rounding in the sum of its letters never breaks the word.
        if (word > room) font = MathF.Max(SmallestFont, font * room / word * 0.99f);
        // Broken into lines here, once: wrapped again as it is drawn, in pixels, a line that just fits
        // could break differently and no longer match the panel measured for it.
        var lines = painter.BreakLines(text, font, false, room);
        var (count, widest) = painter.MeasureWrapped(lines, font, false, float.PositiveInfinity);
        var textHeight = ((count - 1) * LineSpacing + 1) * font;
        _text.Text = lines;
        _text.FontSize = font;
        TextArea.Size = new Vector2(room, textHeight);
        Panel.Size = new Vector2(widest + 2 * Padding, textHeight + 1.5f * Padding);
    }

    private static float WidestWord(TextPainter painter, string text, float font)
    {
        var widest = 0f;
        for (var start = 0; start < text.Length;)
        {
            var end = start;
            while (end < text.Length && text[end] != ' ' && text[end] != '\n') end++;
            widest = MathF.Max(widest, painter.Measure(text, start, end, font, false));
            start = end + 1;
        }
        return widest;
    }
}
