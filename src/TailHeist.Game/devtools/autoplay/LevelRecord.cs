namespace TailHeist.Game.DevTools;

/// <summary>
/// What happened in one level the bot played. Times are game seconds since the level was built;
/// a time that never came (a clear in a failed level) is null, and the report leaves it out.
/// </summary>
public sealed class LevelRecord
{
    public int SavedLevel { get; init; }
    public int Template { get; init; }
    public int Rivals { get; set; }
    public string Outcome { get; set; } = "";
    public double? StartAt { get; set; }
    public List<double> RivalDeaths { get; } = new();
    public double? LastRivalDeathAt { get; set; }
    public double? ClearAt { get; set; }
    public double? FailAt { get; set; }
    public double? PlayerDeathAt { get; set; }
    public int Steals { get; set; }
    public int RivalSteals { get; set; }
    public int TailBoxesDropped { get; set; }
    public int TailBoxesBroken { get; set; }
    public int MaxPlayerTails { get; set; }

    /// <summary>The teaching notices that went up, by title, in the order they came.</summary>
    public List<string> NoticesShown { get; } = new();

    /// <summary>Live scene objects once the previous level was gone and before this one had anything in it.</summary>
    public int ObjectsBetweenLevels { get; set; }

    /// <summary>Sponsor videos put on screen after this level (from its fail screen).</summary>
    public int AdsShown { get; set; }

    /// <summary>Faults logged against components while this level ran.</summary>
    public int Exceptions { get; set; }
}
