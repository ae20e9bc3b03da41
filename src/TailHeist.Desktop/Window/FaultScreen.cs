using Raylib_cs;
using TailHeist.Desktop.Rendering;

namespace TailHeist.Desktop;

/// <summary>
/// The window's last frames after a fault stopped the game, for a player who started it from the
/// desktop and has no terminal: that the game stopped, that their progress is as last saved, and
/// which file holds the details. It waits for a key, a click, a gamepad button or the window's close
/// (at most <see cref="WindowSettings.FaultScreenSeconds"/>).
/// </summary>
/// <remarks>
/// It runs after the fault was reported and never touches the game: nothing is saved and no engine
/// code runs. It draws with raylib's built-in font only, since the game's own drawing may be what
/// failed, and a failure of its own ends it quietly (the error stream has already said it all).
/// </remarks>
internal static class FaultScreen
{
    public const string Heading = "TailHeist stopped on an internal error.";
    public const string Kept = "Your progress is as it was last saved.";
    public const string DetailsAre = "The details are in:";
    public const string NoDetails = "The details went to the error stream.";
    public const string HowToClose = "Press any key or close the window.";

    /// <summary>A press this soon after the fault is the one the player was already making, not an answer.</summary>
    private const double IgnoreInputSeconds = 0.5;

    internal static readonly Color Backdrop = new(43, 45, 66, 255);
    private static readonly Color Text = new(255, 255, 255, 255);
    private static readonly Color Dim = new(190, 194, 214, 255);

    /// <summary>Shows the screen until the player answers or <paramref name="seconds"/> pass.</summary>
    public static void Show(string? detailsAt, double seconds)
    {
        try
        {
            EndWhatTheFrameBegan();
            var start = Raylib.GetTime();
            Raylib.SetTargetFPS(30);
            while (!Raylib.WindowShouldClose())
            {
                var shown = Raylib.GetTime() - start;
                if (shown >= seconds) break;
                var answered = AnyPress();
                if (answered && shown >= IgnoreInputSeconds) break;
                Raylib.BeginDrawing();
                PixelSpace.Reset();
                Draw(detailsAt, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                Raylib.EndDrawing();
            }
        }
        catch (Exception)
        {
            // Nothing more can be shown; the report is written and the error stream has the line.
        }
    }

    /// <summary>Draws the screen into the frame under way, <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    internal static void Draw(string? detailsAt, int width, int height)
    {
        Raylib.ClearBackground(Backdrop);
        var big = Math.Max(20, height / 18);
        var small = Math.Max(16, height / 34);
        var left = width / 12;
        var room = width - 2 * left;
        var y = height / 4;
        foreach (var line in Wrap(Heading, room, text => Raylib.MeasureText(text, big)))
        {
            Raylib.DrawText(line, left, y, big, Text);
            y += big * 5 / 4;
        }
        y += small;
        foreach (var (words, colour) in Body(detailsAt))
        {
            foreach (var line in Wrap(words, room, text => Raylib.MeasureText(text, small)))
            {
                Raylib.DrawText(line, left, y, small, colour);
                y += small * 3 / 2;
            }
            y += small / 2;
        }
    }

    /// <summary>The screen's paragraphs beneath the heading, each with its colour.</summary>
    internal static IEnumerable<(string Words, Color Colour)> Body(string? detailsAt)
    {
        yield return (Kept, Text);
        if (detailsAt != null)
        {
            yield return (DetailsAre, Text);
            yield return (detailsAt, Text);
        }
        else
        {
            yield return (NoDetails, Text);
        }
        yield return (HowToClose, Dim);
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="room"/>, at spaces where
    /// it can, else (a long path) just before the character that would not fit.
    /// </summary>
    internal static List<string> Wrap(string text, int room, Func<string, int> measure)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var joined = line.Length == 0 ? word : $"{line} {word}";
            if (measure(joined) <= room)
            {
                line = joined;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = word;
            while (line.Length > 1 && measure(line) > room)
            {
                var fits = 1;
                while (fits < line.Length && measure(line[..(fits + 1)]) <= room) fits++;
                lines.Add(line[..fits]);
                line = line[fits..];
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    // The fault may have struck in the middle of a frame: whatever that frame began (a 3D pass, a
    // render texture, a shader, a clip) is ended, and the frame itself.
    private static void EndWhatTheFrameBegan()
    {
        Raylib.EndScissorMode();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        // Presses already queued belong to the frame that failed.
        while (Raylib.GetKeyPressed() != 0)
        {
        }
    }

    private static readonly GamepadButton[] AnswerButtons =
        [GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.MiddleRight];

    private static bool AnyPress()
    {
        if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right)) return true;
        if (!Raylib.IsGamepadAvailable(0)) return false;
        foreach (var button in AnswerButtons)
            if (Raylib.IsGamepadButtonPressed(0, button)) return true;
        return false;
    }
}
