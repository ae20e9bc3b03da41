namespace TailHeist.Game.Content;

/// <summary>
/// All of the game's data, loaded whole from a content folder: the ten levels, the thirty rival
/// looks and the tuning. Loading either gives every record or throws the first problem as a
/// <see cref="ContentException"/>; nothing is ever half loaded.
/// </summary>
/// <remarks>
/// Files inside the folder: levels/level01.json … levels/level10.json, rivals.json, tuning.json.
/// Messages name them relative to the folder, with forward slashes.
/// </remarks>
public sealed class GameContent
{
    public const int LevelCount = 10;
    public const int LookCount = 30;
    public const string TuningFile = "tuning.json";
    public const string RivalsFile = "rivals.json";

    /// <summary>A rival's fur must stay at least this far (in L*a*b*) from the player's, so the player stands out.</summary>
    public const float PlayerFurDistance = 30f;

    private GameContent(IReadOnlyList<LevelData> levels, IReadOnlyList<RivalLook> looks, Tuning tuning)
    {
        Levels = levels;
        Looks = looks;
        Tuning = tuning;
    }

    /// <summary>The levels in order: level n is at index n − 1.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>The rival looks in order: look n is at index n − 1.</summary>
    public IReadOnlyList<RivalLook> Looks { get; }

    public Tuning Tuning { get; }

    /// <summary>The file of level <paramref name="number"/> inside the content folder, e.g. "levels/level03.json".</summary>
    public static string LevelFile(int number) => $"levels/level{number:00}.json";

    /// <summary>Level 1 to 10.</summary>
    public LevelData Level(int number) => Levels[Check(number, LevelCount, nameof(number))];

    /// <summary>Look 1 to 30.</summary>
    public RivalLook Look(int number) => Looks[Check(number, LookCount, nameof(number))];

    /// <summary>Loads everything from <paramref name="folder"/>.</summary>
    public static GameContent Load(string folder)
    {
        if (!Directory.Exists(folder)) throw new ContentException(folder, null, "the content folder is missing");
        var tuning = Read(folder, TuningFile, TuningReader.Read);
        var looks = Read(folder, RivalsFile, RivalLookReader.Read);
        CheckLooksStandApart(looks, tuning);
        var levels = new LevelData[LevelCount];
        for (var i = 0; i < LevelCount; i++) levels[i] = Read(folder, LevelFile(i + 1), LevelReader.Read);
        return new GameContent(Array.AsReadOnly(levels), looks, tuning);
    }

    /// <summary>Loads one level file given by its path (a <c>--level FILE</c> flag); messages name the path as given.</summary>
    public static LevelData LoadLevelFile(string path) => ContentFile.Read(path, path, LevelReader.Read);

    /// <summary>Reads a level from its JSON text with every check a level file gets; messages name it <paramref name="shownName"/>.</summary>
    public static LevelData ReadLevel(string json, string shownName) => ContentFile.Parse(json, shownName, LevelReader.Read);

    private static T Read<T>(string folder, string file, Func<ContentValue, T> read) =>
        ContentFile.Read(Path.Combine(folder, file), file, read);

    private static void CheckLooksStandApart(IReadOnlyList<RivalLook> looks, Tuning tuning)
    {
        for (var i = 0; i < looks.Count; i++)
        {
            var distance = ColourDistance.Between(looks[i].Fur, tuning.Player.Fur);
            if (distance < PlayerFurDistance)
                throw new ContentException(RivalsFile, $"looks[{i}].fur",
                    $"is too close to the player's fur from {TuningFile} (a difference of {distance:0.#}, at least {PlayerFurDistance:0} is needed)");
        }
    }

    private static int Check(int number, int count, string name) =>
        number >= 1 && number <= count
            ? number - 1
            : throw new ArgumentOutOfRangeException(name, number, $"There are {count} of them, numbered 1 to {count}.");
}
