/*
 * Checks how the settings file is read and written, above all when it is wrong. Open reads the
 * file into Loaded, lists what it could not use in Problems and, for text that is not JSON, keeps
 * a copy at DamagedCopyPath. Save writes the whole settings and returns whether that worked. Most
 * tests start from Changed, put one thing wrong in the file or its folder, open a new store and
 * compare all the settings at once.
 */
using System.Text.Json.Nodes;
using TailHeist.Engine;
using TailHeist.Game.Tests.Content;

namespace TailHeist.Game.Tests.Services;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new() { WriteToConsole = false };

    private string SettingsPath => Path.Combine(_folder.Path, "settings.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>Every setting away from its default, so that a value lost on the way shows.</summary>
    public static readonly GameSettings Changed = new()
    {
        EffectsVolume = 0.25f,
        MusicVolume = 0.5f,
        DisplayMode = DisplayMode.Borderless,
        Monitor = 1,
        FrameLimit = FrameLimit.Fps120,
        InterfaceScale = 1.25f,
        ReduceMotion = true,
        Palette = PaletteKind.HighContrast,
        Keys = new KeyBindings(PhysicalKey.I, PhysicalKey.K, PhysicalKey.J, PhysicalKey.L, PhysicalKey.P),
        Window = new WindowPlacement(-1500, 40, 1600, 900),
    };

    /// <summary>
    /// The second store has nothing but the file to go by. The folder listing shows that saving
    /// leaves no temporary file behind.
    /// </summary>
    [Fact]
    public void Save_ThenOpen_GivesBackEverySetting_AndLeavesOnlyTheFile()
    {
        Assert.True(SettingsStore.Open(SettingsPath, _log).Save(Changed));

        var again = SettingsStore.Open(SettingsPath, _log);

        Assert.Equal(Changed, again.Loaded);
        Assert.Empty(again.Problems);
        Assert.Equal([SettingsPath], Directory.GetFiles(_folder.Path));
    }

    /// <summary>
    /// A missing file is normal and not a problem to report, and opening must not create one.
    /// </summary>
    [Fact]
    public void NoFile_GivesTheDefaults_AndWritesNothing()
    {
        var store = SettingsStore.Open(SettingsPath, _log);

        Assert.Equal(GameSettings.Default, store.Loaded);
        Assert.Empty(store.Problems);
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }

    /// <summary>
    /// Letter case does not matter in enum values, key names or the fields under "keys":
    /// "highcontrast", "i" and "Up" are all understood. The frame limit is text, "120", not a
    /// number.
    /// </summary>
    [Fact]
    public void TheFile_ReadsAsAPlayerWouldWriteIt()
    {
        _folder.Write("settings.json", """
            {
              "version": 1,
              "effectsVolume": 0.25, "musicVolume": 0.5,
              "displayMode": "Borderless", "monitor": 1, "frameLimit": "120",
              "interfaceScale": 1.25, "reduceMotion": true, "palette": "highcontrast",
              "keys": { "Up": "i", "down": "K", "left": "J", "right": "L", "pause": "P" },
              "window": { "x": -1500, "y": 40, "width": 1600, "height": 900 }
            }
            """);

        var store = SettingsStore.Open(SettingsPath, _log);

        Assert.Equal(Changed, store.Loaded);
        Assert.Empty(store.Problems);
    }

    /// <summary>The saved form of <see cref="Changed"/> with one field replaced (or added) by raw JSON.</summary>
    private string FileWith(string path, string json)
    {
        // Starts from a full valid file, so any problem found later comes from the one field
        // replaced.
        SettingsStore.Open(SettingsPath, _log).Save(Changed);
        var root = JsonNode.Parse(File.ReadAllText(SettingsPath))!.AsObject();
        var parts = path.Split('.');
        // A path with a dot, such as "keys.up", sets "up" inside the "keys" object; a plain one is
        // set at the top level. Deeper paths are not supported.
        var holder = parts.Length == 2 ? root[parts[0]]!.AsObject() : root;
        // Parsing the text null gives a null node, which is stored as a JSON null; the musicVolume
        // row with null depends on that.
        holder[parts[^1]] = JsonNode.Parse(json);
        File.WriteAllText(SettingsPath, root.ToJsonString());
        return SettingsPath;
    }

    /// <summary>
    /// Numbers are refused for enums, as are "5" and "I, K" for a key, though .NET's own enum
    /// parsing would accept such text. "I" for left and "L" for pause are real keys but clash with
    /// up and right in Changed. A window is taken whole or dropped: too small, a missing height or
    /// an extra "z" each give null. An unknown field or version 2 changes no setting but is still
    /// reported.
    /// </summary>
    public static TheoryData<string, string, Func<GameSettings, GameSettings>> BadValues => new()
    {
        // the field, its bad value, and the settings expected: Changed with that one setting at its default
        { "effectsVolume", "1.5", s => s with { EffectsVolume = 1f } },
        { "effectsVolume", "-0.1", s => s with { EffectsVolume = 1f } },
        { "effectsVolume", "\"loud\"", s => s with { EffectsVolume = 1f } },
        { "musicVolume", "2.5", s => s with { MusicVolume = GameSettings.Default.MusicVolume } },
        { "musicVolume", "null", s => s with { MusicVolume = GameSettings.Default.MusicVolume } },
        { "displayMode", "\"huge\"", s => s with { DisplayMode = DisplayMode.Windowed } },
        { "displayMode", "2", s => s with { DisplayMode = DisplayMode.Windowed } },
        { "monitor", "-1", s => s with { Monitor = 0 } },
        { "monitor", "1.5", s => s with { Monitor = 0 } },
        { "monitor", "\"2\"", s => s with { Monitor = 0 } },
        { "frameLimit", "\"45\"", s => s with { FrameLimit = FrameLimit.VSync } },
        { "frameLimit", "60", s => s with { FrameLimit = FrameLimit.VSync } },
        { "interfaceScale", "0.5", s => s with { InterfaceScale = 1f } },
        { "interfaceScale", "2", s => s with { InterfaceScale = 1f } },
        { "interfaceScale", "\"big\"", s => s with { InterfaceScale = 1f } },
        { "reduceMotion", "\"yes\"", s => s with { ReduceMotion = false } },
        { "reduceMotion", "1", s => s with { ReduceMotion = false } },
        { "palette", "\"sepia\"", s => s with { Palette = PaletteKind.Standard } },
        { "keys.up", "\"Enter\"", s => s with { Keys = s.Keys with { Up = PhysicalKey.W } } },
        { "keys.up", "\"Escape\"", s => s with { Keys = s.Keys with { Up = PhysicalKey.W } } },
        { "keys.up", "\"Hyper\"", s => s with { Keys = s.Keys with { Up = PhysicalKey.W } } },
        { "keys.up", "\"5\"", s => s with { Keys = s.Keys with { Up = PhysicalKey.W } } },
        { "keys.up", "\"I, K\"", s => s with { Keys = s.Keys with { Up = PhysicalKey.W } } },
        { "keys.left", "\"I\"", s => s with { Keys = s.Keys with { Left = PhysicalKey.A } } },
        { "keys.pause", "\"L\"", s => s with { Keys = s.Keys with { Pause = PhysicalKey.Escape } } },
        { "keys.pause", "true", s => s with { Keys = s.Keys with { Pause = PhysicalKey.Escape } } },
        { "keys.jump", "\"Space\"", s => s },
        { "keys", "\"WASD\"", s => s with { Keys = KeyBindings.Default } },
        { "window", "{\"x\":1,\"y\":2,\"width\":10,\"height\":10}", s => s with { Window = null } },
        { "window", "{\"x\":1,\"y\":2,\"width\":800}", s => s with { Window = null } },
        { "window", "{\"x\":1,\"y\":2,\"width\":800,\"height\":600,\"z\":0}", s => s with { Window = null } },
        { "window", "\"big\"", s => s with { Window = null } },
        { "colour", "\"blue\"", s => s },
        { "version", "2", s => s },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValue_FallsBackAlone_AndIsNamed(string field, string bad, Func<GameSettings, GameSettings> expected)
    {
        FileWith(field, bad);

        var store = SettingsStore.Open(SettingsPath, _log);

        Assert.Equal(expected(Changed), store.Loaded);
        var problem = Assert.Single(store.Problems);
        // A problem begins with the quoted field, including its parent as in "keys.up", and then
        // gives the reason in brackets.
        Assert.StartsWith($"\"{field}\" (", problem);
        // One bad value does not make the file damaged, so no copy is put aside.
        Assert.Null(store.DamagedCopyPath);
    }

    /// <summary>
    /// The bad key is reported first and the clash after it. The file names no pause key, and that
    /// absence adds no problem of its own.
    /// </summary>
    [Fact]
    public void KeysThatClashEvenWithTheirDefaults_AllGoBack()
    {
        // "up" takes S, so "down" (bad) cannot fall back to its default S.
        File.WriteAllText(SettingsPath, """{ "keys": { "up": "S", "down": "F1", "left": "A", "right": "D" } }""");

        var store = SettingsStore.Open(SettingsPath, _log);

        Assert.Equal(KeyBindings.Default, store.Loaded.Keys);
        Assert.Equal(["\"keys.down\" (F1 is kept for the menus and tools)", "\"keys\" (the keys clash, so all are back to their defaults)"], store.Problems);
    }

    /// <summary>
    /// Covers an empty file, an object cut off partway and text that was never JSON. All three get
    /// a copy with the same contents, so what the player wrote can still be recovered.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"musicVolume\": 0.5,")]
    [InlineData("\u0000garbage")]
    public void AFileThatIsNotJson_GivesTheDefaults_AndIsCopiedAsideForThePlayer(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var store = SettingsStore.Open(SettingsPath, _log);

        Assert.Equal(GameSettings.Default, store.Loaded);
        Assert.StartsWith("the file (it is not JSON", Assert.Single(store.Problems));
        Assert.Equal(content, File.ReadAllText(store.DamagedCopyPath!));
    }

    /// <summary>
    /// An array is valid JSON, so this differs from a broken file, but it has no fields to read and
    /// counts as one problem.
    /// </summary>
    [Fact]
    public void AFileThatHoldsNoObject_GivesTheDefaults()
    {
        File.WriteAllText(SettingsPath, "[0.5, 0.5]");

        var store = SettingsStore.Open(SettingsPath, _log);

        Assert.Equal(GameSettings.Default, store.Loaded);
        Assert.Single(store.Problems);
    }

    [Fact]
    public void AFailedSave_KeepsTheOldFileWhole_AndIsToldOnce()
    {
        // The file's name leaves no room in the folder's name limit for a temporary name beside it,
        // so the system itself refuses the temporary file while the old file stays readable.
        var path = Path.Combine(_folder.Path, new string('s', 230) + ".json");
        // Saved under the short name and then moved, because saving straight to the long name
        // would fail in the same way. That name has 230 + 5 = 235 characters, which leaves 20
        // under the usual limit of 255.
        Assert.True(SettingsStore.Open(SettingsPath, _log).Save(Changed));
        File.Move(SettingsPath, path);
        var saved = File.ReadAllText(path);
        var store = SettingsStore.Open(path, _log);
        Assert.Equal(Changed, store.Loaded);

        Assert.False(store.Save(Changed with { MusicVolume = 0.1f }));
        // A second failure with other values must return false again but add no second warning, or
        // a lasting fault would fill the log.
        Assert.False(store.Save(Changed with { MusicVolume = 0.2f }));

        Assert.False(store.CanSave);
        // The old file must be unchanged to the letter, and the listing after it shows that no
        // partial file stays beside it.
        Assert.Equal(saved, File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder.Path));
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Settings can't be saved"));
    }

    /// <summary>
    /// The settings path runs through a file as if it were a folder, so it can be neither read nor
    /// created. Open still gives the defaults, both saves return false without throwing, and one
    /// warning covers them all.
    /// </summary>
    [Fact]
    public void AFolderThatCannotBeMade_IsToldOnce_AndSavingStaysHarmless()
    {
        // A plain file where the data folder should be stops even a user who may write anywhere.
        var blocker = _folder.Write("blocked", "not a folder");
        var store = SettingsStore.Open(Path.Combine(blocker, "settings.json"), _log);

        Assert.Equal(GameSettings.Default, store.Loaded);
        Assert.False(store.Save(Changed));
        Assert.False(store.Save(Changed));

        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning);
    }
}
