/*
 * Checks how a single level file is read: broken files are refused with one line naming the file,
 * the place and the problem, and sound ones come back with their values and defaults. Nearly all
 * the JSON starts from one valid fixture, changed either as a tree through Edit or as raw text.
 * Each test writes its text into a temporary folder and loads it by path, and that path then opens
 * the expected message.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so cases that write the same file name do not meet
    /// in one folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Most cases edit the fixture as a tree. Those that a tree cannot hold, such as a key given
    /// twice, a missing comma or a comment, change the raw text. Replace returns its text unchanged
    /// when it finds nothing, so if the fixture's wording moves on, the level loads and the case
    /// fails for want of an exception. The positions belong to the fixture as well: a start at x =
    /// -8.6 is 0.4 m from the edge because the 18 m wide floor ends at -9, and moving a start to
    /// (-5, 5) puts it 0.5 m from the one at (-5.5, 5).
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenLevels() => new()
    {
        // case, JSON, field named in the message, problem named in the message
        { "unknown field", Edit(l => l["obstacles"]![1]!["colour"] = "#FFFFFF"), "obstacles[1].colour", "unknown field (expected shape, center, size" },
        { "field given twice", LevelFixture.Json.Replace("\"wallHeight\": 1.2,", "\"wallHeight\": 1.2, \"wallHeight\": 2,"), "wallHeight", "is given twice" },
        { "flag of the wrong type", Edit(l => l["showTailBox"] = "yes"), "showTailBox", "must be true or false, got \"yes\"" },
        { "number of the wrong type", Edit(l => l["wallHeight"] = "1.2"), "wallHeight", "must be a number from 0.3 to 4, got \"1.2\"" },
        { "list of the wrong type", Edit(l => l["npcPos"] = 2), "npcPos", "must be a list [...], got 2" },
        { "missing charPos", Edit(l => l.Remove("charPos")), "charPos", "required field is missing" },
        { "missing nested field", Edit(l => l["missionTime"]!.AsObject().Remove("sec")), "missionTime.sec", "required field is missing" },
        { "negative time", Edit(l => l["missionTime"]!["sec"] = -5), "missionTime.sec", "must be a whole number from 0 to 59, got -5" },
        { "fractional minutes", Edit(l => l["missionTime"]!["min"] = 1.5), "missionTime.min", "must be a whole number from 0 to 59, got 1.5" },
        { "no time at all", Edit(l => { l["missionTime"]!["min"] = 0; l["missionTime"]!["sec"] = 0; }), "missionTime", "must be longer than 0 seconds" },
        { "spawn point outside the arena", Edit(l => l["npcPos"]![1] = new JsonArray(30, 0)), "npcPos[1]", "[30, 0] is off the floor" },
        { "spawn point at the wall", Edit(l => l["npcPos"]![0] = new JsonArray(-8.6, 5)), "npcPos[0]", "[-8.6, 5] is 0.4 m from the floor's edge; it must be at least 0.8 m in" },
        { "spawn point inside an obstacle", Edit(l => l["npcPos"]![0] = new JsonArray(-3.8, 2.2)), "npcPos[0]", "[-3.8, 2.2] is inside obstacles[2]" },
        { "two starts on one spot", Edit(l => l["npcPos"]![1] = new JsonArray(-5, 5)), "npcPos[1]", "is 0.5 m from npcPos[0]; starts must be at least 1.2 m apart" },
        { "player start off the floor", Edit(l => l["charPos"]!["position"] = new JsonArray(0, -12)), "charPos.position", "[0, -12] is off the floor" },
        { "obstacle off the floor", Edit(l => l["obstacles"]![0]!["center"] = new JsonArray(20, 20)), "obstacles[0].center", "[20, 20] is off the floor" },
        { "movable obstacle through the wall", Edit(l => { l["obstacles"]![2]!["center"] = new JsonArray(-7.8, 2); l["obstacles"]![2]!["size"] = new JsonArray(2, 1, 2); }), "obstacles[2]", "a movable obstacle must stand wholly on the floor" },
        { "negative size", Edit(l => l["obstacles"]![2]!["size"] = new JsonArray(1, -2, 1)), "obstacles[2].size", "must be three positive numbers, got [1, -2, 1]" },
        { "oval sphere", Edit(l => l["obstacles"]![3]!["size"] = new JsonArray(1, 2, 1)), "obstacles[3].size", "a sphere's three sizes must be equal" },
        { "mass on a fixed obstacle", Edit(l => l["obstacles"]![0]!["mass"] = 4), "obstacles[0].mass", "only a movable obstacle has a mass" },
        { "unknown shape", Edit(l => l["obstacles"]![0]!["shape"] = "cone"), "obstacles[0].shape", "must be one of \"box\", \"cylinder\", \"sphere\", \"capsule\", got \"cone\"" },
        { "bad colour", Edit(l => l["theme"]!["wall"] = "#12345"), "theme.wall", "must be a colour \"#RRGGBB\", got \"#12345\"" },
        { "colour without its hash", Edit(l => l["obstacles"]![1]!["color"] = "E8C35A"), "obstacles[1].color", "must be a colour \"#RRGGBB\"" },
        { "showTailBox with no markers", Edit(l => l["tailBoxPos"] = new JsonArray()), "tailBoxPos", "showTailBox is true, so at least one marker is needed" },
        { "drop disc past the floor's edge", Edit(l => l["tailBoxPos"]![1]!["radius"] = 8), "tailBoxPos[1].radius", "a box drops within 8 m of the origin, past the floor's edge; the floor allows at most 7.2 m" },
        { "drop disc over an obstacle", Edit(l => l["tailBoxPos"]![0]!["radius"] = 4), "tailBoxPos[0].radius", "overlaps obstacles[2]" },
        { "too many rivals", Edit(l => l["npcPos"] = new JsonArray(Enumerable.Range(0, 9).Select(i => (JsonNode)new JsonArray(-7 + 1.5 * i, 6)).ToArray())), "npcPos", "must hold 0 to 8 entries, got 9" },
        { "floor in two pieces", Edit(l => l["floor"]!.AsArray().Add(new JsonObject { ["center"] = new JsonArray(20, 0), ["size"] = new JsonArray(4, 4) })), "floor", "the rectangles make 2 separate pieces" },
        { "floor off the grid", Edit(l => l["floor"]![0]!["size"] = new JsonArray(18.3, 16)), "floor[0]", "its edges must lie on the 0.5 m grid" },
        { "text instead of an object", Edit(l => l["charPos"] = "south"), "charPos", "must be an object {...}, got \"south\"" },
        { "empty name", Edit(l => l["name"] = " "), "name", "must not be empty" },
        { "number too large for the game", LevelFixture.Json.Replace("\"wallHeight\": 1.2", "\"wallHeight\": 1e400"), "wallHeight", "must be a number from 0.3 to 4, got 1e400" },
        { "missing comma", LevelFixture.Json.Replace("\"showTailBox\": true,", "\"showTailBox\": true"), "line 5, position 3", "not valid JSON: '\"' is invalid after a value" },
        { "cut short", LevelFixture.Json[..200], "line 5", "not valid JSON" },
        { "comment", LevelFixture.Json.Replace("\"wallHeight\": 1.2,", "\"wallHeight\": 1.2, // metres"), "line 7", "not valid JSON" },
    };

    private static string Edit(Action<JsonObject> change) => LevelFixture.With(change);

    /// <summary>
    /// The first argument only labels the case in failure messages; the other three are the input,
    /// the place and the problem.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void BrokenLevel_IsRefused_NamingTheFileTheFieldAndTheProblemInOneLine(string name, string json, string field, string problem)
    {
        var path = _folder.Write("broken.json", json);

        var e = Assert.Throws<ContentException>(() => GameContent.LoadLevelFile(path));

        Assert.True(e.Message.StartsWith($"{path}: {field}", StringComparison.Ordinal), $"{name}: the message names another place: {e.Message}");
        // Place and problem are checked apart, so a message with the right field but the wrong
        // reason still fails.
        Assert.True(e.Message.Contains(problem, StringComparison.Ordinal), $"{name}: the message names another problem: {e.Message}");
        // The message must stay on one line even when it passes on a JSON parser's error.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Fixture_ReadsEveryFieldInFileOrder_WithTheDefaultsItLeavesOut()
    {
        var level = GameContent.LoadLevelFile(_folder.Write("level.json", LevelFixture.Json));

        Assert.Equal("Test Field", level.Name);
        Assert.Equal(90, level.MissionTime.TotalSeconds);
        Assert.True(level.ShowTailBox);
        Assert.Equal(Rgba.FromHex(0xF6EBD2), level.Theme.Wall);
        // Assert.Single checks that there is just one rectangle and returns it, so its size can be
        // compared in the same step.
        Assert.Equal(new Vector2(18, 16), Assert.Single(level.Floor).Size);
        // The collection asserts here compare order as well as content, because later code and
        // messages refer to entries by index.
        Assert.Equal([new GroundPoint(-5.5f, 5), new GroundPoint(5.5f, 5)], level.NpcPos);
        Assert.Equal([ObstacleShape.Cylinder, ObstacleShape.Box, ObstacleShape.Box, ObstacleShape.Sphere], level.Obstacles.Select(o => o.Shape));
        // Only the second obstacle is turned; the others must have a yaw of 0.
        Assert.Equal([0f, 20f, 0f, 0f], level.Obstacles.Select(o => o.Yaw));
        // Fixed obstacles have no mass; a movable one without a mass gets the default.
        Assert.Equal([null, null, 3f, ObstacleData.DefaultMass], level.Obstacles.Select(o => o.Mass));
        // A marker that gives no radius has the default of 3 m.
        Assert.Equal([3.5f, 3f], level.TailBoxPos.Select(m => m.Radius));
        Assert.Equal(new GroundPoint(0, -5.5f), level.CharPos.Position);
    }

    [Fact]
    public void LevelWithoutRivalsOrMarkers_Loads()
    {
        // The flag has to go off together with the markers, since showTailBox with an empty list
        // is refused.
        var json = Edit(l =>
        {
            l["npcPos"] = new JsonArray();
            l["showTailBox"] = false;
            l["tailBoxPos"] = new JsonArray();
        });

        var level = GameContent.LoadLevelFile(_folder.Write("empty.json", json));

        Assert.Empty(level.NpcPos);
        Assert.Empty(level.TailBoxPos);
    }

    [Theory]
    [InlineData("missing.json", "the file is missing")]
    [InlineData("", "is a folder, not a file")]
    public void LevelFileThatIsNotThere_IsNamedAsGiven(string name, string problem)
    {
        // Path.Combine with an empty name returns the folder's own path, which is how the second
        // case hands a folder to the loader.
        var path = Path.Combine(_folder.Path, name);

        var e = Assert.Throws<ContentException>(() => GameContent.LoadLevelFile(path));

        // A file loaded on its own is named by the path the caller gave, unlike files in a content
        // folder, which are named relative to it.
        Assert.Equal($"{path}: {problem}", e.Message);
    }

    [Fact]
    public void HugeFile_IsRefusedBeforeItIsRead()
    {
        // 2 << 20 is 2,097,152, so the file holds 2 MiB of spaces. Spaces alone are not valid JSON
        // either, so a message about the size shows that the size was checked before any parsing.
        var path = _folder.Write("huge.json", new string(' ', 2 << 20));

        var e = Assert.Throws<ContentException>(() => GameContent.LoadLevelFile(path));

        Assert.Contains("more than a content file may hold", e.Message);
    }
}
