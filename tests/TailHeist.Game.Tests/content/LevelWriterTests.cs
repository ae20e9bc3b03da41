/*
 * Writes levels to text and reads them back through the game's own reader, expecting equal values.
 * Both shipped levels and generated daily arenas go through, so the writer is tried on more than
 * hand-made content.
 */
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class LevelWriterTests
{
    public static TheoryData<string> Levels()
    {
        var levels = new TheoryData<string>();
        for (var n = 1; n <= GameContent.LevelCount; n++) levels.Add($"level {n}");
        levels.Add("daily 2026-12-24");
        levels.Add("daily 2027-05-09");
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelWritten_ReadsBackThroughTheLevelReader_AsTheSameLevel(string which)
    {
        // The case text doubles as its key: "level 3" splits into the kind and the number 3, while
        // a daily case carries its date.
        var parts = which.Split(' ');
        var level = parts[0] == "level"
            ? ShippedContent.Content.Level(int.Parse(parts[1]))
            : DailyArena.Generate(DateOnly.ParseExact(parts[1], "yyyy-MM-dd"));

        var again = GameContent.ReadLevel(LevelWriter.Write(level), which);

        // Lists are left out of the tuple, whose equality would compare them by reference; the
        // asserts below compare them element by element, in order.
        Assert.Equal((level.Name, level.MissionTime, level.ShowTailBox, level.Theme, level.WallHeight, level.CharPos),
            (again.Name, again.MissionTime, again.ShowTailBox, again.Theme, again.WallHeight, again.CharPos));
        Assert.Equal(level.Floor, again.Floor);
        Assert.Equal(level.Obstacles, again.Obstacles);
        Assert.Equal(level.NpcPos, again.NpcPos);
        Assert.Equal(level.TailBoxPos, again.TailBoxPos);
    }
}
