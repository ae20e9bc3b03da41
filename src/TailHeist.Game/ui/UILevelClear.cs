using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// The level is won: one button raises the saved level and builds the next one. The screen also
/// shows the level's figures (time, steals, longest chain) with "new best!" on each record beaten;
/// they come from the records, which take the level in just after the screen opens.
/// </summary>
public sealed class UILevelClear : ZeltUIBase<UILevelClear>
{
    public const string TemplatePath = "Prefabs/UI/Level Clear";
    public const string FiguresName = "Figures";
    public const string TimeRow = "Time";
    public const string StealsRow = "Steals";
    public const string ChainRow = "Chain";

    private PlayerRecords? _records;
    private Action<LevelResult>? _show;

    /// <summary>The figures on show; none until the level's result has come.</summary>
    public LevelResult? Result { get; private set; }

    public static UILevelClear OnCreate() => Screens.Create<UILevelClear>(TemplatePath, UiManager.Inst.tmPopup);

    /// <summary>The screen's button.</summary>
    public void OnNextLv()
    {
        Owner.Destroy();
        GameManager.Inst.OnLevelup(true);
    }

    /// <summary>Shows a level's figures beside the records it was measured against.</summary>
    public void Show(LevelResult result)
    {
        if (!result.Level.Cleared) return;
        Result = result;
        var level = result.Level;
        var figures = Owner.FindDescendant(FiguresName);
        if (figures == null) return;
        var bestTime = result.BestTimeBefore is { } before ? $"best {RecordText.Time(before)}" : "";
        RecordTemplates.WriteRow(figures.FindChild(TimeRow)!, level.ClearMilliseconds is { } ms ? RecordText.Time(ms) : RecordText.None, bestTime, result.NewBestTime);
        RecordTemplates.WriteRow(figures.FindChild(StealsRow)!, RecordText.Number(level.Steals), $"total {RecordText.Number(result.TotalSteals)}");
        var bestChain = result.LongestChainBefore > 0 ? $"best {RecordText.Number(result.LongestChainBefore)}" : "";
        RecordTemplates.WriteRow(figures.FindChild(ChainRow)!, RecordText.Tails(level.LongestChain), bestChain, result.NewLongestChain);
        figures.SetActive(true);
    }

    protected override void OnSwitchedOn()
    {
        base.OnSwitchedOn();
        if (Result == null) Owner.FindDescendant(FiguresName)?.SetActive(false);
        _records = PlayerRecords.Inst;
        _records.Recorded += _show ??= Show;
    }

    protected override void OnSwitchedOff()
    {
        if (_records != null) _records.Recorded -= _show;
        base.OnSwitchedOff();
    }
}
