/*
 * Checks that BuiltInCapture stops raylib's own screenshot and recording files while its other
 * saves still reach the disk. The two theories try the matching of file names and log lines as
 * plain functions and need no window. The remaining tests read window.Drawer before any raylib
 * call, then act through raylib and look at the disk, the game log or the key state.
 */
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

/// <summary>Raylib's own F12 capture is refused; every other file raylib saves is written as before.</summary>
[Collection(WindowCollection.Name)]
public sealed class BuiltInCaptureTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own path. Only the test that saves a file creates the
    /// folder, so Dispose has to check that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"tailheist-capture-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A match needs the last path segment to be the lower-case word, exactly three digits and the
    /// extension: screenshot999.png matches, while screenshot1000.png with its four digits does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("screenshot000.png", true)]
    [InlineData("./screenshot042.png", true)]
    [InlineData("/home/fox/game/screenshot999.png", true)]
    [InlineData("screenrec001.gif", true)]
    [InlineData("screenshot1000.png", false)]
    [InlineData("screenshot00a.png", false)]
    [InlineData("Screenshot000.png", false)]
    [InlineData("my-screenshot000.png", false)]
    [InlineData("screenshot000.png.bak", false)]
    [InlineData("TailHeist_2031-05-06_12-00-00.png", false)]
    public void IsCaptureFile_KnowsRaylibsNamesOnly(string path, bool capture)
    {
        Assert.Equal(capture, BuiltInCapture.IsCaptureFile(path));
    }

    /// <summary>
    /// The path in the brackets decides, not the wording: the same "Failed to export image" counts
    /// for screenshot001.png and not for level.png.
    /// </summary>
    [Theory]
    [InlineData("SYSTEM: [/home/fox/game/screenshot000.png] Screenshot could not be saved", true)]
    [InlineData("FILEIO: [./screenshot001.png] Failed to export image", true)]
    [InlineData("FILEIO: [/home/fox/level.png] Failed to export image", false)]
    [InlineData("TEXTURE: [ID 3] Texture loaded successfully", false)]
    [InlineData("SYSTEM: Finish animated GIF recording", false)]
    public void IsAboutCaptureFile_PicksOutTheLinesAboutThem(string line, bool about)
    {
        Assert.Equal(about, BuiltInCapture.IsAboutCaptureFile(line));
    }

    [SkippableFact]
    public void SwitchedOff_RaylibsCaptureWritesNothing_AndItsComplaintIsOnlyADebugLine()
    {
        _ = window.Drawer;
        using var log = new GameLog { WriteToConsole = false };
        RaylibLog.RouteTo(log);
        BuiltInCapture.SwitchOff();
        var name = "screenshot907.png";
        // The file could land in the working folder or beside the program, so both places are
        // checked.
        var where = new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory }
            .Select(folder => Path.Combine(folder, name)).ToList();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Blue);
        Raylib.TakeScreenshot(name);
        Raylib.EndDrawing();

        Assert.All(where, path => Assert.False(File.Exists(path), $"raylib wrote {path}"));
        var lines = log.Recent.Where(e => e.Message.Contains(name, StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so this first proves that raylib did try to save and
        // was heard in the log.
        Assert.NotEmpty(lines);
        Assert.All(lines, e => Assert.Equal(LogLevel.Debug, e.Level));
    }

    [SkippableFact]
    public void SwitchedOff_OtherFilesRaylibSaves_AreWrittenAsBefore()
    {
        _ = window.Drawer;
        BuiltInCapture.SwitchOff();
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "bytes.bin");
        byte[] data = [1, 2, 3, 250];

        Assert.True(Raylib.SaveFileData(data, path));
        Assert.Equal(data, File.ReadAllBytes(path));
        // A save that fails for an ordinary reason, here a missing folder, must still report false
        // to the caller.
        Assert.False(Raylib.SaveFileData(data, Path.Combine(_folder, "no-such-folder", "bytes.bin")));
    }

    [SkippableFact]
    public void HoldF12_HasRaylibTakeF12AsHeld_SoItNeverSeesItGoDown()
    {
        _ = window.Drawer;
        using var log = new GameLog { WriteToConsole = false };
        RaylibLog.RouteTo(log);
        for (var frame = 0; frame < 3; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Blue);
            // EndDrawing polls the input and moves the current key state into the previous one.
            // F12 has to be held before that, so that both states say "down" and no press shows,
            // even in the first frame.
            BuiltInCapture.HoldF12();
            Raylib.EndDrawing();

            Assert.True(Raylib.IsKeyDown(KeyboardKey.F12), "raylib should take F12 as held");
            Assert.False(Raylib.IsKeyPressed(KeyboardKey.F12), "F12 should never go down in raylib's eyes");
            Assert.False(Raylib.IsKeyReleased(KeyboardKey.F12));
        }
        // Raylib notes each event it plays: a line a frame, which the log does without.
        Assert.DoesNotContain(log.Recent, e => e.Message.Contains("AUTOMATION", StringComparison.Ordinal));
    }
}
