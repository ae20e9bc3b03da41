/*
 * Checks the reading of gamepad mapping files at three levels. Problem judges a single line and
 * answers null or what is wrong with it; Parse sorts a whole text into good mappings and broken
 * lines with their numbers; Load reads a file from disk and reports trouble in the log instead of
 * throwing. The shipped mapping file goes through Parse too, so a bad edit to it fails here.
 */
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

public sealed class GamepadMappingFileTests
{
    /// <summary>
    /// Holds many source forms in one line: a button, a whole axis, half axes marked by a sign, an
    /// axis with a trailing ~, and a hat direction.
    /// </summary>
    private const string Good = "030000005e0400008e02000010010000,Pad,a:b0,b:b1,leftx:a0,+righty:-a4,lefttrigger:a2~,dpup:h0.1,platform:Linux,";

    private static string ShippedFile => Path.Combine(ContentFolder.Locate(), "input", "gamecontrollerdb.txt");

    [Fact]
    public void TheShippedFile_IsWholeMappingsOnly()
    {
        var file = GamepadMappingFile.Parse(File.ReadAllText(ShippedFile));

        Assert.Empty(file.Broken);
        // The count is fixed, so adding or removing a shipped mapping means changing it here.
        Assert.Equal(5, file.Mappings.Count);
        // Each pad once: a second line for the same id would silently replace the first.
        Assert.Equal(file.Mappings.Count, file.Mappings.Select(m => m[..32]).Distinct().Count());
    }

    /// <summary>
    /// Between them the lines end with a comma or without one and write the id in lower or upper
    /// case; all of these must be accepted.
    /// </summary>
    [Theory]
    [InlineData(Good)]
    [InlineData("78696e70757401000000000000000000,XInput Gamepad,a:b0,platform:Windows")]
    [InlineData("030000004C050000C405000011810000,Upper-case id,x:b3,platform:Linux,")]
    public void WholeLines_Pass(string line)
    {
        Assert.Null(GamepadMappingFile.Problem(line));
    }

    /// <summary>
    /// The second argument is the piece of the message that points at the mistake. Some cases sit
    /// close to a valid form: the first id has 31 digits instead of 32, +a is refused although
    /// +righty passes, and h0.3 is refused although h0.1 passes.
    /// </summary>
    [Theory]
    [InlineData("030000005e0400008e0200001001000,Short id,a:b0,platform:Linux", "the id")]
    [InlineData("zz0000005e0400008e02000010010000,Not hex,a:b0,platform:Linux", "the id")]
    [InlineData("030000005e0400008e02000010010000,,a:b0,platform:Linux", "no name")]
    [InlineData("030000005e0400008e02000010010000,No mapping", "no name or no mapping")]
    [InlineData("030000005e0400008e02000010010000,Pad,a:b0", "no platform")]
    [InlineData("030000005e0400008e02000010010000,Pad,a:b0,platform:Amiga", "\"Amiga\"")]
    [InlineData("030000005e0400008e02000010010000,Pad,jump:b0,platform:Linux", "\"jump\"")]
    [InlineData("030000005e0400008e02000010010000,Pad,+a:b0,platform:Linux", "\"+a\"")]
    [InlineData("030000005e0400008e02000010010000,Pad,a:b0,a:b1,platform:Linux", "twice")]
    [InlineData("030000005e0400008e02000010010000,Pad,a:c0,platform:Linux", "\"c0\"")]
    [InlineData("030000005e0400008e02000010010000,Pad,dpup:h0.3,platform:Linux", "\"h0.3\"")]
    [InlineData("030000005e0400008e02000010010000,Pad,leftx:++a0,platform:Linux", "\"++a0\"")]
    [InlineData("030000005e0400008e02000010010000,Pad,a b0,platform:Linux", "name:source")]
    public void BrokenLines_SayWhatIsWrong(string line, string said)
    {
        // Also fails when Problem answers null, so a broken line that slips through is caught.
        Assert.Contains(said, GamepadMappingFile.Problem(line));
    }

    [Fact]
    public void Parse_SkipsNotesAndBlankLines_AndKeepsTheGoodLinesAroundABrokenOne()
    {
        // Mixes both kinds of line ending and puts spaces around the last mapping, which must come
        // back trimmed.
        var file = GamepadMappingFile.Parse($"# a note\r\n\r\n{Good}\r\nnot a mapping\n  {Good.Replace("Pad", "Pad two")}  \n");

        Assert.Equal([Good, Good.Replace("Pad", "Pad two")], file.Mappings);
        Assert.Equal(4, Assert.Single(file.Broken).Line);
    }

    [Fact]
    public void Load_LeavesOutBrokenLinesWithOneWarning_AndAMissingFileWithAnother()
    {
        var log = new GameLog { WriteToConsole = false };
        // The random part of the name keeps runs at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "tailheist-pads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "pads.txt");
            File.WriteAllText(path, "broken one\nbroken two\n# only notes otherwise\n");

            // Neither line is usable, so nothing is loaded, and one warning has to name both
            // lines.
            Assert.Equal(0, GamepadMappings.Load(path, log));
            var warning = Assert.Single(log.Recent, e => e.Level == LogLevel.Warning);
            Assert.Contains("line 1", warning.Message);
            Assert.Contains("line 2", warning.Message);

            Assert.Equal(0, GamepadMappings.Load(Path.Combine(folder, "missing.txt"), log));
            // The same log is used throughout, so the total is one warning for the broken lines
            // plus one for the missing file.
            Assert.Equal(2, log.Recent.Count(e => e.Level == LogLevel.Warning));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind in the temp
            // directory.
            Directory.Delete(folder, recursive: true);
        }
    }
}
