/*
 * Cuts the section on making levels out of the README and feeds its JSON example to
 * GameContent.ReadLevel, so the text and the reader cannot drift apart unnoticed. One test reads
 * the example as it stands; the other breaks it and compares the error with the one the README
 * quotes.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using TailHeist.Game.Content;

namespace TailHeist.Tests.Launch;

/// <summary>The README's level format, held to what the level reader does.</summary>
public sealed partial class ReadmeLevelFormatTests
{
    private static string Section()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryFiles.Root, "README.md"));
        var start = readme.IndexOf("## Making levels", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no level format section");
        // The section runs up to the next second-level heading, so one must follow it: without it
        // IndexOf gives -1 and the slice throws.
        return readme[start..readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal)];
    }

    // The example's comments are for reading only; without them it must be a level the game takes.
    private static string Example() =>
        string.Join('\n', JsonBlock().Match(Section()).Groups[1].Value.Split('\n').Select(line => LineComment().Replace(line, "")));

    [Fact]
    public void TheExample_IsALevelTheReaderTakes()
    {
        var level = GameContent.ReadLevel(Example(), "arena.json");

        Assert.Equal("Meadow Run", level.Name);
        Assert.Equal(2, level.NpcPos.Count);
        Assert.Equal(2f, level.Obstacles[1].Mass);
    }

    [Fact]
    public void TheQuotedProblem_IsTheOneTheReaderGives()
    {
        var quoted = QuotedProblem().Match(Section());
        Assert.True(quoted.Success, "the README quotes no problem with obstacles[2]");
        var level = JsonNode.Parse(Example())!;
        var obstacles = level["obstacles"]!.AsArray();
        // The example has to hold exactly two obstacles, so that the added copy gets index 2, the
        // one in the quoted message.
        var third = obstacles[0]!.DeepClone();
        third["size"] = new JsonArray(12, 1, 1);
        obstacles.Add(third);

        var e = Assert.Throws<ContentException>(() => GameContent.ReadLevel(level.ToJsonString(), "arena.json"));

        Assert.Equal(quoted.Groups[1].Value, e.Message);
    }

    /// <summary>
    /// Singleline lets the dot cross line breaks, and the lazy match stops at the first closing
    /// fence.
    /// </summary>
    [GeneratedRegex("```json\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex JsonBlock();

    [GeneratedRegex(@"\s*//.*$")]
    private static partial Regex LineComment();

    [GeneratedRegex(@"`(arena\.json: obstacles\[2\]\.size: [^`]+)`")]
    private static partial Regex QuotedProblem();
}
