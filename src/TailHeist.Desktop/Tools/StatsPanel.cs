using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// F3's figures on a canvas of their own (see <see cref="ToolCanvas"/>): a dark panel in the top-left
/// corner, a label and a figure a row. The figures are copied into their texts' own buffers, so a
/// frame that shows new ones allocates nothing.
/// </summary>
internal sealed class StatsPanel : Component
{
    public const string ObjectName = "[Frame stats]";

    // Canvas units: pixels at 1280x720 with the interface at its usual size.
    private const float Font = 15f;
    private const float Margin = 10f;
    private const float Padding = 8f;
    private const float LabelWidth = 6f * Font;
    private const float ValueWidth = 10.5f * Font;
    private const float RowSpacing = 1.3f;
    private const float CornerRadius = 5f;

    private static readonly Rgba Backing = Rgba.FromHex(0x0A0C14, 175 / 255f);
    private static readonly Rgba LabelInk = Rgba.FromHex(0xBEC8D7);

    private readonly UiText[] _values = new UiText[StatsText.Rows];

    /// <summary>Whether it is on screen.</summary>
    public bool IsShowing => Owner.ActiveSelf;

    /// <summary>The panel behind the figures.</summary>
    public UiRect Panel { get; private set; } = null!;

    public static StatsPanel Make(GameEngine engine)
    {
        var canvas = ToolCanvas.Make(engine, ObjectName, ToolCanvas.SortOrder);
        var panel = canvas.Owner.AddComponent<StatsPanel>();
        panel.Build(canvas.Owner);
        return panel;
    }

    /// <summary>Shows the figures of <paramref name="text"/>, or hides the panel when it is null.</summary>
    public void Show(StatsText? text)
    {
        if (Owner.ActiveSelf != (text != null)) Owner.SetActive(text != null);
        if (text == null) return;
        for (var row = 0; row < StatsText.Rows; row++) _values[row].CopyFrom(text.Value(row));
    }

    private void Build(SceneObject root)
    {
        var size = new Vector2(2 * Padding + LabelWidth + ValueWidth, 2 * Padding + (StatsText.Rows - 1) * Font * RowSpacing + Font);
        var topLeft = new Vector2(0f, 1f);
        var backing = UiBuilder.Image(root, "Panel", topLeft, new Vector2(Margin, -Margin), size, Backing, UiShape.RoundedBox);
        backing.CornerRadius = CornerRadius;
        Panel = backing.Owner.Get<UiRect>()!;
        for (var row = 0; row < StatsText.Rows; row++)
        {
            var at = new Vector2(Padding, -(Padding + row * Font * RowSpacing));
            Row(backing.Owner, "Label " + row, at, LabelWidth, LabelInk, bold: false).Text = StatsText.Label(row);
            _values[row] = Row(backing.Owner, "Value " + row, at + new Vector2(LabelWidth, 0f), ValueWidth, Rgba.White, bold: true);
        }
    }

    private static UiText Row(SceneObject panel, string name, Vector2 at, float width, Rgba ink, bool bold)
    {
        var text = UiBuilder.Text(panel, name, new Vector2(0f, 1f), at, new Vector2(width, Font), "", Font, ink);
        text.Bold = bold;
        text.Align = TextAlign.Left;
        text.VerticalAlign = TextVerticalAlign.Top;
        return text;
    }
}
