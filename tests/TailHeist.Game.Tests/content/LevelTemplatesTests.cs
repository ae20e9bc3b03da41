/*
 * Checks how levels become templates: the shipped ones under numbered paths, and a single file
 * under a path the caller picks. Registration comes first, then `Instantiate` makes a copy, and
 * the optional set-up callback receives each copy's root and level data. `LevelProbe`, added in
 * that callback, records how much of the level exists when the component is created.
 */
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class LevelTemplatesTests : LevelTest
{
    [Fact]
    public void TenLevels_AreRegisteredUnderTheirTemplatePaths()
    {
        LevelTemplates.Register(Engine.Templates, ShippedContent.Content);

        for (var number = 1; number <= GameContent.LevelCount; number++)
            Assert.NotNull(Engine.Templates.Find($"Prefabs/Level/Level {number}"));
        // The numbers just outside 1 to 10 guard both ends of the range against an off-by-one
        // registration.
        Assert.Null(Engine.Templates.Find("Prefabs/Level/Level 11"));
        Assert.Null(Engine.Templates.Find("Prefabs/Level/Level 0"));
    }

    [Theory]
    [MemberData(nameof(ShippedContent.LevelNumbers), MemberType = typeof(ShippedContent))]
    public void EachCopy_IsFresh_AndTheSetUpSeesTheWholeLevel(int number)
    {
        var seen = new List<LevelData>();
        // Registering does not fill `seen`; the callback does so once per copy, which the two
        // entries expected below confirm.
        LevelTemplates.Register(Engine.Templates, ShippedContent.Content, (root, data) =>
        {
            seen.Add(data);
            root.AddComponent<LevelProbe>();
        });

        var first = Engine.Templates.Instantiate(LevelTemplates.PathOf(number))!;
        var second = Engine.Templates.Instantiate(LevelTemplates.PathOf(number))!;

        var level = ShippedContent.Content.Level(number);
        Assert.Equal($"Level {number}", first.Name);
        Assert.NotSame(first.FindChild("NpcPos"), second.FindChild("NpcPos"));
        Assert.Equal([level, level], seen);
        var probe = first.Get<LevelProbe>()!;
        // The probe keeps -1 if it finds no NpcPos child, so a match proves that the spawn points
        // were in place before the component was created.
        Assert.Equal(level.NpcPos.Count, probe.SpawnsSeenAtCreation);
        Assert.True(probe.MarkersHadRadiusAtCreation);
    }

    [Fact]
    public void LevelFile_IsRegisteredWhereTheCallerSays()
    {
        using var folder = new TempFolder();
        var file = folder.Write("mine.json", LevelFixture.Json);

        // The shipped levels are not registered in this test, so whatever is found at this path
        // comes from the file.
        var level = LevelTemplates.RegisterFile(Engine.Templates, file, "Prefabs/Level/Level 1");
        var root = Engine.Templates.Instantiate("Prefabs/Level/Level 1")!;

        Assert.Equal("Test Field", level.Name);
        Assert.Equal(level.NpcPos.Count, root.FindChild("NpcPos")!.ChildCount);
    }

    [Fact]
    public void BrokenLevelFile_RegistersNothing_AndNamesThePathAsGiven()
    {
        using var folder = new TempFolder();
        // Only charPos is removed, so the text is still well-formed JSON and the error must come
        // from the missing field.
        var file = folder.Write("broken.json", LevelFixture.With(l => l.Remove("charPos")));

        var e = Assert.Throws<ContentException>(() => LevelTemplates.RegisterFile(Engine.Templates, file, "Prefabs/Level/Custom"));

        Assert.Equal($"{file}: charPos: required field is missing", e.Message);
        // A failed read must leave no half-made template behind.
        Assert.Null(Engine.Templates.Find("Prefabs/Level/Custom"));
    }
}
