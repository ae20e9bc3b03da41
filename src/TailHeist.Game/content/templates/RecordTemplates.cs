using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The Records screen, and the row of a figure that it shares with the clear screen: a label, a
/// value, a note after it and a "new best!" badge in the note's place.
/// </summary>
public static class RecordTemplates
{
    public const string LabelName = "Label";
    public const string ValueName = "Value";
    public const string NoteName = "Note";
    public const string NewBestName = "NewBest";
    public const string NewBestText = "new best!";

    public static readonly Rgba Ink = Rgba.FromHex(0x2B2D42);
    public static readonly Rgba Muted = Rgba.FromHex(0x6B6F80);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFD166);
    public static readonly Rgba Paper = new(1f, 0.98f, 0.94f);
    public static readonly Rgba Teal = Rgba.FromHex(0x2A9D8F);

    private const float PanelWidth = 1160f;
    private const float PanelHeight = 660f;
    private const float ColumnWidth = 520f;
    private const float TotalsLabelShare = 0.38f;

    public static void Register(GameEngine engine) => engine.Templates.Register(UIRecords.TemplatePath, BuildRecords);

    /// <summary>A figure's row, <paramref name="width"/> wide: the label takes the first part, the value the second, the note the rest.</summary>
    // A row's note is a step smaller than its figure, but never below what reads on the smallest interface.
    private static float NoteSize(float fontSize) => MathF.Max(fontSize * 0.8f, 22f);

    public static SceneObject FigureRow(SceneObject parent, string name, string label, float width, float height, float fontSize, float labelShare = 0.44f)
    {
        var row = UiBuilder.Rect(parent, name, new Vector2(0.5f), Vector2.Zero, new Vector2(width, height)).Owner;
        var labelWidth = width * labelShare;
        var valueWidth = width * 0.24f;
        var noteWidth = width - labelWidth - valueWidth - 20f;
        Cell(row, LabelName, 0f, labelWidth, height, label, fontSize, Ink, TextAlign.Left);
        Cell(row, ValueName, labelWidth, valueWidth, height, "", fontSize * 1.1f, Ink, TextAlign.Right).Bold = true;
        var noteX = labelWidth + valueWidth + 20f;
        Cell(row, NoteName, noteX, noteWidth, height, "", NoteSize(fontSize), Muted, TextAlign.Left);
        var badge = UiBuilder.Image(row, NewBestName, new Vector2(0f, 0.5f), new Vector2(noteX, 0), new Vector2(MathF.Min(noteWidth, fontSize * 5.4f), height * 0.82f), Gold, UiShape.RoundedBox);
        badge.CornerRadius = height * 0.4f;
        var text = UiBuilder.Text(badge.Owner, "Text", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, NewBestText, NoteSize(fontSize), Ink);
        text.Owner.Get<UiRect>()!.Stretch();
        text.Bold = true;
        badge.Owner.SetActive(false);
        return row;
    }

    /// <summary>Writes a row made by <see cref="FigureRow"/>: its value, and either its note or the "new best!" badge.</summary>
    public static void WriteRow(SceneObject row, string value, string note, bool newBest = false)
    {
        row.FindChild(ValueName)!.Get<UiText>()!.Text = value;
        row.FindChild(NoteName)!.Get<UiText>()!.Text = newBest ? "" : note;
        row.FindChild(NewBestName)!.SetActive(newBest);
    }

    private static UiText Cell(SceneObject row, string name, float x, float width, float height, string text, float fontSize, Rgba colour, TextAlign align)
    {
        var cell = UiBuilder.Text(row, name, new Vector2(0f, 0.5f), new Vector2(x, 0), new Vector2(width, height), text, fontSize, colour);
        cell.Align = align;
        return cell;
    }

    private static SceneObject BuildRecords()
    {
        var root = new SceneObject("Records");
        root.AddComponent<UiRect>().Stretch();
        var screen = root.AddComponent<UIRecords>();
        UiBuilder.Fill(root, "Dim").Owner.AddComponent<UiImage>().Color = new Rgba(0.05f, 0.07f, 0.12f, 0.72f);

        var panel = UiBuilder.Image(root, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight), Paper, UiShape.RoundedBox);
        panel.CornerRadius = 36f;
        panel.CatchesPointer = true;
        panel.Owner.Get<UiRect>()!.FitMargin = ScreenFit.Panel;
        UiBuilder.Image(panel.Owner, "Stripe", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PanelWidth, 96), Teal, UiShape.RoundedBox).CornerRadius = 36f;
        var title = UiBuilder.Text(panel.Owner, "Title", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(800, 76), "Records", 60f);
        title.Bold = true;
        title.OutlineWidth = 4f;
        title.OutlineColor = Ink;

        // From the top: the title, two columns of figures, the week of daily arenas, the button.
        // The labels take no more than the longest of them needs: the fastest clear's note names its arena.
        var mine = Column(panel.Owner, UIRecords.TotalsName, -PanelWidth / 4 + 10, "Your best", 4f);
        FigureRow(mine, UIRecords.ClearedRow, "Levels cleared", ColumnWidth, 48, 30, TotalsLabelShare);
        FigureRow(mine, UIRecords.BestLevelRow, "Best level", ColumnWidth, 48, 30, TotalsLabelShare);
        FigureRow(mine, UIRecords.StealsRow, "Total steals", ColumnWidth, 48, 30, TotalsLabelShare);
        FigureRow(mine, UIRecords.ChainRow, "Longest chain", ColumnWidth, 48, 30, TotalsLabelShare);
        FigureRow(mine, UIRecords.FastestRow, "Fastest clear", ColumnWidth, 48, 30, TotalsLabelShare);

        // Rows as tall as their bold figures, which are a tenth larger than the labels.
        var arenas = Column(panel.Owner, UIRecords.ArenasName, PanelWidth / 4 - 10, "Fastest clear of each arena", 1f);
        for (var n = 1; n <= GameContent.LevelCount; n++)
            FigureRow(arenas, UIRecords.ArenaRow(n), "", ColumnWidth, 27, 24, 0.62f);

        var daily = UiBuilder.Text(panel.Owner, UIRecords.DailyTitleName, new Vector2(0.5f, 0f), new Vector2(0, 192), new Vector2(PanelWidth - 80, 34), "Daily arena", 26f, Teal);
        daily.Bold = true;
        var days = UiBuilder.Stack(panel.Owner, UIRecords.DaysName, new Vector2(0.5f, 0f), new Vector2(0, 96), 90f, StackDirection.Horizontal, 12f);
        for (var i = 0; i < UIRecords.DaysShown; i++) DayChip(days.Owner, UIRecords.DayName(i));

        var back = UiBuilder.Button(panel.Owner, UIRecords.BackName, new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(240, 64), "Back", Looks.FoxOrange);
        back.BindOperation(screen, nameof(UIRecords.OnClose));
        var ui = root.AddComponent<UiScreen>();
        ui.CancelButton = back;
        ui.DefaultButton = back;
        return root;
    }

    // A column of rows under a heading, just below the title's stripe.
    private static SceneObject Column(SceneObject panel, string name, float x, string heading, float spacing)
    {
        var column = UiBuilder.Stack(panel, name, new Vector2(0.5f, 1f), new Vector2(x, -108), ColumnWidth, spacing: spacing);
        var text = UiBuilder.Text(column.Owner, "Heading", new Vector2(0.5f), Vector2.Zero, new Vector2(ColumnWidth, 36), heading, 26f, Teal);
        text.Bold = true;
        text.Align = TextAlign.Left;
        return column.Owner;
    }

    // One day of the week's strip: its date over how it went.
    private static void DayChip(SceneObject strip, string name)
    {
        var chip = UiBuilder.Image(strip, name, new Vector2(0.5f), Vector2.Zero, new Vector2(140, 90), Rgba.FromHex(0xEDE6D8), UiShape.RoundedBox);
        chip.CornerRadius = 18f;
        UiBuilder.Text(chip.Owner, UIRecords.DayDateName, new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(136, 30), "", 22f, Muted);
        UiBuilder.Text(chip.Owner, UIRecords.DayResultName, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(136, 34), "", 26f, Ink).Bold = true;
        UiBuilder.Text(chip.Owner, UIRecords.DayTailsName, new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(136, 24), "", 22f, Muted);
    }
}
