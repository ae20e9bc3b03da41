/*
 * Checks that a content folder with one fault is refused with a message naming the file, the field
 * and the problem. Each refusal test changes a private copy of the shipped folder, usually through
 * Change, then loads the whole folder through Refusal and compares the message. The last tests
 * look up levels and rival looks by number in the shared shipped content, which they leave
 * unchanged.
 */
using System.Text.Json.Nodes;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class GameContentTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts from a fresh copy and no
    /// edit leaks into the next.
    /// </summary>
    public GameContentTests() => _folder.CopyFrom(ShippedContent.Folder);

    public void Dispose() => _folder.Dispose();

    private void Change(string file, Action<JsonObject> change)
    {
        var path = Path.Combine(_folder.Path, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The callback edits the parsed tree in place, and the whole file is then written back
        // from it.
        change(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Assert.Throws wants exactly ContentException, so any other exception from the load fails the
    /// test.
    /// </summary>
    private string Refusal() => Assert.Throws<ContentException>(() => GameContent.Load(_folder.Path)).Message;

    [Fact]
    public void BrokenLevelInTheFolder_IsNamedRelativeToTheFolder()
    {
        // Indexes in messages count from 0, so obstacles[2] is the third obstacle.
        Change("levels/level03.json", l => l["obstacles"]![2]!["size"] = new JsonArray(1, -2, 1));

        Assert.Equal("levels/level03.json: obstacles[2].size: must be three positive numbers, got [1, -2, 1]", Refusal());
    }

    [Fact]
    public void MissingLevelFile_IsNamed()
    {
        File.Delete(Path.Combine(_folder.Path, "levels", "level07.json"));

        Assert.Equal("levels/level07.json: the file is missing", Refusal());
    }

    [Fact]
    public void MissingFolder_IsNamed()
    {
        var folder = Path.Combine(_folder.Path, "nowhere");

        // With no folder to be relative to, the message carries the path as it was given.
        Assert.Equal($"{folder}: the content folder is missing", Assert.Throws<ContentException>(() => GameContent.Load(folder)).Message);
    }

    [Fact]
    public void RivalDressedLikeThePlayer_IsRefused()
    {
        // This rule spans two files: the fault is reported in rivals.json although the colour it
        // is measured against comes from tuning.json.
        Change(GameContent.RivalsFile, r => r["looks"]![4]!["fur"] = "#FF9030");

        Assert.StartsWith("rivals.json: looks[4].fur: is too close to the player's fur from tuning.json", Refusal());
    }

    [Fact]
    public void RivalTableOneShort_IsRefused()
    {
        // Index 29 is the last of the 30 looks, so the others keep their places and only the count
        // is wrong.
        Change(GameContent.RivalsFile, r => r["looks"]!.AsArray().RemoveAt(29));

        Assert.Equal("rivals.json: looks: must hold exactly 30 entries, got 29", Refusal());
    }

    [Fact]
    public void TwoRivalsOfOneName_AreRefused()
    {
        // Upper-casing the copied name shows that names are compared without regard to case. The
        // later entry, 7, gets the blame, not entry 2.
        Change(GameContent.RivalsFile, r => r["looks"]![7]!["name"] = ((string)r["looks"]![2]!["name"]!).ToUpperInvariant());

        Assert.StartsWith("rivals.json: looks[7].name: \"", Refusal());
    }

    [Theory]
    [InlineData("ears", "floppy", "looks[3].ears: must be one of \"pointed\", \"round\", \"long\", got \"floppy\"")]
    [InlineData("hat", "crown", "looks[3].hat: must be one of \"none\", \"cap\"")]
    [InlineData("size", 1.3, "looks[3].size: must be a number from 0.85 to 1.15, got 1.3")]
    public void RivalLookOutOfItsSet_IsRefused(string field, object value, string expected)
    {
        Change(GameContent.RivalsFile, r => r["looks"]![3]![field] = JsonValue.Create(value));

        Assert.StartsWith($"rivals.json: {expected}", Refusal());
    }

    [Theory]
    [InlineData("camera", "followOffset", "[0, 0.5, 0]", "camera.followOffset: must put the camera at least 1 m from the player")]
    [InlineData("player", "speed", "0", "player.speed: must be a number from 0.5 to 10, got 0")]
    [InlineData("tail", "tip", "\"white\"", "tail.tip: must be a colour \"#RRGGBB\", got \"white\"")]
    [InlineData("rival", "turnSpeed", "100", "rival.turnSpeed: unknown field")]
    public void BrokenTuning_IsRefused(string group, string field, string json, string expected)
    {
        // The value comes as JSON text so that a case can be a list, a number or a string.
        // Assigning to a key that is not there adds it, which is how the turnSpeed case makes an
        // unknown field.
        Change(GameContent.TuningFile, t => t[group]![field] = JsonNode.Parse(json));

        Assert.StartsWith($"tuning.json: {expected}", Refusal());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void LevelOutsideOneToTen_IsRefused(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ShippedContent.Content.Level(number));

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    public void LookOutsideOneToThirty_IsRefused(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ShippedContent.Content.Look(number));

    [Fact]
    public void LevelAndLookNumbers_CountFromOne()
    {
        var content = ShippedContent.Content;

        // Number n is found at index n - 1, so look 30 is Looks[29].
        Assert.Same(content.Levels[0], content.Level(1));
        Assert.Same(content.Levels[9], content.Level(10));
        Assert.Same(content.Looks[29], content.Look(30));
    }
}
