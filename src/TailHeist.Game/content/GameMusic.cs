using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// The game's music: one loop per level, each with its own tempo, key, chords and groove to suit the
/// level's look (a bright meadow in C major, a mellow dusk pier in A minor, a quick ember peak), and
/// one for the title. The loops are written at boot as note lists, which costs next to nothing; only
/// the window host turns them into samples, on another thread, when one is first asked for.
/// </summary>
public static class GameMusic
{
    public static readonly MusicId Title = new(LevelCount + 1);

    private const int LevelCount = GameContent.LevelCount;

    /// <summary>The style of each level's loop, level 1 first, then the title's.</summary>
    public static IReadOnlyList<TrackStyle> Styles { get; } =
    [
        new("Meadow Run", 112f, 60, TrackStyle.Major, [0, 4, 5, 3], Groove.Straight, Waveform.Triangle, Seed: 11),
        new("Sunny Cove", 120f, 65, TrackStyle.Major, [0, 3, 0, 4], Groove.Straight, Waveform.Square, Seed: 23),
        new("Snowdrift Cross", 96f, 64, TrackStyle.Major, [0, 5, 3, 4], Groove.Gentle, Waveform.Sine, Seed: 5),
        new("Maple Ring", 104f, 62, TrackStyle.Dorian, [0, 3, 0, 6], Groove.Straight, Waveform.Triangle, Seed: 41),
        new("Candy Court", 126f, 67, TrackStyle.Major, [0, 5, 1, 4], Groove.Driving, Waveform.Square, Seed: 7),
        new("Dusk Pier", 90f, 69, TrackStyle.Minor, [0, 5, 2, 6], Groove.Gentle, Waveform.Triangle, Seed: 19),
        new("Lagoon Lanes", 116f, 63, TrackStyle.Major, [0, 2, 3, 4], Groove.Halftime, Waveform.Sine, Seed: 31),
        new("Canyon Mesas", 108f, 62, TrackStyle.Minor, [0, 6, 5, 6], Groove.Halftime, Waveform.Square, Seed: 13),
        new("Ember Peak", 138f, 64, TrackStyle.Minor, [0, 5, 6, 0], Groove.Driving, Waveform.Square, Seed: 29),
        new("Starlight Plaza", 100f, 68, TrackStyle.Mixolydian, [0, 3, 5, 6], Groove.Gentle, Waveform.Sine, Seed: 3),
        new("Title", 110f, 65, TrackStyle.Major, [0, 5, 3, 4], Groove.Straight, Waveform.Triangle, Seed: 17),
    ];

    /// <summary>
    /// The loop of level template <paramref name="level"/> (1 to 10); other numbers (an arena made
    /// elsewhere) count round the ten, so every level has music.
    /// </summary>
    public static MusicId ForLevel(int level) => new(((level - 1) % LevelCount + LevelCount) % LevelCount + 1);

    /// <summary>Writes every loop and registers it with the engine's music channel.</summary>
    public static void Register(GameEngine engine)
    {
        var music = AudioSystem.Of(engine).Music;
        for (var i = 0; i < Styles.Count; i++) music.Add(new MusicId(i + 1), LoopComposer.Compose(Styles[i]));
    }
}
