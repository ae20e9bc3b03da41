using System.Globalization;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// The Records screen: levels cleared, the best level, every steal, the longest chain, the fastest
/// clear overall and of each arena, and the last week of daily arenas. It opens over whatever screen
/// opened it and, on Back or Escape, closes back to it.
/// </summary>
public sealed class UIRecords : ZeltUIBase<UIRecords>
{
    public const string TemplatePath = "Prefabs/UI/Records";

    /// <summary>Opened on a canvas of its own, it draws over the match and the title screen and under the pause screen.</summary>
    public const int SortOrder = 8_500;

    public const int DaysShown = 7;

    public const string TotalsName = "Totals";
    public const string ArenasName = "Arenas";
    public const string ClearedRow = "Cleared";
    public const string BestLevelRow = "BestLevel";
    public const string StealsRow = "Steals";
    public const string ChainRow = "Chain";
    public const string FastestRow = "Fastest";
    public const string DailyTitleName = "DailyTitle";
    public const string DaysName = "Days";
    public const string DayDateName = "Date";
    public const string DayResultName = "Result";
    public const string DayTailsName = "Tails";
    public const string BackName = "Back";

    private static readonly Rgba NotPlayed = Rgba.FromHex(0xEDE6D8);
    private static readonly Rgba Tried = Rgba.FromHex(0xFCE9B8);
    private static readonly Rgba Cleared = Rgba.FromHex(0xCDEFD3);

    private SceneObject? _canvas;

    /// <summary>Told when the screen has closed, so whatever opened it can take over again.</summary>
    public event Action? Closed;

    public static string ArenaRow(int arena) => string.Create(CultureInfo.InvariantCulture, $"Arena {arena}");
    public static string DayName(int index) => string.Create(CultureInfo.InvariantCulture, $"Day {index}");

    /// <summary>
    /// Opens the screen with the player's records (or those of <paramref name="book"/>): under
    /// <paramref name="parent"/>, or when none is given on a canvas of its own over everything but the
    /// pause screen.
    /// </summary>
    public static UIRecords OnCreate(SceneObject? parent = null, RecordBook? book = null)
    {
        SceneObject? canvas = null;
        if (!parent.Exists()) parent = canvas = UiBuilder.Canvas("Records Canvas", SortOrder).Owner;
        var screen = Screens.Create<UIRecords>(TemplatePath, parent);
        screen._canvas = canvas;
        screen.Show(book ?? PlayerRecords.Inst.Book, DailyArena.Today);
        return screen;
    }

    /// <summary>The Back button (and Escape): closes the screen, and its canvas if it made one.</summary>
    public void OnClose()
    {
        (_canvas.Exists() ? _canvas! : Owner).Destroy();
        Closed?.Invoke();
    }

    /// <summary>Writes the records of <paramref name="book"/> on the screen, the week of daily arenas ending on <paramref name="today"/>.</summary>
    public void Show(RecordBook book, DateOnly today)
    {
        var names = GameBoot.ShippedContent(ContentFolder.Locate()).Levels.Select(l => l.Name).ToList();
        var totals = Owner.FindDescendant(TotalsName)!;
        RecordTemplates.WriteRow(totals.FindChild(ClearedRow)!, RecordText.Number(book.LevelsCleared), "");
        RecordTemplates.WriteRow(totals.FindChild(BestLevelRow)!, book.BestLevel > 0 ? RecordText.Number(book.BestLevel) : RecordText.None, "");
        RecordTemplates.WriteRow(totals.FindChild(StealsRow)!, RecordText.Number(book.TotalSteals), "");
        RecordTemplates.WriteRow(totals.FindChild(ChainRow)!, book.LongestChain > 0 ? RecordText.Tails(book.LongestChain) : RecordText.None, "");
        var fastest = book.FastestOverall();
        RecordTemplates.WriteRow(totals.FindChild(FastestRow)!, fastest is { } f ? RecordText.Time(f.Milliseconds) : RecordText.None, fastest is { } g ? names[g.Arena - 1] : "");

        var arenas = Owner.FindDescendant(ArenasName)!;
        for (var n = 1; n <= GameContent.LevelCount; n++)
        {
            var row = arenas.FindChild(ArenaRow(n))!;
            row.FindChild(RecordTemplates.LabelName)!.Get<UiText>()!.Text = string.Create(CultureInfo.InvariantCulture, $"{n}.  {names[n - 1]}");
            RecordTemplates.WriteRow(row, book.FastestClear(n) is { } ms ? RecordText.Time(ms) : RecordText.None, "");
        }

        Owner.FindDescendant(DailyTitleName)!.Get<UiText>()!.Text = $"Daily arena  ·  today: {DailyArena.Generate(today).Name}";
        var days = Owner.FindDescendant(DaysName)!;
        for (var i = 0; i < DaysShown; i++) ShowDay(days.FindChild(DayName(i))!, today.AddDays(i - DaysShown + 1), today, book);
    }

    private static void ShowDay(SceneObject chip, DateOnly day, DateOnly today, RecordBook book)
    {
        var best = book.Daily(day);
        chip.Get<UiImage>()!.Color = best.Cleared ? Cleared : best.Played ? Tried : NotPlayed;
        var date = chip.FindChild(DayDateName)!.Get<UiText>()!;
        date.Text = day == today ? "Today" : day.ToString("MMM d", CultureInfo.InvariantCulture);
        date.Bold = day == today;
        chip.FindChild(DayResultName)!.Get<UiText>()!.Text = best switch
        {
            { FastestMilliseconds: { } ms } => RecordText.Time(ms),
            { Cleared: true } => "cleared",
            { Played: true } => "tried",
            _ => RecordText.None,
        };
        chip.FindChild(DayTailsName)!.Get<UiText>()!.Text = best.Played ? RecordText.Tails(best.MostTails) : "";
    }
}
